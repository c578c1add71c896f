/*
 * Holds an edited string and a focus flag, and passes each accepted change to a label and the
 * change event. Activating and deactivating go through the world's event system when one is found
 * and otherwise switch the flag directly. Typed characters are gathered in a local copy and
 * committed through the Text setter, which applies the limit, updates the label and raises the
 * event.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; typed text arrives through <see cref="UiEventSystem.TypeText"/>;
/// Enter, a press elsewhere or <see cref="DeactivateInputField"/> ends the edit and raises <see cref="onEndEdit"/>.
/// The text is shown in <see cref="textComponent"/> (plain, no tags).
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Writing this field directly skips the limit, the label and the event that Text handles.
    /// </summary>
    public string text = string.Empty;
    public Label? textComponent;
    /// <summary>
    /// Counted in UTF-16 units; zero or less means no limit.
    /// </summary>
    public int characterLimit;
    public GameEvent<string> onValueChanged = new();
    public GameEvent<string> onEndEdit = new();

    [NonSerialized] private bool _focused;

    public bool IsFocused => _focused;

    public string Text
    {
        get => text;
        set
        {
            string v = value ?? string.Empty;
            if (characterLimit > 0 && v.Length > characterLimit)
            {
                v = v[..characterLimit];
            }
            // Compared after the cut, so typing "d" into a full "abc" with limit 3 raises no
            // event.
            if (v == text)
            {
                return;
            }
            text = v;
            Refresh();
            onValueChanged.Invoke(text);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            ActivateInputField();
        }
    }

    public void ActivateInputField()
    {
        var es = World is null ? null : UiEventSystem.Of(World);
        if (es is not null)
        {
            es.SetFocus(this);
        }
        else
        {
            GainFocus();
        }
    }

    public void DeactivateInputField()
    {
        var es = World is null ? null : UiEventSystem.Of(World);
        if (es is not null && es.FocusedField == this)
        {
            es.SetFocus(null);
        }
        else
        {
            LoseFocus();
        }
    }

    internal void GainFocus() => _focused = true;

    internal void LoseFocus()
    {
        if (!_focused)
        {
            return;
        }
        // Cleared before the event, so a handler that deactivates again stops at the guard above.
        _focused = false;
        onEndEdit.Invoke(text);
    }

    internal void Type(string chars)
    {
        if (!_focused)
        {
            return;
        }
        var t = text;
        foreach (char c in chars)
        {
            if (c == '\b')
            {
                t = t.Length > 0 ? t[..^1] : t;
            }
            else if (c == '\n' || c == '\r')
            {
                // Committed first so onEndEdit receives the final text; characters after the line
                // break are dropped.
                Text = t;
                DeactivateInputField();
                return;
            }
            else if (!char.IsControl(c))
            {
                t += c;
            }
        }
        Text = t;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void Refresh()
    {
        if (textComponent is not null)
        {
            // Without this, a typed "<b>" would be parsed as a tag.
            textComponent.richText = false;
            textComponent.text = text;
        }
    }
}
