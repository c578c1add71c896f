/*
 * Holds default corner radii in settable fields; the Range attributes only declare that 0 to 200
 * is allowed, so a value is checked when a validator reads them, not on assignment.
 */
using System.ComponentModel.DataAnnotations;

namespace Shorecast.Game.UI;

/// <summary>The theme's corner radii in canvas units.</summary>
public sealed class UiRadiiDef
{
    [Range(0, 200)] public float card = 48;
    [Range(0, 200)] public float button = 40;
    [Range(0, 200)] public float panel = 36;
    [Range(0, 200)] public float hint = 30;
    [Range(0, 200)] public float small = 28;
    [Range(0, 200)] public float list = 24;
    [Range(0, 200)] public float row = 16;
    [Range(0, 200)] public float gauge = 22;
    [Range(0, 200)] public float gaugeLabel = 20;
    [Range(0, 200)] public float gaugeFill = 16;
}
