namespace Shorecast.Engine.Platform;

/// <summary>What <see cref="DataDirectoryLock.TryAcquire"/> found.</summary>
public enum LockOutcome
{
    Acquired,
    HeldElsewhere,
    Unavailable,
}
