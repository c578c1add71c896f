namespace Shorecast.Game.Services;

/// <summary>The language-table keys of the consent popup.</summary>
public static class ZivConsentTexts
{
    public const string Title = "consent.title";
    public const string Body = "consent.body";
    public const string Ads = "consent.ads";
    public const string Analytics = "consent.analytics";
    public const string Policy = "consent.policy";
    public const string Partners = "consent.partners";
    public const string Confirm = "consent.confirm";

    /// <summary>"Confirm ({0})": the seconds left of the lock.</summary>
    public const string ConfirmLocked = "consent.confirm_locked";
    public const string LockHint = "consent.lock_hint";
}
