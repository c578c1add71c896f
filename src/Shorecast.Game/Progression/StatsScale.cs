/*
 * Writes a stat-driven value into the local scale of a transform, once on Awake and again whenever
 * the stat override reports an update. The override is optional; without one the scale is set only
 * on Awake or by calling Apply.
 */
using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Progression;

/// <summary>Scales an object along the chosen axes to a stat's value.</summary>
public sealed class StatsScale : Behaviour
{
    public Transform? toScale;
    public FloatValue scaleValue = new();
    public bool x;
    public bool y;
    public bool z;

    [NonSerialized] private UpgradableStat? _listened;

    protected override void Awake()
    {
        // Remembered so that OnDestroy unsubscribes from this same instance even if
        // scaleValue.statOverride has been replaced since.
        _listened = scaleValue.statOverride;
        if (_listened is not null)
        {
            _listened.onValueUpdated += Apply;
        }
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.onValueUpdated -= Apply;
            _listened = null;
        }
    }

    public void Apply()
    {
        if (toScale is null)
        {
            return;
        }
        float v = scaleValue.Value;
        var s = toScale.LocalScale;
        // Unchosen axes keep their present scale: with v = 2 and only x set, (1, 1, 3) becomes (2,
        // 1, 3).
        toScale.LocalScale = new Vector3(x ? v : s.X, y ? v : s.Y, z ? v : s.Z);
    }
}
