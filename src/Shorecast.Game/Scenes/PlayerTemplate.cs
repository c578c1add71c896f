/*
 * Assembles the player as one tree of scene objects and returns its Player component with the
 * references filled in. Build goes in dependency order: the figure first, then the rod on its
 * swinging arm, then the aim start read from the rod's tip, then the hook, and last the line that
 * joins tip and hook. ThrowController animates the arm by the object name "Swing", so the figure
 * and the clips must agree on it. Stat readers sit on child objects of their own, each told apart
 * by its key. The small helpers at the end make the sounds, materials and mesh parts.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Physics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.Audio;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The player's template, assembled from the tuning records: the fisher figure with its throw animation, the
/// bending rod and its line, the hook with its splash, the aim arrow, the landing marker, the trajectory
/// preview, both sticks and the stat readers.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>
    /// Set by hand on the figure's and rod's plain objects; Part then copies it from parent to
    /// child, so a container without it would drop its meshes from the layer.
    /// </summary>
    public const string FishermanLayer = "Fisherman";

    /// <summary>Seconds into the throw clip at which the hook leaves the rod.</summary>
    public const float ReleaseTime = 0.3f;

    /// <summary>
    /// Shared by the clip and the last key of its swing curve. It must stay above 0.45, the time of
    /// the key before the last, and so above ReleaseTime.
    /// </summary>
    public const float ThrowClipLength = 0.7f;

    /// <summary>
    /// Measured from the model's origin, which is also the root's. The hand and the rod both
    /// subtract the shoulder position from it, so moving it moves them together.
    /// </summary>
    public static readonly Vector3 HandPosition = new(0.38f, 1.15f, 0.35f);
    public static readonly Vector3 CatchFishPosition = new(0.6f, 1.6f, 0.9f);

    public static Player Build(FishingTuningDef tuning, ItemDef? baseItem, string name = "player")
    {
        var pt = tuning.player;
        var ht = tuning.hook;
        var root = new SceneObject(name);
        var fisher = root.AddComponent<Fisher>();
        fisher.displayName = "You";
        fisher.uiColor = Color.FromHex("#3A8DFF");
        var stats = root.AddComponent<StatsProvider>();
        var p = root.AddComponent<Player>();
        p.fisher = fisher;
        p.statProvider = stats;
        p.baseItemDef = baseItem;
        p.tuning = pt;

        var statsObj = new SceneObject("Stats", root.Transform);
        // All of these readers share one object, so the key in type is what distinguishes them.
        UpgradableStat Stat(string key)
        {
            var s = statsObj.AddComponent<UpgradableStat>();
            s.type = key;
            return s;
        }
        p.statThrowForceMaxUp = new FloatValue(18f, Stat(StatKeys.ThrowForceMax));
        var up = statsObj.AddComponent<UpgradableFloatValue>();
        up.type = UpgradeIds.ThrowMax;
        p.upgradableThrowForceMaxUp = up;

        p.curveManual = root.AddComponent<CurveManual>();
        p.curveManual.maxAngle = pt.aimMaxAngle;
        p.curveManual.minMaxStrength = pt.minMaxStrength;
        // The last argument is the curve offered as fallback for the tuning keys: force runs from
        // 0 to 1, while direction runs from -1 to 1 to cover both sides.
        p.forceCurveUpdater = AddCurve(root, "force", pt.forceCurve, pt.forceCurveDuration, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        p.dirCurveUpdater = AddCurve(root, "direction", pt.dirCurve, pt.dirCurveDuration, AnimationCurve.Linear(0f, -1f, 1f, 1f));

        // Both sticks measure from where the finger lands; the fishing one is round and glides back when left alone.
        var aimStick = new SceneObject("AimStick", root.Transform).AddComponent<JoystickController>();
        aimStick.isRefMouseFixed = false;
        aimStick.maxScreenRatio = pt.maxScreenRatioWhenAiming;
        p.joystickControllerWhenAiming = aimStick;
        var fishStickObj = new SceneObject("FishStick", root.Transform);
        var fishStick = fishStickObj.AddComponent<JoystickController>();
        fishStick.isRefMouseFixed = false;
        fishStick.isCircle = true;
        fishStick.maxScreenRatio = pt.maxScreenRatioWhenFishing;
        p.joystickControllerWhenFishing = fishStick;
        // Sits beside the fishing stick and drives that one only; the aim stick gets no automatic
        // reset.
        var reset = fishStickObj.AddComponent<JoystickAutoReset>();
        reset.joystickController = fishStick;
        reset.timeBeforeStartReset = 1.5f;
        reset.resetMoveSpeed = 60f;
        p.joystickReset = reset;

        var (model, swing) = BuildFisherman(root);
        // The Animator goes on the model because the clips name their target "Swing", which is the
        // model's direct child.
        var anim = model.AddComponent<Animator>();
        anim.controller = ThrowController();
        // The Throw clip raises its "ThrowHook" event from the Animator on this object, so the
        // component holding the player reference is placed next to it.
        model.AddComponent<HookAnimThrowEvent>().player = p;
        p.fisherManAnim = anim;

        var rod = BuildRod(swing);
        p.rod = rod;

        // The throw leaves from where the rod tip rests while aiming, so the preview starts at the tip.
        var aimStart = new SceneObject("AimStart", root.Transform);
        // Taken from the rod's pose as built, before any clip has moved the arm, and converted to
        // the root's space. It hangs from the root, so it stays put when the rod swings. The rod
        // must exist by now.
        aimStart.Transform.LocalPosition = root.Transform.InverseTransformPoint(rod.tip!.Position);
        p.aimStartPos = aimStart;
        var catchPos = new SceneObject("CatchFishPosition", root.Transform);
        catchPos.Transform.LocalPosition = CatchFishPosition;
        p.catchFishPosition = catchPos;

        var hook = BuildHook(root, ht);
        p.hook = hook;
        // The rod is built before the hook, so the links back to the hook, here and on the reel
        // handle, can only be made now.
        rod.hook = hook;
        if (rod.Owner.GetComponentInChildren<RodHandle>(includeInactive: true) is { } reelHandle)
        {
            reelHandle.hook = hook;
        }

        // A child of the root, not of the rod, because its two ends belong to different branches:
        // the rod tip and the hook.
        var lineObj = new SceneObject("Line", root.Transform);
        var lr = lineObj.AddComponent<LineRenderer>();
        lr.positionCount = 2;
        lr.startWidth = 0.02f;
        lr.endWidth = 0.014f;
        var line = lineObj.AddComponent<FishingLine>();
        line.from = rod.tip;
        line.to = hook.Transform;
        line.line = lr;
        line.hook = hook;
        // Red when the pull is wrong, through amber, to green at a perfect pull; the player's palette may say otherwise.
        line.colorGradient = Settings.FightCuePalette.Standard.LineGradient();
        lineObj.AddComponent<FightCueColours>().line = line;

        BuildAim(root, p);
        return p;
    }

    /// <summary>
    /// Gives each curve an object of its own, so two CurveUpdate components never share one.
    /// </summary>
    private static CurveUpdate AddCurve(SceneObject root, string desc, CurveKey[] keys, float duration, AnimationCurve fallback)
    {
        var c = new SceneObject("Curve " + desc, root.Transform).AddComponent<CurveUpdate>();
        c.desc = desc;
        c.duration = duration;
        c.curve = CurveKeys.ToCurve(keys, fallback);
        return c;
    }

    /// <summary>Idle until "Throw": the arm swings back, then forward; the hook is released on the way forward.</summary>
    public static AnimatorController ThrowController()
    {
        // Degrees about X. The fastest stretch is from -45 to 10 between 0.2 and 0.3, and the hook
        // leaves at its end. The curve then overshoots to 30 and settles at 12, the angle the
        // Fishing clip holds, so the change of state shows no jump.
        var swingX = new AnimationCurve(
            new Keyframe(0f, 0f),
            new Keyframe(0.2f, -45f),
            new Keyframe(ReleaseTime, 10f),
            new Keyframe(0.45f, 30f),
            new Keyframe(ThrowClipLength, 12f));
        // Only X is animated; the two nulls leave Y and Z without a curve.
        var clip = new AnimationClip("Throw", ThrowClipLength).Curves("Swing", AnimatedProperty.LocalEulerAngles, swingX, null, null);
        clip.AddEvent(ReleaseTime, "ThrowHook");
        // Starts and ends at 0, so the loop has no visible seam.
        var idle = new AnimationClip("Idle", 2f, loop: true).Curves("Swing", AnimatedProperty.LocalEulerAngles,
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, -3f), new Keyframe(2f, 0f)), null, null);
        var fishing = new AnimationClip("Fishing", 1f).Curves("Swing", AnimatedProperty.LocalEulerAngles, AnimationCurve.Constant(0f, 1f, 12f), null, null);
        var c = new AnimatorController("Fisherman").AddTrigger("Throw").AddTrigger("Reset");
        c.AddState("Idle", idle);
        c.AddState("Throw", clip);
        c.AddState("Fishing", fishing);
        c.defaultState = "Idle";
        c.FindState("Idle")!.AddTransition("Throw").When("Throw");
        // Needs no trigger: an exit time of 1 is the end of the clip, 0.7 seconds in. Fishing has
        // no transition of its own, so the "Reset" trigger below is the way back to Idle.
        c.FindState("Throw")!.AddTransition("Fishing").AtExitTime(1f);
        c.AddAnyStateTransition("Idle").When("Reset");
        return c;
    }

    /// <summary>
    /// Builds the figure from scaled primitives and returns the model, which takes the Animator,
    /// with the swing transform, which carries the rod.
    /// </summary>
    private static (SceneObject model, Transform swing) BuildFisherman(SceneObject root)
    {
        var model = new SceneObject("Fisherman", root.Transform) { Layer = FishermanLayer };
        var trousers = Lit("trousers", "#34465E");
        var jacket = Lit("jacket", "#E2823A");
        var skin = Lit("skin", "#E7B48E");
        var hat = Lit("hat", "#F1CF4B");
        var boots = Lit("boots", "#3A2E28");
        Part(model, "Leg L", MeshPrimitives.Cylinder(0.5f, 1f, 10), trousers, new Vector3(-0.13f, 0.42f, 0f), new Vector3(0.2f, 0.8f, 0.22f));
        Part(model, "Leg R", MeshPrimitives.Cylinder(0.5f, 1f, 10), trousers, new Vector3(0.13f, 0.42f, 0f), new Vector3(0.2f, 0.8f, 0.22f));
        Part(model, "Boot L", MeshPrimitives.Cube(), boots, new Vector3(-0.13f, 0.06f, 0.05f), new Vector3(0.2f, 0.14f, 0.32f));
        Part(model, "Boot R", MeshPrimitives.Cube(), boots, new Vector3(0.13f, 0.06f, 0.05f), new Vector3(0.2f, 0.14f, 0.32f));
        // The capsule mesh is 2 high, so a scale of 0.42 makes it 0.84 tall, from 0.70 to 1.54.
        // That overlaps the leg tops at 0.82 and leaves no gap at the waist.
        Part(model, "Body", MeshPrimitives.Capsule(0.5f, 2f, 14, 5), jacket, new Vector3(0f, 1.12f, 0f), new Vector3(0.52f, 0.42f, 0.36f));
        Part(model, "Head", MeshPrimitives.Sphere(0.5f, 10, 14), skin, new Vector3(0f, 1.72f, 0f), new Vector3(0.3f));
        Part(model, "Hat Brim", MeshPrimitives.Cylinder(0.5f, 1f, 16), hat, new Vector3(0f, 1.84f, 0f), new Vector3(0.5f, 0.03f, 0.5f));
        Part(model, "Hat", MeshPrimitives.Cone(0.5f, 1f, 16), hat, new Vector3(0f, 1.95f, 0f), new Vector3(0.34f, 0.22f, 0.34f));

        // The throwing arm and the rod swing together about the shoulder.
        var swing = new SceneObject("Swing", model.Transform) { Layer = FishermanLayer };
        // This is the shoulder, the point the clips rotate about. Moving it changes the arc of the
        // throw, but not where the hand rests.
        swing.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0f);
        var arm = Part(swing, "Arm R", MeshPrimitives.Capsule(0.5f, 2f, 10, 3), jacket, new Vector3(0.04f, -0.12f, 0.2f), new Vector3(0.12f, 0.24f, 0.12f));
        arm.Transform.LocalRotation = MathX.Euler(60f, 0f, -15f);
        // The subtraction turns a model position into one relative to the shoulder: (0.38, 1.15,
        // 0.35) less (0.3, 1.4, 0) is (0.08, -0.25, 0.35). It holds because the swing is neither
        // rotated nor scaled here.
        Part(swing, "Hand", MeshPrimitives.Sphere(0.5f, 6, 8), skin, HandPosition - swing.Transform.LocalPosition, new Vector3(0.1f));
        return (model, swing.Transform);
    }

    /// <summary>
    /// Builds a chain of transforms: turn, tilt, angle, five nested segments and the tip. Each
    /// segment is the child of the one before, so rotating one carries everything beyond it, which
    /// is how the rod can bend.
    /// </summary>
    private static FishingRod BuildRod(Transform swing)
    {
        var turn = new SceneObject("RodTurn", swing) { Layer = FishermanLayer };
        turn.Transform.LocalPosition = HandPosition - swing.LocalPosition;
        var tilt = new SceneObject("RodTilt", turn.Transform) { Layer = FishermanLayer };
        var angle = new SceneObject("RodAngle", tilt.Transform) { Layer = FishermanLayer };
        // The resting angle has its own node under turn and tilt. The two transforms given to the
        // rod can then be rotated from zero without overwriting it.
        angle.Transform.LocalRotation = MathX.Euler(-50f, 8f, 0f);
        var rod = turn.AddComponent<FishingRod>();
        rod.rotationCont = tilt.Transform;
        rod.rotationContB = turn.Transform;
        var blank = Lit("rod", "#2B2B30");
        var ring = Lit("rod ring", "#C9A23A");
        const int count = 5;
        // Five segments of 0.56 make a rod 2.8 long.
        const float segLen = 0.56f;
        var parent = angle.Transform;
        for (int i = 0; i < count; i++)
        {
            var seg = new SceneObject($"Segment {i}", parent) { Layer = FishermanLayer };
            // The first segment starts at the grip; the others start where their parent ends, one
            // length along its Z.
            seg.Transform.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(0f, 0f, segLen);
            // Thickness tapers from 0.05 to 0.018 at the fifth segment. The formula goes negative
            // at i = 7, so a longer count needs a gentler step.
            float r0 = 0.05f - 0.008f * i;
            var piece = Part(seg, "Blank", MeshPrimitives.Cylinder(0.5f, 1f, 8), blank, new Vector3(0f, 0f, segLen * 0.5f), new Vector3(r0, segLen, r0));
            // The cylinder stands along Y; this lays it along Z, the direction in which the
            // segments are chained.
            piece.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
            if (i == 0)
            {
                Part(seg, "Reel", MeshPrimitives.Cylinder(0.5f, 1f, 12), ring, new Vector3(0f, -0.06f, 0.15f), new Vector3(0.12f, 0.05f, 0.12f))
                    .Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
                // The handle turns about the reel's axis as line comes in.
                var handle = new SceneObject("Reel Handle", seg.Transform) { Layer = FishermanLayer };
                // On the reel's axis, with the same Y and Z, and 0.035 to the side. The reel
                // reaches only 0.025 that way, half its width of 0.05, so the handle stays clear
                // of it. The rotation axis below is X for the same reason.
                handle.Transform.LocalPosition = new Vector3(0.035f, -0.06f, 0.15f);
                Part(handle, "Arm", MeshPrimitives.Cube(), ring, new Vector3(0.01f, -0.035f, 0f), new Vector3(0.012f, 0.07f, 0.014f));
                Part(handle, "Knob", MeshPrimitives.Sphere(0.5f, 6, 8), blank, new Vector3(0.025f, -0.07f, 0f), new Vector3(0.025f, 0.025f, 0.025f));
                handle.AddComponent<RodHandle>().rotationAxe = Vector3.UnitX;
            }
            // The list runs from grip to tip.
            rod.segments.Add(seg.Transform);
            parent = seg.Transform;
        }
        // After the loop, parent is the last segment, so the tip sits at its far end and follows
        // the whole bend.
        var tip = new SceneObject("Tip", parent) { Layer = FishermanLayer };
        tip.Transform.LocalPosition = new Vector3(0f, 0f, segLen);
        rod.tip = tip.Transform;
        return rod;
    }

    /// <summary>
    /// Builds the hook under the root, with its stat readers, float, particle effects and sounds.
    /// The snap and fish effects are siblings of the hook under the root, so its movement does not
    /// carry them along.
    /// </summary>
    private static Hook BuildHook(SceneObject root, HookTuningDef ht)
    {
        var o = new SceneObject("Hook", root.Transform);
        var body = o.AddComponent<Rigidbody>();
        var hook = o.AddComponent<Hook>();
        hook.body = body;
        hook.tuning = ht;

        var stats = new SceneObject("HookStats", o.Transform);
        // Pairs a fallback number with a reader for the key. Pull speed is the one given 1; the
        // others get 0.
        FloatValue Stat(string key, float fallback)
        {
            var s = stats.AddComponent<UpgradableStat>();
            s.type = key;
            return new FloatValue(fallback, s);
        }
        hook.neutralPullDeltaAdd = Stat(StatKeys.NeutralPullDelta, 0f);
        hook.statPullSpeedAdd = Stat(StatKeys.PullSpeed, 1f);
        hook.snapResistanceAdd = Stat(StatKeys.SnapResistance, 0f);
        hook.attractRadiusIncSpeedAdd = Stat(StatKeys.AttractRadiusSpeed, 0f);
        hook.attractRadiusMaxAdd = Stat(StatKeys.AttractRadiusMax, 0f);

        // A red and white float with the hook under it.
        Part(o, "Float Top", MeshPrimitives.Sphere(0.5f, 8, 10), Lit("float red", "#E8463A"), new Vector3(0f, 0.06f, 0f), new Vector3(0.2f, 0.16f, 0.2f));
        Part(o, "Float Bottom", MeshPrimitives.Sphere(0.5f, 8, 10), Lit("float white", "#F4F1EA"), new Vector3(0f, -0.03f, 0f), new Vector3(0.19f, 0.12f, 0.19f));
        // The float's lower half ends at -0.09, so this point at -0.1 lies just beneath it.
        var hookPos = new SceneObject("HookPos", o.Transform);
        hookPos.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        hook.hookPos = hookPos.Transform;

        var water = new SceneObject("WaterFx", o.Transform).AddComponent<ParticleSystem>();
        water.startColor = new Color(0.93f, 0.97f, 1f, 0.85f);
        water.startSize = 0.18f;
        water.startSpeed = 2.4f;
        water.startLifetime = 0.7f;
        water.spreadAngle = 35f;
        water.gravity = 8f;
        water.emissionRate = 3f;
        water.maxParticles = 64;
        var looks = o.AddComponent<HookFx>();
        looks.hook = hook;
        looks.waterFx = water;
        o.AddComponent<HookHaptics>().hook = hook;

        // The hook's own burst where the line gave way; the snap's sound, crack, shake and vibration are the
        // game's snap effect, played by the fishing feedback through the effect manager.
        var snap = new SceneObject("SnapFx", root.Transform).AddComponent<ParticleSystem>();
        snap.startColor = Color.FromHex("#FF4A3D");
        snap.startSize = 0.14f;
        snap.startSpeed = 4f;
        snap.startLifetime = 0.6f;
        snap.spreadAngle = 80f;
        snap.gravity = 6f;
        snap.maxParticles = 64;
        var snapFx = hook.Owner.AddComponent<HookSnapFx>();
        snapFx.hook = hook;
        snapFx.burst = snap;

        var fxObj = new SceneObject("FishFx", root.Transform);
        var fx = fxObj.AddComponent<FishFx>();
        var splash = fxObj.AddComponent<ParticleSystem>();
        splash.startColor = new Color(0.95f, 0.98f, 1f, 0.9f);
        splash.startSize = 0.2f;
        splash.startSpeed = 3f;
        splash.startLifetime = 0.6f;
        splash.spreadAngle = 40f;
        splash.gravity = 9f;
        splash.emissionRate = 18f;
        splash.maxParticles = 96;
        // The spray takes the ambiance's water colour, so a night splash is not a daylight one.
        fxObj.AddComponent<Ambiance.AmbiantParticleColor>().id = "water";
        // Only the splash is listed. A further particle system for the fish would have to be added
        // here to be driven by this component.
        fx.systems = [splash];
        fx.hook = hook;

        looks.throwSound = Sound(o, "Throw Sound", SoundLibrary.Whoosh());
        var fight = Sound(o, "Fight Sound", SoundLibrary.Churn());
        // Sound has already set the volume to 0.6, so the quieter level and the loop must be
        // applied after the call.
        fight.loop = true;
        fight.volume = 0.35f;
        looks.fishSplashSfx = fight;
        return hook;
    }

    /// <summary>
    /// Each sound gets its own child object and source, so looping or turning down one leaves the
    /// others alone. All go through the effects mixer group.
    /// </summary>
    private static AudioSource Sound(SceneObject o, string name, AudioClip clip)
    {
        var s = new SceneObject(name, o.Transform).AddComponent<AudioSource>();
        s.clip = clip;
        s.volume = 0.6f;
        s.outputAudioMixerGroup = AudioManager.SfxGroup;
        return s;
    }

    /// <summary>
    /// Builds the arrow, landing marker and trajectory, and leaves all three inactive, so nothing
    /// shows until they are switched on through the player's references.
    /// </summary>
    private static void BuildAim(SceneObject root, Player p)
    {
        var arrowMat = new Material("aim arrow") { color = new Color(1f, 0.97f, 0.88f, 0.9f), unlit = true, renderQueue = 3000 };
        var arrow = new SceneObject("AimArrow", root.Transform);
        arrow.Transform.LocalPosition = new Vector3(0.3f, 0.06f, 4.2f);
        Part(arrow, "Shaft", MeshPrimitives.Cube(), arrowMat, new Vector3(0f, 0f, 1f), new Vector3(0.18f, 0.02f, 2f));
        // A cone with three sides, laid forward by the rotation below. It is 0.6 long around 2.3,
        // so it starts at 2.0, exactly where the shaft ends.
        var head = Part(arrow, "Head", MeshPrimitives.Cone(0.5f, 1f, 3), arrowMat, new Vector3(0f, 0f, 2.3f), new Vector3(0.7f, 0.6f, 0.1f));
        head.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        arrow.SetActive(false);
        p.aimArrow = arrow;

        var marker = new SceneObject("AimMarker", root.Transform);
        Part(marker, "Ring", MeshPrimitives.Cylinder(0.5f, 1f, 24), new Material("aim ring") { color = new Color(1f, 0.85f, 0.3f, 0.75f), unlit = true, renderQueue = 3000 },
            new Vector3(0f, 0.02f, 0f), new Vector3(0.9f, 0.02f, 0.9f));
        // Lies 0.01 above the ring and has the next render queue, 3001 after 3000, so the dot is
        // drawn over the ring.
        Part(marker, "Dot", MeshPrimitives.Cylinder(0.5f, 1f, 16), new Material("aim dot") { color = new Color(1f, 1f, 1f, 0.9f), unlit = true, renderQueue = 3001 },
            new Vector3(0f, 0.03f, 0f), new Vector3(0.3f, 0.02f, 0.3f));
        marker.SetActive(false);
        p.aim = marker;

        var traj = new SceneObject("AimTrajectory", root.Transform);
        var lr = traj.AddComponent<LineRenderer>();
        lr.startColor = new Color(1f, 1f, 1f, 0.9f);
        lr.endColor = new Color(1f, 0.85f, 0.3f, 0.6f);
        lr.startWidth = 0.05f;
        lr.endWidth = 0.08f;
        traj.SetActive(false);
        // The player gets the LineRenderer here, not the object as with the arrow and marker, so
        // showing it means activating the renderer's owner.
        p.aimTrajectory = lr;
    }

    /// <summary>
    /// Makes a new material on each call, so parts share one only when the caller passes the same
    /// instance, as both legs do.
    /// </summary>
    private static Material Lit(string name, string hex) => new(name) { color = Color.FromHex(hex) };

    /// <summary>
    /// The scale is set on the part itself and would be inherited by its children. That is why
    /// joints such as the swing and the reel handle are plain unscaled objects with parts hung from
    /// them.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return o;
    }
}
