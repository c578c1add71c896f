using System.Numerics;
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>The theme's colours by role, written "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class UiPaletteDef
{
    /// <summary>The top bar behind the level, coins and objectives.</summary>
    public Vector4 bar = UiColors.Rgb(16, 36, 56, 220);
    /// <summary>Cards and hints over the water.</summary>
    public Vector4 card = UiColors.Rgb(0x17, 0x38, 0x4F);
    /// <summary>Light cards (a landed fish, a cleared level).</summary>
    public Vector4 paper = UiColors.Rgb(250, 246, 236);
    /// <summary>Text on light cards and on accent buttons.</summary>
    public Vector4 ink = UiColors.Rgb(20, 28, 36);
    /// <summary>Main buttons and the coin count.</summary>
    public Vector4 accent = UiColors.Rgb(255, 196, 61);
    /// <summary>Secondary buttons.</summary>
    public Vector4 button = UiColors.Rgb(0xE2, 0x82, 0x3A);
    /// <summary>Prices and rewards on light cards.</summary>
    public Vector4 reward = UiColors.Rgb(176, 120, 0);
    /// <summary>Text on dark cards.</summary>
    public Vector4 text = UiColors.Rgb(0xFF, 0xF6, 0xE0);
    /// <summary>Plain white text on the bar.</summary>
    public Vector4 textBright = UiColors.White;
    /// <summary>Quieter text on dark cards.</summary>
    public Vector4 textSoft = UiColors.Rgb(0xC9, 0xDD, 0xE6);
    /// <summary>Hints and small print.</summary>
    public Vector4 textMuted = UiColors.Rgb(0x8F, 0xB3, 0xC4);
    public Vector4 gold = UiColors.Rgb(0xF4, 0xC5, 0x42);
    public Vector4 good = UiColors.Rgb(0x3D, 0xDC, 0x84);
    public Vector4 bad = UiColors.Rgb(0xFF, 0x4A, 0x3D);
    /// <summary>Gauge tracks and their labels.</summary>
    public Vector4 track = new(0.06f, 0.16f, 0.24f, 0.75f);
    /// <summary>Lists and the rows in them.</summary>
    public Vector4 list = UiColors.Rgb(0x10, 0x2B, 0x3E);
    public Vector4 row = UiColors.Rgb(0x1D, 0x46, 0x60);
    public Vector4 rowAlt = UiColors.Rgb(0x19, 0x3E, 0x56);
    /// <summary>The soft shadow under a floating card.</summary>
    public Vector4 shadow = new(0.04f, 0.12f, 0.2f, 0.16f);
    /// <summary>The pull stick's ring and knob.</summary>
    public Vector4 stickRing = new(1f, 1f, 1f, 0.18f);
    public Vector4 stickKnob = new(1f, 1f, 1f, 0.7f);
}
