/*
 * Checks the preference store from plain reads and writes to files that are damaged, linked or not
 * files at all. A test changes values in memory, gets them saved by Save, by a world's Step or by
 * Shutdown, and then opens a second store on the same path to see what truly reached the disk.
 * Unreadable content is expected to be set aside under a ".corrupt-" name, with the store starting
 * empty. Two tests put a WatchedDisk in place to see the steps of a save or make it fail.
 */
using System.Runtime.InteropServices;
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Storage;
using Xunit;

namespace CampusOps.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time apart. The folder is not created here:
    /// tests that plant a file create it, and otherwise the first save does.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "campus-ops-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, PreferenceStore.FileName);

    /// <summary>
    /// xUnit makes a new instance for every test case and disposes it afterwards, so each case
    /// cleans up its own folder. Tests that stay in memory have none, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reopen_with_their_types()
    {
        var store = new PreferenceStore(FilePath, new Log());
        store.SetInt("TotalCoinsEarned", 1250);
        store.SetInt("Negative", int.MinValue);
        store.SetFloat("Vol", 0.35f);
        // NaN is no JSON number, so this value shows that the store can carry it through the file
        // in another form.
        store.SetFloat("Weird", float.NaN);
        store.SetString("Name", "Ünïcode \"quoted\"\nline");
        Assert.True(store.Save());

        var reopened = new PreferenceStore(FilePath, new Log());
        Assert.Equal(1250, reopened.GetInt("TotalCoinsEarned"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.Equal(0.35f, reopened.GetFloat("Vol"));
        Assert.True(float.IsNaN(reopened.GetFloat("Weird")));
        Assert.Equal("Ünïcode \"quoted\"\nline", reopened.GetString("Name"));
        // A finished save has renamed its temporary file, so that name must be free again.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_default()
    {
        var store = new PreferenceStore();
        store.SetFloat("Vol", 0.5f);
        Assert.Equal(7, store.GetInt("Missing", 7));
        // A float of 0.5 is not converted to an int; the mismatch counts as an absent key and the
        // caller's 3 comes back.
        Assert.Equal(3, store.GetInt("Vol", 3));
        Assert.Equal(1f, store.GetFloat("Missing", 1f));
        Assert.Equal("x", store.GetString("Vol", "x"));
        store.DeleteKey("Vol");
        Assert.False(store.HasKey("Vol"));
    }

    [Fact]
    public void Writes_reach_the_file_by_the_end_of_the_frame_and_delete_all_empties_it()
    {
        var world = new World(seed: 1);
        world.Prefs = new PreferenceStore(FilePath, world.Log);
        world.Prefs.SetInt("SelectedLevel", 4);
        // Setting a value changes memory alone; the file appears when Step ends the frame.
        Assert.False(File.Exists(FilePath));
        world.Step(1 / 60f);
        Assert.Equal(4, new PreferenceStore(FilePath, null).GetInt("SelectedLevel"));

        world.Prefs.DeleteAll();
        // No Step follows DeleteAll, so Shutdown itself has to write the pending change.
        world.Shutdown();
        Assert.Empty(new PreferenceStore(FilePath, null).Values);
    }

    /// <summary>
    /// The text names the case in the test output, and the bytes are the file's content. Some are
    /// broken JSON, others parse but break the format: an array as the root, an unknown type, or
    /// 99999999999, which is past the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated mid-write", "{\"version\":1,\"values\":{\"TotalCoinsEarned\":{\"type\":\"int\",\"val"u8.ToArray() },
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x42, 0x00 } },
        { "empty", Array.Empty<byte>() },
        { "wrong shape", "[1, 2, 3]"u8.ToArray() },
        { "unknown type", "{\"values\":{\"a\":{\"type\":\"blob\",\"value\":1}}}"u8.ToArray() },
        { "int out of range", "{\"values\":{\"a\":{\"type\":\"int\",\"value\":99999999999}}}"u8.ToArray() },
        // We write infinities by name only, so a number past the float range is damage, not Infinity.
        { "float beyond the float range", "{\"values\":{\"a\":{\"type\":\"float\",\"value\":1e39}}}"u8.ToArray() },
        { "float beyond the float range as text", "{\"values\":{\"a\":{\"type\":\"float\",\"value\":\"-1e39\"}}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string _, byte[] content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(FilePath, content);
        var log = new Log();

        var store = new PreferenceStore(FilePath, log);

        Assert.Empty(store.Values);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("moved to"));
        string aside = Assert.Single(Directory.GetFiles(_folder, PreferenceStore.FileName + ".corrupt-*"));
        // The copy set aside must be byte for byte the damaged file, so that its content can still
        // be examined or rescued.
        Assert.Equal(content, File.ReadAllBytes(aside));
        store.SetInt("SelectedLevel", 1);
        // The store stays tied to its path after moving the file away, so the next save creates a
        // good one there.
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(FilePath, log).GetInt("SelectedLevel"));
    }

    [Fact]
    public void A_disk_that_refuses_the_write_logs_one_error_and_keeps_values_in_memory()
    {
        // A plain file where the folder should be: every write under it fails, even for root.
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var world = new World(seed: 1);
        world.Prefs = new PreferenceStore(Path.Combine(blocker, PreferenceStore.FileName), world.Log);

        world.Prefs.SetInt("TotalCoinsEarned", 10);
        for (int i = 0; i < 5; i++) world.Step(1 / 60f);
        world.Prefs.SetInt("TotalCoinsEarned", 20);
        world.Step(1 / 60f);

        Assert.Equal(20, world.Prefs.GetInt("TotalCoinsEarned"));
        Assert.True(world.Prefs.HasUnsavedChanges);
        // Two errors for two changes: the frames that go by with the same change still pending add
        // none of their own.
        Assert.Equal(2, world.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_save_never_leaves_a_partial_file_behind()
    {
        var store = new PreferenceStore(FilePath, new Log());
        for (int round = 0; round < 20; round++)
        {
            // The values grow by ten characters a round, from an empty string up to 239, so each
            // save replaces a file with a longer one.
            for (int k = 0; k < 50; k++) store.SetString("key" + k, new string('v', round * 10 + k));
            Assert.True(store.Save());
            // Every file on disk at any point parses whole.
            var reread = new PreferenceStore(FilePath, new Log());
            Assert.Equal(50, reread.Values.Count);
            // The folder must hold the preference file and nothing else, which rules out a
            // leftover temporary file.
            Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(_folder).Select(Path.GetFileName));
        }
    }

    /// <summary>
    /// The link sits either on the temporary name, with and without an existing target, or on the
    /// preference file itself. Writing through it would overwrite or create the target, so the link
    /// has to be replaced.
    /// </summary>
    [Theory]
    [InlineData(PreferenceStore.FileName + ".tmp", true)]
    [InlineData(PreferenceStore.FileName + ".tmp", false)]
    [InlineData(PreferenceStore.FileName, true)]
    public void A_link_in_the_way_of_a_save_is_replaced_and_what_it_points_at_is_left_alone(string linkName, bool targetExists)
    {
        Directory.CreateDirectory(_folder);
        string target = Path.Combine(_folder, "elsewhere.json");
        // Valid preferences, because in the third case the store reads them through the link when
        // it opens, and damaged content would be moved aside before the save is tested.
        byte[] original = "{\"values\":{\"Kept\":{\"type\":\"int\",\"value\":7}}}"u8.ToArray();
        if (targetExists) File.WriteAllBytes(target, original);
        File.CreateSymbolicLink(Path.Combine(_folder, linkName), target);

        var store = new PreferenceStore(FilePath, new Log());
        store.SetInt("SelectedLevel", 2);
        Assert.True(store.Save());

        if (targetExists) Assert.Equal(original, File.ReadAllBytes(target));
        else Assert.False(File.Exists(target));
        // LinkTarget is null for an ordinary file, so the link has made way for a real one.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(2, new PreferenceStore(FilePath, null).GetInt("SelectedLevel"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_as_it_is()
    {
        Directory.CreateDirectory(_folder);
        // The UTF-8 mark. Utf8JsonReader rejects it as the start of a document, so it has to be
        // skipped, or a good file would be set aside as damaged.
        byte[] bom = { 0xEF, 0xBB, 0xBF };
        File.WriteAllBytes(FilePath, bom.Concat("{\"version\":1,\"values\":{\"SelectedLevel\":{\"type\":\"int\",\"value\":3}}}"u8.ToArray()).ToArray());
        var log = new Log();

        var store = new PreferenceStore(FilePath, log);

        Assert.Equal(3, store.GetInt("SelectedLevel"));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(_folder, PreferenceStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_damaged_file_kept_aside_never_replaces_an_earlier_copy_from_the_same_second()
    {
        Directory.CreateDirectory(_folder);
        // Earlier copies under every name the next few seconds could give.
        var earlier = new Dictionary<string, string>();
        var now = DateTime.UtcNow;
        // Takes the names from one second before now to ten seconds after, so whichever second the
        // store uses for its copy, that name is occupied.
        for (int s = -1; s <= 10; s++)
        {
            string name = $"{FilePath}.corrupt-{now.AddSeconds(s):yyyyMMdd-HHmmss}";
            earlier[name] = "earlier copy " + s;
            File.WriteAllText(name, earlier[name]);
        }

        // The second round usually falls in the same second as the first, so its copy must also
        // avoid the name the first one has just taken.
        for (int round = 0; round < 2; round++)
        {
            File.WriteAllText(FilePath, "damaged " + round);
            Assert.Empty(new PreferenceStore(FilePath, new Log()).Values);
        }

        foreach (var (name, text) in earlier) Assert.Equal(text, File.ReadAllText(name));
        // Except leaves the copies made by the two rounds. They are sorted because a directory
        // listing promises no order.
        var added = Directory.GetFiles(_folder, PreferenceStore.FileName + ".corrupt-*").Except(earlier.Keys).Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "damaged 0", "damaged 1" }, added);
    }

    [Fact]
    public void A_save_writes_a_temporary_file_flushes_it_to_disk_and_only_then_renames_it_over_the_old_one()
    {
        var disk = new WatchedDisk();
        var store = new PreferenceStore(FilePath, new Log()) { Disk = disk };
        store.SetInt("TotalCoinsEarned", 300);

        Assert.True(store.Save());

        // The finished file's length goes into the expected flush step, which shows that the whole
        // content was written before the flush.
        long length = new FileInfo(FilePath).Length;
        // The order is what protects the old file. A leftover temporary file goes first, the new
        // content is on disk before the rename gives it the real name, and flushing the folder
        // makes the rename itself last. With the rename before the flush, a crash could leave an
        // incomplete file under the real name.
        Assert.Equal(new[]
        {
            "delete preferences.json.tmp",
            "create preferences.json.tmp",
            $"flush {length} bytes",
            "rename preferences.json.tmp over preferences.json",
            "flush folder " + _folder,
        }, disk.Steps);
    }

    [Fact]
    public void A_refused_save_says_so_keeps_the_changes_pending_and_retries_them_by_itself()
    {
        var disk = new WatchedDisk { Refuse = true };
        var world = new World(seed: 1);
        world.Prefs = new PreferenceStore(FilePath, world.Log) { Disk = disk };
        world.Prefs.SetInt("TotalCoinsEarned", 50);

        // An explicit Save reports the failure through its result and does not throw.
        Assert.False(world.Prefs.Save());
        // One second of frames with the disk still refusing; the change must stay pending
        // throughout.
        for (int i = 0; i < 60; i++) world.Step(1 / 60f);
        Assert.True(world.Prefs.HasUnsavedChanges);
        Assert.False(File.Exists(FilePath));

        // The disk takes writes again; nothing new is set, yet the pending change gets there.
        disk.Refuse = false;
        // Five seconds of world time, within which the store has to try again without a new Set or
        // Save call.
        for (int i = 0; i < 5 * 60; i++) world.Step(1 / 60f);

        Assert.False(world.Prefs.HasUnsavedChanges);
        Assert.Equal(50, new PreferenceStore(FilePath, null).GetInt("TotalCoinsEarned"));
        // The whole outage gives one error, however many attempts failed, and the recovery is
        // reported once as information.
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Info && l.Text.EndsWith("again."));
    }

    [Fact]
    public void A_deleted_key_stays_deleted_after_the_frame_ends_and_the_file_is_read_again()
    {
        var world = new World(seed: 1);
        world.Prefs = new PreferenceStore(FilePath, world.Log);
        world.Prefs.SetInt("TotalLevelsUnlocked", 4);
        world.Prefs.SetInt("TotalCoinsEarned", 900);
        // Puts both keys on disk first. If a deletion did not count as a change to save, the file
        // would still hold the old key when it is read again.
        world.Step(1 / 60f);

        world.Prefs.DeleteKey("TotalLevelsUnlocked");
        world.Step(1 / 60f);

        var reread = new PreferenceStore(FilePath, null);
        Assert.False(reread.HasKey("TotalLevelsUnlocked"));
        Assert.Equal(900, reread.GetInt("TotalCoinsEarned"));
    }

    [Fact]
    public void A_float_read_of_a_key_holding_an_int_or_a_string_gives_the_callers_default()
    {
        var store = new PreferenceStore();
        store.SetInt("Vol", 1);
        store.SetString("SFXVol", "loud");

        // The stored int 1 is not widened to 1f: a read must ask for the type that was set, or it
        // gets the default.
        Assert.Equal(0.75f, store.GetFloat("Vol", 0.75f));
        Assert.Equal(0.75f, store.GetFloat("SFXVol", 0.75f));
    }

    /// <summary>
    /// Creates a named pipe through the C library, as .NET has no call of its own for this. It
    /// returns 0 on success and exists on Unix systems, so the test needs one.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public async Task A_pipe_at_the_preference_path_is_not_waited_on_and_is_left_alone()
    {
        Directory.CreateDirectory(_folder);
        // The bits give the owner read and write access, and group and others read access.
        Assert.Equal(0, mkfifo(FilePath, 0b110_100_100));
        var log = new Log();

        // Opening the pipe to read would wait for a writer that never comes.
        var opening = Task.Run(() => new PreferenceStore(FilePath, log));
        // The store opens on another thread and races a 30 second delay, so a store that blocks on
        // the pipe fails the test and does not hang the run.
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(30))) == opening, "the store is still waiting on the pipe");

        var store = await opening;
        Assert.Empty(store.Values);
        // A null path shows that the store has let go of the file, so it has no place to save to
        // and the pipe is not replaced.
        Assert.Null(store.FilePath);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("not a plain file"));
        // The pipe is the one entry left: no copy was set aside and no temporary file was made.
        Assert.Equal(new[] { FilePath }, Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_link_to_an_endless_device_is_moved_aside_instead_of_read_to_the_end()
    {
        Directory.CreateDirectory(_folder);
        // The device reports no useful length and its data does not end, so the limit has to be
        // applied to the bytes as they are read.
        File.CreateSymbolicLink(FilePath, "/dev/zero");
        var log = new Log();

        var store = new PreferenceStore(FilePath, log);

        Assert.Empty(store.Values);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("more than 16 MB"));
        string aside = Assert.Single(Directory.GetFiles(_folder, PreferenceStore.FileName + ".corrupt-*"));
        // The link itself was moved, still pointing at the device, and none of the device's data
        // was copied.
        Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
        store.SetInt("SelectedLevel", 1);
        // With the link out of the way, the path takes an ordinary file again.
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(FilePath, null).GetInt("SelectedLevel"));
    }
}
