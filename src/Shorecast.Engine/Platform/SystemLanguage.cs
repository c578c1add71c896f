namespace Shorecast.Engine.Platform;

/// <summary>The device's language as the platform reports it. <see cref="Unknown"/> keeps the platform's value 42.</summary>
public enum SystemLanguage
{
    Dutch = 9,
    English = 10,
    French = 14,
    German = 15,
    Italian = 21,
    Polish = 27,
    Portuguese = 28,
    Russian = 30,
    Spanish = 34,
    Swedish = 35,
    Unknown = 42,
}
