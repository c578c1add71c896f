namespace Shorecast.Game.Services;

/// <summary>One reported event. <see cref="Status"/> is set for progression events only.</summary>
public sealed record ZivAnalyticsEvent(long UtcTicks, string Build, string Kind, ZivProgressionStatus? Status, string Name, int? Score)
{
    public const string ProgressionKind = "progression";
    public const string DesignKind = "design";
}
