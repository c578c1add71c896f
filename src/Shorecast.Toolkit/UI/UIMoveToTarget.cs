using System.Collections;
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Events;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Toolkit.UI;

/// <summary>
/// Flies its rectangle to <see cref="target"/> along authored curves (the popping coins). Enabling it,
/// its own start with <see cref="autoStart"/> and <see cref="StartMove"/> can each ask for a move; a request while
/// a move runs is ignored, so one activation runs one move, raises <see cref="onMoveDone"/> once and gives the
/// object back to the pool once.
/// </summary>
public sealed class UIMoveToTarget : Behaviour, PooledObjectListener
{
    public bool autoStart = true;
    public Transform? target;
    public float initialDelay;
    public float animDuration = 0.6f;
    public AnimationCurve xCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve yCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool destroyOnEnd = true;
    public GameEvent onMoveDone = new();

    [NonSerialized] private RectTransform? _rect;
    [NonSerialized] private bool _moving;
    [NonSerialized] private int _movesThisActivation;

    public bool IsMoving => _moving;

    /// <summary>Moves run since the object was last enabled.</summary>
    public int MovesThisActivation => _movesThisActivation;

    protected override void OnEnable()
    {
        _movesThisActivation = 0;
        StartMove();
    }

    protected override void Start()
    {
        _rect = Owner.GetComponent<RectTransform>();
        if (autoStart)
        {
            StartMove();
        }
    }

    protected override void OnDisable() => _moving = false;

    public void StartMove()
    {
        if (_moving || !IsActiveAndEnabled)
        {
            return;
        }
        _moving = true;
        _movesThisActivation++;
        StartRoutine(Move());
    }

    private IEnumerator Move()
    {
        yield return Wait.EndOfFrame;
        if (initialDelay > 0f)
        {
            yield return Wait.Seconds(initialDelay);
        }
        _rect ??= Owner.GetComponent<RectTransform>();
        if (_rect is null)
        {
            _moving = false;
            yield break;
        }
        var start = _rect.anchoredPosition;
        var offset = target is null ? Vector2.Zero : new Vector2(target.LocalPosition.X, target.LocalPosition.Y) - start;
        if (target?.Owner.GetComponent<RectTransform>() is { } tr && tr.Transform.Parent == _rect.Transform.Parent)
        {
            offset = tr.anchoredPosition - start;
        }
        float remaining = animDuration;
        while (remaining > 0f)
        {
            remaining -= World!.Time.DeltaTime;
            float u = animDuration > 0f ? Math.Clamp(1f - remaining / animDuration, 0f, 1f) : 1f;
            _rect.anchoredPosition = start + new Vector2(xCurve.Evaluate(u) * offset.X, yCurve.Evaluate(u) * offset.Y);
            if (remaining > 0f)
            {
                yield return null;
            }
        }
        _moving = false;
        onMoveDone.Invoke();
        if (destroyOnEnd)
        {
            PoolsManager.ReleaseObject(Owner);
        }
    }

    public void OnRelease()
    {
    }

    public void OnReset()
    {
    }
}
