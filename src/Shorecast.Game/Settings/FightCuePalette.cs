using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Settings;

/// <summary>
/// The fight's colour cues: the line from a wrong pull through a middling one to a good one, a slack line, and
/// the target to pull towards. The high-contrast palette runs from dark to white, so it reads in brightness alone,
/// without telling red from green.
/// </summary>
public readonly record struct FightCuePalette(Color LineWrong, Color LineMiddling, Color LineGood, Color LineSlack, Color Target)
{
    public static readonly FightCuePalette Standard = new(
        Color.FromHex(0xFF4A3D), Color.FromHex(0xFFC93C), Color.FromHex(0x3DDC84), new Color(0.95f, 0.93f, 0.86f, 1f), Color.FromHex(0x3DDC84));

    public static readonly FightCuePalette HighContrast = new(
        new Color(0.35f, 0f, 0.3f, 1f), new Color(0.85f, 0.5f, 0f, 1f), Color.White, new Color(0.55f, 0.55f, 0.55f, 1f), new Color(1f, 0.85f, 0f, 1f));

    /// <summary>The line's colour by the pull's quality, 0 (wrong) to 1 (good).</summary>
    public Gradient LineGradient() => new(
    [
        new GradientColorKey(LineWrong, 0f),
        new GradientColorKey(LineMiddling, 0.5f),
        new GradientColorKey(LineGood, 1f),
    ]);
}
