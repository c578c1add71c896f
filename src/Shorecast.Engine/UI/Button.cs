using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// A push button: <see cref="onClick"/> runs when a press is released over it while it is interactable.
/// For hold buttons, <see cref="onPress"/> and <see cref="onRelease"/> bracket the press and
/// <see cref="Selectable.PressedDuration"/> tells how long it has been held (game time).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public GameEvent onClick = new();
    public CodeEvent onPress = new();
    public CodeEvent onRelease = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks from code, with the same interactable rule as a press.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }
        onClick.Invoke();
        return true;
    }

    protected override void PressStarted() => onPress.Invoke();

    protected override void PressEnded() => onRelease.Invoke();
}
