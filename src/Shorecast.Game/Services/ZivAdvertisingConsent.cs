using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;

namespace Shorecast.Game.Services;

/// <summary>
/// At the first start (advertising consent still unknown) shows the consent popup; otherwise starts analytics.
/// The popup is made by <see cref="consentPopupPrefab"/>, which the screens supply.
/// </summary>
public class ZivAdvertisingConsent : Behaviour
{
    public ZivQuillAdapter? quill;
    public ZivAnalyticsATTListener? zivAnalyticsATTListener;

    /// <summary>Makes a popup, not yet initialised; null until the screens provide one.</summary>
    [NonSerialized] public Func<ZivQuillUIGDPR>? consentPopupPrefab;

    [NonSerialized] private ZivQuillUIGDPR? _open;

    public bool CanShowPopup => consentPopupPrefab is not null;

    public ZivQuillUIGDPR? OpenPopup => IsAlive(_open) ? _open : null;

    protected override void Start()
    {
        if (!IsAlive(quill))
        {
            Log.Error("The consent object has no services adapter.", this);
            return;
        }
        if (quill.GetConsentToAdvertising() != ConsentState.Unknown)
        {
            StartAnalytics();
        }
        else
        {
            ShowPopup(false);
        }
    }

    public void ShowPopup(bool hasAcceptedPolicy)
    {
        if (OpenPopup is not null || !IsAlive(quill))
        {
            return;
        }
        if (consentPopupPrefab is null)
        {
            Log.Warning("No consent popup in this build: consent stays unknown and analytics stay off.", this);
            return;
        }
        _open = consentPopupPrefab();
        _open.Init(quill, hasAcceptedPolicy, StartAnalytics);
    }

    private void StartAnalytics()
    {
        if (IsAlive(zivAnalyticsATTListener))
        {
            zivAnalyticsATTListener.Initialize();
        }
    }
}
