using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The look of a snap: a burst of the hook's snap effect where the line gave way. It only listens; the rule is the hook's.</summary>
public sealed class HookSnapFx : Behaviour
{
    public const int Burst = 12;

    public Hook? hook;

    /// <summary>The burst played where the line gives way.</summary>
    public ParticleSystem? burst;

    protected override void OnEnable()
    {
        if (hook is not null)
        {
            hook.OnSnap += Play;
        }
    }

    protected override void OnDisable()
    {
        if (hook is not null)
        {
            hook.OnSnap -= Play;
        }
    }

    private void Play()
    {
        var fx = burst;
        if (hook is null || fx is null)
        {
            return;
        }
        fx.Transform.Position = hook.Transform.Position;
        fx.Emit(Burst);
    }
}
