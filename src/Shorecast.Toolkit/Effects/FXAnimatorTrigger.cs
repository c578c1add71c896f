/*
 * Lets effects fire an animator trigger by id, without a reference to the animator itself. Enabled
 * instances sit in a list kept per world, joined in OnEnable and left in OnDisable. TriggerAll
 * walks that list and sends each entry's trigger to the instances whose id equals its target id.
 */
using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>An animator that effects elsewhere can trigger by id (a remote "Flash" on the HUD when a fish escapes).</summary>
public class FXAnimatorTrigger : Behaviour
{
    [Serializable]
    public class TriggerData
    {
        public string targetId = string.Empty;
        public string trigger = string.Empty;
    }

    public string id = string.Empty;
    public Animator? animator;

    /// <summary>The enabled triggers of a world.</summary>
    private sealed class Registry
    {
        public readonly List<FXAnimatorTrigger> triggers = new();
    }

    private static List<FXAnimatorTrigger>? ListOf(World? w)
    {
        if (w is null)
        {
            return null;
        }
        var r = w.Instances.Get<Registry>();
        // Created on first use, so callers get null only when there is no world.
        if (r is null)
        {
            r = new Registry();
            w.Instances.Set(r);
        }
        return r.triggers;
    }

    /// <summary>The enabled triggers of the current world.</summary>
    public static IReadOnlyList<FXAnimatorTrigger> CamAnimList => ListOf(World.Current) ?? [];

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable() => ListOf(World)?.Add(this);

    protected override void OnDisable() => ListOf(World)?.Remove(this);

    public void Trigger(string trigger) => animator?.SetTrigger(trigger);

    public static void TriggerAll(IReadOnlyList<TriggerData>? triggerDataList)
    {
        var camAnimList = ListOf(World.Current);
        // The list test must come before the flashes test: a non-null list proves that
        // World.Current exists, which the ! relies on.
        if (triggerDataList is null || camAnimList is null || !FXMotion.Of(World.Current!).flashes)
        {
            return;
        }
        foreach (var data in triggerDataList)
        {
            // Loops over a copy, so an instance enabled or disabled by a trigger can't break the
            // enumeration. Instances sharing an id all fire.
            foreach (var t in camAnimList.ToArray())
            {
                if (string.Equals(t.id, data.targetId, StringComparison.Ordinal))
                {
                    t.Trigger(data.trigger);
                }
            }
        }
    }
}
