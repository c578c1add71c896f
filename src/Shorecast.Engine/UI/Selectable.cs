using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (also gated by canvas groups above), a pressed state and a colour
/// tint applied to <see cref="targetGraphic"/> (the image on the same object when not set).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public Vector4 normalColor = UiColors.White;
    public Vector4 pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Vector4 disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [NonSerialized] private bool _pressed;
    [NonSerialized] private float _pressTime;

    /// <summary>True between a press on the control and its release (or until a drag takes the press).</summary>
    public bool IsPressed => _pressed;

    /// <summary>Seconds of game time since the press began; 0 when not pressed.</summary>
    public float PressedDuration => _pressed && World is not null ? World.Time.Time - _pressTime : 0f;

    /// <summary>Interactable, enabled and not under a non-interactable canvas group.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Owner);

    public Graphic? Target => targetGraphic ?? Owner.GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        _pressed = true;
        _pressTime = World?.Time.Time ?? 0f;
        PressStarted();
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!_pressed)
        {
            return;
        }
        _pressed = false;
        PressEnded();
        RefreshTint();
    }

    protected virtual void PressStarted()
    {
    }

    protected virtual void PressEnded()
    {
    }

    protected override void LateUpdate() => RefreshTint();

    protected override void OnDisable()
    {
        _pressed = false;
        var g = Target;
        if (g is not null)
        {
            g.tint = UiColors.White;
        }
    }

    private void RefreshTint()
    {
        var g = Target;
        if (g is null)
        {
            return;
        }
        g.tint = !IsInteractable() ? disabledColor : _pressed ? pressedColor : normalColor;
    }

    /// <summary>Finds the enclosing object's selectable, if any (helper for screens built by code).</summary>
    public static T? On<T>(SceneObject obj) where T : Selectable => obj.GetComponent<T>();
}
