namespace Shorecast.Game.Services;

/// <summary>Marks a listener of ad events; it carries nothing.</summary>
public class ZivAdsListener
{
}
