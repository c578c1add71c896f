namespace Shorecast.Game.Services;

/// <summary>The language-table keys of the stand-in ad card.</summary>
public static class ZivAdTexts
{
    public const string Title = "ad.title";
    public const string Sponsor = "ad.sponsor";
    public const string RewardedHint = "ad.rewarded_hint";
    public const string Close = "ad.close";
    public const string Skip = "ad.skip";
    public const string Finish = "ad.finish";
}
