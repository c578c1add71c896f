using Shorecast.Engine.Events;

namespace Shorecast.Game.Core;

/// <summary>The duel timer, on the scaled game clock. It stays stopped until <see cref="StartLevel"/>.</summary>
public class LevelTimeController : Engine.Scene.Behaviour
{
    public float TimeStart { get; private set; } = -1f;

    public float LevelDuration { get; private set; } = -1f;

    public bool Finished { get; private set; }

    /// <summary>Raised once when the time runs out.</summary>
    public GameEvent onTimeEnd = new();

    private float Now => World?.Time.Time ?? 0f;

    public float TimeRemaining => LevelDuration <= 0f || TimeStart < 0f ? float.MaxValue : MathF.Max(0f, LevelDuration - (Now - TimeStart));

    public void StartLevel(float durationSeconds)
    {
        LevelDuration = durationSeconds;
        Finished = false;
        TimeStart = Now;
    }

    public void Reset()
    {
        Finished = false;
        TimeStart = -1f;
    }

    protected override void Update()
    {
        if (!Finished && TimeStart >= 0f && TimeRemaining <= 0f)
        {
            Finished = true;
            onTimeEnd.Invoke();
        }
    }
}
