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

    /// <summary>A store that lives in memory only (tests).</summary>
    public PreferenceStore()
    {
    }

    /// <summary>A store backed by <paramref name="path"/>; an unreadable file is kept as a backup and the store starts empty.</summary>
    public PreferenceStore(string path)
    {
        _path = path;
        Load();
    }

    public static PreferenceStore OpenDefault() => new(Path.Combine(DataPaths.DataDirectory, DefaultFileName));

    public string? FilePath => _path;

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
        if (_path is null || !File.Exists(_path))
        {
            return;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is JsonValue v && v.TryGetValue(out int i))
                {
                    _ints[key] = i;
                }
                else if (node is JsonValue s && s.TryGetValue(out string? str))
                {
                    _strings[key] = str;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            var backup = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                File.Copy(_path, backup, overwrite: true);
                Log.Warning($"Preferences at {_path} could not be read ({e.Message}); kept as {backup}, starting empty.");
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences at {_path} could not be read ({e.Message}) nor backed up ({copyError.Message}).");
            }
            _ints.Clear();
            _strings.Clear();
        }
    }

    private void Save()
    {
        if (_path is null)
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to {_path}: {e.Message}");
        }
    }
}
