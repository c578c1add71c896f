using System.Collections;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// The popup of a landed fish: its picture and name, its weight and how heavy it is for its kind, a "best" mark
/// when it equals the book's heaviest, a "new" mark for a first catch, and what it sold for. The fish is sold as
/// the popup shows (once, however often it shows), so quitting on it loses nothing; Continue lets the coins fly
/// home first, then confirms the fish to the core game.
/// </summary>
public sealed class UIFishCaught : UIMenu
{
    public Label? fishWeight;
    public UIIncrementableGauge? fishWeightRatio;
    public SceneObject? continueButtonsCont;
    public SceneObject? best;
    public SceneObject? isNew;
    public Button? continueButton;
    public SceneObject? nextLevelButton;
    public Image? fishThumb;
    public Label? fishTitle;
    public Label? fishPrice;
    public List<SceneObject?> stars = new();
    public CoreController? core;

    /// <summary>Makes a species' picture (baked when the screen has a baker).</summary>
    public Func<FishSpeciesDef, Sprite> pictures = FishPictures.For;

    /// <summary>Real seconds the coins get to fly home before the fish is confirmed (not in a duel).</summary>
    public float delay = 0.8f;

    [NonSerialized] private Fish? _fish;
    [NonSerialized] private FishSavedData? _record;
    [NonSerialized] private int _price;
    [NonSerialized] private bool _confirming;
    [NonSerialized] private readonly TextKey _key = new();

    /// <summary>The fish on show, until it is confirmed.</summary>
    public Fish? Fish => _fish;

    /// <summary>The book's record of the fish on show, as the catch left it.</summary>
    public FishSavedData? Record => _record;

    /// <summary>What the fish on show sold for.</summary>
    public int Price => _price;

    public bool IsBest => best?.ActiveSelf ?? false;

    public bool IsNewKind => isNew?.ActiveSelf ?? false;

    private CoreController? Core => core ?? appController?.coreGame;

    public override void OnSetup()
    {
        continueButton?.onClick.RemoveListener(Continue);
        continueButton?.onClick.AddListener(Continue);
    }

    public void Show(Fish fish)
    {
        base.Show();
        _fish = fish;
        _confirming = false;
        var c = Core;
        // Sold at once through the core's sell-once call: a second show of the same catch pays nothing more.
        int paid = c?.SellCurrentCatch() ?? 0;
        _price = paid > 0 ? paid : c?.CurrentCatch?.sellPrice ?? fish.SellPrice;
        fishWeightRatio?.SetRawValue(0f);
        fishWeightRatio?.SetTargetValue(Math.Clamp(fish.WeightRatio, 0f, 1f), 0);
        // This popup is where the book records the catch.
        var book = appController?.Fishopedia;
        _record = book?.OnCatchFish(fish);
        SetActive(best, _record is not null && Meta.FishopediaController.IsBest(_record, fish.WeightRatio));
        SetActive(isNew, _record is { isNew: true });
        if (book is not null)
        {
            UIHelpers.ActiveStars(fish.WeightRatio, stars, book.def);
        }
        SetActive(continueButtonsCont, true);
        SetActive(continueButton?.Owner, true);
        SetActive(nextLevelButton, false);
        if (fishThumb is not null)
        {
            fishThumb.sprite = pictures(fish.species);
        }
        _key.Begin();
        Relabel(force: true);
    }

    public override void Hide()
    {
        base.Hide();
        _fish = null;
    }

    protected override void Update()
    {
        // Confirmed elsewhere (a debug call, a new level): the fish is gone, and so is the popup.
        if (_fish is not null && !IsAlive(_fish) && !_confirming)
        {
            Hide();
            return;
        }
        Relabel(force: false);
    }

    private void Relabel(bool force)
    {
        var fish = _fish;
        if (fish is null)
        {
            return;
        }
        var locale = LocalizationManager.Instance?.CurrentLocale;
        if (!_key.Begin().With(locale).With(fish).With(_price).Changed() && !force)
        {
            return;
        }
        if (fishTitle is not null)
        {
            fishTitle.text = GameLocalization.T("card.caught", GameLocalization.FishName(fish));
        }
        if (fishWeight is not null)
        {
            fishWeight.text = UIHelpers.GetWeightStr(fish.GetWeight());
        }
        if (fishPrice is not null)
        {
            fishPrice.text = GameLocalization.T("card.price", _price);
        }
    }

    /// <summary>The continue button: with coins won and outside a duel, waits for them to fly home, then confirms.</summary>
    public void Continue()
    {
        var c = Core;
        if (_confirming || c is null || _fish is null)
        {
            return;
        }
        _confirming = true;
        if (_price > 0 && !c.PvpMode && delay > 0f)
        {
            SetActive(continueButtonsCont, false);
            StartRoutine(ConfirmLater(c));
            return;
        }
        Confirm(c);
    }

    private IEnumerator ConfirmLater(CoreController c)
    {
        yield return Wait.RealSeconds(delay);
        Confirm(c);
    }

    private void Confirm(CoreController c)
    {
        _confirming = false;
        Hide();
        c.ConfirmFish();
    }

    private static void SetActive(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
