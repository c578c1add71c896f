using System.Globalization;

namespace Shorecast.Game.Progression;

/// <summary>How the offer timer writes the time left: minutes and seconds below an hour, else total hours too.</summary>
public static class OfferTimerFormat
{
    public static string Format(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }
        // Whole hours over the days too: 26 h shows 26, not 2.
        long hours = (long)Math.Floor(left.TotalHours);
        if (hours <= 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", left.Minutes, left.Seconds);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, left.Minutes, left.Seconds);
    }
}
