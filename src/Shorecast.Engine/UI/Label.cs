using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// A rich-text label (see <see cref="RichText"/> for the tags). Metrics come from the world's
/// <see cref="Scene.World.TextMeasurer"/>. The layout is cached and rebuilt when the text, a setting, the
/// rectangle's size or the measurer changes.
/// </summary>
public sealed class Label : Graphic
{
    public string text = string.Empty;
    public float fontSize = 36f;
    public bool bold;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wrap = true;
    public TextOverflow overflow = TextOverflow.Overflow;
    public bool richText = true;
    public float lineSpacing = 1f;

    /// <summary>When set, the size is the largest whole size in [<see cref="minFontSize"/>, <see cref="maxFontSize"/>] that fits the rectangle.</summary>
    public bool bestFit;
    public float minFontSize = 10f;
    public float maxFontSize = 36f;

    /// <summary>Where inline sprites are looked up; null uses <see cref="SpriteLibrary.Shared"/>.</summary>
    public SpriteLibrary? sprites;

    // Drawing and the two measuring passes are cached apart so layout groups do not evict the drawn layout.
    [NonSerialized] private LayoutCache _draw;
    [NonSerialized] private LayoutCache _measureWidth;
    [NonSerialized] private LayoutCache _measureHeight;

    private struct LayoutCache
    {
        public TextLayout? Layout;
        public TextLayout.Settings Settings;
        public string? Text;
    }

    public ITextMeasurer Measurer => World?.TextMeasurer ?? FixedTextMeasurer.Default;

    public SpriteLibrary SpriteSource => sprites ?? SpriteLibrary.Shared;

    /// <summary>The layout for the current rectangle.</summary>
    public TextLayout GetLayout()
    {
        var size = RectTransform?.Size ?? Vector2.Zero;
        return GetLayout(ref _draw, size.X, size.Y, wrap, overflow, bestFit);
    }

    /// <summary>Width of the text on one line per newline (no wrapping).</summary>
    public float PreferredWidth => GetLayout(ref _measureWidth, 0, 0, false, TextOverflow.Overflow, false).Width;

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var size = RectTransform?.Size ?? Vector2.Zero;
            return GetLayout(ref _measureHeight, size.X, 0, wrap, TextOverflow.Overflow, false).ContentHeight;
        }
    }

    /// <summary>The link under a screen point (pixels, origin bottom-left), if any.</summary>
    public bool TryGetLinkAt(Vector2 screenPoint, out TextLinkInfo link)
    {
        link = default;
        var rt = RectTransform;
        if (rt is null || !rt.ScreenToLocal(screenPoint, out var local))
        {
            return false;
        }
        var r = rt.rect;
        var textPoint = new Vector2(local.X - r.xMin, r.yMax - local.Y);
        var layout = GetLayout();
        int i = layout.FindLink(textPoint);
        if (i < 0)
        {
            return false;
        }
        link = layout.Links[i];
        return true;
    }

    /// <summary>The player's text size as a factor of the designed one (1 when this label is not in a world).</summary>
    public float TextScale => World is { } w ? UiScene.Of(w).TextScale : 1f;

    private TextLayout GetLayout(ref LayoutCache cache, float width, float height, bool wrapLines, TextOverflow textOverflow, bool fit)
    {
        float scale = TextScale;
        float size = fontSize, min = minFontSize, max = maxFontSize;
        if (scale != 1f)
        {
            // Larger text grows as far as its box lets it and never below the designed size; a fitting label may
            // still shrink to its own minimum. Measuring passes (no height) ask for the full size, so lists reflow.
            size = fontSize * scale;
            max = (fit ? maxFontSize : fontSize) * scale;
            min = fit ? minFontSize : fontSize;
            fit = fit || height > 0f;
        }
        var s = new TextLayout.Settings
        {
            FontSize = size,
            Bold = bold,
            RichText = richText,
            Wrap = wrapLines,
            Alignment = alignment,
            Overflow = textOverflow,
            LineSpacing = lineSpacing,
            Width = width,
            Height = height,
            BestFit = fit,
            MinSize = min,
            MaxSize = max,
        };
        var m = Measurer;
        if (cache.Layout is not null && ReferenceEquals(cache.Text, text) && cache.Settings.Equals(s) && ReferenceEquals(cache.Layout.Measurer, m))
        {
            return cache.Layout;
        }
        cache.Layout = TextLayout.Build(text ?? string.Empty, s, m);
        cache.Settings = s;
        cache.Text = text;
        return cache.Layout;
    }
}
