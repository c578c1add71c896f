namespace Shorecast.Game.Services;

/// <summary>Every text of the consent popup, in one place until the language tables take them.</summary>
public static class ZivConsentTexts
{
    public const string Title = "Your privacy";
    public const string Body = "Shorecast shows ads from a local stand-in ad network and can write what you play to a file on this computer. "
        + "Choose what you allow; you can change it later in the settings. Read the <link=PrivacyPolicy>privacy policy</link>.";
    public const string Ads = "Personalised ads";
    public const string Analytics = "Game analytics";
    public const string Policy = "I accept the privacy policy";
    public const string Partners = "Ad partners";
    public const string Confirm = "Confirm";
    public const string LockHint = "Without ads, Confirm unlocks after a short wait.";
}
