using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Meta;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// The "while you were away" popup. The root checks it every frame; what it decides lives in
/// <see cref="IdleRewardPopupLogic"/>, this only draws it. Its hide clip ends in <see cref="HideDone"/>, which
/// credits the coins; a popup switched off any other way credits them too.
/// </summary>
public sealed class UIIdleRewardPopup : UIMenu
{
    public UIIncrementableCounter? currency;
    public UIIncrementableCounter? currencyBtn;
    public UIIncrementableCounter? doubleCurrencyBtn;
    public SceneObject? collectBtn;
    public SceneObject? doubleBtn;
    public bool collected;
    public SceneObject? lastCoins;

    [NonSerialized] private IdleRewardPopupLogic? _logic;

    public IdleRewardPopupLogic? Logic => _logic;

    public override void OnSetup()
    {
        if (_logic is not null || appController?.idleController is not { } idle || World is not { } world)
        {
            return;
        }
        _logic = new IdleRewardPopupLogic(idle, world.Time);
        _logic.onHideRequested += Hide;
        collectBtn?.GetComponent<Button>()?.onClick.AddListener(CollectAndQuit);
        doubleBtn?.GetComponent<Button>()?.onClick.AddListener(DoubleAndQuit);
    }

    public void CheckShow()
    {
        if (_logic is null || Owner.ActiveSelf)
        {
            return;
        }
        bool wasShown = _logic.IsShown;
        _logic.CheckShow();
        if (!wasShown && _logic.IsShown)
        {
            Present();
        }
    }

    private void Present()
    {
        var logic = _logic!;
        collected = false;
        currency?.Init(0);
        currency?.SetTargetValue(logic.Amount);
        currencyBtn?.Init(logic.Amount);
        doubleCurrencyBtn?.Init(logic.Multiplier);
        doubleBtn?.SetActive(logic.ShowsDoubleButton);
        Show();
    }

    /// <summary>Modal until collected: another screen opening does not close an offer the player has not seen.</summary>
    public override void Hide()
    {
        if (_logic is { IsShown: true, Collected: false })
        {
            return;
        }
        base.Hide();
    }

    public void CollectAndQuit()
    {
        _logic?.CollectAndQuit();
        collected = _logic?.Collected ?? collected;
    }

    public void DoubleAndQuit()
    {
        _logic?.DoubleAndQuit();
        collected = _logic?.Collected ?? collected;
    }

    /// <summary>The end of the hide clip.</summary>
    public void HideDone()
    {
        // Credit first: switching the object off below comes back through OnDisable.
        _logic?.HideDone();
        DisableNow();
        if (lastCoins is not null)
        {
            EngineObject.Destroy(lastCoins);
            lastCoins = null;
        }
    }

    protected override void OnDisable()
    {
        if (_logic is { IsShown: true })
        {
            _logic.HideDone();
        }
    }
}
