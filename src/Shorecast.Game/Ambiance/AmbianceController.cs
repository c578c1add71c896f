using Shorecast.Toolkit.Singletons;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// Chooses the visual environment of each level: a forced one, or the ambiances in turn, a few levels each.
/// Applying the looks comes with the ambiance work.
/// </summary>
public class AmbianceController : UniqueInstance<AmbianceController>
{
    public List<AmbianceDef> ambiances = new();

    public int levelsPerAmbiance = 3;

    public AmbianceDef? CurrentAmbiance { get; private set; }

    public int CurrentAmbianceIdx { get; private set; }

    public long CurrentLevelIdx { get; private set; }

    public bool CurrentlyOnFire { get; private set; }

    public void SetAmbianceForced(AmbianceDef ambiance)
    {
        CurrentlyOnFire = false;
        CurrentAmbiance = ambiance;
        int idx = ambiances.IndexOf(ambiance);
        CurrentAmbianceIdx = idx < 0 ? 0 : idx;
    }

    public void SetLevelIdx(long levelIdx, bool onFire, bool forceReload)
    {
        // A duel warms up with level -1; it takes the first ambiance.
        CurrentLevelIdx = Math.Max(0, levelIdx);
        CurrentlyOnFire = onFire;
        if (ambiances.Count == 0)
        {
            CurrentAmbiance = null;
            CurrentAmbianceIdx = 0;
            return;
        }
        CurrentAmbianceIdx = (int)(CurrentLevelIdx / Math.Max(1, levelsPerAmbiance) % ambiances.Count);
        CurrentAmbiance = ambiances[CurrentAmbianceIdx];
    }
}
