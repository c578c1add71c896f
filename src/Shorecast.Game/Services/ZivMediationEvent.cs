namespace Shorecast.Game.Services;

/// <summary>
/// One event of the mediation network. <see cref="ImpressionId"/> names the show it belongs to (0 for events of
/// loading and initialisation), so a late event of an earlier show cannot answer a newer request.
/// </summary>
public readonly record struct ZivMediationEvent(ZivMediationEventKind Kind, string AdUnit = "", int ImpressionId = 0, string Description = "");
