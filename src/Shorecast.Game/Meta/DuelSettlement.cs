namespace Shorecast.Game.Meta;

/// <summary>
/// What the duel end screen settles, once per duel however often it shows: the rank moves once, and the flat
/// bonus is paid once in all. The core already paid a winner when the duel was decided, so the screen's collect
/// pays only a loser.
/// </summary>
public sealed class DuelSettlement
{
    private readonly Func<bool, int> _registerRank;
    private object? _duel;

    /// <param name="registerRank">Moves the saved rank for a won (true) or lost duel and returns the change.</param>
    public DuelSettlement(Func<bool, int> registerRank) => _registerRank = registerRank;

    public bool PlayerWon { get; private set; }

    /// <summary>The rank change of the settled duel, the same at every show.</summary>
    public int RankDelta { get; private set; }

    public bool CanGetMoney { get; private set; }

    /// <summary>
    /// The end screen shows for <paramref name="duel"/> (any object unique to one duel, such as its opponent).
    /// The first show of a duel registers the rank; later shows of the same duel only read it back.
    /// </summary>
    public int Show(object duel, bool playerWon)
    {
        if (ReferenceEquals(duel, _duel))
        {
            return RankDelta;
        }
        _duel = duel;
        PlayerWon = playerWon;
        RankDelta = _registerRank(playerWon);
        CanGetMoney = true;
        return RankDelta;
    }

    /// <summary>Coins the collect button adds now: the bonus for a loser, nothing for a winner or a second press.</summary>
    public int Collect(int flatBonus)
    {
        if (!CanGetMoney)
        {
            return 0;
        }
        CanGetMoney = false;
        return PlayerWon ? 0 : Math.Max(0, flatBonus);
    }
}
