namespace Shorecast.Engine.UI;

/// <summary>What a label does with lines that do not fit its height.</summary>
public enum TextOverflow
{
    /// <summary>Every line is drawn, past the rectangle if need be.</summary>
    Overflow,

    /// <summary>Lines that do not fit entirely are dropped.</summary>
    Truncate,

    /// <summary>
    /// As <see cref="Truncate"/> (keeping at least one line), and the last line kept ends in "…" when text was cut,
    /// or when a line is wider than the rectangle (unwrapped text).
    /// </summary>
    Ellipsis,
}
