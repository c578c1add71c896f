using Shorecast.Engine.Input;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Physics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Time;

namespace Shorecast.Engine.Scene;

/// <summary>
/// One scene and its loop. <see cref="Tick"/> is the only place that orders a frame:
/// input sampled; fixed steps (scaled, capped); Update; routines; LateUpdate; UI layout of every canvas; per camera
/// pre-render, render, post-render; the renderer's end of frame (the UI is drawn there); deferred destruction;
/// end-of-frame waits.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<SceneObject> _roots = new();
    private readonly PhaseList _update = new();
    private readonly PhaseList _fixed = new();
    private readonly PhaseList _late = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<Behaviour> _startBuffer = new();
    private readonly List<(SceneObject obj, bool wasLive)> _destroyQueue = new();
    private readonly List<(Component c, bool wasLive)> _componentDestroyQueue = new();
    private readonly List<Camera> _cameras = new();
    private long _sequence;
    private bool _destroyedThisFrame;

    private static readonly Action<Behaviour> CallUpdate = static b => Guard(b, static x => x.InvokeUpdate(), "Update");
    private static readonly Action<Behaviour> CallFixed = static b => Guard(b, static x => x.InvokeFixedUpdate(), "FixedUpdate");
    private static readonly Action<Behaviour> CallLate = static b => Guard(b, static x => x.InvokeLateUpdate(), "LateUpdate");

    /// <param name="randomSeed">Seed of <see cref="Random"/>; 0 asks the platform for one.</param>
    /// <param name="services">What the host provides; the headless stand-ins when null.</param>
    public World(int randomSeed = 0, HostServices? services = null)
    {
        Routines = new RoutineScheduler(this);
        Random = new SharedRandom(randomSeed == 0 ? EntropySeed.Next() : randomSeed);
        Services = services ?? new HostServices();
        _current = this;
    }

    /// <summary>The world this thread last created or ticked (static-style access for plain objects).</summary>
    public static World? Current
    {
        get => _current;
        set => _current = value;
    }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public RoutineScheduler Routines { get; }

    /// <summary>The engine's shared random source; a test seeds it with <see cref="SharedRandom.InitState"/>.</summary>
    public SharedRandom Random { get; }

    /// <summary>What the host provides (clocks, preferences, vibration, audio device, text metrics), in one place.</summary>
    public HostServices Services { get; }

    /// <summary>This world's single instances: empty in a new world.</summary>
    public SingleInstances Instances { get; } = new();

    public IUtcClock Clock => Services.Clock;

    public PreferenceStore Prefs => Services.Prefs;

    /// <summary>Text metrics for UI layout (<see cref="HostServices.TextMeasurer"/>).</summary>
    public UI.ITextMeasurer TextMeasurer => Services.TextMeasurer;

    public IRenderer? Renderer { get; set; }

    /// <summary>Enabled renderers, lines, particles and lights, kept up to date by the components themselves.</summary>
    public RenderRegistry Renderers { get; } = new();

    /// <summary>Fog, sky and ambient light.</summary>
    public RenderSettings RenderSettings { get; set; } = new();

    /// <summary>Where audio sources play (<see cref="HostServices.Audio"/>).</summary>
    public Audio.IAudioBackend Audio => Services.Audio;

    public Audio.AudioMixer AudioMixer { get; set; } = new();

    public IHaptics Haptics => Services.Haptics;

    /// <summary>Opens allowed web addresses (<see cref="HostServices.Urls"/>); headless worlds only record them.</summary>
    public UrlOpener Urls => Services.Urls;

    /// <summary>Raised when the application is paused (true) or resumed (false), e.g. minimised.</summary>
    public Events.CodeEvent<bool> ApplicationPause = new();

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public Events.CodeEvent<bool> ApplicationFocus = new();

    /// <summary>Raised once when the application quits; pools destroy their objects here.</summary>
    public Events.CodeEvent ApplicationQuit = new();

    public bool IsQuitting { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public int UpdateCount => _update.Count;

    /// <summary>Creates an empty object at the scene root.</summary>
    public SceneObject CreateObject(string name, bool active = true)
    {
        var o = new SceneObject(name);
        if (!active)
        {
            o.SetActive(false);
        }
        Add(o);
        return o;
    }

    /// <summary>Puts a detached object (and its tree) into this world at the root; it is born if active.</summary>
    public void Add(SceneObject obj)
    {
        if (obj.World == this)
        {
            return;
        }
        if (obj.World is not null || obj.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"'{obj.Name}' already belongs to a scene; re-parent it instead.");
        }
        _roots.Add(obj);
        obj.SetWorldRecursive(this);
        if (obj.IsLive)
        {
            PropagateActivation(obj, true);
        }
    }

    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = ObjectCloner.Copy(template, out _);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, false);
        }
        else
        {
            Add(copy);
        }
        return copy;
    }

    /// <summary>Every component of type T in the scene, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots)
        {
            r.GetComponentsInChildren(list, includeInactive);
        }
        return list;
    }

    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public void Tick(float deltaTime)
    {
        _current = this;
        Time.BeginFrame(deltaTime);
        Input.Sample();

        FlushStarts();
        int steps = Time.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            try
            {
                _fixed.Run(CallFixed);
                Physics.Step(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.AdvanceFixed();
            FlushStarts();
        }

        FlushStarts();
        _update.Run(CallUpdate);
        Routines.ResumeFrameWaits();
        _late.Run(CallLate);
        // Layout is part of the frame, not of drawing: the headless recorder sees what the window draws.
        UI.LayoutRebuilder.RebuildAll(this);

        if (_destroyedThisFrame)
        {
            // Destroyed renderers read as gone at once: never draw them in the frame they went.
            Renderers.PurgeDestroyed();
            _destroyedThisFrame = false;
        }
        RenderCameras();

        ApplyDestroyQueue();
        Routines.ResumeEndOfFrame();
        ApplyDestroyQueue();
    }

    /// <summary>Raises the quit callback once and destroys every object.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }
        IsQuitting = true;
        ApplicationQuit.Invoke();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            _roots[i].DestroyInternal();
        }
        ApplyDestroyQueue();
    }

    private void RenderCameras()
    {
        // Depth may change after a camera registered (set right after AddComponent): keep the order by depth,
        // stable for equal depths, without allocating.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].depth > c.depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (!cam.IsActiveAndEnabled)
            {
                continue;
            }
            cam.PreRender.Invoke();
            try
            {
                Renderer?.Render(this, cam);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Render failed");
            }
            cam.PostRender.Invoke();
        }
        Renderer?.EndFrame(this);
    }

    private static void Guard(Behaviour b, Action<Behaviour> call, string what)
    {
        if (b.IsDestroyed || !b.Started)
        {
            return;
        }
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of {b.GetType().Name} on '{b.Name}' failed");
        }
    }

    private enum Callback
    {
        Awake,
        OnEnable,
        Start,
        OnDisable,
        OnDestroy,
    }

    // A switch instead of delegates keeps activation changes free of allocations.
    private static void Call(Behaviour b, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Awake: b.InvokeAwake(); break;
                case Callback.OnEnable: b.InvokeOnEnable(); break;
                case Callback.Start: b.InvokeStart(); break;
                case Callback.OnDisable: b.InvokeOnDisable(); break;
                case Callback.OnDestroy: b.InvokeOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{which} of {b.GetType().Name} on '{b.Name}' failed");
        }
    }

    private void FlushStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBuffer.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var b in _startBuffer)
            {
                if (b.Started || !b.IsActiveAndEnabled)
                {
                    continue;
                }
                b.Started = true;
                Call(b, Callback.Start);
            }
            _startBuffer.Clear();
        }
    }

    // ---- lifecycle plumbing ----

    /// <summary>
    /// Runs the activation callbacks of a subtree. With <paramref name="fromSetActive"/>, a callback that turns the
    /// object back on stops the deactivation, so no component is left disabled on an active object.
    /// </summary>
    internal void PropagateActivation(SceneObject obj, bool live, bool fromSetActive = false)
    {
        if (live)
        {
            ActivateTree(obj);
        }
        else
        {
            DeactivateTree(obj, fromSetActive ? obj : null);
        }
    }

    private void ActivateTree(SceneObject obj)
    {
        if (!obj.IsLive)
        {
            return;
        }
        var comps = RentComponents(obj);
        try
        {
            foreach (var c in comps)
            {
                if (!obj.IsLive)
                {
                    return;
                }
                if (c.IsDestroyed)
                {
                    continue;
                }
                BringToLife(c);
            }
        }
        finally
        {
            Return(comps);
        }
        var children = RentChildren(obj);
        try
        {
            foreach (var child in children)
            {
                if (child.Owner.ActiveSelf && child.Parent == obj.Transform)
                {
                    ActivateTree(child.Owner);
                }
            }
        }
        finally
        {
            Return(children);
        }
    }

    private void DeactivateTree(SceneObject obj, SceneObject? guard)
    {
        var comps = RentComponents(obj);
        try
        {
            foreach (var c in comps)
            {
                if (guard is not null && guard.IsLive)
                {
                    return;
                }
                if (c is Behaviour b && b.InLists)
                {
                    SetBehaviourActive(b, false);
                }
            }
        }
        finally
        {
            Return(comps);
        }
        var children = RentChildren(obj);
        try
        {
            foreach (var child in children)
            {
                if (guard is not null && guard.IsLive)
                {
                    return;
                }
                if (child.Owner.ActiveSelf)
                {
                    DeactivateTree(child.Owner, guard);
                }
            }
        }
        finally
        {
            Return(children);
        }
    }

    // Snapshots for the activation walks, reused so toggling objects does not allocate.
    private readonly Stack<List<Component>> _componentScratch = new();
    private readonly Stack<List<Transform>> _childScratch = new();

    private List<Component> RentComponents(SceneObject obj)
    {
        var list = _componentScratch.Count > 0 ? _componentScratch.Pop() : new List<Component>();
        for (int i = 0; i < obj.Components.Count; i++)
        {
            list.Add(obj.Components[i]);
        }
        return list;
    }

    private List<Transform> RentChildren(SceneObject obj)
    {
        var list = _childScratch.Count > 0 ? _childScratch.Pop() : new List<Transform>();
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            list.Add(obj.Transform.GetChild(i));
        }
        return list;
    }

    private void Return(List<Component> list)
    {
        list.Clear();
        _componentScratch.Push(list);
    }

    private void Return(List<Transform> list)
    {
        list.Clear();
        _childScratch.Push(list);
    }

    /// <summary>Runs creation (once) and enable for a component on a live object.</summary>
    internal void BringToLife(Component c)
    {
        if (!c.IsBorn)
        {
            c.Born();
            if (c is Behaviour nb)
            {
                nb.Sequence = ++_sequence;
                nb.Callbacks = Behaviour.MaskOf(nb.GetType());
                Call(nb, Callback.Awake);
            }
        }
        if (c is Behaviour b && b.Enabled && !b.IsDestroyed && b.Owner.IsLive && !b.InLists)
        {
            SetBehaviourActive(b, true);
        }
    }

    internal void SetBehaviourActive(Behaviour b, bool active)
    {
        if (active)
        {
            if (b.InLists)
            {
                return;
            }
            b.InLists = true;
            if ((b.Callbacks & CallbackMask.Update) != 0) { _update.Add(b); }
            if ((b.Callbacks & CallbackMask.FixedUpdate) != 0) { _fixed.Add(b); }
            if ((b.Callbacks & CallbackMask.LateUpdate) != 0) { _late.Add(b); }
            Call(b, Callback.OnEnable);
            if (!b.Started && b.InLists)
            {
                _pendingStarts.Add(b);
            }
        }
        else
        {
            if (!b.InLists)
            {
                return;
            }
            b.InLists = false;
            if ((b.Callbacks & CallbackMask.Update) != 0) { _update.Remove(b); }
            if ((b.Callbacks & CallbackMask.FixedUpdate) != 0) { _fixed.Remove(b); }
            if ((b.Callbacks & CallbackMask.LateUpdate) != 0) { _late.Remove(b); }
            b.StopAllRoutines();
            Call(b, Callback.OnDisable);
        }
    }

    internal void QueueDestroy(SceneObject obj, bool wasLive)
    {
        _destroyedThisFrame = true;
        _destroyQueue.Add((obj, wasLive));
    }

    internal void QueueComponentDestroy(Component c, bool wasLive)
    {
        _destroyedThisFrame = true;
        _componentDestroyQueue.Add((c, wasLive));
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
        }
    }

    private void ApplyDestroyQueue()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var (c, wasLive) in comps)
            {
                c.FinishDestroy(wasLive);
            }
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var (o, wasLive) in objs)
            {
                o.FinishDestroy(wasLive);
            }
        }
    }

    internal void FinishBehaviour(Behaviour b, bool wasLive)
    {
        if (b.InLists)
        {
            SetBehaviourActive(b, false);
        }
        b.StopAllRoutines();
        if (b.IsBorn)
        {
            Call(b, Callback.OnDestroy);
        }
        _ = wasLive;
    }

    internal void RegisterCamera(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
            _cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        }
    }

    internal void UnregisterCamera(Camera c) => _cameras.Remove(c);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        if (_roots.Remove(o))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        }
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void AddRootIfMissing(SceneObject o)
    {
        if (!_roots.Contains(o))
        {
            _roots.Add(o);
        }
    }
}
