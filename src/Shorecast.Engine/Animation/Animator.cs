/*
 * Compiles a controller into index-based runtime arrays and plays the result on the object's
 * hierarchy. The queries, the setters and Step go through EnsureBound, which calls Bind when the
 * assigned controller is not the compiled one; Bind resolves names to indices and enters the
 * default state. LateUpdate feeds Step, which runs in a fixed order: TryTransition, Resolve on a
 * state's first step, Apply for the pose, FireEvents, and last the wrap of the looping time. Event
 * receivers may call back into the animator, so _serial changes with each state entry and bind,
 * and Step and Fire compare it to notice that the state they were working on is gone.
 */
using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's hierarchy. Parameters are set by name or by
/// <see cref="StringToHash"/>; a parameter the controller lacks is skipped silently, and a trigger stays set until
/// a transition consumes it or <see cref="ResetTrigger(string)"/> clears it. Each frame, after every update and
/// routine (in the late-update phase), the animator takes one transition if one holds, advances the state's clip
/// by the scaled or the unscaled frame time (<see cref="updateMode"/>), applies its tracks, then fires the clip's
/// events that the step reached, in time order, each once per pass, also when a long frame jumps over them.
/// Parameters can be set before the object is first active. After the object was deactivated the animator
/// starts again from the default state (unless <see cref="keepStateOnDisable"/>), keeping its parameters.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Shorter looping clips play once: looping them would fire their events thousands of times a frame.</summary>
    internal const float MinLoopLength = 1e-4f;

    // Frames longer than this many passes of a looping clip fire the events of the last passes only.
    private const int MaxPassesPerStep = 64;

    /// <summary>
    /// Assigning another controller takes effect lazily, at the next call that reaches EnsureBound.
    /// That call recompiles everything, so parameter values go back to the new controller's
    /// defaults and playback starts in its default state.
    /// </summary>
    public AnimatorController? controller;

    /// <summary>
    /// Read by LateUpdate at each frame, so a change applies from the next step. Direct calls to
    /// Step ignore it, because their caller supplies the seconds.
    /// </summary>
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Multiplies every state's playback; negative values count as 0.</summary>
    public float speed = 1f;

    /// <summary>When set, deactivation freezes the state instead of sending the animator back to its default state.</summary>
    public bool keepStateOnDisable;

    /// <summary>
    /// The controller the arrays below were built from. EnsureBound compares it by reference, so
    /// adding states or parameters to the same controller object goes unnoticed until Rebind.
    /// </summary>
    [NonSerialized] private AnimatorController? _bound;
    [NonSerialized] private AnimatorControllerParameter[] _parameters = [];
    /// <summary>
    /// The three value arrays run parallel to _parameters and share its indices. Each is as long as
    /// the parameter list, and the parameter's type decides which of them holds its value; triggers
    /// live in _bools next to the bools.
    /// </summary>
    [NonSerialized] private float[] _floats = [];
    [NonSerialized] private int[] _ints = [];
    [NonSerialized] private bool[] _bools = [];
    [NonSerialized] private Dictionary<string, int>? _byName;
    [NonSerialized] private Dictionary<int, int>? _byHash;
    [NonSerialized] private RuntimeState[] _states = [];
    [NonSerialized] private RuntimeTransition[] _any = [];
    [NonSerialized] private int _default = -1;
    [NonSerialized] private int _current = -1;
    /// <summary>
    /// Seconds into the current pass, with completed passes counted in _passes. For a looping clip
    /// it can exceed the clip's length while events fire, since Step wraps it only afterwards.
    /// </summary>
    [NonSerialized] private float _time;
    [NonSerialized] private int _passes;
    /// <summary>
    /// Set by EnterState and consumed by the next Step. It lets an event placed exactly at the
    /// entry time fire once, and it marks the step on which Resolve must run.
    /// </summary>
    [NonSerialized] private bool _startInclusive;
    /// <summary>
    /// Goes up on each state entry and bind, including re-entry of the same state, which a
    /// comparison of _current would miss.
    /// </summary>
    [NonSerialized] private int _serial;
    [NonSerialized] private bool _resetOnEnable;

    /// <summary>A stable hash of a parameter or state name (32-bit FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        // Wrapping arithmetic is part of the hash, so the multiplication and the cast must not
        // throw in a checked build. Results with the top bit set come out negative: "a" gives
        // -468965076, so a negative hash is an ordinary key. Null hashes like an empty name.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? string.Empty)
            {
                h = (h ^ c) * 16777619;
            }
            return (int)h;
        }
    }

    /// <summary>The controller's parameters, in authored order; empty without a controller.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters
    {
        get
        {
            // Binding first means that merely reading the list can compile the controller and
            // enter its default state. The returned array is replaced at the next bind, so a
            // caller should not hold on to it across a controller change.
            EnsureBound();
            return _parameters;
        }
    }

    public int ParameterCount => Parameters.Count;

    /// <summary>Name of the playing state, or null without a controller or states.</summary>
    public string? CurrentStateName => EnsureBound() && _current >= 0 ? _states[_current].source.name : null;

    /// <summary>Seconds into the playing state's current pass.</summary>
    public float StateTime => EnsureBound() && _current >= 0 ? _time : 0f;

    /// <summary>Passes of the playing state's clip so far: 0.5 halfway through the first, 1 at its end; 1 for an empty state.</summary>
    public float NormalizedTime => EnsureBound() && _current >= 0 ? NormalizedOf(_states[_current]) : 0f;

    public bool IsInState(string stateName) => string.Equals(CurrentStateName, stateName, StringComparison.Ordinal);

    public bool HasParameter(string name) => IndexOf(name) >= 0;

    public bool HasParameter(int hash) => IndexOf(hash) >= 0;

    public void SetTrigger(string name) => SetBoolean(IndexOf(name), true, AnimatorControllerParameterType.Trigger, name);

    public void SetTrigger(int hash) => SetBoolean(IndexOf(hash), true, AnimatorControllerParameterType.Trigger, hash);

    public void ResetTrigger(string name) => SetBoolean(IndexOf(name), false, AnimatorControllerParameterType.Trigger, name);

    public void ResetTrigger(int hash) => SetBoolean(IndexOf(hash), false, AnimatorControllerParameterType.Trigger, hash);

    /// <summary>True while the trigger waits to be consumed.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = IndexOf(name);
        // IndexOf has to run before _bools is read, because it may bind and replace the arrays.
        // Read then rejects index -1 and parameters of another type, so both give false.
        return Read(i, AnimatorControllerParameterType.Trigger) && _bools[i];
    }

    public void SetBool(string name, bool value) => SetBoolean(IndexOf(name), value, AnimatorControllerParameterType.Bool, name);

    public void SetBool(int hash, bool value) => SetBoolean(IndexOf(hash), value, AnimatorControllerParameterType.Bool, hash);

    public bool GetBool(string name) => GetBoolean(IndexOf(name));

    public bool GetBool(int hash) => GetBoolean(IndexOf(hash));

    public void SetInteger(string name, int value) => SetInt(IndexOf(name), value, name);

    public void SetInteger(int hash, int value) => SetInt(IndexOf(hash), value, hash);

    public int GetInteger(string name) => GetInt(IndexOf(name));

    public int GetInteger(int hash) => GetInt(IndexOf(hash));

    public void SetFloat(string name, float value) => SetFloatAt(IndexOf(name), value, name);

    public void SetFloat(int hash, float value) => SetFloatAt(IndexOf(hash), value, hash);

    public float GetFloat(string name) => GetFloatAt(IndexOf(name));

    public float GetFloat(int hash) => GetFloatAt(IndexOf(hash));

    /// <summary>Jumps to a state at <paramref name="normalizedTime"/> of its clip; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureBound())
        {
            Log.Warning($"Animator on '{Name}' has no controller; cannot play '{stateName}'.", this);
            return;
        }
        // A linear search in authored order, so the first of several states with the same name is
        // chosen, matching how transitions resolve their destinations.
        for (int i = 0; i < _states.Length; i++)
        {
            if (string.Equals(_states[i].source.name, stateName, StringComparison.Ordinal))
            {
                // Without this, calling Play on a deactivated animator would be undone by
                // OnEnable, which would send it back to the default state.
                _resetOnEnable = false;
                EnterState(i, normalizedTime);
                return;
            }
        }
        Log.Warning($"Animator on '{Name}' has no state '{stateName}'.", this);
    }

    /// <summary>Rebuilds from the controller: default parameter values, default state, bindings resolved afresh.</summary>
    public void Rebind()
    {
        // Clearing _bound makes the reference check in EnsureBound fail, which forces a full Bind.
        // That also discards the cached track targets and event receivers, so components added
        // since they were looked up can be found.
        _bound = null;
        EnsureBound();
    }

    /// <summary>Runs one animator step of <paramref name="deltaTime"/> seconds now, as the frame does.</summary>
    public void Step(float deltaTime)
    {
        if (!EnsureBound() || _current < 0)
        {
            return;
        }
        // Step may be called by hand on an inactive animator. Remembering the activity at the
        // start lets Fire stop only when a receiver switched the animator off, not when it was off
        // all along.
        bool wasActive = IsActiveAndEnabled;
        // Must come before the state is read, since it may change _current. A state entered here
        // is also advanced by the whole delta in this same step.
        TryTransition();
        var s = _states[_current];
        float delta = MathF.Max(0f, deltaTime) * MathF.Max(0f, speed) * MathF.Max(0f, s.speed);
        // MathF.Max passes NaN through, and infinity times a zero speed is NaN too. Either would
        // stick in _time for good, so such a step counts as zero seconds.
        if (float.IsNaN(delta) || float.IsInfinity(delta))
        {
            delta = 0f;
        }
        float len = s.Length;
        bool loops = s.Loops;
        float lo = _time;
        float hi = _time + delta;
        if (!loops)
        {
            // A clip that does not loop stops at its end and holds the last pose. Its normalized
            // time therefore never goes beyond 1.
            hi = MathF.Min(hi, len);
        }
        bool inclusive = _startInclusive;
        _startInclusive = false;
        if (inclusive)
        {
            // Bound at the state's first step rather than on entry, so a hierarchy built after the animator is found.
            Resolve(s);
        }
        _time = hi;
        // Only the sampled time is wrapped here: with a length of 2 and hi at 5 the pose is taken
        // at 1. _time stays unwrapped because FireEvents still works on the unwrapped span from lo
        // to hi. Without a world, motion is applied in full.
        Apply(s, loops ? hi - MathF.Floor(hi / len) * len : hi, World is { } w ? UI.UiScene.Of(w).MotionScale : 1f);

        // Taken just before the receivers run, so any state entry or bind they cause makes it
        // differ from _serial.
        int serial = _serial;
        FireEvents(s, lo, hi, inclusive, loops, serial, wasActive);
        // The wrap is skipped when a receiver entered another state, because _time and _passes
        // then belong to that state. Otherwise whole passes move from one to the other: length 2
        // and _time 5 give k = 2, _time 1 and two more passes, which leaves NormalizedTime
        // unchanged.
        if (serial == _serial && loops && _time >= len)
        {
            int k = (int)MathF.Floor(_time / len);
            _time = MathF.Max(0f, _time - k * len);
            _passes += k;
        }
    }

    protected override void LateUpdate()
    {
        var time = World?.Time;
        if (time is not null)
        {
            Step(updateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
        }
    }

    protected override void OnEnable()
    {
        // The flag is false on the first activation, so a state chosen by Play beforehand
        // survives. Entering the default state touches no parameter arrays, which is why the
        // values outlive a deactivation.
        if (_resetOnEnable && EnsureBound() && _default >= 0)
        {
            EnterState(_default, 0f);
        }
        _resetOnEnable = false;
    }

    protected override void OnDisable()
    {
        _resetOnEnable = !keepStateOnDisable;
    }

    // ---- parameters ----

    private int IndexOf(string name)
    {
        if (name is null || !EnsureBound())
        {
            return -1;
        }
        // Lookup is ordinal and so case-sensitive. -1 stands for an unknown name, a null name and
        // a missing controller alike, and the getters and setters treat it as a silent no-op.
        return _byName!.TryGetValue(name, out int i) ? i : -1;
    }

    private int IndexOf(int hash)
    {
        if (!EnsureBound())
        {
            return -1;
        }
        return _byHash!.TryGetValue(hash, out int i) ? i : -1;
    }

    private bool Read(int index, AnimatorControllerParameterType type) => index >= 0 && _parameters[index].type == type;

    /// <summary>
    /// The index must come from IndexOf, which has already bound the arrays. An unknown parameter
    /// is ignored without a message, while a known one of another type is logged and left
    /// unchanged, so SetBool cannot set a trigger.
    /// </summary>
    private void SetBoolean(int index, bool value, AnimatorControllerParameterType type, object key)
    {
        if (index < 0)
        {
            return;
        }
        if (_parameters[index].type != type)
        {
            WrongType(index, type, key);
            return;
        }
        _bools[index] = value;
    }

    /// <summary>
    /// Accepts triggers as well as bools, so reading is more lenient than writing: GetBool on a
    /// waiting trigger returns true, yet SetBool on it is refused.
    /// </summary>
    private bool GetBoolean(int index)
        => index >= 0 && _parameters[index].type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger && _bools[index];

    private void SetInt(int index, int value, object key)
    {
        if (index < 0)
        {
            return;
        }
        if (_parameters[index].type != AnimatorControllerParameterType.Int)
        {
            WrongType(index, AnimatorControllerParameterType.Int, key);
            return;
        }
        _ints[index] = value;
    }

    private int GetInt(int index) => Read(index, AnimatorControllerParameterType.Int) ? _ints[index] : 0;

    private void SetFloatAt(int index, float value, object key)
    {
        if (index < 0)
        {
            return;
        }
        if (_parameters[index].type != AnimatorControllerParameterType.Float)
        {
            WrongType(index, AnimatorControllerParameterType.Float, key);
            return;
        }
        _floats[index] = value;
    }

    private float GetFloatAt(int index) => Read(index, AnimatorControllerParameterType.Float) ? _floats[index] : 0f;

    /// <summary>
    /// The key is the name or hash the caller passed. Printing it beside the resolved name lets a
    /// warning from a hash-based call be traced back.
    /// </summary>
    private void WrongType(int index, AnimatorControllerParameterType asked, object key)
        => Log.Warning($"Animator on '{Name}': parameter '{_parameters[index].name}' ({key}) is a {_parameters[index].type}, not a {asked}; ignored.", this);

    // ---- binding ----

    private bool EnsureBound()
    {
        // _byName doubles as the sign that Bind has run at least once. Without that test a null
        // controller would match the initial null _bound, and IndexOf's callers could meet
        // dictionaries that were never created.
        if (ReferenceEquals(controller, _bound) && _byName is not null)
        {
            return _bound is not null;
        }
        Bind(controller);
        return _bound is not null;
    }

    private void Bind(AnimatorController? c)
    {
        // Set before the rest because Compile names the bound controller in its warnings. The
        // dictionaries must likewise be filled before any Compile call, which looks up condition
        // parameters in _byName.
        _bound = c;
        _serial++;
        _current = -1;
        _default = -1;
        _time = 0f;
        _passes = 0;
        _byName = new Dictionary<string, int>(StringComparer.Ordinal);
        _byHash = new Dictionary<int, int>();
        if (c is null)
        {
            _parameters = [];
            _floats = [];
            _ints = [];
            _bools = [];
            _states = [];
            _any = [];
            return;
        }
        _parameters = c.parameters.ToArray();
        int n = _parameters.Length;
        _floats = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var p = _parameters[i];
            _floats[i] = p.defaultFloat;
            _ints[i] = p.defaultInt;
            // Only a Bool takes its default; a Trigger starts unset even if defaultBool is true.
            _bools[i] = p.type == AnimatorControllerParameterType.Bool && p.defaultBool;
            // First of a duplicated name wins, as lookups elsewhere in the game do.
            _byName.TryAdd(p.name ?? string.Empty, i);
            _byHash.TryAdd(StringToHash(p.name ?? string.Empty), i);
        }

        // All state names are indexed before any transitions are compiled, so a transition can
        // lead to a state authored later in the list.
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < c.states.Count; i++)
        {
            stateIndex.TryAdd(c.states[i].name ?? string.Empty, i);
        }
        _states = new RuntimeState[c.states.Count];
        for (int i = 0; i < _states.Length; i++)
        {
            var src = c.states[i];
            _states[i] = new RuntimeState
            {
                source = src,
                clip = src.clip,
                speed = src.speed,
                transitions = Compile(src.transitions, stateIndex, src.name),
            };
        }
        _any = Compile(c.anyStateTransitions, stateIndex, "any state");
        if (_states.Length > 0)
        {
            _default = c.defaultState is not null && stateIndex.TryGetValue(c.defaultState, out int d) ? d : 0;
            EnterState(_default, 0f);
        }
    }

    private RuntimeTransition[] Compile(List<AnimatorTransition> list, Dictionary<string, int> stateIndex, string from)
    {
        var result = new List<RuntimeTransition>(list.Count);
        foreach (var t in list)
        {
            if (!stateIndex.TryGetValue(t.destination ?? string.Empty, out int dest))
            {
                Log.Warning($"Animator controller '{_bound!.name}': transition from '{from}' leads to unknown state '{t.destination}'; dropped.", this);
                continue;
            }
            var conds = new RuntimeCondition[t.conditions.Count];
            for (int i = 0; i < conds.Length; i++)
            {
                var cond = t.conditions[i];
                // A condition on an unknown parameter is kept with index -1 and never holds, which
                // blocks its transition. Dropping the condition instead would let the transition
                // fire on the remaining ones.
                int p = _byName!.TryGetValue(cond.parameter ?? string.Empty, out int pi) ? pi : -1;
                if (p < 0)
                {
                    Log.Warning($"Animator controller '{_bound!.name}': condition on unknown parameter '{cond.parameter}' never holds.", this);
                }
                conds[i] = new RuntimeCondition(p, cond.mode, cond.threshold);
            }
            // A transition without conditions and without an exit time would hold at once and cut
            // its state short. It is given exit time 1, so it waits for the end of the first pass.
            result.Add(new RuntimeTransition
            {
                destination = dest,
                conditions = conds,
                hasExitTime = t.hasExitTime || conds.Length == 0,
                exitTime = t.hasExitTime ? t.exitTime : 1f,
                canTransitionToSelf = t.canTransitionToSelf,
            });
        }
        return result.ToArray();
    }

    /// <summary>
    /// Sets only the bookkeeping; the pose changes at the next Step. With a length of 2 and a
    /// normalized time of 1.25, a looping state starts at 0.5 seconds with one pass counted, while
    /// a non-looping one is held at 2. Negative input starts at 0, and an empty state has time 0.
    /// </summary>
    private void EnterState(int index, float normalizedTime)
    {
        _serial++;
        _current = index;
        var s = _states[index];
        float len = s.Length;
        float t = len > 0f ? MathF.Max(0f, normalizedTime) * len : 0f;
        _passes = 0;
        if (s.Loops && t >= len)
        {
            _passes = (int)MathF.Floor(t / len);
            t -= _passes * len;
        }
        _time = MathF.Min(t, len);
        _startInclusive = true;
    }

    private void Resolve(RuntimeState s)
    {
        // Runs once per state and bind: the track list, event order and receiver cache are then
        // reused on later entries.
        if (s.tracks is null)
        {
            var clip = s.clip;
            s.tracks = new TrackBinding[clip?.tracks.Count ?? 0];
            for (int i = 0; i < s.tracks.Length; i++)
            {
                s.tracks[i] = new TrackBinding { track = clip!.tracks[i] };
            }
            // A private ordered copy, so a list edited after authoring still fires in time order.
            s.events = clip is null ? [] : clip.events.OrderBy(e => e.time).ToArray();
            s.receivers = new Action[]?[s.events.Length];
        }
        foreach (var b in s.tracks)
        {
            // Targets that were not found or have since been destroyed are looked up again on each
            // entry to the state. Between entries Apply just skips them.
            if (b.target is null || b.target.Owner.IsDestroyed)
            {
                BindTrack(b);
            }
        }
    }

    private void BindTrack(TrackBinding b)
    {
        b.target = Find(Transform, b.track.path);
        // Cleared first, because on a repeated lookup these may still point at components of a
        // destroyed object.
        b.color = null;
        b.alpha = null;
        b.rect = null;
        b.image = null;
        if (b.target is not null)
        {
            b.color = b.target.Owner.GetComponent<IColorTarget>();
            b.alpha = b.target.Owner.GetComponent<IAlphaTarget>();
            b.rect = b.target.Owner.GetComponent<UI.RectTransform>();
            b.image = b.target.Owner.GetComponent<UI.Image>();
        }
        // Each property needs its own component; Alpha is satisfied by either an alpha or a color
        // target, matching the fallback in Apply. The warned flag lives in the binding, so
        // repeated lookups log a track once until the controller is bound again.
        bool missing = b.target is null
            || (b.track.property == AnimatedProperty.Color && b.color is null)
            || (b.track.property == AnimatedProperty.Alpha && b.alpha is null && b.color is null)
            || (b.track.property is AnimatedProperty.AnchoredPosition or AnimatedProperty.SizeDelta or AnimatedProperty.AnchorMax && b.rect is null)
            || (b.track.property == AnimatedProperty.FillAmount && b.image is null);
        if (missing && !b.warned)
        {
            b.warned = true;
            Log.Warning($"Animator on '{Name}': track {b.track.property} of '{b.track.path}' has no target; skipped.", this);
        }
    }

    private static Transform? Find(Transform root, string? path)
    {
        if (string.IsNullOrEmpty(path) || path == ".")
        {
            return root;
        }
        var t = root;
        foreach (var part in path.Split('/'))
        {
            // Empty and "." parts stay on the current node, so "Panel//./Icon" leads to the same
            // place as "Panel/Icon".
            if (part.Length == 0 || part == ".")
            {
                continue;
            }
            t = t.Find(part);
            if (t is null)
            {
                return null;
            }
        }
        return t;
    }

    // ---- playback ----

    private static float NormalizedOf(RuntimeState s, float time, int passes)
    {
        float len = s.Length;
        // Completed passes count, so exit times above 1 are meaningful for looping states. A state
        // without length reports 1 and so meets any exit time up to 1 straight away.
        return len > 0f ? passes + time / len : 1f;
    }

    private float NormalizedOf(RuntimeState s) => NormalizedOf(s, _time, _passes);

    private void TryTransition()
    {
        var s = _states[_current];
        for (int i = 0; i < _any.Length; i++)
        {
            var t = _any[i];
            // Any-state transitions are tested in each step, so a lasting bool condition would
            // restart its own destination every frame unless canTransitionToSelf is off. A state's
            // own transitions below are not filtered this way.
            if ((t.destination != _current || t.canTransitionToSelf) && Holds(t, s))
            {
                Take(t);
                return;
            }
        }
        for (int i = 0; i < s.transitions.Length; i++)
        {
            var t = s.transitions[i];
            if (Holds(t, s))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Holds(RuntimeTransition t, RuntimeState from)
    {
        // Compares with the total passes played, not the position in the current one. Exit time
        // 2.5 on a looping 2-second clip is reached after 5 seconds and stays reached, so a
        // condition that becomes true later can still fire the transition.
        if (t.hasExitTime && NormalizedOf(from) < t.exitTime)
        {
            return false;
        }
        foreach (var c in t.conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }
        return true;
    }

    private bool Holds(RuntimeCondition c)
    {
        int i = c.parameter;
        if (i < 0)
        {
            return false;
        }
        var type = _parameters[i].type;
        switch (c.mode)
        {
            case AnimatorConditionMode.If:
                // If and IfNot apply to bools and triggers only; on a Float or Int parameter both
                // are false.
                return type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger && _bools[i];
            case AnimatorConditionMode.IfNot:
                return type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger && !_bools[i];
        }
        float v = type switch
        {
            AnimatorControllerParameterType.Float => _floats[i],
            AnimatorControllerParameterType.Int => _ints[i],
            _ => _bools[i] ? 1f : 0f,
        };
        return c.mode switch
        {
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => type == AnimatorControllerParameterType.Int ? _ints[i] == (int)c.threshold : v == c.threshold,
            AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int ? _ints[i] != (int)c.threshold : v != c.threshold,
            _ => false,
        };
    }

    private void Take(RuntimeTransition t)
    {
        // Only triggers named in the transition taken are consumed; others stay set for later
        // steps. The reset happens here rather than in Holds, so a trigger is not lost when
        // another condition of the same transition fails.
        foreach (var c in t.conditions)
        {
            if (c.parameter >= 0 && _parameters[c.parameter].type == AnimatorControllerParameterType.Trigger)
            {
                _bools[c.parameter] = false;
            }
        }
        EnterState(t.destination, 0f);
    }

    // A track that settles at a rest pose travels only a part of the way from it when motion is reduced.
    private static Vector4 Gentle(AnimationTrack track, Vector4 v, float motion)
        => track.rest is { } r && motion < 1f ? r + (v - r) * motion : v;

    private static void Apply(RuntimeState s, float time, float motion)
    {
        var tracks = s.tracks;
        if (tracks is null)
        {
            return;
        }
        for (int i = 0; i < tracks.Length; i++)
        {
            var b = tracks[i];
            var target = b.target;
            if (target is null || target.Owner.IsDestroyed)
            {
                continue;
            }
            var track = b.track;
            switch (track.property)
            {
                case AnimatedProperty.LocalPosition:
                    target.LocalPosition = Xyz(track.Sample(time, new Vector4(target.LocalPosition, 0f)));
                    break;
                case AnimatedProperty.LocalScale:
                    target.LocalScale = Xyz(Gentle(track, track.Sample(time, new Vector4(target.LocalScale, 0f)), motion));
                    break;
                case AnimatedProperty.LocalEulerAngles:
                    target.LocalEulerAngles = Xyz(track.Sample(time, new Vector4(target.LocalEulerAngles, 0f)));
                    break;
                case AnimatedProperty.Color:
                    if (b.color is not null)
                    {
                        var v = track.Sample(time, b.color.AnimatedColor.ToVector4());
                        b.color.AnimatedColor = new Color(v.X, v.Y, v.Z, v.W);
                    }
                    break;
                case AnimatedProperty.Alpha:
                    if (b.alpha is not null)
                    {
                        b.alpha.AnimatedAlpha = track.Sample(time, new Vector4(b.alpha.AnimatedAlpha, 0f, 0f, 0f)).X;
                    }
                    else if (b.color is not null)
                    {
                        var c = b.color.AnimatedColor;
                        b.color.AnimatedColor = c.WithAlpha(track.Sample(time, new Vector4(c.a, 0f, 0f, 0f)).X);
                    }
                    break;
                // When the needed component is missing the guard fails and the track does nothing,
                // since BindTrack has already logged it.
                case AnimatedProperty.AnchoredPosition when b.rect is not null:
                    b.rect.anchoredPosition = Xy(Gentle(track, track.Sample(time, Xy0(b.rect.anchoredPosition)), motion));
                    break;
                case AnimatedProperty.SizeDelta when b.rect is not null:
                    b.rect.sizeDelta = Xy(track.Sample(time, Xy0(b.rect.sizeDelta)));
                    break;
                case AnimatedProperty.AnchorMax when b.rect is not null:
                    b.rect.anchorMax = Xy(track.Sample(time, Xy0(b.rect.anchorMax)));
                    break;
                case AnimatedProperty.FillAmount when b.image is not null:
                    b.image.fillAmount = track.Sample(time, new Vector4(b.image.fillAmount, 0f, 0f, 0f)).X;
                    break;
                case AnimatedProperty.Active:
                    var owner = target.Owner;
                    // The sampled number becomes a switch: above 0.5 is active, exactly 0.5 is
                    // not.
                    owner.SetActive(track.Sample(time, new Vector4(owner.ActiveSelf ? 1f : 0f, 0f, 0f, 0f)).X > 0.5f);
                    break;
            }
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector2 Xy(Vector4 v) => new(v.X, v.Y);

    private static Vector4 Xy0(Vector2 v) => new(v.X, v.Y, 0f, 0f);

    private void FireEvents(RuntimeState s, float lo, float hi, bool inclusive, bool loops, int serial, bool wasActive)
    {
        var events = s.events;
        if (events.Length == 0)
        {
            return;
        }
        float len = s.Length;
        if (!loops)
        {
            for (int i = 0; i < events.Length; i++)
            {
                // An event authored outside the clip is moved to its nearest end, so one at 3 in a
                // 2-second clip fires at 2. The span excludes lo and includes hi, so an event at
                // the end does not fire again while the clip holds its last pose.
                float et = Math.Clamp(events[i].time, 0f, len);
                if ((et > lo || (inclusive && et >= lo)) && et <= hi && !Fire(s, i, serial, wasActive))
                {
                    return;
                }
            }
            return;
        }
        // Pass numbers are relative to this step's unwrapped span. With length 1, lo 0.8 and hi
        // 2.3, passes 0 to 2 are scanned: an event at 0.5 fires once, at 1.5, and an event at 0
        // fires at 1 and 2. Going pass by pass keeps the calls in time order.
        int first = (int)MathF.Floor(lo / len);
        int last = (int)MathF.Floor(hi / len);
        if (last - first > MaxPassesPerStep)
        {
            // Caps the work of a huge step: first 0 and last 100 become passes 36 to 100.
            first = last - MaxPassesPerStep;
        }
        for (int pass = first; pass <= last; pass++)
        {
            float start = pass * len;
            for (int i = 0; i < events.Length; i++)
            {
                float et = start + Math.Clamp(events[i].time, 0f, len);
                if ((et > lo || (inclusive && et >= lo)) && et <= hi && !Fire(s, i, serial, wasActive))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Calls every receiver of event <paramref name="index"/>; false once a receiver changed the state or switched the animator off.</summary>
    private bool Fire(RuntimeState s, int index, int serial, bool wasActive)
    {
        var e = s.events[index];
        var calls = s.receivers[index];
        // Receivers are looked up when the event first fires and then cached, even when none were
        // found, so the missing-receiver warning appears once per bind.
        if (calls is null)
        {
            calls = AnimationEventBinder.Bind(Owner, e);
            s.receivers[index] = calls;
            if (calls.Length == 0)
            {
                Log.Warning($"Animation event '{e.functionName}' of clip '{s.clip?.name}' has no receiver on '{Name}'.", this);
            }
        }
        for (int i = 0; i < calls.Length; i++)
        {
            AnimationEventBinder.Invoke(calls[i], e, Owner);
            // Checked after each call, so remaining receivers of the same event are skipped as
            // well once the state was changed or the animator switched off.
            if (serial != _serial || (wasActive && !IsActiveAndEnabled))
            {
                return false;
            }
        }
        return true;
    }
}
