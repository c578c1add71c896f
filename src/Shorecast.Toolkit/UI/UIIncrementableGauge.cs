using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.UI;

/// <summary>
/// A bar that fills smoothly towards its target and can roll over levels: asked for a higher level it fills to the
/// end, adds a level and restarts empty (drains and restarts full for a lower one), one level per frame at most.
/// The shown fraction drives the anchor maximum of <see cref="gaugeRect"/> on the chosen axes and the fill of
/// <see cref="gaugeImage"/>. Runs on game time.
/// </summary>
public sealed class UIIncrementableGauge : Behaviour
{
    public float incSpeed = 1f;
    public float decSpeed = 1f;
    public float levelincSpeed = 1f;
    public RectTransform? gaugeRect;
    public Image? gaugeImage;
    public float imageMaxFillRatio = 1f;
    public bool x = true;
    public bool y;
    public bool smoothLevelUp = true;
    public bool smoothLevelDown = true;
    public int currentLevel;
    public int targetLevel;
    public float targetValue;

    [NonSerialized] private float _value;

    public float CurrentValue => _value;

    public void SetRawValue(float value)
    {
        _value = value;
        float f = Math.Clamp(value, 0f, 1f);
        if (gaugeRect is not null)
        {
            var max = gaugeRect.anchorMax;
            gaugeRect.anchorMax = new System.Numerics.Vector2(x ? f : max.X, y ? f : max.Y);
        }
        if (gaugeImage is not null)
        {
            gaugeImage.fillAmount = f * imageMaxFillRatio;
        }
    }

    public void SetTargetValue(float value, int level)
    {
        if (value != targetValue || level != targetLevel)
        {
            targetValue = Math.Clamp(value, 0f, 1f);
            targetLevel = level;
        }
    }

    public void QuickResetToLevel(int level, float value)
    {
        targetLevel = currentLevel = level;
        targetValue = value;
        SetRawValue(value);
    }

    protected override void Update()
    {
        if (World is null)
        {
            return;
        }
        float dt = World.Time.DeltaTime;
        if (currentLevel < targetLevel)
        {
            if (smoothLevelUp)
            {
                float v = CounterMath.MoveTowards(_value, 1f, levelincSpeed * dt);
                if (v >= 1f)
                {
                    currentLevel++;
                    SetRawValue(0f);
                }
                else
                {
                    SetRawValue(v);
                }
            }
            else
            {
                currentLevel = targetLevel;
                SetRawValue(targetValue);
            }
            return;
        }
        if (currentLevel > targetLevel)
        {
            if (smoothLevelDown)
            {
                float v = CounterMath.MoveTowards(_value, 0f, levelincSpeed * dt);
                if (v <= 0f)
                {
                    currentLevel--;
                    SetRawValue(1f);
                }
                else
                {
                    SetRawValue(v);
                }
            }
            else
            {
                currentLevel = targetLevel;
                SetRawValue(targetValue);
            }
            return;
        }
        if (_value != targetValue)
        {
            float speed = _value < targetValue ? incSpeed : decSpeed;
            SetRawValue(CounterMath.MoveTowards(_value, targetValue, speed * dt));
        }
    }
}
