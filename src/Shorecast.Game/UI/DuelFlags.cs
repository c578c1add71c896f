/*
 * Turns a flag id into three stripe colours through a single switch, with no state kept between
 * calls.
 */
using System.Numerics;
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>The duel flags, drawn by code as three stripes; an unknown id gets a plain grey flag.</summary>
public static class DuelFlags
{
    /// <summary>
    /// Has to match an arm of the switch below, or this flag would come out grey.
    /// </summary>
    public const string PlayerFlag = "flag_tide";

    /// <summary>
    /// Matching is exact and case-sensitive, so null or "Flag_Tide" reaches the last arm; each call
    /// builds a new array, so changing one result leaves later ones alone.
    /// </summary>
    public static Vector4[] Stripes(string? id) => id switch
    {
        "flag_tide" => [UiColors.Rgb(0x1E, 0x6F, 0xB8), UiColors.White, UiColors.Rgb(0x2F, 0xB7, 0xC9)],
        "flag_coral" => [UiColors.Rgb(0xFF, 0x6F, 0x61), UiColors.Rgb(0xFF, 0xD1, 0xB8), UiColors.Rgb(0xC2, 0x3B, 0x4E)],
        "flag_pine" => [UiColors.Rgb(0x1F, 0x6B, 0x3A), UiColors.Rgb(0xF2, 0xE8, 0xCF), UiColors.Rgb(0x3D, 0xA8, 0x5C)],
        "flag_sun" => [UiColors.Rgb(0xF4, 0xC5, 0x42), UiColors.Rgb(0xE2, 0x82, 0x3A), UiColors.Rgb(0xB5, 0x3A, 0x1F)],
        "flag_storm" => [UiColors.Rgb(0x3A, 0x3F, 0x58), UiColors.Rgb(0x9A, 0xA5, 0xC0), UiColors.Rgb(0xF4, 0xC5, 0x42)],
        _ => [UiColors.Rgb(0x88, 0x88, 0x88), UiColors.Rgb(0xBB, 0xBB, 0xBB), UiColors.Rgb(0x88, 0x88, 0x88)],
    };
}
