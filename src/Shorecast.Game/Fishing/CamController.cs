using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>
/// The core game camera: follows the fisher with critically damped smoothing, frames the hook while it flies and
/// the fish while it fights, and trembles with the fish's resistance. The commands of the core game are kept as
/// animator triggers.
/// </summary>
public class CamController : Behaviour
{
    public Camera? cam;
    public float smoothTime = 0.2f;
    public Animator? anim;
    public bool hasWinAnim;
    public bool hasGameOverAnim;
    public bool showFisherMan = true;
    public float smoothResistSpeed = 2f;
    public AnimationCurve shakeXCurve = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f));
    public float shakeXDuration = 0.13f;
    public AnimationCurve shakeYCurve = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f));
    public float shakeYDuration = 0.17f;
    public float shakeAmplitude = 0.05f;
    public Player? player;
    public Vector3 posVelocity;
    public float currentResistRatio;

    /// <summary>Camera place behind and above the fisher, and how far ahead over the water it looks while aiming.</summary>
    public Vector3 aimOffset = new(-1.3f, 3.9f, -6f);

    public float aimLookAhead = 10f;

    /// <summary>How far the camera leans towards the hook once it is out (0 stays on the fisher, 1 goes with the hook).</summary>
    public float hookFollow = 0.35f;

    /// <summary>Share of the half view width the fisher may sit off the view's middle before the camera turns back to them.</summary>
    public float fisherViewMargin = 0.8f;

    /// <summary>Where the camera goes, from the fisher, for a landed fish, a won level, a lost one and the shop; and where it then looks.</summary>
    public Vector3 catchOffset = new(1.6f, 2.3f, -2.6f);
    public Vector3 catchLook = new(0.3f, 1.9f, 1.2f);
    public Vector3 winOffset = new(1.8f, 2.1f, 4.2f);
    public Vector3 winLook = new(0f, 1.2f, 0f);
    public Vector3 gameOverOffset = new(0f, 7f, -3.5f);
    public Vector3 gameOverLook = new(0f, 0.5f, 1.5f);
    public Vector3 shopOffset = new(2.4f, 1.8f, 3f);
    public Vector3 shopLook = new(0f, 1.3f, 0f);

    [NonSerialized] private Vector3 _look;
    [NonSerialized] private Vector3 _lookVelocity;

    public Player? Target => player;

    /// <summary>The last command: "Setup", "Aim", "Throw", "Catch", "Win" or "GameOver".</summary>
    public string LastCommand { get; private set; } = string.Empty;

    private Hook? PlayerHook => player?.hook;

    public void Setup(Player? p)
    {
        if (player?.fisher is not null)
        {
            player.fisher.onCatchFish -= OnCatchFish;
        }
        if (PlayerHook is not null)
        {
            PlayerHook.onThrow -= Throw;
        }
        if (player is not null)
        {
            player.onReset -= ResetToAim;
        }
        player = p;
        if (p is not null)
        {
            if (p.fisher is not null)
            {
                p.fisher.onCatchFish += OnCatchFish;
            }
            if (p.hook is not null)
            {
                p.hook.onThrow += Throw;
            }
            p.onReset += ResetToAim;
            Transform.Position = p.Transform.Position + aimOffset;
            _look = p.Transform.Position + new Vector3(0f, 0f, aimLookAhead);
            posVelocity = Vector3.Zero;
            _lookVelocity = Vector3.Zero;
        }
        Reset();
        LastCommand = "Setup";
    }

    public void Reset() => Fire("Reset");

    public void ResetToAim() => Fire("ResetToAim");

    public void Aim() => Fire("Aim");

    public void Throw() => Fire("Throw");

    public void ShowShop() => Fire("Shop");

    public void OnCatchFish(CatchedFish c) => Fire("Catch");

    public void Win()
    {
        if (anim is not null && hasWinAnim)
        {
            anim.SetTrigger("Win");
        }
        LastCommand = "Win";
    }

    public void GameOver()
    {
        if (anim is not null && hasGameOverAnim)
        {
            anim.SetTrigger("GameOver");
        }
        LastCommand = "GameOver";
    }

    private void Fire(string trigger)
    {
        if (anim is not null)
        {
            if (trigger is "Reset" or "ResetToAim")
            {
                anim.ResetTrigger("Reset");
                anim.ResetTrigger("Win");
                anim.ResetTrigger("GameOver");
                anim.ResetTrigger("Throw");
            }
            anim.SetTrigger(trigger);
        }
        if (trigger is "Reset" or "ResetToAim")
        {
            currentResistRatio = 0f;
        }
        LastCommand = trigger;
    }

    protected override void LateUpdate()
    {
        if (player is null || !EngineObject.IsAlive(player))
        {
            return;
        }
        var time = World!.Time;
        float dt = time.DeltaTime;
        var basePos = player.Transform.Position;
        var hook = PlayerHook;
        var look = basePos + new Vector3(0f, 0f, aimLookAhead);
        var pos = basePos + aimOffset;
        if (hook is not null && hook.State is HookState.AIR or HookState.WATER_FREE or HookState.WATER_HOOKED)
        {
            // Frame the fisher and the hook together: look between them, step back with the distance.
            var h = hook.Transform.Position;
            look = Vector3.Lerp(look, new Vector3(h.X, 0f, h.Z), 0.6f);
            pos += new Vector3(h.X * hookFollow, 0.08f * MathF.Max(0f, h.Z), 0f);
            // A wide throw must not turn the fisher off the screen: the hook may leave the view first.
            var view = cam ?? Owner.GetComponent<Camera>();
            if (view is not null)
            {
                look = KeepInView(pos, look, basePos + Vector3.UnitY, view.fieldOfView, view.aspect, fisherViewMargin);
            }
        }
        // The poses of the core game's moments; aiming and throwing keep the framing above.
        switch (LastCommand)
        {
            case "Catch" when hook is not null && hook.State == HookState.HANG:
                (pos, look) = (basePos + catchOffset, basePos + catchLook);
                break;
            case "Win" when hasWinAnim:
                (pos, look) = (basePos + winOffset, basePos + winLook);
                break;
            case "GameOver" when hasGameOverAnim:
                (pos, look) = (basePos + gameOverOffset, basePos + gameOverLook);
                break;
            case "Shop":
                (pos, look) = (basePos + shopOffset, basePos + shopLook);
                break;
        }
        float smooth = smoothTime * time.TimeScale;
        Transform.Position = MathX.SmoothDamp(Transform.Position, pos, ref posVelocity, MathF.Max(0.0001f, smooth), dt);
        _look = MathX.SmoothDamp(_look, look, ref _lookVelocity, MathF.Max(0.0001f, smooth * 2f), dt);
        Transform.Position = ApplyShake(Transform.Position);
        Transform.LookAt(_look);
        if (cam is not null)
        {
            if (showFisherMan)
            {
                cam.ShowLayer("Fisherman");
            }
            else if (cam.ShowsLayer("Fisherman"))
            {
                cam.CullLayer("Fisherman");
            }
        }
        if (hook is not null)
        {
            currentResistRatio = MathX.MoveTowards(currentResistRatio, hook.ResistanceVal, smoothResistSpeed * dt);
            anim?.SetFloat("ResistRatio", 0f);
            anim?.SetFloat("XRatio", hook.PullDelta.X);
        }
    }

    /// <summary>
    /// Turns <paramref name="look"/> about the camera at <paramref name="pos"/>, horizontally, just enough that
    /// <paramref name="keep"/> lies within <paramref name="margin"/> of the half view width (vertical field of view in
    /// degrees, width / height aspect).
    /// </summary>
    public static Vector3 KeepInView(Vector3 pos, Vector3 look, Vector3 keep, float fieldOfView, float aspect, float margin)
    {
        var toLook = new Vector2(look.X - pos.X, look.Z - pos.Z);
        var toKeep = new Vector2(keep.X - pos.X, keep.Z - pos.Z);
        float dist = toLook.Length();
        if (dist < 1e-5f || toKeep.LengthSquared() < 1e-10f)
        {
            return look;
        }
        float half = MathF.Atan(MathF.Tan(fieldOfView * MathX.Deg2Rad * 0.5f) * MathF.Max(0.01f, aspect)) * Math.Clamp(margin, 0f, 1f);
        float yawLook = MathF.Atan2(toLook.X, toLook.Y);
        float yawKeep = MathF.Atan2(toKeep.X, toKeep.Y);
        float diff = MathF.IEEERemainder(yawLook - yawKeep, MathF.Tau);
        if (MathF.Abs(diff) <= half)
        {
            return look;
        }
        float yaw = yawKeep + MathF.CopySign(half, diff);
        return new Vector3(pos.X + MathF.Sin(yaw) * dist, look.Y, pos.Z + MathF.Cos(yaw) * dist);
    }

    public Vector3 ApplyShake(Vector3 pos)
    {
        var hook = PlayerHook;
        var time = World?.Time;
        if (time is null || time.TimeScale == 0f || hook is null || hook.State != HookState.WATER_HOOKED)
        {
            return pos;
        }
        float t = time.Time;
        float fx = shakeXDuration <= 0f ? 0f : t % shakeXDuration / shakeXDuration;
        float fy = shakeYDuration <= 0f ? 0f : t % shakeYDuration / shakeYDuration;
        return pos + new Vector3(hook.ResistanceVal * shakeXCurve.Evaluate(fx) * shakeAmplitude, hook.ResistanceVal * shakeYCurve.Evaluate(fy) * shakeAmplitude, 0f);
    }
}
