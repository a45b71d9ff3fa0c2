namespace CampusOps.Engine.Storage;

/// <summary>The real file system behind <see cref="ISaveDisk"/>.</summary>
internal sealed class SaveDisk : ISaveDisk
{
    public static readonly SaveDisk Instance = new();

    public void Delete(string path) => File.Delete(path);

    // CreateNew is O_CREAT|O_EXCL: it fails on anything already at the path, a link included.
    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }

    // rename(2) swaps the directory entry, so a link at the destination is replaced, not written through.
    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public void FlushFolder(string folder) => PosixFile.FlushFolder(folder);
}
