namespace Shorecast.Game.Services;

/// <summary>Every text the stand-in ad card shows, in one place until the language tables take them.</summary>
public static class ZivAdTexts
{
    public const string Title = "Advertisement";
    public const string Sponsor = "A video from the local stand-in ad network";
    public const string RewardedHint = "Watch to the end for your reward";
    public const string Close = "Close";
    public const string Skip = "Skip";
    public const string Finish = "Continue";
}
