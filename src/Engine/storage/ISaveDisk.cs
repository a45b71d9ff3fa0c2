namespace CampusOps.Engine.Storage;

/// <summary>
/// The file operations a save is made of, in the order <see cref="PreferenceFile.WriteAtomically"/>
/// uses them; behind an interface so a test can watch that order.
/// </summary>
internal interface ISaveDisk
{
    /// <summary>Removes the file or link at <paramref name="path"/>, if any (a link's target is left alone).</summary>
    void Delete(string path);

    /// <summary>Creates a file that did not exist; fails rather than follows a link.</summary>
    Stream CreateNew(string path);

    /// <summary>Flushes what was written through to the disk itself.</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/>; a link at <paramref name="to"/> is replaced, not followed.</summary>
    void Replace(string from, string to);

    /// <summary>Makes a rename in <paramref name="folder"/> durable.</summary>
    void FlushFolder(string folder);
}
