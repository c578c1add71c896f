using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.Audio;

/// <summary>Makes the push button or toggle on its object click through the <see cref="ButtonSoundsController"/>.</summary>
public class ButtonClickSound : Behaviour
{
    [NonSerialized] private Button? _button;
    [NonSerialized] private Toggle? _toggle;

    protected override void Start()
    {
        if (ButtonSoundsController.Instance is null)
        {
            return;
        }
        _button = GetComponent<Button>();
        _toggle = GetComponent<Toggle>();
        _button?.onClick.AddListener(Click);
        _toggle?.onValueChanged.AddListener(Toggled);
    }

    protected override void OnDestroy()
    {
        _button?.onClick.RemoveListener(Click);
        _toggle?.onValueChanged.RemoveListener(Toggled);
    }

    private static void Click() => ButtonSoundsController.Instance?.OnButtonClick();

    private static void Toggled(bool _) => Click();

    /// <summary>Adds a click sound to every button and toggle under <paramref name="root"/> that has none yet.</summary>
    public static void AddToAll(SceneObject root)
    {
        foreach (var b in root.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            if (b is (Button or Toggle) && b.GetComponent<ButtonClickSound>() is null)
            {
                b.Owner.AddComponent<ButtonClickSound>();
            }
        }
    }
}
