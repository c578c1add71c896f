using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;

namespace Shorecast.Game.Services;

/// <summary>Starts analytics once consent is known: away from iOS, only with the analytics consent stored as yes.</summary>
public class ZivAnalyticsATTListener : Behaviour
{
    public ZivQuillAdapter? quill;

    public void Initialize()
    {
        if (AppPlatform.Current == PlatformKind.IOS || !IsAlive(quill))
        {
            return;
        }
        if (quill.GetConsentToAnalytics() == ConsentState.Yes)
        {
            quill.Analytics.Initialize();
        }
        else
        {
            Log.Info("Analytics stay off: no consent.", this);
        }
    }

    /// <summary>On iOS the tracking prompt's answer, whichever it is, starts the package.</summary>
    public void OnTrackingAuthorization(ZivTrackingAuthorization outcome)
    {
        if (IsAlive(quill))
        {
            Log.Info("Tracking authorisation: " + outcome, this);
            quill.Analytics.Initialize();
        }
    }
}
