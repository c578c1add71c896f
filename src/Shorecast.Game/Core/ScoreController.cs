using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Core;

/// <summary>The core game's score: one point per catch.</summary>
public class ScoreController : CoreBehaviour
{
    public enum ScoreType
    {
        DEFAULT_SCORE = 0,
    }

    /// <summary>Raised after each change with (increment, source object, type).</summary>
    public sealed class ScoreEvent : GameEvent<(int increment, SceneObject? source, ScoreType type)>
    {
    }

    public ScoreEvent onScore = new();

    public int multCurrency;

    public long Score { get; private set; }

    public void IncScore(long inc, SceneObject? obj, ScoreType type)
    {
        Score += inc;
        onScore.Invoke(((int)inc, obj, type));
    }

    public void Setup() => Score = 0;

    public void Reset() => Score = 0;
}
