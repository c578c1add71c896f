using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Fishing;
using Shorecast.Game.Meta;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// One fish kind's card, in the book or on the victory screen: its picture (a silhouette until found), name,
/// heaviest catch, stars and the "new" badge. On the victory screen a card counts as shown once seen there,
/// independently of the book; several catches of the kind stack copies behind it.
/// </summary>
public sealed class UIFishSlot : Behaviour
{
    public Label? title;
    public Image? thumb;
    public UIIncrementableGauge? bestWeightGauge;
    public Label? bestWeight;
    public SceneObject? isNew;
    public Animator? anim;
    public List<SceneObject> stars = new();
    public List<SceneObject> countFlavor = new();
    public UIIncrementableCounter? amount;

    /// <summary>What shows and hides with the count (the counter's own object when not set).</summary>
    public SceneObject? amountCont;
    public RectTransform? rect;
    public Image? cardImage;
    public bool is_context_in_victory;

    [NonSerialized] private Fish? _fish;
    [NonSerialized] private FishopediaController? _fishopedia;
    [NonSerialized] private BakedIcon? _icon;
    [NonSerialized] private FishSavedData? _record;
    [NonSerialized] private LocalizationManager? _language;

    public Fish? Fish => _fish;

    public FishopediaController? fishopedia => _fishopedia;

    /// <summary>The record shown at the last refresh; null for a kind not found.</summary>
    public FishSavedData? Record => _record;

    /// <summary>The card's draw order in the carousel (nearer the centre draws later).</summary>
    public int DrawOrder { get; set; }

    public void Setup(Fish f, FishopediaController fc, bool inVictory, BakedIcon? icon = null)
    {
        _fish = f;
        _fishopedia = fc;
        _icon = icon;
        is_context_in_victory = inVictory;
        Refresh();
    }

    public void Refresh()
    {
        if (_fish is null || _fishopedia is null)
        {
            return;
        }
        var record = _fishopedia.GetFishData(_fish, createIfMissing: is_context_in_victory);
        _record = record;
        if (thumb is not null)
        {
            if (_icon is not null)
            {
                _icon.ApplyTo(thumb, found: record is not null);
            }
            else
            {
                thumb.sprite = _fish.sprite;
                thumb.color = record is not null ? UiColors.White : new Vector4(0.02f, 0.03f, 0.05f, 1f);
            }
        }
        float ratio = record is null ? 0f : Math.Clamp(record.bestWeightRatio, 0f, 1f);
        bestWeightGauge?.QuickResetToLevel(0, ratio);
        RefreshTexts();
        ShowStars(stars, record is null ? 0 : _fishopedia.def.GetStarsCount(ratio));
        bool badge = record is not null && !(is_context_in_victory ? record.seenVictory : record.seen);
        if (isNew is not null && isNew.ActiveSelf != badge)
        {
            isNew.SetActive(badge);
        }
        if (anim is not null)
        {
            SetAnim("Seen", record is not null);
            if (anim.HasParameter("Rarity"))
            {
                anim.SetInteger("Rarity", (int)_fish.species.rarity);
            }
            SetAnim("InFishopedia", !is_context_in_victory);
        }
        if (is_context_in_victory && record is not null)
        {
            record.seenVictory = true;
        }
    }

    /// <summary>The name and the weight in the current language, from the record of the last refresh.</summary>
    public void RefreshTexts()
    {
        if (_fish is null)
        {
            return;
        }
        if (title is not null)
        {
            title.text = GameLocalization.FishName(_fish);
        }
        if (bestWeight is not null)
        {
            bestWeight.text = _record is null ? string.Empty : WeightText(_fish, Math.Clamp(_record.bestWeightRatio, 0f, 1f));
        }
    }

    protected override void Start()
    {
        _language = LocalizationManager.Of(World);
        _language?.OnLangChanged.AddListener(RefreshTexts);
    }

    protected override void OnDestroy() => _language?.OnLangChanged.RemoveListener(RefreshTexts);

    /// <summary>True when the "new" badge shows.</summary>
    public bool ShowsNew => isNew is not null && isNew.ActiveSelf;

    /// <summary>
    /// The count of this kind caught: under two the amount hides and no copy shows; from two on the amount
    /// shows and up to count − 1 copies of the card's picture stack behind it.
    /// </summary>
    public void SetCount(int count)
    {
        var shown = amountCont ?? amount?.Owner;
        if (shown is not null && shown.ActiveSelf != count >= 2)
        {
            shown.SetActive(count >= 2);
        }
        if (count >= 2)
        {
            amount?.Init(count);
        }
        int copies = Math.Min(countFlavor.Count, Math.Max(0, count - 1));
        for (int i = 0; i < countFlavor.Count; i++)
        {
            var copy = countFlavor[i];
            if (i < copies && cardImage is not null && copy.GetComponent<Image>() is { } img)
            {
                img.sprite = cardImage.sprite;
                // Each copy a shade darker than the one in front, so the stack reads as depth.
                float shade = 1f - 0.14f * (i + 1);
                var c = cardImage.color;
                img.color = new Vector4(c.X * shade, c.Y * shade, c.Z * shade, c.W);
            }
            copy.SetActive(i < copies);
        }
    }

    /// <summary>Shows the first <paramref name="count"/> star objects and hides the others.</summary>
    public static void ShowStars(List<SceneObject> stars, int count)
    {
        for (int i = 0; i < stars.Count; i++)
        {
            bool on = i < count;
            if (stars[i].ActiveSelf != on)
            {
                stars[i].SetActive(on);
            }
        }
    }

    /// <summary>The weight a catch of <paramref name="ratio"/> weighs, as the kit writes weights.</summary>
    public static string WeightText(Fish fish, float ratio) => UIHelpers.GetWeightStr(fish.GetWeight(ratio));

    private void SetAnim(string name, bool value)
    {
        if (anim!.HasParameter(name))
        {
            anim.SetBool(name, value);
        }
    }
}
