/*
 * Splits label markup into a flat list of styled spans and a table of links. Parse scans the text
 * once, buffering plain characters, and offers each stretch between '<' and '>' to TryTag. A
 * recognised tag first flushes the buffer under the style in force, then changes that style.
 * Colours and sizes nest as stacks and bold as a counter, while links do not nest. StripTags runs
 * the same parse and keeps the text spans.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Shorecast.Engine.UI;

/// <summary>
/// Parses the tags labels understand: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, or a name), <c>&lt;b&gt;</c>,
/// <c>&lt;size=N&gt;</c> (or N%), <c>&lt;sprite name=x&gt;</c> and <c>&lt;link=id&gt;</c>, each value optionally quoted,
/// with their closing tags. Anything else that looks like a tag, and a tag with a bad value, stays as text; a closing
/// tag with nothing open is dropped.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Clears and refills both lists. A span outside any colour or size tag carries null for that
    /// value; baseSize only serves percentages that have no enclosing size.
    /// </summary>
    public static void Parse(string text, float baseSize, List<TextSpan> spans, List<TextLinkInfo> links)
    {
        spans.Clear();
        links.Clear();
        var colors = new List<Vector4>();
        var sizes = new List<float>();
        int bold = 0;
        // Index into links of the open link, or -1; spans store it to point back at their link.
        int link = -1;
        var linkText = new StringBuilder();
        string? linkId = null;
        var sb = new StringBuilder();

        // Has to run before any style or link change, because the span takes the values current at
        // the time of the call.
        void Flush()
        {
            if (sb.Length == 0)
            {
                return;
            }
            string s = sb.ToString();
            spans.Add(new TextSpan(TextSpanKind.Text, s, colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null, bold > 0, link));
            if (link >= 0)
            {
                linkText.Append(s);
            }
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // A missing '>' gives -1 and "<>" gives i + 1, so both leave the '<' as text.
                if (close > i + 1)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    // Passing the innermost size makes percentages compound: with base 20, a 50%
                    // tag gives 10 and another inside it gives 5.
                    if (TryTag(tag, sizes.Count > 0 ? sizes[^1] : baseSize, out var kind, out var value, out var number, out var col))
                    {
                        Flush();
                        switch (kind)
                        {
                            case Tag.Color: colors.Add(col); break;
                            case Tag.ColorEnd: Pop(colors); break;
                            case Tag.Bold: bold++; break;
                            // Clamped so a stray closing tag cannot cancel a later opening one.
                            case Tag.BoldEnd: bold = Math.Max(0, bold - 1); break;
                            case Tag.Size: sizes.Add(number); break;
                            case Tag.SizeEnd: Pop(sizes); break;
                            case Tag.Sprite:
                                // A sprite inside a link carries the link's index but adds nothing
                                // to the link's text.
                                spans.Add(new TextSpan(TextSpanKind.Sprite, value, colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null, bold > 0, link));
                                break;
                            case Tag.Link:
                                // A new link ends the open one. Its entry is added with no text to
                                // reserve the index, and EndLink replaces it once the text is
                                // known.
                                EndLink();
                                linkId = value;
                                link = links.Count;
                                links.Add(new TextLinkInfo(value, string.Empty));
                                break;
                            case Tag.LinkEnd:
                                EndLink();
                                break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A rejected '<' consumes one character only, so "<<b>x" yields a literal "<" and then
            // a bold "x".
            sb.Append(ch);
            i++;
        }
        // Flushing first lets trailing text reach a link that was never closed.
        Flush();
        EndLink();

        void EndLink()
        {
            if (link >= 0)
            {
                links[link] = new TextLinkInfo(linkId!, linkText.ToString());
            }
            link = -1;
            linkId = null;
            linkText.Clear();
        }
    }

    /// <summary>The text without any tag this parser understands (sprites dropped).</summary>
    public static string StripTags(string text)
    {
        var spans = new List<TextSpan>();
        // The base size has no effect here, since span sizes are not read.
        Parse(text, 1f, spans, new List<TextLinkInfo>());
        var sb = new StringBuilder();
        foreach (var s in spans)
        {
            if (s.Kind == TextSpanKind.Text)
            {
                sb.Append(s.Text);
            }
        }
        return sb.ToString();
    }

    private enum Tag
    {
        Color,
        ColorEnd,
        Bold,
        BoldEnd,
        Size,
        SizeEnd,
        Sprite,
        Link,
        LinkEnd,
    }

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }

    /// <summary>
    /// The out values mean something only on true: a bad size, for instance, returns false with
    /// kind already set.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, float currentSize, out Tag kind, out string value, out float number, out Vector4 color)
    {
        kind = default;
        value = string.Empty;
        number = 0;
        color = default;
        // Tags without a value must match exactly apart from case, so "<b >" stays as text.
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = Tag.ColorEnd; return true; }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = Tag.Bold; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { kind = Tag.BoldEnd; return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { kind = Tag.SizeEnd; return true; }
        if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase)) { kind = Tag.LinkEnd; return true; }

        if (TryValue(tag, "color", out var v))
        {
            kind = Tag.Color;
            return UiColors.TryParse(v, out color);
        }
        if (TryValue(tag, "size", out v))
        {
            kind = Tag.Size;
            bool percent = v.EndsWith('%');
            var digits = percent ? v[..^1] : v;
            // Parsed with the invariant culture so "1.5" reads the same under every locale.
            if (!float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out number) || number <= 0)
            {
                return false;
            }
            if (percent)
            {
                number = currentSize * number / 100f;
            }
            return true;
        }
        if (TryValue(tag, "link", out v))
        {
            kind = Tag.Link;
            value = v;
            return v.Length > 0;
        }
        if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            var rest = tag[6..].Trim();
            // The word "name" is optional: "sprite=x" and "sprite name = 'x'" both give x.
            if (rest.StartsWith("name", StringComparison.OrdinalIgnoreCase))
            {
                rest = rest[4..].TrimStart();
            }
            if (rest.Length > 1 && rest[0] == '=')
            {
                value = Unquote(rest[1..].Trim());
                kind = Tag.Sprite;
                return value.Length > 0;
            }
        }
        return false;
    }

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out string value)
    {
        value = string.Empty;
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        var rest = tag[name.Length..].TrimStart();
        // The '=' must follow the name, spaces aside, so "colorful=red" is not taken for a colour;
        // "color=" fails for lack of a value.
        if (rest.Length < 2 || rest[0] != '=')
        {
            return false;
        }
        value = Unquote(rest[1..].Trim());
        return true;
    }

    private static string Unquote(ReadOnlySpan<char> v)
    {
        // Strips one matching pair only; mismatched quotes stay in the value. The length check
        // keeps a lone quote from producing an invalid slice.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0])
        {
            v = v[1..^1];
        }
        return v.ToString();
    }
}
