namespace Shorecast.Engine.Audio;

/// <summary>
/// Named groups under "Master", each with a volume in dB (0 = unchanged, −80 and below = silent), some of which are
/// exposed as named parameters the game sets ("SFXVolume" → group "SFX"). A group's gain is the product of its own
/// and its parents'. Sound is heard while the world has no listener at all or at least one enabled listener.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroup = "Master";
    public const float SilentDb = -80f;

    private readonly Dictionary<string, (string? parent, float db)> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _exposed = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        _groups[MasterGroup] = (null, 0f);
    }

    internal int ListenerCount;
    internal int EnabledListenerCount;

    public bool ListenerEnabled => ListenerCount == 0 || EnabledListenerCount > 0;

    public bool HasGroup(string name) => _groups.ContainsKey(name);

    public void AddGroup(string name, string parent = MasterGroup)
    {
        if (!_groups.ContainsKey(parent))
        {
            throw new ArgumentException($"Mixer group '{name}': parent '{parent}' does not exist.", nameof(parent));
        }
        if (!_groups.ContainsKey(name))
        {
            _groups[name] = (parent, 0f);
        }
    }

    /// <summary>Makes <paramref name="group"/>'s volume settable as <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, string group)
    {
        if (!_groups.ContainsKey(group))
        {
            throw new ArgumentException($"Exposed parameter '{parameter}': group '{group}' does not exist.", nameof(group));
        }
        _exposed[parameter] = group;
    }

    /// <summary>Sets an exposed parameter in dB; false (and no change) when no such parameter is exposed.</summary>
    public bool SetFloat(string parameter, float db)
    {
        if (!_exposed.TryGetValue(parameter, out var g))
        {
            return false;
        }
        _groups[g] = (_groups[g].parent, float.IsNaN(db) ? 0f : db);
        return true;
    }

    public bool GetFloat(string parameter, out float db)
    {
        if (_exposed.TryGetValue(parameter, out var g))
        {
            db = _groups[g].db;
            return true;
        }
        db = 0f;
        return false;
    }

    /// <summary>Linear gain of <paramref name="group"/> (unknown or empty groups play through Master).</summary>
    public float GroupGain(string? group)
    {
        if (string.IsNullOrEmpty(group) || !_groups.ContainsKey(group))
        {
            group = MasterGroup;
        }
        float gain = 1f;
        for (string? g = group; g is not null; g = _groups[g].parent)
        {
            gain *= DbToGain(_groups[g].db);
        }
        return gain;
    }

    /// <summary>Gain actually heard from a group: zero without an enabled listener.</summary>
    public float OutputGain(string? group) => ListenerEnabled ? GroupGain(group) : 0f;

    public static float DbToGain(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);
}
