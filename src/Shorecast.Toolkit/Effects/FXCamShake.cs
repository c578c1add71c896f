using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Random;

namespace Shorecast.Toolkit.Effects;

/// <summary>
/// Shakes its camera only while it renders: the offset is added in the camera's pre-render hook and taken away in
/// its post-render hook, so anything reading the camera's position in a game phase sees it unshaken. The shake runs
/// on real time, so a shake started as the game pauses still ends.
/// </summary>
public class FXCamShake : Behaviour
{
    public const string MainId = "main";

    public string id = MainId;

    [NonSerialized] private float shakeEndTime;
    [NonSerialized] private bool shaking;
    [NonSerialized] private FXCamShakeDef? currentDef;
    [NonSerialized] private Vector3 prevPos;
    [NonSerialized] private Vector3 shakeDelta;
    [NonSerialized] private Camera? _camera;
    [NonSerialized] private bool _offsetApplied;

    /// <summary>The enabled shakers of a world and the generator of their draws.</summary>
    private sealed class Registry
    {
        public readonly List<FXCamShake> shakers = new();
        public SeededRandom? random;
    }

    private static Registry? Current => World.Current is { } w ? RegistryOf(w) : null;

    private static Registry RegistryOf(World w)
    {
        var r = w.Instances.Get<Registry>();
        if (r is null)
        {
            r = new Registry();
            w.Instances.Set(r);
        }
        return r;
    }

    /// <summary>The enabled shakers of the current world.</summary>
    public static IReadOnlyList<FXCamShake> CamShakeList => Current?.shakers ?? [];

    /// <summary>The draws of every shake of the current world; seeded from the world's random source when first needed.</summary>
    public static SeededRandom random
    {
        get
        {
            var r = Current;
            if (r is null)
            {
                return new SeededRandom(1);
            }
            return r.random ??= new SeededRandom((int)World.Current!.Random.NextUInt());
        }
        set
        {
            if (Current is { } r)
            {
                r.random = value;
            }
        }
    }

    public bool Shaking => shaking;

    public Vector3 ShakeDelta => shakeDelta;

    private float Now => World?.Time.UnscaledTime ?? 0f;

    protected override void OnEnable()
    {
        if (World is { } w)
        {
            RegistryOf(w).shakers.Add(this);
        }
        _camera = GetComponent<Camera>();
        if (_camera is not null)
        {
            _camera.PreRender += BeforeRender;
            _camera.PostRender += AfterRender;
        }
    }

    protected override void OnDisable()
    {
        if (World is { } w)
        {
            RegistryOf(w).shakers.Remove(this);
        }
        if (_camera is not null)
        {
            _camera.PreRender -= BeforeRender;
            _camera.PostRender -= AfterRender;
        }
    }

    /// <summary>Starts <paramref name="def"/> on every enabled shaker whose id is <paramref name="targetId"/>.</summary>
    public static void Shake(string targetId, FXCamShakeDef def)
    {
        if (Current is not { } r)
        {
            return;
        }
        foreach (var s in r.shakers.ToArray())
        {
            if (string.Equals(s.id, targetId, StringComparison.Ordinal))
            {
                s.StartShake(def);
            }
        }
    }

    public void StartShake(FXCamShakeDef shakeDef)
    {
        float scale = World is { } w ? FXMotion.Of(w).shakeScale : 1f;
        if (scale <= 0f)
        {
            return;
        }
        shaking = true;
        currentDef = shakeDef;
        shakeEndTime = Now + shakeDef.shakeDuration;
        var r = random;
        var min = shakeDef.shakeDeltaMin;
        var max = shakeDef.shakeDeltaMax;
        var d = new Vector3(r.MinMax(min.X, max.X), r.MinMax(min.Y, max.Y), r.MinMax(min.Z, max.Z));
        if (shakeDef.randomMirrorX && r.NextDouble() >= 0.5)
        {
            d.X = -d.X;
        }
        if (shakeDef.randomMirrorY && r.NextDouble() >= 0.5)
        {
            d.Y = -d.Y;
        }
        if (shakeDef.randomMirrorZ && r.NextDouble() >= 0.5)
        {
            d.Z = -d.Z;
        }
        shakeDelta = d * scale;
    }

    private void BeforeRender()
    {
        if (!shaking || currentDef is null)
        {
            return;
        }
        prevPos = Transform.Position;
        float duration = MathF.Max(1e-4f, currentDef.shakeDuration);
        float t = Math.Clamp(1f - (shakeEndTime - Now) / duration, 0f, 1f);
        var local = currentDef.Offset(shakeDelta, t);
        Transform.Position = prevPos + Transform.TransformDirection(local);
        _offsetApplied = true;
    }

    private void AfterRender()
    {
        if (!shaking)
        {
            return;
        }
        if (_offsetApplied)
        {
            Transform.Position = prevPos;
            _offsetApplied = false;
        }
        if (Now > shakeEndTime)
        {
            shaking = false;
        }
    }
}
