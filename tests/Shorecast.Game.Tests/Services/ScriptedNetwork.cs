/*
 * Replaces an ad network with a list of recorded calls and events raised on demand. Nothing
 * follows by itself: a load or show only adds its text, and the test supplies the outcome through
 * Raise or Play. The two readiness queries answer from public flags and leave no entry; a show
 * does not clear the flags, so a test that needs an ad used up sets them itself.
 */
using Shorecast.Game.Services;
using Kind = Shorecast.Game.Services.ZivMediationEventKind;

namespace Shorecast.Game.Tests.Services;

/// <summary>A mediation network the test drives: it records the calls and raises exactly the events it is told to.</summary>
internal sealed class ScriptedNetwork : IZivMediationNetwork
{
    public readonly List<string> calls = new();
    public bool interstitialReady = true;
    public bool rewardedReady = true;

    public event Action<ZivMediationEvent>? EventRaised;

    public void Raise(Kind kind, int impression = 0) => EventRaised?.Invoke(new ZivMediationEvent(kind, "unit", impression));

    /// <summary>Raises a script such as "O1 R1 C1": opened, rewarded, closed of impression 1 (see <see cref="Codes"/>).</summary>
    public void Play(string script, bool rewarded)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The digits after the letter are the impression, so "C12" closes impression 12 and a
            // bare "F" uses 0.
            int id = step.Length > 1 ? int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            Raise(Codes(step[0], rewarded), id);
        }
    }

    /// <summary>
    /// One letter means a different event for each ad type. R and U exist only for rewarded videos
    /// and S only for interstitials, so "S1" played as rewarded throws instead of being skipped.
    /// </summary>
    private static Kind Codes(char c, bool rewarded) => (c, rewarded) switch
    {
        ('O', true) => Kind.RewardedOpened,
        ('R', true) => Kind.RewardedRewarded,
        ('C', true) => Kind.RewardedClosed,
        ('F', true) => Kind.RewardedShowFailed,
        ('U', true) => Kind.RewardedUnavailable,
        ('O', false) => Kind.InterstitialOpened,
        ('S', false) => Kind.InterstitialShowSucceeded,
        ('C', false) => Kind.InterstitialClosed,
        ('F', false) => Kind.InterstitialShowFailed,
        _ => throw new ArgumentException("unknown step " + c),
    };

    public void SetMetaData(string key, string value) => calls.Add($"meta {key}={value}");

    public void SetConsent(bool consent) => calls.Add("consent " + consent);

    public void Init(string appKey) => calls.Add("init " + appKey);

    public void ValidateIntegration() => calls.Add("validate");

    public bool IsInterstitialReady() => interstitialReady;

    public void LoadInterstitial() => calls.Add("load");

    public void ShowInterstitial(string placement) => calls.Add("show " + placement);

    public bool IsRewardedVideoAvailable() => rewardedReady;

    /// <summary>
    /// Writes the same text as ShowInterstitial, so only the placement can tell the two apart in
    /// the list.
    /// </summary>
    public void ShowRewardedVideo(string placement) => calls.Add("show " + placement);

    public void OnApplicationPause(bool paused) => calls.Add("pause " + paused);
}
