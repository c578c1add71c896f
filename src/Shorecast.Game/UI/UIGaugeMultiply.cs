using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// A cursor swept back and forth over the multiplier bar; where it is decides the multiplier read from
/// <see cref="valueMultiplyWithTime"/>. It runs on game time in the physics step, between
/// <see cref="StartGauge"/> and <see cref="StopGauge"/> (switching it off stops it too).
/// </summary>
public sealed class UIGaugeMultiply : Behaviour
{
    public RectTransform? cursor;
    public AnimationCurve valueMultiplyWithTime = new();
    public Vector3 moveDelta;
    public AnimationCurve moveCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float moveDuration = 1f;
    public float moveRotationDuration;
    public Vector3 rotationDelta;

    [NonSerialized] private bool _started;
    [NonSerialized] private float _multiplierValue = 1f;
    [NonSerialized] private Vector2 _p1;
    [NonSerialized] private Vector2 _p2;
    [NonSerialized] private Quaternion _r1 = Quaternion.Identity;
    [NonSerialized] private Quaternion _r2 = Quaternion.Identity;
    [NonSerialized] private float _startTime;
    [NonSerialized] private float _startTimeRotation;
    [NonSerialized] private Quaternion? _restRotation;
    [NonSerialized] private Vector2? _restPosition;

    public bool Started => _started;

    public float MultiplierValue => _multiplierValue;

    /// <summary>The whole multiplier every reader uses.</summary>
    public int Multiplier => GaugeMultiplyMath.WholeMultiplier(_multiplierValue);

    /// <summary>
    /// Puts the cursor back at its rest pose (taken at the first call, so a screen shown again never starts the
    /// sweep where the last one stopped) and takes the sweep's ends; ignored while running.
    /// </summary>
    public void Setup()
    {
        if (_started)
        {
            return;
        }
        if (cursor is not null)
        {
            _restRotation ??= cursor.Owner.Transform.LocalRotation;
            _restPosition ??= cursor.anchoredPosition;
            cursor.Owner.Transform.LocalRotation = _restRotation.Value;
            cursor.anchoredPosition = _restPosition.Value;
        }
        StopGauge();
        _startTime = _startTimeRotation = World?.Time.Time ?? 0f;
        _p1 = cursor?.anchoredPosition ?? Vector2.Zero;
        _p2 = _p1 + new Vector2(moveDelta.X, moveDelta.Y);
        _r1 = _restRotation ?? Quaternion.Identity;
        _r2 = _r1 * MathX.Euler(rotationDelta);
        Sample(_startTime);
    }

    public void StartGauge()
    {
        if (!_started)
        {
            _startTime = _startTimeRotation = World?.Time.Time ?? 0f;
        }
        _started = true;
    }

    public void StopGauge() => _started = false;

    protected override void OnDisable() => StopGauge();

    protected override void FixedUpdate()
    {
        if (_started && World is not null)
        {
            Sample(World.Time.Time);
        }
    }

    private void Sample(float now)
    {
        if (moveDuration > 0f)
        {
            float u = GaugeMultiplyMath.Phase(now - _startTime, moveDuration);
            if (cursor is not null)
            {
                cursor.anchoredPosition = Vector2.Lerp(_p1, _p2, Math.Clamp(moveCurve.Evaluate(u), 0f, 1f));
            }
            _multiplierValue = valueMultiplyWithTime.Evaluate(u);
        }
        if (moveRotationDuration > 0f)
        {
            float u = GaugeMultiplyMath.Phase(now - _startTimeRotation, moveRotationDuration);
            if (cursor is not null)
            {
                cursor.Owner.Transform.LocalRotation = Quaternion.Slerp(_r1, _r2, moveCurve.Evaluate(u));
            }
            _multiplierValue = valueMultiplyWithTime.Evaluate(u);
        }
    }
}
