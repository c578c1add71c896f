/*
 * Keeps its particle systems at water height above the followed fish and switches them on and off
 * with the fight. SetFish, run from Awake and from the hook's catch event, chooses the fish and
 * moves the onHang subscription with it. Update repeats the check every frame, because resistance
 * changes without an event.
 */
using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>
/// Splashes on the surface above a hooked fish while it resists; silent once it hangs or lets go. It follows the
/// catch of <see cref="hook"/> when given one.
/// </summary>
public class FishFx : Behaviour
{
    public Hook? hook;
    public Fish? fish;
    public ParticleSystem[] systems = [];

    /// <summary>
    /// The fish that holds the onHang handler, kept apart from the public field so that SetFish
    /// unsubscribes the right one.
    /// </summary>
    [NonSerialized] private Fish? _followed;

    protected override void Awake() => SetFish(fish);

    protected override void OnEnable()
    {
        if (hook is not null)
        {
            hook.onCatchChanged += SetFish;
        }
    }

    protected override void OnDisable()
    {
        if (hook is not null)
        {
            hook.onCatchChanged -= SetFish;
        }
    }

    public void SetFish(Fish? f)
    {
        if (_followed is not null)
        {
            _followed.onHang -= Refresh;
        }
        fish = f;
        _followed = f;
        if (f is not null)
        {
            f.onHang += Refresh;
        }
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var f = fish;
        bool play = f is not null && f.Hook is not null && f.Hook.ResistanceVal > 0f && !f.Hung;
        if (f is not null)
        {
            var p = f.Transform.Position;
            Transform.Position = new Vector3(p.X, 0f, p.Z);
        }
        foreach (var s in systems)
        {
            // Refresh runs every frame, so Play and Stop are called only on a change of state.
            if (play && !s.IsEmitting)
            {
                s.Play();
            }
            else if (!play && s.IsEmitting)
            {
                s.Stop();
            }
        }
    }
}
