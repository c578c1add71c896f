namespace Shorecast.Sim;

/// <summary>How one way of pulling fares against common fish: bites fought, landed, snapped, and how long it took.</summary>
public sealed class PlayerRates
{
    public string player { get; set; } = string.Empty;
    public string fromLevel { get; set; } = string.Empty;
    public int commonBites { get; set; }
    public int commonLanded { get; set; }
    public int commonSnapped { get; set; }
    public double landingRate => commonBites == 0 ? 0 : (double)commonLanded / commonBites;
    public double meanLandSeconds { get; set; }
    public double meanSnapSeconds { get; set; }

    /// <summary>Fights with rare, epic and legendary fish over the same levels.</summary>
    public int rarerBites { get; set; }
    public int rarerLanded { get; set; }
}
