using Shorecast.Engine.Platform;
using Shorecast.Toolkit.Singletons;

namespace Shorecast.Toolkit.Effects;

/// <summary>
/// Opens the running platform's store page for rating. A platform with no page (the desktop) cannot rate: its rate
/// button hides itself through <see cref="CanRate"/>.
/// </summary>
public class RatingManager : UniqueInstance<RatingManager>
{
    public RatingConf? conf;

    /// <summary>Opens an address; the host provides it. Without one the address is only logged.</summary>
    public Action<string>? urlOpener;

    public bool CanRate => Find() is not null;

    public bool OpenRating()
    {
        var platform = Find();
        if (platform is null)
        {
            Log.Info("OpenRating called but no conf defined for current platform.", this);
            return false;
        }
        if (urlOpener is null)
        {
            Log.Info($"Rating page {platform.ratingUrl} (no opener on this host).", this);
        }
        else
        {
            urlOpener(platform.ratingUrl);
        }
        return true;
    }

    /// <summary>For a settings button: rates through the scene's manager, if there is one.</summary>
    public static bool TryOpenRating()
    {
        if (Instance is not { } manager)
        {
            Log.Info("TryOpenRating but there is not RatingManager instance in the scene.");
            return false;
        }
        return manager.OpenRating();
    }

    private RatingPlatformConf? Find()
    {
        var current = AppPlatform.Current;
        return conf?.platformsConf.FirstOrDefault(p => p.platform == current);
    }
}
