namespace Shorecast.Toolkit.Ads;

/// <summary>Receives the result of one ad request.</summary>
public delegate void AdCallback(AdResult result);
