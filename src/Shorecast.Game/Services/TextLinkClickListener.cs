using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.Services;

/// <summary>
/// Finds the link under a click on a rich-text label and reports it. A click that hits no link goes on to the
/// nearest click handler above the label, so a link inside a button's text does not swallow the button.
/// </summary>
public class TextLinkClickListener : Behaviour, IPointerClickHandler
{
    public Label? _textBox;

    /// <summary>Checks each pointer release itself, for labels that are no raycast target.</summary>
    public bool detectTouchOnUpdate;

    public GameEvent<TextLinkInfo> OnClickedOnLinkEvent = new();

    protected override void Awake() => _textBox ??= Owner.GetComponent<Label>();

    protected override void Update()
    {
        if (detectTouchOnUpdate && World is { } w && w.Input.PointerReleasedThisFrame)
        {
            Check(w.Input.PointerPosition);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (detectTouchOnUpdate || Check(eventData.position))
        {
            return;
        }
        var parent = Owner.Transform.Parent;
        while (parent is not null)
        {
            if (parent.Owner.GetComponent<IPointerClickHandler>() is { } handler)
            {
                handler.OnPointerClick(eventData);
                return;
            }
            parent = parent.Parent;
        }
    }

    /// <summary>Raises the event for the text's first link (the keys' way to follow it); false when it has none.</summary>
    public bool OpenFirstLink()
    {
        if (_textBox is null)
        {
            return false;
        }
        var links = _textBox.GetLayout().Links;
        if (links.Count == 0)
        {
            return false;
        }
        OnClickedOnLinkEvent.Invoke(links[0]);
        return true;
    }

    /// <summary>Raises the event for the link under <paramref name="screenPoint"/>; false when there is none.</summary>
    public bool Check(System.Numerics.Vector2 screenPoint)
    {
        if (_textBox is null || !_textBox.TryGetLinkAt(screenPoint, out var link))
        {
            return false;
        }
        OnClickedOnLinkEvent.Invoke(link);
        return true;
    }
}
