using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.UI;

/// <summary>A press held longer than <see cref="holdDuration"/> (game time) raises <see cref="onHold"/> once.</summary>
public sealed class UIHoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float holdDuration = 1f;
    public GameEvent onHold = new();
    public float holdTime = -1f;

    /// <summary>0..1 of the way to a completed hold (0 when not pressed), for a filling ring.</summary>
    public float Progress => holdTime < 0f || World is null || holdDuration <= 0f ? 0f : Math.Clamp((World.Time.Time - holdTime) / holdDuration, 0f, 1f);

    public void OnPointerDown(PointerEventData eventData) => holdTime = World?.Time.Time ?? 0f;

    public void OnPointerUp(PointerEventData eventData) => holdTime = -1f;

    protected override void OnDisable() => holdTime = -1f;

    protected override void Update()
    {
        if (holdTime >= 0f && World is not null && World.Time.Time - holdTime > holdDuration)
        {
            holdTime = -1f;
            onHold.Invoke();
        }
    }
}
