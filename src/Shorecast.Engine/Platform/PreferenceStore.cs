using System.Text.Json;
using System.Text.Json.Nodes;

namespace Shorecast.Engine.Platform;

/// <summary>
/// The key-value preference store: integers and strings, delete all. Kept in a small JSON file
/// ("prefs.json" in the data directory) rewritten atomically on every change. A missing int reads 0.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _persist = true;
    private bool _copyBeforeWrite;

    /// <summary>Preferences are a few hundred bytes; a file far past that is not ours to load into memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>A store that lives in memory only (tests).</summary>
    public PreferenceStore()
    {
    }

    /// <summary>A store backed by <paramref name="path"/>; a damaged file is copied aside and the store starts empty; a file that cannot be read is left alone.</summary>
    public PreferenceStore(string path)
    {
        _path = path;
        Load();
    }

    public static PreferenceStore OpenDefault() => new(Path.Combine(DataPaths.DataDirectory, DefaultFileName));

    public string? FilePath => _path;

    /// <summary>False when changes stay in memory: the file could not be read, or not copied before a rewrite.</summary>
    public bool Persisting => _path is not null && _persist;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value ?? string.Empty;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
        Save();
    }

    private void Load()
    {
        var files = Files.Current;
        if (_path is null || !files.FileExists(_path))
        {
            return;
        }
        byte[] bytes;
        try
        {
            bytes = files.ReadAllBytes(_path, MaxFileBytes);
        }
        catch (Exception e) when (Files.IsDiskFailure(e) && e is not FileTooLargeException)
        {
            // Not damage: the file may be perfectly good. Leave it, and keep this session's changes in memory.
            _persist = false;
            Log.Error($"Preferences at {_path} cannot be read ({e.Message}); left untouched, changes are not kept this session.");
            return;
        }
        catch (FileTooLargeException e)
        {
            StartOverFromDamaged(e.Message);
            return;
        }
        try
        {
            var root = JsonNode.Parse(bytes) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i))
                {
                    _ints[key] = i;
                }
                else if (node is JsonValue s && s.GetValueKind() == JsonValueKind.String && s.TryGetValue(out string? str))
                {
                    _strings[key] = str;
                }
                else
                {
                    // Dropped from the store; the file is copied before it is first rewritten, so nothing is lost.
                    _copyBeforeWrite = true;
                    Log.Warning($"Preference '{key}' in {_path} is not an integer or a string ({node?.GetValueKind().ToString() ?? "null"}); ignored.");
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            StartOverFromDamaged(e.Message);
        }
    }

    private void StartOverFromDamaged(string why)
    {
        _ints.Clear();
        _strings.Clear();
        if (KeepCopy())
        {
            Log.Warning($"Preferences at {_path} could not be read ({why}); starting empty.");
        }
        else
        {
            Log.Warning($"Preferences at {_path} could not be read ({why}) and no copy could be kept; the file is left as it is.");
        }
    }

    private bool KeepCopy()
    {
        try
        {
            var kept = DamagedFiles.KeepAside(_path!, SystemUtcClock.Instance.UtcNowTicks, copy: true);
            Log.Warning($"Preferences kept as {kept}.");
            _copyBeforeWrite = false;
            return true;
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            // Never replace a file we could not copy.
            _persist = false;
            Log.Error($"Preferences at {_path} could not be copied aside ({e.Message}); they will not be rewritten this session.");
            return false;
        }
    }

    private void Save()
    {
        if (_path is null || !_persist)
        {
            return;
        }
        if (_copyBeforeWrite && Files.Current.FileExists(_path) && !KeepCopy())
        {
            return;
        }
        var root = new JsonObject();
        foreach (var (k, v) in _ints)
        {
            root[k] = v;
        }
        foreach (var (k, v) in _strings)
        {
            root[k] = v;
        }
        try
        {
            AtomicFile.WriteAllText(_path, root.ToJsonString());
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            Log.Error($"Preferences could not be written to {_path}: {e.Message}");
        }
    }
}
