/*
 * Supplies plain default values with no logic of its own; nothing here clamps or validates a
 * number, so code that reads one must cope with whatever was authored.
 */
using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The hook's authored tuning: attraction, lateral band, speeds, and the fight's curves and threshold.</summary>
public sealed class HookTuningDef : IAsset
{
    public float attractMinDelay = 1f;
    public float attractRadiusMax = 3.5f;
    public float attractRadiusIncSpeed = 1f;
    public float catchRadius = 0.5f;
    public float deltaXBase = 1.5f;
    public float deltaXRatio = 0.2f;
    public float rewindSpeed = 18f;
    public float hangSpeed = 5f;
    public Vector3 hangFishDelta = new(0f, -0.6f, 0f);
    /// <summary>
    /// Shares the -0.6 Y offset of hangFishDelta by default and differs only in Z, by 1.
    /// </summary>
    public Vector3 hangBigFishDelta = new(0f, -0.6f, 1f);
    public bool lateralPull;
    public bool directionConsideredOk;
    public bool snapAfterDamages = true;
    /// <summary>
    /// Without authored keys this stays an empty array rather than null, as do the other two
    /// curves.
    /// </summary>
    public CurveKey[] inputYToHealOrDamage = [];
    public CurveKey[] resistanceToHealOrDamage = [];
    public float snapHealSpeed = 1f;
    public float snapDamageSpeed = 1f;
    public float snapThreshold = 2f;
    public CurveKey[] deltaYFromRaw = [];
    public float maxDeltaExtreme = 0.8f;
    public float resistanceIncreaseSpeed = 3f;
    public float hapticMaxDelay = 0.5f;
    public float maxHaptic = 1f;
}
