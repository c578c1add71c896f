/*
 * Awake subscribes Refresh to the toggle and calls it once to match the initial state; OnDestroy
 * unsubscribes it.
 */
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.Effects;

/// <summary>Shows a graphic exactly while its toggle is off.</summary>
public class UIToggleOffGraphic : Behaviour
{
    public Graphic? offGraphic;
    public Toggle? toggle;

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        toggle?.onValueChanged.AddListener(Refresh);
        // A missing toggle counts as on, so the graphic is hidden.
        Refresh(toggle?.isOn ?? true);
    }

    protected override void OnDestroy() => toggle?.onValueChanged.RemoveListener(Refresh);

    private void Refresh(bool on) => offGraphic?.Owner.SetActive(!on);
}
