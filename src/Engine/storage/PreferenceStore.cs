using System.Text.Json;
using CampusOps.Engine.App;

namespace CampusOps.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and strings under string keys. Absent keys
/// (and keys holding another type) read as the caller's default. A write is visible to the next
/// read at once and reaches the file by the end of the frame (see <see cref="PreferencesSystem"/>)
/// and at exit. A corrupt file is moved aside with a warning and the store starts empty; a disk
/// that refuses the write logs an error, the values stay in memory and the write is tried again.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>How long a refused save waits before it is tried again, if nothing new comes first.</summary>
    public const double RetrySeconds = 2;

    private const int MaxAsideCopiesPerSecond = 1000;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private bool _dirty;
    private bool _lastSaveFailed;
    private double _retryAt;

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore(Log? log = null) => _log = log;

    /// <summary>A store backed by the file at <paramref name="filePath"/>, read at once.</summary>
    public PreferenceStore(string filePath, Log? log) : this(log)
    {
        FilePath = filePath;
        Load();
    }

    /// <summary>The backing file, or null for a store in memory only (or one whose file could not be kept).</summary>
    public string? FilePath { get; private set; }

    public bool HasUnsavedChanges => _dirty;

    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    /// <summary>The file operations saves go through; a test may watch them.</summary>
    internal ISaveDisk Disk { get; set; } = SaveDisk.Instance;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty();
    }

    /// <summary>Writes pending changes to the file now. Returns false when the disk refused them.</summary>
    public bool Save()
    {
        if (!_dirty) return true;
        if (FilePath == null)
        {
            _dirty = false;
            return true;
        }
        try
        {
            PreferenceFile.WriteAtomically(FilePath, PreferenceFile.Serialize(_values), Disk);
            _dirty = false;
            if (_lastSaveFailed) _log?.Info($"Preferences saved to {FilePath} again.");
            _lastSaveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory; say so once per run of failures, not every frame.
            if (!_lastSaveFailed) _log?.Error($"Preferences could not be saved to {FilePath}: {e.Message} They are kept in memory.");
            _lastSaveFailed = true;
            return false;
        }
    }

    /// <summary>
    /// Called at the end of each frame with the unscaled time: saves what is new, and retries
    /// changes the disk refused every <see cref="RetrySeconds"/> (quietly; the first refusal was logged).
    /// </summary>
    internal void SaveIfChanged(double now)
    {
        if (!_dirty || (_lastSaveFailed && now < _retryAt)) return;
        if (!Save()) _retryAt = now + RetrySeconds;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        _dirty = true;
        // A new write is a new chance: try the disk again at the end of this frame.
        _lastSaveFailed = false;
    }

    private void Load()
    {
        string path = FilePath!;
        try
        {
            if (!File.Exists(path)) return;
            foreach (var (key, value) in PreferenceFile.Parse(PreferenceFile.Read(path))) _values[key] = value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // We cannot read it, so we must not overwrite it either: run from memory this time.
            _log?.Error($"Preferences at {path} could not be read ({e.Message}); this run keeps them in memory only.");
            FilePath = null;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or InvalidDataException)
        {
            _values.Clear();
            MoveAside(path, e.Message);
        }
    }

    private void MoveAside(string path, string reason)
    {
        try
        {
            string aside = MoveToFreeName(path, $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}");
            _log?.Warning($"Preferences at {path} were unreadable ({reason}); moved to {aside} and starting afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences at {path} were unreadable ({reason}) and could not be moved aside ({e.Message}); this run keeps them in memory only.");
            FilePath = null;
        }
    }

    /// <summary>
    /// Moves the file to <paramref name="name"/>, or name-2, name-3, ... when that is taken: a copy
    /// kept aside earlier (in the same second, say) is never replaced.
    /// </summary>
    private static string MoveToFreeName(string path, string name)
    {
        for (int n = 1; n <= MaxAsideCopiesPerSecond; n++)
        {
            string candidate = n == 1 ? name : $"{name}-{n}";
            if (Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (Exists(candidate))
            {
                // Taken since we looked; try the next one.
            }
        }
        throw new IOException($"{MaxAsideCopiesPerSecond} copies named {name} are there already.");
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
