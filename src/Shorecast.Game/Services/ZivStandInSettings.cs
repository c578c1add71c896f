using System.Globalization;

namespace Shorecast.Game.Services;

/// <summary>
/// How the local stand-in ad network behaves, so a person can reach every path: <c>fill</c> is the chance that a
/// load finds an ad (0 gives "not available"), <c>delay</c> the real seconds a load takes, <c>init</c> the
/// initialisation delay, <c>fail</c> the chance that a show fails, <c>video</c> the length of a video and
/// <c>skip</c> the delay before an interstitial may be skipped. Written as <c>fill=0.7,delay=1.5</c>.
/// </summary>
public sealed record ZivStandInSettings
{
    public float Fill { get; init; } = 1f;
    public float Delay { get; init; } = 1.5f;
    public float Init { get; init; } = 1f;
    public float Fail { get; init; }
    public float Video { get; init; } = 5f;
    public float Skip { get; init; } = 2f;

    /// <summary>A seed for the fill and failure draws; none draws from the world's clock.</summary>
    public int? Seed { get; init; }

    public static readonly ZivStandInSettings Default = new();

    /// <summary>Reads <paramref name="text"/> over <paramref name="start"/>; null with the reason on a fault.</summary>
    public static ZivStandInSettings? Parse(string? text, ZivStandInSettings? start, out string? error)
    {
        var s = start ?? Default;
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return s;
        }
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=', StringComparison.Ordinal);
            string key = eq < 0 ? part : part[..eq].Trim();
            string value = eq < 0 ? string.Empty : part[(eq + 1)..].Trim();
            if (key == "seed")
            {
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                {
                    error = $"ads: seed needs a whole number, not '{value}'";
                    return null;
                }
                s = s with { Seed = seed };
                continue;
            }
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            {
                error = eq < 0 ? $"ads: '{part}' needs a value, as in fill=0.7" : $"ads: {key} needs a number, not '{value}'";
                return null;
            }
            bool fraction = key is "fill" or "fail";
            if (v < 0f || (fraction && v > 1f) || (!fraction && v > 600f))
            {
                error = fraction ? $"ads: {key} is a chance from 0 to 1, not {value}" : $"ads: {key} is seconds from 0 to 600, not {value}";
                return null;
            }
            switch (key)
            {
                case "fill": s = s with { Fill = v }; break;
                case "delay": s = s with { Delay = v }; break;
                case "init": s = s with { Init = v }; break;
                case "fail": s = s with { Fail = v }; break;
                case "video": s = s with { Video = v }; break;
                case "skip": s = s with { Skip = v }; break;
                default:
                    error = $"ads: unknown setting '{key}' (fill, delay, init, fail, video, skip, seed)";
                    return null;
            }
        }
        return s;
    }
}
