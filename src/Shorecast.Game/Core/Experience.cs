using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Core;

/// <summary>An experience counter whose level is read off a step curve; the fraction is the progress to the next level.</summary>
public class Experience : Behaviour
{
    public DataCurve experienceCurve = new();

    /// <summary>Fractional level: whole levels plus the progress into the next.</summary>
    public float currentLevel;

    public float currentXp { get; set; }

    /// <summary>Raised with the number of whole levels gained, after <see cref="didGainXp"/>.</summary>
    public GameEvent<int> didLevelUp = new();

    /// <summary>Raised with the experience gained.</summary>
    public GameEvent<float> didGainXp = new();

    /// <summary>Adds experience and returns the whole levels gained; nothing for a non-positive amount or when disabled.</summary>
    public int GainXp(float xp)
    {
        if (xp <= 0f || !Enabled)
        {
            return 0;
        }
        currentXp += xp;
        float newLevel = experienceCurve.Evaluate(currentXp);
        int gained = (int)newLevel - (int)currentLevel;
        currentLevel = newLevel;
        didGainXp.Invoke(xp);
        if (gained > 0)
        {
            didLevelUp.Invoke(gained);
        }
        return gained;
    }

    public float GetCurrentLevelRatio() => currentLevel - MathF.Truncate(currentLevel);
}
