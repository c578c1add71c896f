using System.Globalization;
using Shorecast.Engine.Scene;
using Shorecast.Game.Meta;

namespace Shorecast.Game.UI;

/// <summary>Small formatting and display rules shared by the in-game screens and the fish book.</summary>
public static class UIHelpers
{
    /// <summary>The weight with one decimal, whatever the player's locale, in the language's unit text.</summary>
    public static string GetWeightStr(float weight)
        => GameLocalization.T("ingame.weight", weight.ToString("0.0", CultureInfo.InvariantCulture));

    /// <summary>Shows the first N star objects (N = the book's star count for <paramref name="ratio"/>) and hides the rest.</summary>
    public static void ActiveStars(float ratio, IReadOnlyList<SceneObject?> starsObj, FishopediaDef def)
    {
        int n = def.GetStarsCount(ratio);
        for (int i = 0; i < starsObj.Count; i++)
        {
            if (starsObj[i] is { } star && star.ActiveSelf != (i < n))
            {
                star.SetActive(i < n);
            }
        }
    }
}
