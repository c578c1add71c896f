/*
 * Draws one row from the values its panel hands over; Setup skips any label that is not assigned
 * and keeps nothing else between calls.
 */
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>One row of the leaderboard panel.</summary>
public sealed class UILeaderBoardSlot : Engine.Scene.Behaviour
{
    public bool isPlayer;
    public Label? nameText;
    public Label? rank;
    public Label? info;

    public void Setup(int rankId, string name, string? score)
    {
        if (rank is not null)
        {
            rank.text = "#" + rankId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (nameText is not null)
        {
            nameText.text = name;
        }
        if (info is not null)
        {
            // A null score blanks the label, so text from an earlier fill does not linger.
            info.text = score ?? string.Empty;
        }
    }
}
