using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Audio;

/// <summary>
/// Three strengths of vibration onto the device's haptics, throttled: a vibration no stronger than the last one,
/// arriving within <see cref="MinDelay"/> of it, is dropped. The throttle counts real time, so a paused game
/// (time scale 0) still vibrates. The switch and the throttle belong to the current world.
/// </summary>
public static class VibrationManager
{
    public enum VibrationType
    {
        SMALL = 0,
        MEDIUM = 1,
        BIG = 2,
    }

    public static float MinDelay = 0.1f;
    public static int AndroidSmallLen = 25;
    public static int AndroidSmallAmplitude = 64;
    public static int AndroidMediumLen = 100;
    public static int AndroidMediumAmplitude = 128;
    public static int AndroidBigLen = 300;
    public static int AndroidBigAmplitude = -1;
    public static bool LogEnabled = true;

    private sealed class State
    {
        public bool _enabled = true;
        public float lastVibrationFrameTime = -1f;
        public VibrationType lastVibrationType = VibrationType.SMALL;
    }

    private static State? Current => World.Current is { } w ? StateOf(w) : null;

    private static State StateOf(World w)
    {
        var s = w.Instances.Get<State>();
        if (s is null)
        {
            s = new State();
            w.Instances.Set(s);
        }
        return s;
    }

    public static bool Enabled
    {
        get => Current?._enabled ?? true;
        set
        {
            if (Current is { } s)
            {
                s._enabled = value;
            }
            if (World.Current is { } w)
            {
                w.Haptics.Enabled = value;
            }
        }
    }

    /// <summary>Real seconds of the last vibration played, −1 before the first.</summary>
    public static float LastVibrationTime => Current?.lastVibrationFrameTime ?? -1f;

    /// <summary>Returns whether the vibration was played.</summary>
    public static bool Vibrate(VibrationType type)
    {
        var world = World.Current;
        if (world is null || Current is not { } s)
        {
            return false;
        }
        if (!s._enabled)
        {
            if (LogEnabled)
            {
                Log.Info("Vibration disabled");
            }
            return false;
        }
        float now = world.Time.UnscaledTime;
        float elapsed = now - s.lastVibrationFrameTime;
        if (s.lastVibrationFrameTime >= 0f && elapsed < MinDelay && s.lastVibrationType >= type)
        {
            if (LogEnabled)
            {
                Log.Info(FormattableString.Invariant($"Vibration ignored (lower or equal type {type} / {s.lastVibrationType} and delay not done {elapsed}) "));
            }
            return false;
        }
        s.lastVibrationFrameTime = now;
        s.lastVibrationType = type;
        var (len, amplitude) = type switch
        {
            VibrationType.BIG => (AndroidBigLen, AndroidBigAmplitude),
            VibrationType.MEDIUM => (AndroidMediumLen, AndroidMediumAmplitude),
            _ => (AndroidSmallLen, AndroidSmallAmplitude),
        };
        // −1 is the device's default strength: full on the engine's 0..1 scale.
        float amp = amplitude < 0 ? 1f : Math.Clamp(amplitude / 255f, 0f, 1f);
        world.Haptics.Constant(amp, 0f, len / 1000f);
        if (LogEnabled)
        {
            Log.Info("Vibrate " + type);
        }
        return true;
    }
}
