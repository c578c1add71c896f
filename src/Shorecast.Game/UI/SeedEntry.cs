using System.Globalization;

namespace Shorecast.Game.UI;

/// <summary>What the debug seed field accepts: a whole 32-bit number, surrounding spaces allowed, nothing else.</summary>
public static class SeedEntry
{
    public static bool TryParse(string? text, out int seed)
        => int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed);
}
