namespace Shorecast.Game.Services;

/// <summary>The answers of the phone's tracking-authorisation prompt.</summary>
public enum ZivTrackingAuthorization
{
    Authorized,
    Denied,
    NotDetermined,
    Restricted,
}
