namespace Shorecast.Engine.Time;

/// <summary>
/// The world's clocks. The scaled clock stands still at time scale 0; the unscaled clock never does.
/// The effective scale is the base <see cref="TimeScale"/> times every live <see cref="TimeScaleRequest"/>,
/// so overlapping pauses (a popup over a tutorial freeze over an ad) each undo only their own effect.
/// </summary>
public sealed class GameTime
{
    private readonly List<TimeScaleRequest> _requests = new();
    private float _baseScale = 1f;

    /// <summary>Seconds of scaled game time since the world started.</summary>
    public float Time { get; private set; }

    /// <summary>Seconds of real time since the world started.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame; during a fixed step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in scaled seconds (0.01 by default).</summary>
    public float FixedDeltaTime { get; set; } = 0.01f;

    /// <summary>Scaled seconds consumed by fixed steps since start.</summary>
    public float FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Largest number of fixed steps run in one frame, so a stall cannot spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 10;

    /// <summary>
    /// The base time scale the game writes (bullet time, the debug speed), without pause requests, so a value
    /// saved and restored during a pause never freezes the game. Readers that gate on the speed the game really
    /// runs at use <see cref="EffectiveScale"/>. Never negative; a non-finite value counts as 0.
    /// </summary>
    public float TimeScale
    {
        get => _baseScale;
        set => _baseScale = Sanitize(value);
    }

    /// <summary>The base scale alone, without pause requests.</summary>
    public float BaseTimeScale => _baseScale;

    private static float Sanitize(float scale) => float.IsFinite(scale) ? MathF.Max(0f, scale) : 0f;

    public float EffectiveScale
    {
        get
        {
            float s = _baseScale;
            for (int i = 0; i < _requests.Count; i++)
            {
                s *= _requests[i].Scale;
            }
            return s;
        }
    }

    public int ActiveRequestCount => _requests.Count;

    /// <summary>Asks for the game to run at <paramref name="scale"/> (0 pauses) until the request is released.</summary>
    public TimeScaleRequest Request(float scale, string reason)
    {
        var r = new TimeScaleRequest(this, Sanitize(scale), reason);
        _requests.Add(r);
        return r;
    }

    public TimeScaleRequest Pause(string reason) => Request(0f, reason);

    internal void Release(TimeScaleRequest r) => _requests.Remove(r);

    private float _fixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        unscaledDelta = MathF.Max(0f, unscaledDelta);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        FrameDeltaTime = unscaledDelta * EffectiveScale;
        Time += FrameDeltaTime;
        _fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>How many fixed steps this frame runs; the backlog beyond the cap is dropped.</summary>
    internal int TakeFixedSteps()
    {
        if (FixedDeltaTime <= 0f)
        {
            return 0;
        }
        int steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime - 1e-7f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > FixedDeltaTime)
        {
            _fixedAccumulator = 0f;
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
