using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Events;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Physics;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Fishing;

/// <summary>
/// The actor at the end of the line. It hangs at the rod while the player aims, flies as a body when thrown,
/// drifts on the water where the player steers it, attracts and hooks fish, and then, every physics step, turns
/// the player's pull and the fish's position into a pull speed, a resistance and a snap counter.
/// </summary>
public class Hook : CoreBehaviour
{
    public const int CastBufferSize = 32;

    public Rigidbody? body;

    /// <summary>The authored tuning: a record shared by every hook made from it, never written at run time.</summary>
    public HookTuningDef tuning = new();

    /// <summary>Where a landed fish's mouth is held.</summary>
    public Transform? hookPos;

    public FloatValue neutralPullDeltaAdd = new();
    public CodeEvent OnSnap = new();
    public FloatValue statPullSpeedAdd = new(1f);

    public Vector3 catchFishPosition;
    public CodeEvent onThrow = new();

    /// <summary>The hook has come down on the water.</summary>
    public CodeEvent onLanded = new();

    /// <summary>A fish has taken the hook.</summary>
    public CodeEvent<Fish> onBite = new();

    /// <summary>The catch on the hook has changed (null when it is gone).</summary>
    public CodeEvent<Fish?> onCatchChanged = new();

    /// <summary>Each fight step, how hard the line strains in the hand: 0 when it goes slack or the fight ends.</summary>
    public CodeEvent<float> onStrain = new();
    public CodeEvent onRewound = new();
    public Transform? rodTip;
    public float nextAttrackMinTime;
    public float snapAccumulatedTime;
    public FloatValue snapResistanceAdd = new();
    public FloatValue attractRadiusIncSpeedAdd = new();
    public FloatValue attractRadiusMaxAdd = new();

    [NonSerialized] private Collider[] castRes = new Collider[CastBufferSize];

    // The record's curves as evaluable curves, built once per record rather than every fight step.
    [NonSerialized] private HookTuningDef? _curvesOf;
    [NonSerialized] private AnimationCurve? _inputYToHealOrDamage;
    [NonSerialized] private AnimationCurve? _resistanceToHealOrDamage;
    [NonSerialized] private AnimationCurve? _deltaYFromRaw;

    /// <summary>The player is touching and pulling.</summary>
    public bool pulling;

    public HookState State { get; private set; } = HookState.WAITING;

    public Fish? CurrentCatch { get; private set; }

    public Vector3 PullCenter { get; private set; }

    public Vector3 PullTarget { get; set; }

    public Vector2 PullDelta { get; set; }

    public Vector2 IdealPullDelta { get; private set; }

    public float ResistanceVal { get; private set; }

    public float ResistanceValNotCapped { get; private set; }

    public float CurrentAttractRadius { get; private set; }

    /// <summary>The pull stick is round (copied from the player's fishing stick).</summary>
    public bool IsCircle { get; set; }

    public float CatchRadius => MathF.Min(tuning.catchRadius, CurrentAttractRadius);

    public float SnapThreashold => tuning.snapThreshold + snapResistanceAdd.Value;

    private float Now => World?.Time.Time ?? 0f;

    private float Step => World?.Time.FixedDeltaTime ?? 0.01f;

    public bool InWater() => State is HookState.WATER_FREE or HookState.WATER_HOOKED;

    public float GetMaxDeltaX(float distance) => MathF.Max(0.001f, tuning.deltaXBase + tuning.deltaXRatio * distance);

    public float GetSnapRatio() => SnapThreashold <= 0f ? 0f : snapAccumulatedTime / SnapThreashold;

    public float GetShakeRatio() => ResistanceVal;

    public float GetStrengthPull() => IsCircle || tuning.lateralPull ? PullDelta.Length() : Math.Clamp(PullDelta.Y, 0f, 1f);

    protected override void Awake() => body ??= GetComponent<Rigidbody>();

    public void Init(Transform tip, Vector3 catchPosition)
    {
        rodTip = tip;
        catchFishPosition = catchPosition;
        Transform.Position = tip.Position + tuning.hangFishDelta;
        if (body is not null)
        {
            body.isKinematic = true;
            body.velocity = Vector3.Zero;
        }
        State = HookState.WAITING;
        SetCurrentCatch(null);
        ResistanceVal = 0f;
        ResistanceValNotCapped = 0f;
        onStrain.Invoke(0f);
        CurrentAttractRadius = 0f;
    }

    public void SetCurrentCatch(Fish? fish)
    {
        CurrentCatch = fish;
        snapAccumulatedTime = 0f;
        onCatchChanged.Invoke(fish);
    }

    public void PreLaunch() => State = HookState.PRE_LAUNCH;

    public void Throw(Vector3 force)
    {
        if (body is not null)
        {
            body.isKinematic = false;
            body.velocity = Vector3.Zero;
            body.AddVelocityChange(force);
        }
        State = HookState.AIR;
        pulling = false;
        onThrow.Invoke();
    }

    public void SetPull(Vector3 target)
    {
        PullTarget = target;
        pulling = true;
    }

    public void StopPull() => pulling = false;

    public void SetDelta(Vector2 delta) => PullDelta = delta;

    public void ForceMaxAttractRadiusNow() => CurrentAttractRadius = tuning.attractRadiusMax;

    public void DebugSnap() => snapAccumulatedTime = SnapThreashold + 1f;

    /// <summary>The input that pulls best for a fish at lateral ratio <paramref name="r"/>: away from its side, back when centred.</summary>
    public static Vector2 GetIdealPos(float r, bool normalize) => FightRules.IdealPull(r, normalize);

    protected override void Update()
    {
        var fish = CurrentCatch;
        if (fish is not null)
        {
            IdealPullDelta = GetIdealPos(fish.DeltaXRatio, IsCircle);
        }
    }

    protected override void FixedUpdate()
    {
        switch (State)
        {
            case HookState.WAITING:
            case HookState.PRE_LAUNCH:
                if (rodTip is not null)
                {
                    Transform.Position = rodTip.Position + tuning.hangFishDelta;
                }
                break;
            case HookState.AIR:
                StepAir();
                break;
            case HookState.WATER_FREE:
                if (pulling)
                {
                    PullCenter = MathX.MoveTowards(PullCenter, PullTarget, CoreDef.pullFreeSpeed * Step);
                    Transform.Position = PullCenter;
                }
                GrowAttractRadius();
                CheckCatch();
                break;
            case HookState.WATER_HOOKED:
                StepHooked();
                break;
            case HookState.REWIND:
                StepRewind();
                break;
            case HookState.HANG:
                StepHang();
                break;
        }
    }

    private void StepAir()
    {
        var p = Transform.Position;
        if (p.Y > 0f)
        {
            return;
        }
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        if (body is not null)
        {
            body.isKinematic = true;
            body.velocity = Vector3.Zero;
        }
        State = HookState.WATER_FREE;
        PullCenter = Transform.Position;
        nextAttrackMinTime = Now + tuning.attractMinDelay;
        // Splash, sound and tap are played by the listening HookFx and HookHaptics.
        onLanded.Invoke();
    }

    private void GrowAttractRadius()
    {
        float max = tuning.attractRadiusMax + attractRadiusMaxAdd.Value;
        CurrentAttractRadius = MathF.Min(max, CurrentAttractRadius + (tuning.attractRadiusIncSpeed + attractRadiusIncSpeedAdd.Value) * Step);
    }

    /// <summary>Attracts every fish in the radius and hooks the first one, in query order, within the catch radius.</summary>
    private void CheckCatch()
    {
        if (Now < nextAttrackMinTime || World is null)
        {
            return;
        }
        var at = Transform.Position;
        int n = World.Physics.OverlapSphereNonAlloc(at, CurrentAttractRadius, castRes);
        float bite = CatchRadius;
        for (int i = 0; i < n; i++)
        {
            var fish = castRes[i].GetComponentInParent<Fish>();
            if (fish is null || fish.Hook is not null)
            {
                continue;
            }
            var fp = fish.Transform.Position;
            float dx = fp.X - at.X, dz = fp.Z - at.Z;
            if (dx * dx + dz * dz < bite * bite)
            {
                CatchFish(fish);
                return;
            }
            fish.AttractingHook = this;
        }
    }

    public void CatchFish(Fish f)
    {
        // A fish put on the hook in flight (a developer catch) stops the throw where it is.
        if (body is not null)
        {
            body.isKinematic = true;
            body.velocity = Vector3.Zero;
        }
        snapAccumulatedTime = 0f;
        f.HookBy(this);
        SetCurrentCatch(f);
        State = HookState.WATER_HOOKED;
        onBite.Invoke(f);
    }

    private void StepHooked()
    {
        var fish = CurrentCatch;
        if (fish is null)
        {
            return;
        }
        Transform.Position = fish.mouth is not null ? fish.mouth.Position : fish.Transform.Position;
        UpdateFishDamages(fish);
    }

    /// <summary>The fight's rules as authored on this hook, for <see cref="FightRules"/>.</summary>
    public FightSettings FightSettings
    {
        get
        {
            if (!ReferenceEquals(_curvesOf, tuning) || _inputYToHealOrDamage is null || _resistanceToHealOrDamage is null || _deltaYFromRaw is null)
            {
                _inputYToHealOrDamage = CurveKeys.ToCurve(tuning.inputYToHealOrDamage, AnimationCurve.Linear(-1f, 1f, 1f, -1f));
                _resistanceToHealOrDamage = CurveKeys.ToCurve(tuning.resistanceToHealOrDamage, AnimationCurve.Linear(0f, -1f, 1f, 1f));
                _deltaYFromRaw = CurveKeys.ToCurve(tuning.deltaYFromRaw, AnimationCurve.Linear(-1f, -1f, 1f, 1f));
                _curvesOf = tuning;
            }
            return new FightSettings(
                tuning.lateralPull,
                tuning.directionConsideredOk,
                tuning.snapAfterDamages,
                _inputYToHealOrDamage,
                _resistanceToHealOrDamage,
                _deltaYFromRaw,
                tuning.snapHealSpeed,
                tuning.snapDamageSpeed,
                SnapThreashold,
                tuning.maxDeltaExtreme);
        }
    }

    /// <summary>One step of the fight against <paramref name="fish"/>: the rules decide, the hook applies.</summary>
    public void UpdateFishDamages(Fish fish)
    {
        var settings = FightSettings;
        var result = FightRules.Step(settings, FightFish.Of(fish, neutralPullDeltaAdd.Value), PullDelta, IsCircle, pulling, statPullSpeedAdd.Value, snapAccumulatedTime, Step);
        UpdatePullCenter(result.PullSpeed);
        if (!pulling)
        {
            ResistanceVal = 0f;
            ResistanceValNotCapped = 0f;
            onStrain.Invoke(0f);
            return;
        }
        UpdateResistance(result.ResistanceTarget, result.ResistanceNotCapped);
        snapAccumulatedTime = result.SnapCounter;
        if (result.Snapped)
        {
            fish.forceRelease = true;
            // The burst is drawn by HookSnapFx, which listens.
            OnSnap.Invoke();
        }
    }

    /// <summary>
    /// The pull error for lateral ratio <paramref name="r"/> and input <paramref name="p"/>: (e1, e2), e2 being an
    /// accepted overshoot in the ideal direction or -1.
    /// </summary>
    public (float e1, float e2) ComputeResistanceDelta(float r, Vector2 p, bool circle, float neutral)
        => FightRules.ResistanceDelta(FightSettings, r, p, circle, neutral);

    /// <summary>Same, with the neutral delta of the fish on the hook (for the interface).</summary>
    public (float e1, float e2) ComputeResistanceDelta(float r, Vector2 p, bool circle)
        => ComputeResistanceDelta(r, p, circle, (CurrentCatch?.species.neutralPullDelta ?? 0f) + neutralPullDeltaAdd.Value);

    /// <summary>The resistance a pull error gives with the neutral delta of the fish on the hook (the fight's own rule).</summary>
    public float ResistanceFromDelta(float e)
        => FightRules.ResistanceFromDelta(e, (CurrentCatch?.species.neutralPullDelta ?? 0f) + neutralPullDeltaAdd.Value);

    /// <summary>Moves the pull centre towards the pull target (positive speed, no overshoot) or away from it (negative).</summary>
    public void UpdatePullCenter(float speed)
    {
        float d = speed * Step;
        if (d >= 0f)
        {
            PullCenter = MathX.MoveTowards(PullCenter, PullTarget, d);
            return;
        }
        var away = PullCenter - PullTarget;
        away.Y = 0f;
        var dir = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitZ;
        PullCenter += dir * -d;
    }

    private void UpdateResistance(float target, float notCapped)
    {
        ResistanceVal = target > 0f ? MathX.MoveTowards(ResistanceVal, target, tuning.resistanceIncreaseSpeed * Step) : 0f;
        ResistanceValNotCapped = notCapped;
        onStrain.Invoke((PullDelta.Y + 1f) * 0.5f * notCapped);
    }

    private void StepRewind()
    {
        if (rodTip is null)
        {
            return;
        }
        var tip = rodTip.Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, tip, tuning.rewindSpeed * Step);
        if (Vector3.DistanceSquared(Transform.Position, tip) < 1e-10f)
        {
            onRewound.Invoke();
            State = HookState.WAITING;
        }
    }

    private void StepHang()
    {
        if (rodTip is null)
        {
            return;
        }
        float back = CurrentCatch?.species.moveHookBackRatio ?? 0f;
        var offset = MathX.MoveTowards(tuning.hangFishDelta, tuning.hangBigFishDelta, back);
        Transform.Position = MathX.MoveTowards(Transform.Position, rodTip.Position + offset, tuning.hangSpeed * Step);
    }

    public void Rewind()
    {
        snapAccumulatedTime = 0f;
        State = HookState.REWIND;
        SetCurrentCatch(null);
        ResistanceVal = 0f;
        ResistanceValNotCapped = 0f;
        onStrain.Invoke(0f);
        if (body is not null)
        {
            body.isKinematic = true;
        }
    }

    public void HangFish()
    {
        var fish = CurrentCatch;
        if (fish is null)
        {
            Rewind();
            return;
        }
        ResistanceVal = 0f;
        ResistanceValNotCapped = 0f;
        onStrain.Invoke(0f);
        fish.Hang();
        State = HookState.HANG;
    }
}
