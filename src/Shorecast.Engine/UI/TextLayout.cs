/*
 * Splits text into measured atoms, fills lines with them, then places the lines and merges
 * neighbouring atoms of one style into runs ready to draw. Build is the entry point: it makes one
 * layout at the given font size, or with best fit makes several trial layouts and keeps the
 * largest that Fits accepts. Fill does the work in a fixed order, because alignment needs the line
 * widths, and those are final only after wrapping, truncation and the ellipsis. A layout is filled
 * once, and its lists and flags then serve queries such as FitsIn and FindLink.
 */
using System.Numerics;
using System.Text;

namespace Shorecast.Engine.UI;

/// <summary>
/// Rich text broken into lines and runs for a rectangle. Lines break at spaces and newlines; a word longer than the
/// width breaks between characters. Text space: origin at the rectangle's top-left, y down.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<TextLinkInfo> _links = new();

    public IReadOnlyList<TextRun> Runs => _runs;

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextLinkInfo> Links => _links;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of every line, including lines dropped by truncation.</summary>
    public float ContentHeight { get; private set; }

    public ITextMeasurer Measurer { get; private set; } = FixedTextMeasurer.Default;

    /// <summary>The base font size used: <see cref="Settings.FontSize"/>, or the size best fit chose.</summary>
    public float FontSize { get; private set; }

    /// <summary>True when text was cut and an ellipsis added.</summary>
    public bool Ellipsised { get; private set; }

    /// <summary>The ellipsis character appended to cut text.</summary>
    public const string EllipsisText = "\u2026";

    /// <summary>
    /// Set when a word had to be split between characters. It is not reset, so each trial size
    /// needs a fresh layout.
    /// </summary>
    private bool _brokeWord;

    /// <summary>What a layout depends on besides the text; a record struct, so the label's cache compares it field by field without boxing.</summary>
    public record struct Settings
    {
        public float FontSize;
        public bool Bold;
        public bool RichText;
        public bool Wrap;
        public TextAnchor Alignment;
        public TextOverflow Overflow;
        public float LineSpacing;
        public float Width;
        public float Height;

        /// <summary>Picks the largest whole size in [MinSize, MaxSize] at which the text fits without breaking words.</summary>
        public bool BestFit;
        public float MinSize;
        public float MaxSize;
    }

    /// <summary>
    /// The smallest piece line filling deals with: a word or part of one, a stretch of spaces, a
    /// newline or a sprite. Start and Length point into Text, so splitting creates no substrings.
    /// </summary>
    private struct Atom
    {
        public TextSpanKind Kind;
        public string Text;
        public int Start;
        public int Length;
        public float Width;
        public float Size;
        public Vector4? Color;
        public bool Bold;
        /// <summary>
        /// Index of the link, or -1 for none. It has to be set explicitly, as a default of 0 would
        /// count as a link.
        /// </summary>
        public int Link;
        public bool IsSpace;
        public bool IsBreak;
    }

    public static TextLayout Build(string text, in Settings s, ITextMeasurer m)
    {
        if (!s.BestFit)
        {
            return BuildAt(text, s, m, s.FontSize);
        }
        // Taking the minimum and maximum of both settings tolerates a swapped range, and sizes
        // below 1 are not tried.
        int lo = (int)MathF.Ceiling(MathF.Max(1f, MathF.Min(s.MinSize, s.MaxSize)));
        int hi = (int)MathF.Floor(MathF.Max(s.MinSize, s.MaxSize));
        if (hi < lo)
        {
            hi = lo;
        }
        // Fitting shrinks as the size grows, so a bisection over whole sizes finds the largest that fits.
        TextLayout? best = null;
        while (lo <= hi)
        {
            // For 10 to 40 the first trial is 25; if it fits, the next is 33, and if that fails,
            // 29. A failed trial leaves best untouched.
            int mid = (lo + hi) / 2;
            var trial = BuildAt(text, s, m, mid);
            if (trial.Fits(s))
            {
                best = trial;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        // When no trial fits, the smallest allowed size is used and the text is broken or cut as
        // the settings demand.
        return best ?? BuildAt(text, s, m, MathF.Max(1f, MathF.Min(s.MinSize, s.MaxSize)));
    }

    private static TextLayout BuildAt(string text, in Settings s, ITextMeasurer m, float size)
    {
        var layout = new TextLayout { Measurer = m, FontSize = size };
        // The settings arrive read-only, so a copy carries the trial size. Fill takes its base
        // size from there.
        var at = s;
        at.FontSize = size;
        layout.Fill(text, at, m);
        return layout;
    }

    /// <summary>
    /// ContentHeight also counts the lines truncation dropped, so cut text fails the height test. A
    /// width of 0 or less sets no limit.
    /// </summary>
    private bool Fits(in Settings s)
        => !_brokeWord && !Ellipsised && ContentHeight <= s.Height + 0.001f && (s.Width <= 0 || Width <= s.Width + 0.001f);

    /// <summary>
    /// True when the whole text shows inside a box of the size: no line cut or ended in "…", no word broken, no
    /// line wider than the box (<paramref name="width"/> 0: any width) and the lines no taller than it.
    /// </summary>
    public bool FitsIn(float width, float height) => Fits(new Settings { Width = width, Height = height });

    private void Fill(string text, in Settings s, ITextMeasurer m)
    {
        var spans = new List<TextSpan>();
        if (s.RichText)
        {
            RichText.Parse(text, s.FontSize, spans, _links);
        }
        else
        {
            spans.Add(new TextSpan(TextSpanKind.Text, text, null, null, false, -1));
        }

        var atoms = new List<Atom>();
        foreach (var span in spans)
        {
            float size = span.Size ?? s.FontSize;
            bool bold = span.Bold || s.Bold;
            if (span.Kind == TextSpanKind.Sprite)
            {
                // A sprite is a single atom as wide as its font size; its Text is the sprite's
                // name and not characters to measure.
                atoms.Add(new Atom { Kind = TextSpanKind.Sprite, Text = span.Text, Length = 0, Width = size, Size = size, Color = span.Color, Bold = bold, Link = span.Link });
                continue;
            }
            var str = span.Text;
            int i = 0;
            // Produces one atom per word, stretch of spaces or newline: "ab  cd" gives a word, one
            // atom of two spaces, and a word. Other white space, such as a tab, stays inside a
            // word.
            while (i < str.Length)
            {
                char c = str[i];
                int start = i;
                var atom = new Atom { Kind = TextSpanKind.Text, Text = str, Start = start, Size = size, Color = span.Color, Bold = bold, Link = span.Link };
                if (c == '\n')
                {
                    atom.IsBreak = true;
                    i++;
                }
                else if (c == ' ')
                {
                    while (i < str.Length && str[i] == ' ')
                    {
                        i++;
                    }
                    atom.IsSpace = true;
                }
                else
                {
                    while (i < str.Length && str[i] != ' ' && str[i] != '\n')
                    {
                        i++;
                    }
                }
                atom.Length = i - start;
                atom.Width = atom.IsBreak ? 0 : m.MeasureWidth(str.AsSpan(start, atom.Length), size, bold);
                atoms.Add(atom);
            }
        }

        // Greedy line filling over words (consecutive non-space atoms), spaces kept between words only.
        var lines = new List<List<Atom>> { new() };
        float lineWidth = 0;
        // Without wrapping no word is ever too wide, so newlines alone end a line.
        float maxWidth = s.Wrap ? MathF.Max(0, s.Width) : float.PositiveInfinity;
        int a = 0;
        while (a < atoms.Count)
        {
            var at = atoms[a];
            if (at.IsBreak)
            {
                // Trailing spaces would count towards the width and push centred or right-aligned
                // text off. Two newlines in a row leave an empty line, which still gets a height
                // below.
                TrimTrailingSpaces(lines[^1], ref lineWidth);
                lines.Add(new List<Atom>());
                lineWidth = 0;
                a++;
                continue;
            }
            if (at.IsSpace)
            {
                // Spaces at the start of a line are dropped. Elsewhere they are added even past
                // the width, since they are trimmed if the line ends there.
                if (lines[^1].Count > 0)
                {
                    lines[^1].Add(at);
                    lineWidth += at.Width;
                }
                a++;
                continue;
            }
            // A word can span several atoms, for example when its style changes halfway or a
            // sprite touches it. It is measured as a whole so that it wraps as a whole.
            int end = a;
            float wordWidth = 0;
            while (end < atoms.Count && !atoms[end].IsSpace && !atoms[end].IsBreak)
            {
                wordWidth += atoms[end].Width;
                end++;
            }
            // With a limit of 100, a line at 70 and a word of 40 make 110, so the word starts a
            // new line. The content check avoids leaving an empty line behind.
            if (lineWidth + wordWidth > maxWidth + 0.001f && HasContent(lines[^1]))
            {
                TrimTrailingSpaces(lines[^1], ref lineWidth);
                lines.Add(new List<Atom>());
                lineWidth = 0;
            }
            if (wordWidth > maxWidth + 0.001f)
            {
                // Too long for any line: break it between characters.
                _brokeWord = true;
                for (int k = a; k < end; k++)
                {
                    BreakAtom(atoms[k], lines, ref lineWidth, maxWidth, m);
                }
            }
            else
            {
                for (int k = a; k < end; k++)
                {
                    lines[^1].Add(atoms[k]);
                }
                lineWidth += wordWidth;
            }
            a = end;
        }
        TrimTrailingSpaces(lines[^1], ref lineWidth);

        // Metrics, then alignment.
        float top = 0;
        var tops = new float[lines.Count];
        var heights = new float[lines.Count];
        var widths = new float[lines.Count];
        for (int li = 0; li < lines.Count; li++)
        {
            // An empty line takes its height from the base font. Otherwise the tallest atom
            // decides, so a line made up of smaller text is lower than a base line.
            float h = m.LineHeight(s.FontSize);
            float w = 0;
            bool any = false;
            foreach (var at in lines[li])
            {
                float ah = m.LineHeight(at.Size);
                h = any ? MathF.Max(h, ah) : ah;
                any = true;
                w += at.Width;
            }
            h *= s.LineSpacing <= 0 ? 1f : s.LineSpacing;
            tops[li] = top;
            heights[li] = h;
            widths[li] = w;
            top += h;
        }
        // Stored before lines are dropped, because Fits needs the full height.
        ContentHeight = top;

        int visible = lines.Count;
        if (s.Overflow is TextOverflow.Truncate or TextOverflow.Ellipsis)
        {
            visible = 0;
            // Counts whole lines from the top: three lines of 20 in a height of 50 leave two
            // visible. Truncate may end with none.
            while (visible < lines.Count && tops[visible] + heights[visible] <= s.Height + 0.001f)
            {
                visible++;
            }
        }
        if (s.Overflow == TextOverflow.Ellipsis)
        {
            // Ellipsis mode keeps at least one line, even in a box too low for it. Besides the
            // last line before a cut, any visible line wider than the box is shortened, as happens
            // without wrapping.
            visible = Math.Max(1, visible);
            for (int li = 0; li < visible; li++)
            {
                bool cut = li == visible - 1 && visible < lines.Count;
                if (cut || widths[li] > s.Width + 0.001f)
                {
                    // Edits the line's atoms in place, so the runs built below already contain the
                    // shortened text.
                    widths[li] = AddEllipsis(lines[li], s.Width, s.FontSize, s.Bold, m);
                    Ellipsised = true;
                }
            }
        }
        float visibleHeight = visible == 0 ? 0 : tops[visible - 1] + heights[visible - 1];
        // Aligns what is visible, not the full text: 40 of visible lines centred in a height of
        // 100 start at 30. The offset turns negative when the lines are taller than the box.
        float yOffset = (s.Height - visibleHeight) * s.Alignment.VerticalFromTop();
        float hx = s.Alignment.Horizontal();
        Width = 0;
        var sb = new StringBuilder();
        for (int li = 0; li < visible; li++)
        {
            float x = (s.Width - widths[li]) * hx;
            float lineTop = tops[li] + yOffset;
            _lines.Add(new TextLine(x, lineTop, widths[li], heights[li]));
            Width = MathF.Max(Width, widths[li]);
            var list = lines[li];
            int j = 0;
            while (j < list.Count)
            {
                var first = list[j];
                float runX = x;
                float runW = 0;
                sb.Clear();
                if (first.Kind == TextSpanKind.Sprite)
                {
                    runW = first.Width;
                    j++;
                }
                else
                {
                    // Joins neighbouring words and spaces of one style into a single run. The
                    // first atom matches itself, so j moves on.
                    while (j < list.Count && list[j].Kind == TextSpanKind.Text && SameStyle(list[j], first))
                    {
                        sb.Append(list[j].Text, list[j].Start, list[j].Length);
                        runW += list[j].Width;
                        j++;
                    }
                }
                float runTop = lineTop + heights[li] - m.LineHeight(first.Size) * (s.LineSpacing <= 0 ? 1f : s.LineSpacing);
                string runText = first.Kind == TextSpanKind.Sprite ? first.Text : sb.ToString();
                _runs.Add(new TextRun(runText, first.Kind, runX, runTop, runW, first.Size, first.Color, first.Bold, first.Link, li));
                x += runW;
            }
        }
    }

    // Cuts characters off the end of the line until it and an ellipsis fit the width; returns the new width.
    private static float AddEllipsis(List<Atom> line, float maxWidth, float fontSize, bool bold, ITextMeasurer m)
    {
        // The style is taken before anything is cut, so the ellipsis looks like the end of the
        // full line and keeps its link. After a sprite it carries no link.
        var style = line.Count > 0 ? line[^1] : new Atom { Kind = TextSpanKind.Text, Size = fontSize, Bold = bold, Link = -1 };
        if (style.Kind == TextSpanKind.Sprite)
        {
            style = new Atom { Kind = TextSpanKind.Text, Size = style.Size, Bold = style.Bold, Color = style.Color, Link = -1 };
        }
        float ellipsis = m.MeasureWidth(EllipsisText, style.Size, style.Bold);
        float width = 0;
        foreach (var a in line)
        {
            width += a.Width;
        }
        // Also strips spaces, so the ellipsis follows a visible character. If even the ellipsis is
        // too wide, the line is emptied and the ellipsis is added anyway.
        while (line.Count > 0 && (width + ellipsis > maxWidth + 0.001f || line[^1].IsSpace))
        {
            var last = line[^1];
            if (last.Kind == TextSpanKind.Sprite || last.IsSpace || last.Length <= 1)
            {
                width -= last.Width;
                line.RemoveAt(line.Count - 1);
                continue;
            }
            // A surrogate pair is removed as a unit; half of one would be an invalid character.
            int cut = char.IsLowSurrogate(last.Text[last.Start + last.Length - 1]) && last.Length >= 2 ? 2 : 1;
            last.Length -= cut;
            width -= last.Width;
            // Measured again as a whole, since a string's width need not equal the sum of its
            // characters. The atom is a struct copy, so it must be written back to the list.
            last.Width = m.MeasureWidth(last.Text.AsSpan(last.Start, last.Length), last.Size, last.Bold);
            width += last.Width;
            line[^1] = last;
        }
        line.Add(new Atom { Kind = TextSpanKind.Text, Text = EllipsisText, Start = 0, Length = EllipsisText.Length, Width = ellipsis, Size = style.Size, Color = style.Color, Bold = style.Bold, Link = style.Link });
        return width + ellipsis;
    }

    private static bool SameStyle(in Atom a, in Atom b)
        => a.Size == b.Size && a.Bold == b.Bold && a.Link == b.Link && Nullable.Equals(a.Color, b.Color);

    private static bool HasContent(List<Atom> line)
    {
        foreach (var a in line)
        {
            if (!a.IsSpace)
            {
                return true;
            }
        }
        return false;
    }

    private static void TrimTrailingSpaces(List<Atom> line, ref float width)
    {
        while (line.Count > 0 && line[^1].IsSpace)
        {
            width -= line[^1].Width;
            line.RemoveAt(line.Count - 1);
        }
    }

    private static void BreakAtom(Atom at, List<List<Atom>> lines, ref float lineWidth, float maxWidth, ITextMeasurer m)
    {
        if (at.Kind == TextSpanKind.Sprite)
        {
            // A sprite cannot be split, so it moves to the next line, or stays despite its width
            // if the line is empty.
            if (lineWidth + at.Width > maxWidth && lines[^1].Count > 0)
            {
                lines.Add(new List<Atom>());
                lineWidth = 0;
            }
            lines[^1].Add(at);
            lineWidth += at.Width;
            return;
        }
        int i = at.Start;
        int end = at.Start + at.Length;
        // With a width of 25 and characters 10 wide, "abcde" becomes "ab", "cd" and "e". The last
        // piece leaves its line open, so the text that follows continues after it.
        while (i < end)
        {
            int start = i;
            float w = 0;
            while (i < end)
            {
                int len = char.IsHighSurrogate(at.Text[i]) && i + 1 < end ? 2 : 1;
                int cp = len == 2 ? char.ConvertToUtf32(at.Text[i], at.Text[i + 1]) : at.Text[i];
                float adv = m.GlyphAdvance(cp, at.Size, at.Bold);
                // Always place one character on an empty line, or nothing would ever fit.
                if (lineWidth + w + adv > maxWidth + 0.001f && (i > start || lineWidth > 0))
                {
                    break;
                }
                w += adv;
                i += len;
            }
            // No piece exists when the line had no room for even one character. The line added
            // below then starts at width 0, where the next pass must place one.
            if (i > start)
            {
                var piece = at;
                piece.Start = start;
                piece.Length = i - start;
                piece.Width = m.MeasureWidth(at.Text.AsSpan(start, i - start), at.Size, at.Bold);
                lines[^1].Add(piece);
                lineWidth += piece.Width;
            }
            if (i < end)
            {
                lines.Add(new List<Atom>());
                lineWidth = 0;
            }
        }
    }

    /// <summary>The link whose run contains the text-space point, or −1.</summary>
    public int FindLink(Vector2 textPoint)
    {
        foreach (var r in _runs)
        {
            if (r.Link < 0)
            {
                continue;
            }
            var line = _lines[r.Line];
            // The full line height counts as the hit area, so small text in a tall line is as easy
            // to hit as the rest. On a shared edge the earlier run wins.
            if (textPoint.X >= r.X && textPoint.X <= r.X + r.Width && textPoint.Y >= line.Top && textPoint.Y <= line.Top + line.Height)
            {
                return r.Link;
            }
        }
        return -1;
    }
}
