using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>A value that loops along an authored curve while it runs: the tap-timing scheme's force or direction.</summary>
public class CurveUpdate : Behaviour
{
    public string desc = string.Empty;

    /// <summary>Seconds of one cycle.</summary>
    public float duration = 1f;

    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Game time the cycle started, or -1 while stopped.</summary>
    public float startTime = -1f;

    public float CurrentValue { get; private set; }

    public bool IsRunning => Enabled && startTime >= 0f;

    private float Now => World?.Time.Time ?? 0f;

    protected override void Awake()
    {
        if (startTime < 0f)
        {
            Enabled = false;
        }
    }

    public void Reset()
    {
        Enabled = false;
        CurrentValue = curve.Evaluate(0f);
    }

    public void StartUpdate()
    {
        startTime = Now;
        Enabled = true;
    }

    public void StopUpdate()
    {
        Enabled = false;
        startTime = -1f;
    }

    protected override void Update()
    {
        if (startTime < 0f || duration <= 0f)
        {
            return;
        }
        CurrentValue = curve.Evaluate((Now - startTime) % duration / duration);
    }
}
