using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>
/// What the hook feels like in the hand: a light tap where it lands, a firmer one at the bite, and during the
/// fight pulses whose rate rises with the strain, merging near the top into a short steady buzz. It only listens.
/// </summary>
public sealed class HookHaptics : Behaviour
{
    public Hook? hook;

    [NonSerialized] private float _lastHaptic;
    [NonSerialized] private bool _vibrating;

    private IHaptics? Haptics => World?.Haptics;

    private float Now => World?.Time.Time ?? 0f;

    protected override void OnEnable()
    {
        if (hook is not null)
        {
            hook.onLanded += OnLanded;
            hook.onBite += OnBite;
            hook.onStrain += OnStrain;
        }
    }

    protected override void OnDisable()
    {
        if (hook is not null)
        {
            hook.onLanded -= OnLanded;
            hook.onBite -= OnBite;
            hook.onStrain -= OnStrain;
        }
        Stop();
    }

    private void OnLanded() => Haptics?.LightImpact();

    private void OnBite(Fish fish) => Haptics?.MediumImpact();

    private void OnStrain(float v)
    {
        if (hook is null || v <= 0f)
        {
            Stop();
            return;
        }
        float pause = hook.tuning.hapticMaxDelay * (1f - Math.Clamp(v, 0f, 1f));
        if (Now - _lastHaptic <= pause)
        {
            return;
        }
        if (pause < 0.1f)
        {
            float amplitude = AppPlatform.Current == PlatformKind.Android ? 0.1f : hook.tuning.maxHaptic * v;
            Haptics?.Constant(amplitude, 0f, 0.2f);
            _vibrating = true;
        }
        else
        {
            Stop();
            Haptics?.LightImpact();
        }
        _lastHaptic = Now;
    }

    private void Stop()
    {
        // Only a running buzz is stopped, so a quiet fight does not flood the device with stop calls.
        if (_vibrating)
        {
            Haptics?.Stop();
            _vibrating = false;
        }
    }
}
