/*
 * Holds default font sizes in settable fields, each declared to lie between 8 and 200, so zero is
 * out of range; the attributes bound each size alone and do not enforce the descending order.
 */
using System.ComponentModel.DataAnnotations;

namespace Shorecast.Game.UI;

/// <summary>The theme's type sizes in canvas units, largest first.</summary>
public sealed class UiTypeSizesDef
{
    [Range(8, 200)] public float display = 80;
    [Range(8, 200)] public float title = 64;
    [Range(8, 200)] public float heading = 56;
    [Range(8, 200)] public float toast = 52;
    [Range(8, 200)] public float body = 44;
    [Range(8, 200)] public float button = 40;
    [Range(8, 200)] public float lead = 38;
    [Range(8, 200)] public float hint = 36;
    [Range(8, 200)] public float name = 34;
    [Range(8, 200)] public float caption = 32;
    [Range(8, 200)] public float label = 30;
    [Range(8, 200)] public float small = 28;
}
