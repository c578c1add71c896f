using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>, shows <see cref="graphic"/> while on and raises <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public bool isOn;

    /// <summary>The check mark: enabled while on.</summary>
    public Graphic? graphic;

    public GameEvent<bool> onValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected override void OnEnable() => RefreshGraphic();

    // Screens built by code set the check mark after adding the toggle.
    protected override void Start() => RefreshGraphic();

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            RefreshGraphic();
            return;
        }
        isOn = value;
        RefreshGraphic();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void RefreshGraphic()
    {
        if (graphic is not null)
        {
            graphic.Enabled = isOn;
        }
    }
}
