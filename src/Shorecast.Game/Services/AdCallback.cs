namespace Shorecast.Game.Services;

/// <summary>Receives the result of one ad request.</summary>
public delegate void AdCallback(AdResult result);
