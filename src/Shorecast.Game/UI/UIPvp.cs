using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>The live duel board: the player's row and the opponent's, the leader on top.</summary>
public sealed class UIPvp : Behaviour
{
    public UIPvpFisher[] fishers = [];
    public float fisherYDelta = -100f;

    /// <summary>Where the leader's row sits.</summary>
    public float firstRowY;
    public UIIncrementableCounter? objective;
    public AppController? app;

    [NonSerialized] private bool _listening;

    /// <summary>Rows by total score, highest first; equal scores keep their order, so the player stays on top.</summary>
    public static int[] Order(IReadOnlyList<float> scores)
    {
        var idx = Enumerable.Range(0, scores.Count).ToArray();
        // A stable sort: ties keep the array order.
        return idx.OrderByDescending(i => scores[i]).ThenBy(i => i).ToArray();
    }

    public void Setup(AppController controller)
    {
        app = controller;
        var core = controller.coreGame;
        if (core is null || fishers.Length < 2 || core.CurrentPlayer?.fisher is not { } player || core.CurrentAi?.fisher is not { } ai)
        {
            return;
        }
        float max = core.Def.pvp.maxScore;
        fishers[0].Setup(player, max);
        if (fishers[0].fisherName is { } mine)
        {
            mine.text = PlayerName(World);
        }
        fishers[1].Setup(ai, max);
        if (!_listening)
        {
            foreach (var f in fishers)
            {
                f.onFishesUpdate += Sort;
            }
            _listening = true;
        }
        Sort();
        objective?.Init((long)max);
    }

    /// <summary>The player's name on the duel screens, in the current language.</summary>
    public static string PlayerName(World? world)
        => Toolkit.Localization.LocalizationManager.Of(world)?.Localize(UILeaderBoard.YouKey) ?? "You";

    public void Sort()
    {
        var scores = new float[fishers.Length];
        for (int i = 0; i < fishers.Length; i++)
        {
            scores[i] = fishers[i].Fisher?.TotalPvpScore ?? 0f;
        }
        var order = Order(scores);
        for (int k = 0; k < order.Length; k++)
        {
            fishers[order[k]].MoveTargetY(firstRowY + k * fisherYDelta);
        }
    }
}
