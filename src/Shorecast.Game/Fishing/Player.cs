using System.Numerics;
using System.Runtime.InteropServices;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Events;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Fishing;

/// <summary>
/// The player's fisher at the shore: aims (with a stick, or by timing three taps), throws, steers the hook and
/// pulls a hooked fish in; lands it when it reaches the shore and lets it go when it escapes or the line snaps.
/// </summary>
public class Player : CoreBehaviour, IInputsListener, IBaseItemOwner
{
    public const int MaxPreviewSteps = 1000;
    public const float PreviewStep = 0.01f;

    public Sprite? flag;

    /// <summary>The authored tuning: a record shared by every player made from it, never written at run time.</summary>
    public PlayerTuningDef tuning = new();

    public ItemDef? baseItemDef;
    public StatsProvider? statProvider;
    public FloatValue statThrowForceMaxUp = new(18f);
    public UpgradableFloatValue? upgradableThrowForceMaxUp;
    public float pullSpeed;

    public CurveUpdate? forceCurveUpdater;
    public CurveUpdate? dirCurveUpdater;
    public CurveManual? curveManual;
    public Animator? fisherManAnim;
    public SceneObject? aimArrow;
    public Image? arrowForceImage;
    public float arrowMaxForceScale;
    public SceneObject? aim;
    public SceneObject? aimStartPos;
    public LineRenderer? aimTrajectory;
    public JoystickController? joystickControllerWhenFishing;
    public JoystickController? joystickControllerWhenAiming;
    public JoystickAutoReset? joystickReset;
    public bool showJoystick = true;
    public FishingRod? rod;
    public Hook? hook;
    public Fisher? fisher;
    public CodeEvent onReset = new();
    public CodeEvent<Fish> onReleaseFish = new();
    public SceneObject? catchFishPosition;
    public CodeEvent<SampleTarget> onHitTarget = new();
    public CodeEvent onMiss = new();
    public Vector3 downPos;
    public Vector2 currentDelta;
    public float launchForceRatio;
    public float launchAngle;
    public float timeCanThrow;
    public float lastInputUpTime = float.MinValue;
    public bool down;

    [NonSerialized] public List<Vector3> trajPos = new(MaxPreviewSteps + 1);
    [NonSerialized] private bool _hookReady;

    // Only a press that began while aiming may throw on its release: one held through a reel-in or a snap never does.
    [NonSerialized] private bool _pressBeganAiming;

    public ItemsController ItemsController { get; private set; } = new();

    public ItemDef? BaseItemDef => baseItemDef;

    public bool isAiming { get; private set; }

    /// <summary>The stick that reads the finger now: the aiming one while the hook waits, else the fishing one.</summary>
    public JoystickController? joystickController => hook is null || hook.State == HookState.WAITING ? joystickControllerWhenAiming : joystickControllerWhenFishing;

    public bool ShowAiming => isAiming && Now > timeCanThrow;

    private float Now => World?.Time.Time ?? 0f;

    private Vector3 CatchPosition => catchFishPosition is not null ? catchFishPosition.Transform.Position : Transform.Position;

    protected override void Awake()
    {
        fisher ??= GetComponent<Fisher>();
        hook ??= GetComponentInChildren<Hook>(true);
        if (joystickControllerWhenAiming is not null)
        {
            joystickControllerWhenAiming.maxScreenRatio = tuning.maxScreenRatioWhenAiming;
        }
        if (hook is not null)
        {
            hook.onRewound += OnHookRewound;
        }
    }

    protected override void OnDestroy()
    {
        if (hook is not null)
        {
            hook.onRewound -= OnHookRewound;
        }
    }

    // The core game places the player after creating it, so the hook learns where the rod is just before play.
    protected override void Start() => EnsureHookReady();

    private void EnsureHookReady()
    {
        if (_hookReady || hook is null)
        {
            return;
        }
        _hookReady = true;
        InitHook();
        if (joystickControllerWhenFishing is not null)
        {
            hook.IsCircle = joystickControllerWhenFishing.isCircle;
        }
    }

    private void InitHook()
    {
        if (hook is not null && rod?.tip is not null)
        {
            hook.Init(rod.tip, CatchPosition);
        }
    }

    /// <summary>Play begins, or the hook is back: aim again.</summary>
    public void Go()
    {
        EnsureHookReady();
        isAiming = true;
        timeCanThrow = Now + tuning.delayCanThrow;
        forceCurveUpdater?.Reset();
        dirCurveUpdater?.Reset();
        var stick = joystickControllerWhenAiming;
        if (stick is not null)
        {
            stick.MoveLastScreenPosToRefPos(1000f);
        }
        var active = joystickController;
        if (active is not null)
        {
            currentDelta = active.GetMove(active.refMouse);
            downPos = new Vector3(currentDelta, 0f);
        }
        UpdateAim();
    }

    public void Setup()
    {
        if (baseItemDef is null)
        {
            return;
        }
        var handler = ItemsController.AddItem(baseItemDef);
        statProvider?.Setup(handler.Stats);
    }

    public void Cleanup() => ItemsController.Clear();

    /// <summary>The core game confirmed the catch: the fish goes, the hook comes back.</summary>
    public void NextFish()
    {
        var fish = hook?.CurrentCatch;
        if (fish is not null)
        {
            fish.Destroy();
        }
        hook?.Rewind();
    }

    public void Rewind() => hook?.Rewind();

    /// <summary>Lands whatever is on the hook at once (debug action).</summary>
    public void ForceDebugHangFish()
    {
        var fish = hook?.CurrentCatch;
        if (hook is null || fish is null)
        {
            return;
        }
        Land(fish);
    }

    /// <summary>
    /// Creates a fish of <paramref name="template"/> with the given weight ratio on the hook and lands it at once,
    /// as if it had been pulled in: for the duel tests, the tutorial and debug actions.
    /// </summary>
    public Fish LandFish(Fish template, float weightRatio)
    {
        EnsureHookReady();
        var parent = Owner.Transform.Parent ?? Owner.Transform;
        var fish = EngineObject.Instantiate(template, parent);
        fish.Name = template.Name;
        fish.Setup(template, weightRatio);
        isAiming = false;
        hook!.CatchFish(fish);
        Land(fish);
        return fish;
    }

    private void Land(Fish fish)
    {
        // A catch that skips the throw (a developer or tutorial catch while aiming) must not leave the arc drawn.
        isAiming = false;
        HideAim();
        fisher?.CatchFish(new CatchedFish { fishInstance = fish, fishPrefab = fish.Prefab ?? fish, weightRatio = fish.WeightRatio, sellPrice = fish.SellPrice });
        hook!.HangFish();
    }

    /// <summary>The throw clip's release moment: the hook leaves the rod.</summary>
    public void ThrowHook()
    {
        if (hook is null || hook.State != HookState.PRE_LAUNCH)
        {
            return;
        }
        HideAim();
        if (aimStartPos is not null)
        {
            hook.Transform.Position = aimStartPos.Transform.Position;
        }
        hook.Throw(GetLaunchForce());
        if (joystickControllerWhenFishing is not null)
        {
            joystickControllerWhenFishing.maxScreenRatio = tuning.maxScreenRatioWhenFishing;
        }
    }

    private void HideAim()
    {
        aim?.SetActive(false);
        aimArrow?.SetActive(false);
        aimTrajectory?.Owner.SetActive(false);
    }

    public Vector3 GetLaunchForce()
    {
        float max = statThrowForceMaxUp.Value + (upgradableThrowForceMaxUp?.GetValue() ?? 0f);
        float speed = tuning.throwForce + MathX.Clamp01(launchForceRatio) * (max - tuning.throwForce);
        var dir = Vector3.Transform(Vector3.UnitZ, MathX.AngleAxis(launchAngle * CoreDef.throwMaxAngle, Vector3.UnitY));
        return dir * speed;
    }

    public void InputDown(Vector3 screenPosition)
    {
        downPos = screenPosition;
        var stick = joystickController;
        stick?.SetTouching(true);
        if (Now - lastInputUpTime > tuning.resetJoystickDelay)
        {
            stick?.ResetMove(new Vector2(screenPosition.X, screenPosition.Y), true);
        }
        down = true;
        _pressBeganAiming = hook is not null && hook.State == HookState.WAITING && isAiming;
        if (hook is not null && hook.State == HookState.WAITING && tuning.useJoystick)
        {
            // Aiming with the stick: the release throws, nothing more happens on the press.
            return;
        }
        if (hook is not null && hook.State == HookState.WAITING)
        {
            // Three taps: start the direction, fix it and start the force, fix the force and throw.
            if (dirCurveUpdater is not null && dirCurveUpdater.IsRunning)
            {
                dirCurveUpdater.StopUpdate();
                forceCurveUpdater?.StartUpdate();
            }
            else if (forceCurveUpdater is not null && forceCurveUpdater.IsRunning)
            {
                forceCurveUpdater.StopUpdate();
                StartThrowClip();
                hook.PreLaunch();
            }
            else
            {
                dirCurveUpdater?.StartUpdate();
            }
        }
        if (joystickReset is not null)
        {
            joystickReset.lastInputTime = Now;
        }
    }

    public void InputMove(Vector3 screenPosition)
    {
        if (!down)
        {
            InputDown(screenPosition);
        }
        if (joystickReset is not null)
        {
            joystickReset.lastInputTime = Now;
        }
        UpdateMove(screenPosition, true);
    }

    public void InputUp()
    {
        if (hook is not null && hook.State == HookState.WAITING && tuning.useJoystick && isAiming && Now > timeCanThrow && _pressBeganAiming)
        {
            AimDone();
        }
        _pressBeganAiming = false;
        lastInputUpTime = Now;
        joystickControllerWhenAiming?.SetTouching(false);
        joystickControllerWhenFishing?.SetTouching(false);
        if (hook is not null)
        {
            hook.pulling = false;
        }
    }

    public void InputCancel() => InputUp();

    private void AimDone()
    {
        isAiming = false;
        StartThrowClip();
        hook?.PreLaunch();
    }

    // A "Reset" left pending by a rewind that found the fisher idle (a catch that skipped the throw) would pull
    // the throw clip back to idle before its release moment, and the hook would never leave the rod.
    private void StartThrowClip()
    {
        fisherManAnim?.ResetTrigger("Reset");
        fisherManAnim?.SetTrigger("Throw");
    }

    public void UpdateMove(Vector3 p, bool isPulling)
    {
        if (hook is null)
        {
            return;
        }
        if (hook.State == HookState.HANG)
        {
            currentDelta = new Vector2(0f, tuning.yPullWhenHang);
            rod?.SetPlayerDeltaY(tuning.yPullWhenHang);
        }
        else if (tuning.useJoystick)
        {
            var m = joystickController?.GetMove(new Vector2(p.X, p.Y)) ?? Vector2.Zero;
            currentDelta = TouchScript.StickOffsetForPull(m);
            rod?.SetPlayerDeltaY(-m.Y);
        }
        else
        {
            float h = MathF.Max(1f, World?.Input.ScreenHeight ?? 1);
            var d = (p - downPos) / h * tuning.sensibility;
            currentDelta = new Vector2(Math.Clamp(currentDelta.X + d.X, -1f, 1f), Math.Clamp(currentDelta.Y + d.Y, -1f, 1f));
        }
        downPos = p;
        rod?.SetPlayerDeltaX(currentDelta.X);
        hook.PullDelta = currentDelta;
        if (isPulling && rod?.tip is not null)
        {
            var tip = rod.tip.Position;
            hook.SetPull(new Vector3(tip.X, 0f, tip.Z));
        }
    }

    protected override void Update()
    {
        if (hook is null)
        {
            return;
        }
        bool inWater = hook.InWater();
        if (rod is not null)
        {
            rod.PlayerHandleRotation = inWater;
        }
        if (inWater)
        {
            var fish = hook.CurrentCatch;
            float catchZ = CatchPosition.Z;
            float dz = fish is not null ? hook.PullCenter.Z - catchZ : hook.Transform.Position.Z - catchZ;
            if (tuning.nearRadius > dz)
            {
                if (fish is not null)
                {
                    Land(fish);
                }
                else
                {
                    hook.Rewind();
                }
            }
            else if (fish is not null && fish.ShouldRelease())
            {
                onReleaseFish.Invoke(fish);
                fish.Release();
                hook.Rewind();
            }
            var stick = joystickController;
            if (stick is not null && hook.InWater())
            {
                UpdateMove(new Vector3(stick.lastScreenPos, 0f), false);
            }
        }
        else if (joystickReset is not null)
        {
            joystickReset.lastInputTime = Now;
        }
        UpdateAim();
    }

    private void UpdateAim()
    {
        if (hook is null || hook.State != HookState.WAITING)
        {
            return;
        }
        if (curveManual is not null && joystickControllerWhenAiming is not null)
        {
            curveManual.UpdateWithInput(joystickControllerWhenAiming.lastMoveUnMasked);
        }
        bool show = ShowAiming;
        if (tuning.useJoystick)
        {
            launchForceRatio = curveManual?.value.Y ?? 0.5f;
            launchAngle = curveManual?.value.X ?? 0f;
        }
        else
        {
            launchForceRatio = forceCurveUpdater?.CurrentValue ?? 0.5f;
            launchAngle = dirCurveUpdater?.CurrentValue ?? 0f;
        }
        if (arrowForceImage is not null)
        {
            arrowForceImage.fillAmount = launchForceRatio;
        }
        if (aimArrow is not null)
        {
            aimArrow.Transform.Rotation = MathX.AngleAxis(CoreDef.throwMaxAngle * launchAngle, Vector3.UnitY);
            aimArrow.SetActive(show);
        }
        aim?.SetActive(show);
        aimTrajectory?.Owner.SetActive(show);
        if (show)
        {
            UpdateAimPos();
        }
    }

    /// <summary>Integrates the throw in fixed steps under the world's gravity until it reaches the water.</summary>
    public void UpdateAimPos()
    {
        trajPos.Clear();
        var s = aimStartPos is not null ? aimStartPos.Transform.Position : Transform.Position;
        trajPos.Add(s);
        var v = GetLaunchForce();
        var g = World?.Physics.Gravity ?? new Vector3(0f, -9.81f, 0f);
        for (int i = 0; i < MaxPreviewSteps; i++)
        {
            s += v * PreviewStep;
            if (s.Y <= 0f)
            {
                break;
            }
            trajPos.Add(s);
            v += g * PreviewStep;
        }
        if (aimTrajectory is not null)
        {
            aimTrajectory.positionCount = trajPos.Count;
            aimTrajectory.SetPositions(CollectionsMarshal.AsSpan(trajPos));
        }
        if (aim is not null)
        {
            aim.Transform.Position = new Vector3(s.X, 0f, s.Z);
            aim.Transform.LocalScale = new Vector3(1f + s.Z * tuning.aimScaleByDist);
        }
    }

    private void OnHookRewound()
    {
        InitHook();
        fisherManAnim?.ResetTrigger("Throw");
        fisherManAnim?.SetTrigger("Reset");
        Go();
        dirCurveUpdater?.StartUpdate();
        onReset.Invoke();
    }
}
