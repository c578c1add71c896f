using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Settings;

/// <summary>
/// The fight's colour cues: the line from an easy pull to a wrong one, a slack line, and the target to pull
/// towards. The high-contrast palette differs in brightness as well as hue, so it reads without telling red from green.
/// </summary>
public readonly record struct FightCuePalette(Color LineEasy, Color LineWrong, Color LineSlack, Color Target)
{
    public static readonly FightCuePalette Standard = new(Color.White, Color.Red, new Color(0.95f, 0.93f, 0.86f, 1f), new Color(0.2f, 0.85f, 0.4f, 1f));

    public static readonly FightCuePalette HighContrast = new(new Color(1f, 1f, 1f, 1f), new Color(0.35f, 0f, 0.3f, 1f), new Color(0.55f, 0.55f, 0.55f, 1f), new Color(1f, 0.85f, 0f, 1f));
}
