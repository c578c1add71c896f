using System.ComponentModel.DataAnnotations;
using Shorecast.Game.Content;

namespace Shorecast.Game.UI;

/// <summary>
/// The level (1-based) at which each tab of the navigation bar opens. A tab whose screen is not in the build yet
/// stays locked and shows this level; the duel opens at the meta configuration's duel level.
/// </summary>
public sealed class UiNavBarDef : ContentRecord
{
    [Range(1, 1000)] public int shop = 3;
    [Range(1, 1000)] public int inventory = 4;
    [Range(1, 1000)] public int book = 6;
    [Range(1, 1000)] public int map = 2;
}
