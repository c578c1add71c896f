using Shorecast.Engine.Audio;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>
/// What the hook looks and sounds like: the whoosh of a throw, the splash and ring where it lands, the ripples
/// while it floats and the churn of a fish fighting under it. It only listens and watches; the rules are the hook's.
/// </summary>
public sealed class HookFx : Behaviour
{
    public Hook? hook;
    public AudioSource? throwSound;
    public ParticleSystem? waterFx;
    public AudioSource? enterWaterSfx;
    public AudioSource? fishSplashSfx;

    protected override void OnEnable()
    {
        if (hook is not null)
        {
            hook.onThrow += OnThrow;
            hook.onLanded += OnLanded;
        }
    }

    protected override void OnDisable()
    {
        if (hook is not null)
        {
            hook.onThrow -= OnThrow;
            hook.onLanded -= OnLanded;
        }
    }

    private void OnThrow() => throwSound?.Play();

    private void OnLanded()
    {
        if (waterFx is not null)
        {
            waterFx.Play();
            waterFx.Emit(1);
        }
        enterWaterSfx?.Play();
    }

    protected override void Update()
    {
        if (hook is null)
        {
            return;
        }
        bool inWater = hook.InWater();
        bool splash = hook.CurrentCatch is not null && inWater && (World?.Time.TimeScale ?? 1f) > 0.1f;
        if (fishSplashSfx is not null)
        {
            if (splash && !fishSplashSfx.isPlaying)
            {
                fishSplashSfx.Play();
            }
            else if (!splash && fishSplashSfx.isPlaying)
            {
                fishSplashSfx.Stop();
            }
        }
        if (waterFx is not null && inWater != waterFx.IsEmitting)
        {
            if (inWater)
            {
                waterFx.Play();
            }
            else
            {
                waterFx.Stop();
            }
        }
    }
}
