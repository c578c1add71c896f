using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>One name card of the opponent search: name, "#rank" and a flag of three stripes.</summary>
public sealed class UIPseudoSearch : Engine.Scene.Behaviour
{
    public Label? pseudo;
    public Label? rank;
    public Image[] spriteFlag = [];

    public void Setup(string name, int rankValue, string flag)
    {
        if (pseudo is not null)
        {
            pseudo.text = name;
        }
        if (rank is not null)
        {
            rank.text = "#" + rankValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var stripes = DuelFlags.Stripes(flag);
        for (int i = 0; i < spriteFlag.Length; i++)
        {
            spriteFlag[i].color = stripes[i % stripes.Length];
        }
    }
}
