/*
 * Builds a practice target from a few simple meshes and gives it hit points, regeneration,
 * effects, vibration and a gauge that follows it on screen. Build wires everything to one
 * Damageable, so a change to it reaches the buoy's components and the gauge listeners from a
 * single source. The buoy and the listeners are held inactive while their fields are filled; the
 * listeners are switched on first and the buoy last. The returned Parts gives the caller the
 * pieces it may want to drive or inspect.
 */
using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Durability;
using Shorecast.Game.Effects;
using Shorecast.Game.Fishing;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Effects;

namespace Shorecast.Game.Scenes;

/// <summary>
/// A buoy on the practice water that the hook can hit: three hit points shown over it as "3/3" and a bar, one lost
/// per hit, healed back a moment after the last one.
/// </summary>
public static class PracticeBuoy
{
    /// <summary>
    /// Used both as the Damageable's starting hit points and as the target's default, so the two
    /// stay equal.
    /// </summary>
    public const int HitPoints = 3;

    /// <summary>
    /// Gauge is the bar component, while GaugeRoot is the whole panel object, the one the gauge
    /// listener receives to show and hide.
    /// </summary>
    public sealed record Parts(Damageable Damageable, SampleTarget Target, HookTargetProbe Probe, HitPointLabel Counter, HitPointBar Gauge, SceneObject GaugeRoot);

    /// <summary>
    /// Without effects the buoy still works: both effect fields are simply left null.
    /// </summary>
    public static Parts Build(World world, CoreController core, Vector3 position, GameEffects? effects = null)
    {
        var buoy = new SceneObject("Practice Buoy");
        // Kept inactive until the components below have their references, so none of them comes
        // alive half wired.
        buoy.SetActive(false);
        buoy.Transform.Position = position;
        Shape(buoy, "Float", MeshPrimitives.Sphere(0.5f, 10, 14), Color.FromHex(0xE8503A), new Vector3(0f, 0.05f, 0f), new Vector3(0.7f, 0.55f, 0.7f));
        Shape(buoy, "Band", MeshPrimitives.Cylinder(0.5f, 1f, 14), Color.FromHex(0xF4F1EA), new Vector3(0f, 0.18f, 0f), new Vector3(0.62f, 0.08f, 0.62f));
        Shape(buoy, "Pole", MeshPrimitives.Cylinder(0.5f, 1f, 8), Color.FromHex(0x3A3F44), new Vector3(0f, 0.55f, 0f), new Vector3(0.06f, 0.6f, 0.06f));
        Shape(buoy, "Flag", MeshPrimitives.Cube(), Color.FromHex(0xF7D046), new Vector3(0.14f, 0.78f, 0f), new Vector3(0.26f, 0.16f, 0.02f));

        var damageable = buoy.AddComponent<Damageable>();
        damageable.initHp = HitPoints;
        var regen = buoy.AddComponent<DamageableRegenDelay>();
        regen.damageable = damageable;
        regen.healDelay = 2f;
        regen.healSpeed = 1.5f;
        regen.tickDuration = 0.4f;
        var target = buoy.AddComponent<SampleTarget>();
        target.damageable = damageable;
        target.defaultHitPoints = HitPoints;
        var fx = buoy.AddComponent<DamageableFx>();
        fx.damageable = damageable;
        fx.hitFx = effects?.Splash;
        fx.dieFx = effects?.CatchSparkle;
        var vibrate = buoy.AddComponent<DamageableVibrate>();
        vibrate.damageable = damageable;
        vibrate.hitVibration = VibrationManager.VibrationType.SMALL;
        vibrate.dieVibration = VibrationManager.VibrationType.MEDIUM;
        var probe = buoy.AddComponent<HookTargetProbe>();
        probe.core = core;
        probe.target = target;

        // The gauge over the buoy: a dark pill with the hit points and a bar.
        // Under the HUD and its cards.
        var canvas = UiBuild.Canvas(world, "Buoy Gauge", sortingOrder: -5);
        var panel = UiBuild.Centered("Panel", canvas, new Vector2(150f, 74f));
        UiBuild.Image(panel, new Vector4(0.08f, 0.12f, 0.16f, 0.72f), cornerRadius: 16f);
        var align = panel.Owner.AddComponent<UIAlignToWorldTarget>();
        align.target = buoy.Transform;
        // Measured from the buoy's origin in world units; the flag is centred at 0.78, so 1.35
        // holds the panel above it.
        align.offset = new Vector3(0f, 1.35f, 0f);
        // The count takes the upper 60% of the panel. The bar below spans 0.14 to 0.34 of the 74
        // height, about 15 units, which leaves a small gap between them.
        var text = UiBuild.Label(UiBuild.Rect("Count", panel, new Vector2(0f, 0.4f), new Vector2(1f, 1f), Vector2.Zero), string.Empty, 30f, new Vector4(1f, 1f, 1f, 1f));
        text.bold = true;
        var barBack = UiBuild.Rect("Bar", panel, new Vector2(0.1f, 0.14f), new Vector2(0.9f, 0.34f), Vector2.Zero);
        UiBuild.Image(barBack, new Vector4(1f, 1f, 1f, 0.18f), cornerRadius: 6f);
        var fill = UiBuild.Image(UiBuild.Stretch("Fill", barBack), new Vector4(0.45f, 0.85f, 0.5f, 1f), cornerRadius: 6f);
        // Filled and Horizontal let the bar be cut to a fraction of its width, while its rectangle
        // stays stretched over the dark back.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var bar = panel.Owner.AddComponent<HitPointBar>();
        bar.fill = fill;
        var counter = panel.Owner.AddComponent<HitPointLabel>();
        counter.label = text;

        // The listeners live outside the panel they show and hide, so hiding it never stops them.
        var listeners = new SceneObject("Buoy Gauge Listeners", canvas.Transform);
        listeners.SetActive(false);
        var uiCounter = listeners.AddComponent<UIDamageableCounter>();
        uiCounter.damageable = damageable;
        uiCounter.counter = counter;
        uiCounter.showMax = true;
        var uiGauge = listeners.AddComponent<UIDamageableGauge>();
        uiGauge.damageable = damageable;
        uiGauge.gauge = bar;
        uiGauge.mainObject = panel.Owner;
        // Comes before the buoy is activated, so the listeners are already in place when the
        // Damageable goes live.
        listeners.SetActive(true);

        world.Add(buoy);
        buoy.SetActive(true);
        return new Parts(damageable, target, probe, counter, bar, panel.Owner);
    }

    /// <summary>
    /// Position and scale are local to the parent, so the parts move with the buoy. Each call makes
    /// its own material, so recolouring one part leaves the others alone.
    /// </summary>
    private static void Shape(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(name) { color = color };
    }
}
