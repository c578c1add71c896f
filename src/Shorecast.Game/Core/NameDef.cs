namespace Shorecast.Game.Core;

/// <summary>One display name an opponent or a leaderboard row may carry.</summary>
public sealed class NameDef
{
    public string name = string.Empty;
    public NameSex sex = NameSex.Neutral;
}
