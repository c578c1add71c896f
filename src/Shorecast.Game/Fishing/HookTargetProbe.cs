using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;

namespace Shorecast.Game.Fishing;

/// <summary>
/// Lets the hook hit a <see cref="SampleTarget"/>: a hit when the hook lands on the water within <see cref="radius"/>
/// of it, and again each time the hook, steered on the water, comes back within reach.
/// </summary>
public class HookTargetProbe : Behaviour
{
    public CoreController? core;
    public SampleTarget? target;
    public float radius = 1.2f;

    [NonSerialized] private HookState _last;
    [NonSerialized] private bool _inside;

    public int Hits { get; private set; }

    protected override void Update()
    {
        var hook = core?.CurrentPlayer?.hook;
        if (hook is null || target is null)
        {
            return;
        }
        var state = hook.State;
        var h = hook.Transform.Position;
        var t = target.Transform.Position;
        bool near = Vector2.Distance(new Vector2(h.X, h.Z), new Vector2(t.X, t.Z)) <= radius;
        bool onWater = state is HookState.WATER_FREE;
        if (onWater && near && (!_inside || _last == HookState.AIR))
        {
            Hits++;
            target.OnHit();
        }
        _inside = onWater && near;
        _last = state;
    }
}
