using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;

namespace Shorecast.Game.Services;

/// <summary>
/// The consent popup's rules: three toggles, and Confirm only with the policy accepted; a player who declines
/// ads waits <see cref="timeToBlockConfirmWithoutAcceptingAds"/> real seconds first, so the lock runs while the
/// game is paused. Confirming stores both consents (which tells the ad network) and closes the popup, whose
/// closing runs the callback.
/// </summary>
public class ZivQuillUIGDPR : Behaviour
{
    public Toggle? consentAdvertising;
    public Toggle? consentAnalytics;
    public Toggle? HasAcceptedPrivacyPolicy;
    public Button? confirmButton;

    /// <summary>Confirm's caption, counting the lock down when set.</summary>
    public Label? confirmLabel;
    public float timeToBlockConfirmWithoutAcceptingAds = 5f;
    public SceneObject? partnersList;
    public ZivQuillAdapter? quill;

    [NonSerialized] private float timeToAllowConfirmWithoutAcceptingAds = float.PositiveInfinity;
    [NonSerialized] private Action? callback;
    [NonSerialized] private bool _confirmed;

    public bool AdsOn => consentAdvertising?.isOn ?? false;

    public bool AnalyticsOn => consentAnalytics?.isOn ?? false;

    public bool PolicyAccepted => HasAcceptedPrivacyPolicy?.isOn ?? false;

    /// <summary>Real seconds until Confirm may be pressed with ads declined; 0 once it may.</summary>
    public float LockLeft => MathF.Max(0f, timeToAllowConfirmWithoutAcceptingAds - Now);

    public bool CanConfirm => PolicyAccepted && (AdsOn || Now >= timeToAllowConfirmWithoutAcceptingAds);

    private float Now => World?.Time.UnscaledTime ?? 0f;

    public void Init(ZivQuillAdapter adapter, bool hasAcceptedPolicy, Action? onClosed)
    {
        quill = adapter;
        consentAdvertising?.SetIsOnWithoutNotify(adapter.GetConsentToAdvertising() == ConsentState.Yes);
        consentAnalytics?.SetIsOnWithoutNotify(adapter.GetConsentToAnalytics() == ConsentState.Yes);
        HasAcceptedPrivacyPolicy?.SetIsOnWithoutNotify(hasAcceptedPolicy);
        callback = onClosed;
        confirmButton?.onClick.AddListener(ValidateChoice);
    }

    protected override void Start()
    {
        timeToAllowConfirmWithoutAcceptingAds = Now + timeToBlockConfirmWithoutAcceptingAds;
        partnersList?.SetActive(false);
        Refresh();
    }

    protected override void Update() => Refresh();

    public void ToggleAdsPartner() => partnersList?.SetActive(!partnersList.ActiveSelf);

    /// <summary>A link in the popup's texts: the privacy policy, or an allowed https address.</summary>
    public void OnClickedOnLink(string linkId, string linkText) => quill?.OpenLink(linkId, linkText);

    public void ValidateChoice()
    {
        if (_confirmed || !CanConfirm || !IsAlive(quill))
        {
            return;
        }
        _confirmed = true;
        quill.SetConsentToAdvertising(AdsOn ? ConsentState.Yes : ConsentState.No);
        quill.SetConsentToAnalytics(AnalyticsOn ? ConsentState.Yes : ConsentState.No);
        Destroy(Owner);
    }

    protected override void OnDestroy()
    {
        var cb = callback;
        callback = null;
        cb?.Invoke();
    }

    private void Refresh()
    {
        if (confirmButton is not null)
        {
            confirmButton.interactable = CanConfirm;
        }
        if (confirmLabel is not null)
        {
            string caption = ZivConsentPopup.ConfirmCaption(World, AdsOn ? 0f : LockLeft);
            if (!string.Equals(confirmLabel.text, caption, StringComparison.Ordinal))
            {
                confirmLabel.text = caption;
            }
        }
    }
}
