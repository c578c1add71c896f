/*
 * Builds the list of names whose sex suits a skin, then picks one at random from it. GetName
 * filters through GetNames, which applies IsValidSkinForName to each entry.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Core;

/// <summary>The authored names opponents and leaderboard rows are drawn from.</summary>
public sealed class NamesDef : ContentRecord
{
    /// <summary>What a draw from an empty list gives.</summary>
    public const string FallbackName = "Ethan";

    public List<NameDef> names = new();

    /// <summary>
    /// Neutral on either side matches: a Male skin accepts Male and Neutral names, while a Neutral
    /// skin accepts all three.
    /// </summary>
    public static bool IsValidSkinForName(NameSex skinSex, NameSex nameSex)
        => skinSex == NameSex.Neutral || nameSex == skinSex || nameSex == NameSex.Neutral;

    public List<string> GetNames(NameSex skinSex)
    {
        var list = new List<string>();
        foreach (var n in names)
        {
            // Null entries in the authored list are skipped.
            if (n is not null && IsValidSkinForName(skinSex, n.sex))
            {
                list.Add(n.name);
            }
        }
        return list;
    }

    public string GetName(NameSex skinSex)
    {
        var list = GetNames(skinSex);
        if (list.Count == 0)
        {
            Log.Warning("No name for sex " + skinSex + " found");
            return FallbackName;
        }
        return list[GlobalRandom.ListIndex(list.Count)];
    }
}
