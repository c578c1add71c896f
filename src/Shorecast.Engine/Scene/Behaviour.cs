using System.Collections;
using System.Reflection;
using Shorecast.Engine.Routines;

namespace Shorecast.Engine.Scene;

/// <summary>
/// A component with the lifecycle callbacks. Order: <see cref="Awake"/> when the object first becomes active in
/// a world; <see cref="OnEnable"/> after it and on every later activation; <see cref="Start"/> once, before the
/// first <see cref="Update"/>, also for objects made mid-frame; <see cref="OnDisable"/> on every deactivation;
/// <see cref="OnDestroy"/> at the end of the frame of destruction.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Started;
    internal bool InLists;
    internal long Sequence;
    internal readonly List<Routine> OwnRoutines = new();
    internal CallbackMask Callbacks;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (IsBorn && !IsDestroyed && Owner.IsLive)
            {
                World!.SetBehaviourActive(this, value);
            }
        }
    }

    /// <summary>Enabled, born and on a live object.</summary>
    public bool IsActiveAndEnabled => _enabled && IsBorn && !IsDestroyed && Owner.IsLive;

    /// <summary>Lower runs earlier within a phase; ties keep creation order. The touch router runs before the player.</summary>
    public virtual int UpdatePriority => 0;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>Runs the routine now up to its first wait; it resumes across frames until it ends or is stopped.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var world = World ?? throw new InvalidOperationException($"'{Name}' is not in a world; routines need one.");
        if (!IsActiveAndEnabled)
        {
            Engine.Platform.Log.Warning($"Routine not started: '{Name}' is inactive.");
            return RoutineHandle.None;
        }
        return world.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines()
    {
        for (int i = OwnRoutines.Count - 1; i >= 0; i--)
        {
            OwnRoutines[i].Stop();
        }
        OwnRoutines.Clear();
    }

    internal override void FinishDestroy(bool wasLive)
    {
        World?.FinishBehaviour(this, wasLive);
        base.FinishDestroy(wasLive);
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        Started = false;
        InLists = false;
        Sequence = 0;
        OwnRoutines.Clear();
    }

    private static readonly Dictionary<Type, CallbackMask> MaskCache = new();

    internal static CallbackMask MaskOf(Type t)
    {
        lock (MaskCache)
        {
            if (MaskCache.TryGetValue(t, out var m))
            {
                return m;
            }
            m = CallbackMask.None;
            if (Overrides(t, nameof(Update))) { m |= CallbackMask.Update; }
            if (Overrides(t, nameof(FixedUpdate))) { m |= CallbackMask.FixedUpdate; }
            if (Overrides(t, nameof(LateUpdate))) { m |= CallbackMask.LateUpdate; }
            MaskCache[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return mi is not null && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour) && mi.DeclaringType != typeof(Behaviour);
    }
}

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
