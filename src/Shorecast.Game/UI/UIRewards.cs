/*
 * ShowForBox stores the rewards and a callback, opens the menu and deals the first card; each tap
 * then runs ShowNext, which fills the card from the reward at nextRewardIdx and moves the index
 * on. Update raises the shown amount towards _target between taps. A tap after the last card hides
 * the menu, and Hide runs the callback that tells the caller the reveal is over.
 */
using System.Numerics;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Progression;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.UI;

/// <summary>
/// The reveal of a box: one card per tap, the amount counting up, each card's sound a step higher than the last,
/// and a flourish (badge, brighter sound, strong vibration) for an item the player did not own. The card is one
/// object reused for every reward.
/// </summary>
public sealed class UIRewards : UIMenu
{
    public const string NewKey = "rewards.new";

    public RectTransform? cardCont;
    public Image? cardBack;
    public Image? cardIcon;
    public Label? cardName;
    public LocalizedText? rarityName;
    public Label? qty;
    public SceneObject? newCont;
    public LocalizedText? progress;
    public Button? tapButton;
    public AudioClip? audioOpenKnown;
    public AudioClip? audioOpenNew;
    public float pichInc = 0.08f;
    public float countSeconds = 0.45f;
    public Vector4 coinsColor = new(0.96f, 0.77f, 0.26f, 1f);
    public Sprite? coinSprite;
    public MetaUpgradableItemsDef? itemsDef;
    public IconBaker? iconBaker;

    [NonSerialized] public RewardBoxDef? box;
    [NonSerialized] public List<RewardItemUnit>? rewards;
    [NonSerialized] public int nextRewardIdx;
    [NonSerialized] private Action? _callback;
    [NonSerialized] private int _target;
    [NonSerialized] private int _shown = -1;
    [NonSerialized] private float _countStart;
    [NonSerialized] private SFX? _sfx;

    /// <summary>The pitch of the last card's sound, and whether it was the new-item flourish.</summary>
    public float LastPitch { get; private set; }

    public bool LastWasNew { get; private set; }

    public override void OnSetup() => tapButton?.onClick.AddListener(ShowNext);

    /// <summary>
    /// The index and callback must be set before ShowNext, which reads them directly or through
    /// Hide. An empty list therefore closes the menu at once and still runs the callback.
    /// </summary>
    public void ShowForBox(RewardBoxDef rewardBox, List<RewardItemUnit> units, Action? callback)
    {
        box = rewardBox;
        rewards = units;
        _callback = callback;
        nextRewardIdx = 0;
        cardCont?.Owner.SetActive(false);
        Show();
        ShowNext();
    }

    public void ShowNext()
    {
        if (rewards is null || nextRewardIdx >= rewards.Count)
        {
            Hide();
            return;
        }
        var unit = rewards[nextRewardIdx];
        cardCont?.Owner.SetActive(true);
        // A unit typed as an item but carrying none is shown as coins, which makes the later uses
        // of unit.item! valid wherever isItem is true.
        bool isItem = unit.type == RewardItemType.RT_ITEM && unit.item is not null;
        // Null for coins and also for an item whose rarity is not found; both get coinsColor and a
        // hidden rarity label.
        var rarity = isItem ? itemsDef?.GetRarity(unit.item!.rarity) : null;
        if (cardBack is not null)
        {
            cardBack.color = rarity is null ? coinsColor : rarity.color.ToVector4();
        }
        if (cardIcon is not null)
        {
            if (isItem && iconBaker is not null)
            {
                EquipmentModels.Icon(iconBaker, unit.item!, itemsDef).ApplyTo(cardIcon, found: true);
            }
            else
            {
                cardIcon.sprite = coinSprite;
                cardIcon.color = UiColors.White;
            }
        }
        if (cardName is not null)
        {
            cardName.text = isItem ? unit.item!.GetLocalizedName() : LocalizationManager.Get("rewards.coins");
        }
        if (rarityName is not null)
        {
            rarityName.Owner.SetActive(rarity is not null);
            if (rarity is not null)
            {
                rarityName.ChangeKey(rarity.title);
            }
        }
        progress?.SetArguments(nextRewardIdx + 1, rewards.Count);
        _target = unit.qty;
        // Resetting to -1 makes SetQty(0) rewrite the label even if the last card also ended at 0.
        // A tap during a count lands here too, dropping the old count and starting the new one
        // from zero.
        _shown = -1;
        _countStart = World?.Time.UnscaledTime ?? 0f;
        SetQty(0);
        LastWasNew = isItem && unit.isNew;
        newCont?.SetActive(LastWasNew);
        // The first card plays at 1; with the default step of 0.08 the third, index 2, plays at
        // 1.16.
        LastPitch = 1f + pichInc * nextRewardIdx;
        var clip = LastWasNew ? audioOpenNew : audioOpenKnown;
        if (clip is not null)
        {
            _sfx ??= new SFX();
            _sfx.clip = clip;
            if (_sfx.Play(Owner.Transform) is { audioSource: { } src })
            {
                src.pitch = LastPitch;
            }
        }
        VibrationManager.Vibrate(LastWasNew ? VibrationManager.VibrationType.BIG : VibrationManager.VibrationType.MEDIUM);
        // Advanced last, because the progress text and the pitch above use the index of the card
        // being shown.
        nextRewardIdx++;
    }

    public override void Hide()
    {
        base.Hide();
        // Cleared before the call, so a second Hide does not run it again, and a callback that
        // opens another box keeps the new callback it sets.
        var cb = _callback;
        _callback = null;
        cb?.Invoke();
    }

    protected override void Update()
    {
        if (_shown == _target || World is null)
        {
            return;
        }
        // Unscaled time keeps the count running at any time scale. For 50 units over 0.45 s, 0.225
        // s gives t = 0.5 and shows 25; a duration of zero or less jumps straight to the full
        // amount.
        float t = countSeconds <= 0f ? 1f : Math.Clamp((World.Time.UnscaledTime - _countStart) / countSeconds, 0f, 1f);
        SetQty((int)MathF.Round(_target * t));
    }

    private void SetQty(int value)
    {
        if (value == _shown)
        {
            return;
        }
        _shown = value;
        if (qty is not null)
        {
            qty.text = LocalizationManager.GetFormat("rewards.qty", value);
        }
    }
}
