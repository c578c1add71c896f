using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Meta;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.Random;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// The world rank panel: generated names on consecutive ranks around the player's row. The last change animates
/// once; showing the panel again without a new duel leaves it as it was.
/// </summary>
public sealed class UILeaderBoard : Behaviour
{
    public const string YouKey = "duel.you";

    public UIIncrementableCounter? rankWin;
    public NamesDef? names;
    public LeaderboardController? leaderboardController;
    public List<UILeaderBoardSlot> slots = new();

    // The panel's names are decoration: drawn from its own generator, seeded by the rank shown, so filling the
    // panel never moves the game's shared random sequence (fish bites, opponent catches).
    [NonSerialized] private SeededRandom? nonDeterministicRandom;

    public void Setup(LeaderboardController controller)
    {
        leaderboardController = controller;
        if (controller.FeatureIsActive())
        {
            UpdateSlots(true);
        }
    }

    public void Show()
    {
        bool active = leaderboardController?.FeatureIsActive() ?? false;
        Owner.SetActive(active);
        UpdateSlots(false);
    }

    public void UpdateSlots(bool force)
    {
        if (leaderboardController is not { } lb)
        {
            return;
        }
        int delta = lb.LastDelta;
        rankWin?.Owner.SetActive(delta != 0);
        if (!force && delta == 0)
        {
            return;
        }
        rankWin?.Init(delta);
        int playerRow = Math.Max(0, slots.FindIndex(s => s.isPlayer));
        var ranks = LeaderboardRules.PanelRanks(lb.GetPlayerRank(), delta, slots.Count, playerRow);
        string you = LocalizationManager.Of(World)?.Localize(YouKey) ?? "You";
        nonDeterministicRandom = new SeededRandom(lb.GetPlayerRank());
        var pool = names?.GetNames(NameSex.Neutral);
        for (int i = 0; i < slots.Count; i++)
        {
            string name = slots[i].isPlayer ? you
                : pool is { Count: > 0 } ? pool[nonDeterministicRandom.Next(pool.Count)] : NamesDef.FallbackName;
            slots[i].Setup(ranks[i], name, null);
        }
        lb.DetlaSeen();
    }
}
