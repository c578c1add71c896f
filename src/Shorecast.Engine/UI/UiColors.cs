/*
 * Turns colour text and 0..255 channel values into the 0..1 vectors the UI uses. TryParse sends
 * text starting with '#' to TryHex, doubling three-digit forms first, and looks up anything else
 * in the name table, ignoring case. FromHex wraps it for callers that prefer White to a failure
 * result.
 */
using System.Globalization;
using System.Numerics;

namespace Shorecast.Engine.UI;

/// <summary>Colours of the UI model are <see cref="Vector4"/> (r, g, b, a in 0..1). Helpers and named colours.</summary>
public static class UiColors
{
    public static readonly Vector4 White = new(1, 1, 1, 1);
    public static readonly Vector4 Black = new(0, 0, 0, 1);
    public static readonly Vector4 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Declared after White and Black because static initialisers run in textual order; placed
    /// earlier, both entries would hold zeros.
    /// </summary>
    private static readonly Dictionary<string, Vector4> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = White,
        ["black"] = Black,
        ["red"] = new(1, 0, 0, 1),
        ["green"] = new(0, 1, 0, 1),
        ["blue"] = new(0, 0, 1, 1),
        ["yellow"] = new(1, 0.92f, 0.016f, 1),
        ["orange"] = new(1, 0.5f, 0, 1),
        ["purple"] = new(0.63f, 0.13f, 0.94f, 1),
        ["cyan"] = new(0, 1, 1, 1),
        ["magenta"] = new(1, 0, 1, 1),
        ["grey"] = new(0.5f, 0.5f, 0.5f, 1),
        ["gray"] = new(0.5f, 0.5f, 0.5f, 1),
        ["lightblue"] = new(0.68f, 0.85f, 0.9f, 1),
    };

    /// <summary>
    /// Channels are not clamped: 300 gives about 1.18.
    /// </summary>
    public static Vector4 Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParse(string value, out Vector4 color)
    {
        color = White;
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }
        if (value[0] != '#')
        {
            // An unknown name overwrites the White set above with all zeros, so the result must be
            // checked before the colour is used.
            return Named.TryGetValue(value, out color);
        }
        var hex = value.AsSpan(1);
        if (hex.Length == 3)
        {
            // Doubles each digit: "F80" becomes "FF8800".
            Span<char> full = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
            return TryHex(full, out color);
        }
        return (hex.Length == 6 || hex.Length == 8) && TryHex(hex, out color);
    }

    public static Vector4 FromHex(string value) => TryParse(value, out var c) ? c : White;

    private static bool TryHex(ReadOnlySpan<char> hex, out Vector4 color)
    {
        color = White;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        if (hex.Length == 6)
        {
            // Appends full alpha, so FF8800 becomes FF8800FF and both lengths unpack alike below.
            v = (v << 8) | 0xFF;
        }
        color = new Vector4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
