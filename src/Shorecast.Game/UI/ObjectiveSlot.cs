using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// One objective of the level: the fish it asks for (its picture, darkened, and "???" until the fish book knows
/// it), the count caught over the target and a gauge that fills towards it.
/// </summary>
public sealed class ObjectiveSlot : Behaviour
{
    public Sprite? defaultThumbnail;
    public Sprite? unknownFish;
    public Image? thumbnail;
    public Label? caughtProgressText;
    public Label? objectiveName;
    public UIIncrementableGauge? gauge;

    /// <summary>Language key of the name of an objective that takes any fish.</summary>
    public string anyFishDisplayString = "ingame.any_fish";

    /// <summary>Shown while the book has no record of the objective's fish.</summary>
    public const string UnknownName = "???";

    public AppController? app;
    public CoreController? core;
    public ObjectivesController.Objective? objective;

    /// <summary>Species by id, for the pictures.</summary>
    public IReadOnlyDictionary<string, FishSpeciesDef>? species;

    /// <summary>Makes a species' picture (baked when the screen has a baker).</summary>
    public Func<FishSpeciesDef, Sprite> pictures = FishPictures.For;

    [NonSerialized] private bool _listening;
    [NonSerialized] private Meta.FishopediaController? _book;
    [NonSerialized] private readonly TextKey _key = new();
    [NonSerialized] private bool _dirty = true;

    public void Setup(AppController? application, CoreController c, ObjectivesController.Objective o)
    {
        app = application;
        core = c;
        objective = o;
        if (!_listening)
        {
            _listening = true;
            c.onCatchFish.AddListener(OnCatch);
            _book = app?.Fishopedia;
            if (_book is not null)
            {
                _book.onDataUpdated += Refresh;
            }
        }
        Refresh();
        gauge?.SetRawValue(0f);
    }

    protected override void OnEnable()
    {
        if (objective is not null)
        {
            _dirty = true;
            Refresh();
            gauge?.SetRawValue(0f);
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            core?.onCatchFish.RemoveListener(OnCatch);
            if (_book is not null)
            {
                _book.onDataUpdated -= Refresh;
            }
        }
    }

    private void OnCatch(Fish? _) => Refresh();

    public void Refresh()
    {
        var o = objective;
        if (o is null)
        {
            return;
        }
        gauge?.SetTargetValue(o.GetRatio(), 0);
        bool specific = !string.IsNullOrEmpty(o.specificFishId);
        bool known = specific && (_book is null || _book.IsKnown(o.specificFishId));
        var locale = LocalizationManager.Instance?.CurrentLocale;
        if (!_key.Begin().With(locale).With(o.catchAmountCurrent).With(o.catchAmountTarget).With(known).With(o.specificFishId).Changed() && !_dirty)
        {
            return;
        }
        _dirty = false;
        if (caughtProgressText is not null)
        {
            caughtProgressText.text = o.GetStringDisplay();
        }
        var def = specific && species is not null && species.TryGetValue(o.specificFishId, out var d) ? d : null;
        if (thumbnail is not null)
        {
            thumbnail.sprite = def is not null ? pictures(def) : defaultThumbnail;
            // An unknown fish shows as its silhouette.
            thumbnail.color = def is not null && !known ? UiColors.Black : UiColors.White;
        }
        if (objectiveName is not null)
        {
            objectiveName.text = !specific ? GameLocalization.T(anyFishDisplayString) : known ? GameLocalization.FishName(o.specificFishId) : UnknownName;
        }
    }
}
