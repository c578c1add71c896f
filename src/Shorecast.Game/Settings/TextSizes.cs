namespace Shorecast.Game.Settings;

/// <summary>The text sizes a player can choose, in percent of the designed size.</summary>
public static class TextSizes
{
    public const int Default = 100;

    public static readonly IReadOnlyList<int> Choices = [100, 125, 150];

    /// <summary>A size not on the list (an old or edited file) reads as the default.</summary>
    public static int Sanitize(int percent) => Choices.Contains(percent) ? percent : Default;

    /// <summary>The next choice round the list, for a settings button that cycles.</summary>
    public static int Next(int percent)
    {
        int i = -1;
        for (int k = 0; k < Choices.Count; k++)
        {
            if (Choices[k] == Sanitize(percent))
            {
                i = k;
            }
        }
        return Choices[(i + 1) % Choices.Count];
    }
}
