/*
 * Passes each disk call on to SaveDisk.Instance after adding a line to Steps, so a test can check
 * the order of the save steps while real files change. Files are noted by bare name, but the
 * folder flush notes the folder string as given.
 */
using CampusOps.Engine.Storage;

namespace CampusOps.Engine.Tests.Persistence;

/// <summary>The real disk, with a record of each save step and a switch that makes it refuse to create files.</summary>
internal sealed class WatchedDisk : ISaveDisk
{
    public List<string> Steps { get; } = new();

    public bool Refuse { get; set; }

    public void Delete(string path)
    {
        Steps.Add("delete " + Path.GetFileName(path));
        SaveDisk.Instance.Delete(path);
    }

    public Stream CreateNew(string path)
    {
        Steps.Add("create " + Path.GetFileName(path));
        // The step is already noted here, so a refused creation still shows in Steps although no
        // file is made.
        if (Refuse) throw new IOException("No space left on device");
        return SaveDisk.Instance.CreateNew(path);
    }

    public void FlushToDisk(Stream stream)
    {
        Steps.Add($"flush {stream.Length} bytes");
        SaveDisk.Instance.FlushToDisk(stream);
    }

    public void Replace(string from, string to)
    {
        Steps.Add($"rename {Path.GetFileName(from)} over {Path.GetFileName(to)}");
        SaveDisk.Instance.Replace(from, to);
    }

    public void FlushFolder(string folder)
    {
        Steps.Add("flush folder " + folder);
        SaveDisk.Instance.FlushFolder(folder);
    }
}
