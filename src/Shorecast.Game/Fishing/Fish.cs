using System.Numerics;
using Shorecast.Engine.Events;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Fishing;

/// <summary>
/// A species (its shared record, <see cref="species"/>) and the live actor made from it: it draws its size, weight ratio
/// and price at set-up, roams around its spawn point, swims to a hook that attracts it, slides sideways between
/// escape targets once hooked while the hook's pull centre carries it in depth, and spins to a stop when landed.
/// </summary>
public class Fish : Behaviour
{
    public enum Rarity
    {
        COMMON,
        RARE,
        EPIC,
        LEGENDARY,
    }

    /// <summary>Identifier; when empty the object's name is used.</summary>
    public string overrideId = string.Empty;

    public Sprite? sprite;

    /// <summary>The rare variant of this species, spawned now and then instead of it.</summary>
    public Fish? specialVersion;

    /// <summary>The species' authored values: a record shared by every fish of the species, never written at run time.</summary>
    public FishSpeciesDef species = new();

    public float maxEscapeDelta;
    public float canPullHPMaxRatio;

    public Transform? mouth;

    public bool forceRelease;
    public Vector3 initPos;

    /// <summary>A small surface effect a free fish shows now and then; played on the water above it.</summary>
    public ParticleSystem? unhookedFx;

    public Vector2 randomDelayUnhookedFx = new(3f, 8f);
    public float rotationDir = 1f;
    public float nextRotationTime;
    public float targetEscapePos;
    public float nextEscapeTime;

    public CodeEvent onHang = new();
    public float hungRotZ;
    public float currentHungRotSpeed;

    public CodeEvent onDestroy = new();

    // The idle ripple runs on a timer rather than a routine, so a section full of fish allocates nothing per frame.
    [NonSerialized] private float _nextIdleFx = -1f;

    public string Id => string.IsNullOrEmpty(overrideId) ? Owner.Name : overrideId;

    /// <summary>The template this actor was created from.</summary>
    public Fish? Prefab { get; private set; }

    public float CurrentDistance { get; private set; }

    public float HookDistance { get; private set; }

    public float Scale { get; private set; } = 1f;

    public float WeightRatio { get; private set; }

    public int SellPrice { get; private set; }

    /// <summary>Current escape heading in quarter turns (±1 = 90°).</summary>
    public float EscapeDir { get; private set; }

    /// <summary>Lateral position as a fraction of the allowed lateral range.</summary>
    public float DeltaXRatio { get; private set; }

    public Hook? AttractingHook { get; set; }

    public Hook? Hook { get; private set; }

    public bool Hung { get; set; }

    private float Now => World?.Time.Time ?? 0f;

    private float Step => World?.Time.FixedDeltaTime ?? 0.01f;

    protected override void Awake() => Setup(null, Transform.Position);

    /// <summary>Draws size, weight ratio, price and heading, and places the fish at its swimming height.</summary>
    public void Setup(Fish? prefab, Vector3 initPos) => Setup(prefab, initPos, GlobalRandom.MinMax(0f, 1f));

    /// <summary>Takes a given weight ratio instead of drawing one (catches made by code, duel opponents, tests).</summary>
    public void Setup(Fish prefab, float weightRatio) => Setup(prefab, Transform.Position, weightRatio);

    private void Setup(Fish? prefab, Vector3 at, float w)
    {
        Prefab = prefab;
        forceRelease = false;
        float t = MathX.Clamp01(w);
        Scale = MathX.Lerp(species.scaleMinMax.X, species.scaleMinMax.Y, t);
        WeightRatio = w;
        SellPrice = (int)(species.sellPriceMin + t * (species.sellPriceMax - species.sellPriceMin));
        Transform.LocalScale = new Vector3(Scale);
        // A bigger fish swims lower.
        float y = species.defaultY - Scale * species.height * 0.25f;
        initPos = new Vector3(at.X, y, at.Z);
        Transform.Position = initPos;
        Transform.Rotation = MathX.AngleAxis(GlobalRandom.MinMax(0, 360), Vector3.UnitY);
        nextRotationTime = Now + GlobalRandom.MinMax(species.changeDirDelayMin, species.changeDirDelayMax);
        rotationDir = GlobalRandom.Bool() ? 1f : -1f;
        _nextIdleFx = unhookedFx is not null ? Now + NextIdleDelay() : -1f;
    }

    private float NextIdleDelay() => GlobalRandom.MinMax(randomDelayUnhookedFx.X, randomDelayUnhookedFx.Y);

    protected override void Update()
    {
        if (_nextIdleFx < 0f || Now < _nextIdleFx || unhookedFx is null)
        {
            return;
        }
        _nextIdleFx = Now + NextIdleDelay();
        if (Hook is null)
        {
            var p = Transform.Position;
            unhookedFx.Transform.Position = new Vector3(p.X, 0f, p.Z);
            unhookedFx.Emit(6);
        }
    }

    public float GetScale(float weightRatio) => MathX.Lerp(species.scaleMinMax.X, species.scaleMinMax.Y, MathX.Clamp01(weightRatio));

    public float GetWeight(float weightRatio)
    {
        float s = GetScale(weightRatio);
        return s * s * s;
    }

    public float GetWeight() => GetWeight(WeightRatio);

    public float GetPvpScore(float weightRatio) => MathX.Lerp(species.pvpScoreMin, species.pvpScoreMax, MathX.Clamp01(weightRatio));

    public void Attrack(Hook hook) => AttractingHook = hook;

    /// <summary>Depth distance of the holding hook's pull centre from the shore, or 0 when free.</summary>
    public float GetDistance() => Hook is null ? 0f : Hook.PullCenter.Z - Hook.catchFishPosition.Z;

    public bool ShouldRelease() => CurrentDistance > HookDistance + species.releaseDZ || forceRelease;

    public void HookBy(Hook hook)
    {
        Hook = hook;
        AttractingHook = null;
        HookDistance = hook.PullCenter.Z - hook.catchFishPosition.Z;
        CurrentDistance = HookDistance;
        EscapeDir = 0f;
        DeltaXRatio = 0f;
        Hung = false;
        NextEscape();
    }

    public void Hang()
    {
        Hung = true;
        currentHungRotSpeed = species.hungRotSpeed;
        onHang.Invoke();
    }

    /// <summary>Lets the fish go: back to its swimming height, free to roam and to bite again.</summary>
    public void Release()
    {
        forceRelease = false;
        Hook = null;
        Hung = false;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, initPos.Y, p.Z);
    }

    public void Destroy()
    {
        onDestroy.Invoke();
        EngineObject.Destroy(Owner);
    }

    protected override void FixedUpdate()
    {
        if (Hook is null)
        {
            Roam();
        }
        else if (Hung)
        {
            UpdateHang();
        }
        else
        {
            Escape();
        }
    }

    private void UpdateDir(Vector3 dir, float turnSpeed)
    {
        var target = MathX.LookRotation(dir, Vector3.UnitY);
        var current = Transform.Rotation;
        Transform.Rotation = MathF.Abs(Quaternion.Dot(current, target)) > 0.999999f
            ? target
            : MathX.RotateTowards(current, target, turnSpeed * Step);
    }

    private void Roam()
    {
        var hook = AttractingHook;
        if (hook is not null && (hook.CurrentCatch is not null || Vector3.Distance(Transform.Position, hook.Transform.Position) > hook.CurrentAttractRadius))
        {
            AttractingHook = hook = null;
        }
        Transform.Position += Transform.Forward * species.speed * Step;
        var centre = hook is not null ? hook.Transform.Position : initPos;
        float radius = hook is not null ? species.attractedMaxDist : species.maxDist;
        bool timerExpired = Now >= nextRotationTime;
        var toCentre = centre - Transform.Position;
        toCentre.Y = 0f;
        if (!timerExpired && toCentre.LengthSquared() <= radius * radius)
        {
            rotationDir = GlobalRandom.Bool() ? 1f : -1f;
            return;
        }
        if (toCentre.LengthSquared() > 1e-12f)
        {
            UpdateDir(toCentre, species.rotationSpeed);
        }
        if (timerExpired)
        {
            nextRotationTime = Now + GlobalRandom.MinMax(species.changeDirDelayMin, species.changeDirDelayMax);
        }
    }

    private void Escape()
    {
        var hook = Hook!;
        var centre = hook.PullCenter;
        CurrentDistance = centre.Z - hook.catchFishPosition.Z;
        float x = hook.GetMaxDeltaX(CurrentDistance);
        var pos = Transform.Position;
        EscapeDir = MathX.MoveTowards(EscapeDir, targetEscapePos - pos.X / x, species.escapeChangeDirSpeed * Step);
        UpdateDir(Vector3.Transform(Vector3.UnitZ, MathX.AngleAxis(EscapeDir * 90f, Vector3.UnitY)), species.escapeRotationSpeed);
        float o = pos.X - centre.X;
        float k = SignOf(o) == SignOf(centre.X + x * EscapeDir) ? MathF.Min(MathF.Abs(o / x), 1f) : 0f;
        float lateral = species.speedXMax * (1f - k);
        float nx = Math.Clamp(pos.X + lateral * Step * EscapeDir, -x, x);
        Transform.Position = new Vector3(nx, initPos.Y * 0.25f, centre.Z);
        if (Now > nextEscapeTime)
        {
            NextEscape();
        }
        DeltaXRatio = nx / x;
    }

    private static int SignOf(float v) => v >= 0f ? 1 : -1;

    private void NextEscape()
    {
        int candidates = 0;
        for (int i = 0; i < species.escapeDirs.Count; i++)
        {
            if (MathF.Abs(species.escapeDirs[i] - targetEscapePos) > species.escapeChangeDirMinDelta)
            {
                candidates++;
            }
        }
        if (species.escapeDirs.Count == 0)
        {
            Log.Error("Bad conf for fish " + Id);
            targetEscapePos = 0f;
        }
        else if (candidates == 0)
        {
            Log.Error("Bad conf for fish " + Id);
            targetEscapePos = species.escapeDirs[GlobalRandom.ListIndex(species.escapeDirs.Count)];
        }
        else
        {
            // The n-th candidate, counted without building a list.
            int pick = GlobalRandom.ListIndex(candidates);
            for (int i = 0; i < species.escapeDirs.Count; i++)
            {
                if (MathF.Abs(species.escapeDirs[i] - targetEscapePos) > species.escapeChangeDirMinDelta && pick-- == 0)
                {
                    targetEscapePos = species.escapeDirs[i];
                    break;
                }
            }
        }
        nextEscapeTime = Now + GlobalRandom.MinMax(species.changeDirDelayMin, species.changeDirDelayMax);
    }

    private void UpdateHang()
    {
        var hook = Hook!;
        var rot = MathX.LookRotation(Vector3.UnitY, -Vector3.UnitZ) * MathX.AngleAxis(hungRotZ, Vector3.UnitZ);
        Transform.Rotation = rot;
        var anchor = hook.hookPos is not null ? hook.hookPos.Position : hook.Transform.Position;
        if (mouth is not null)
        {
            Transform.Position += anchor - mouth.Position;
        }
        else
        {
            Transform.Position = anchor;
        }
        if (currentHungRotSpeed > 0f)
        {
            hungRotZ = (hungRotZ + currentHungRotSpeed * Step) % 360f;
            currentHungRotSpeed = MathF.Max(species.hungRotSpeedMin, currentHungRotSpeed + species.hungRotSpeedDec * Step);
            if (currentHungRotSpeed == species.hungRotSpeedMin && MathF.Abs(hungRotZ - species.finalHungRotZ) < 5f)
            {
                currentHungRotSpeed = 0f;
            }
        }
    }
}
