using Shorecast.Engine.Time;
using Shorecast.Toolkit.Singletons;

namespace Shorecast.Game.Core;

/// <summary>
/// Slow motion. Its scale is one request among the others (pauses, ads, popups), so switching it off restores only
/// its own effect; the physics step shrinks with it so motion stays as smooth.
/// </summary>
public class TimeManager : UniqueInstance<TimeManager>
{
    public float defaultFixedTimestep = 0.01f;

    [NonSerialized] private TimeScaleRequest? bulletTime;

    public void SetBulletTime(float timeScale)
    {
        var time = World?.Time;
        if (time is null)
        {
            return;
        }
        bulletTime?.Release();
        bulletTime = time.Request(timeScale, "bullet time");
        time.FixedDeltaTime = defaultFixedTimestep * MathF.Max(0f, timeScale);
    }

    public void SetDefaultTime()
    {
        bulletTime?.Release();
        bulletTime = null;
        if (World is not null)
        {
            World.Time.FixedDeltaTime = defaultFixedTimestep;
        }
    }

    protected override void OnDestroy()
    {
        if (bulletTime is not null)
        {
            SetDefaultTime();
        }
    }
}
