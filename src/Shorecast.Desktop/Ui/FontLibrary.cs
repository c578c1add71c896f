using Raylib_cs;
using Shorecast.Engine.Platform;

namespace Shorecast.Desktop.Ui;

/// <summary>
/// The UI fonts: the system's sans-serif regular and bold faces found through fontconfig, loaded at 48 px with Latin,
/// Latin Extended-A, Cyrillic and a few punctuation marks, bilinear filtered. Without a usable font file, Raylib's
/// built-in font is used and one warning is logged; without a bold face, bold is drawn as faux bold.
/// Call <see cref="Load"/> after the window opened and <see cref="Unload"/> before it closes.
/// </summary>
public static class FontLibrary
{
    public const int LoadSize = 48;

    private static bool _loaded;
    private static bool _regularOwned;
    private static bool _boldOwned;

    public static Font Regular { get; private set; }

    public static Font Bold { get; private set; }

    /// <summary>False when bold text must be drawn as faux bold (no bold face).</summary>
    public static bool HasBoldFace { get; private set; }

    /// <summary>True when the built-in font stands in for the system font.</summary>
    public static bool IsFallback { get; private set; }

    public static RaylibTextMeasurer? Measurer { get; private set; }

    public static bool IsLoaded => _loaded;

    private static Task<PreparedFonts>? _prepared;

    /// <summary>
    /// Finds the faces and rasterises their glyphs into atlas images on another core, so a start does this while
    /// the window opens; <see cref="Load"/> then only hands the atlases to the GPU. Needs no window; calling it
    /// again does nothing.
    /// </summary>
    public static void Prepare()
    {
        if (_prepared is not null || _loaded)
        {
            return;
        }
        // Before the first rasteriser runs, so its progress lines stay as quiet as the window's.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _prepared = Task.Run(PrepareFaces);
    }

    public static void Load()
    {
        if (_loaded)
        {
            return;
        }
        Prepare();
        var prepared = _prepared!.GetAwaiter().GetResult();
        _prepared = null;

        if (TryFinish(prepared.Regular, out var regular))
        {
            Regular = regular;
            _regularOwned = true;
            IsFallback = false;
        }
        else
        {
            Regular = Raylib.GetFontDefault();
            _regularOwned = false;
            IsFallback = true;
            Log.Warning($"No usable sans-serif font ({(prepared.RegularPath ?? "fc-match found none")}); using the built-in font.");
        }

        if (!IsFallback && TryFinish(prepared.Bold, out var bold))
        {
            Bold = bold;
            _boldOwned = true;
            HasBoldFace = true;
        }
        else
        {
            prepared.Bold?.Release();
            Bold = Regular;
            _boldOwned = false;
            HasBoldFace = false;
        }
        Measurer = new RaylibTextMeasurer(Regular, Bold);
        _loaded = true;
    }

    private sealed record PreparedFonts(string? RegularPath, PreparedFace? Regular, PreparedFace? Bold);

    private static PreparedFonts PrepareFaces()
    {
        var codepoints = Codepoints();
        var regularPath = FindFont("sans-serif");
        var boldPath = FindFont("sans-serif:bold");
        var bold = boldPath is not null && boldPath != regularPath ? Task.Run(() => PreparedFace.Rasterise(boldPath, LoadSize, codepoints)) : null;
        var regular = regularPath is null ? null : PreparedFace.Rasterise(regularPath, LoadSize, codepoints);
        return new PreparedFonts(regularPath, regular, bold?.GetAwaiter().GetResult());
    }

    /// <summary>The GPU half of loading a face: its atlas becomes a texture. False (and nothing held) when it cannot.</summary>
    private static bool TryFinish(PreparedFace? face, out Font font)
    {
        font = default;
        if (face is null)
        {
            return false;
        }
        font = face.Upload();
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            font = default;
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    public static void Unload()
    {
        if (!_loaded)
        {
            return;
        }
        if (_boldOwned)
        {
            Raylib.UnloadFont(Bold);
        }
        if (_regularOwned)
        {
            Raylib.UnloadFont(Regular);
        }
        _regularOwned = _boldOwned = false;
        Regular = default;
        Bold = default;
        Measurer = null;
        _loaded = false;
    }

    /// <summary>
    /// 32–126, 160–383, 0x400–0x4FF, the general punctuation block (dashes, quotes, the ellipsis and the narrow
    /// no-break space French groups digits with), € and №.
    /// </summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c <= 383; c++)
        {
            list.Add(c);
        }
        for (int c = 0x400; c <= 0x4FF; c++)
        {
            list.Add(c);
        }
        for (int c = 0x2000; c <= 0x206F; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x20AC, 0x2116 });
        return list.ToArray();
    }

    /// <summary>The usual places of a sans-serif face, tried when fontconfig's tool is not installed.</summary>
    internal static readonly string[] KnownFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    /// <summary>
    /// The file fontconfig picks for a pattern, or null. The tool is looked up in PATH's absolute directories only,
    /// so a program of that name in the working directory never runs. The pattern is ours, never outside input.
    /// </summary>
    internal static string? FindFont(string pattern, string? searchPath = null)
    {
        var tool = ExternalProgram.Find("fc-match", searchPath);
        if (tool is null)
        {
            return pattern.Contains(":bold", StringComparison.Ordinal) ? null : KnownFonts.FirstOrDefault(File.Exists);
        }
        var output = FcMatch(tool, "%{file}", pattern);
        return output is { Length: > 0 } && File.Exists(output) ? output : null;
    }

    /// <summary>The code points the file fontconfig picks for <paramref name="pattern"/> holds, or null when unknown.</summary>
    internal static HashSet<int>? Charset(string pattern)
    {
        var tool = ExternalProgram.Find("fc-match");
        var output = tool is null ? null : FcMatch(tool, "%{charset}", pattern);
        if (string.IsNullOrEmpty(output))
        {
            return null;
        }
        var set = new HashSet<int>();
        foreach (var range in output.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = range.Split('-');
            if (!int.TryParse(parts[0], System.Globalization.NumberStyles.HexNumber, null, out int lo))
            {
                continue;
            }
            int hi = parts.Length > 1 && int.TryParse(parts[1], System.Globalization.NumberStyles.HexNumber, null, out int h) ? h : lo;
            for (int c = lo; c <= hi; c++)
            {
                set.Add(c);
            }
        }
        return set;
    }

    /// <summary>
    /// Of <paramref name="codepoints"/>, those the UI cannot draw with its own glyph: not loaded into the atlas, or
    /// absent from the regular or bold font file. Null when fontconfig cannot say.
    /// </summary>
    internal static List<int>? Missing(IEnumerable<int> codepoints)
    {
        var regular = Charset("sans-serif");
        var bold = Charset("sans-serif:bold");
        if (regular is null)
        {
            return null;
        }
        var loaded = Codepoints().ToHashSet();
        return codepoints.Distinct().Where(cp => cp > 0x20 && !char.IsControl((char)Math.Min(cp, 0xFFFF)) && (!loaded.Contains(cp) || !regular.Contains(cp) || (bold is not null && !bold.Contains(cp)))).OrderBy(c => c).ToList();
    }

    /// <summary>True when the loaded regular face has its own glyph for <paramref name="codepoint"/> (not the fallback).</summary>
    internal static unsafe bool HasLoadedGlyph(int codepoint)
    {
        if (!_loaded || IsFallback)
        {
            return false;
        }
        int index = Raylib.GetGlyphIndex(Regular, codepoint);
        return Regular.Glyphs[index].Value == codepoint;
    }

    private static string? FcMatch(ExternalProgram tool, string format, string pattern)
    {
        var result = tool.Run(["-f", format, pattern], TimeSpan.FromSeconds(3));
        return result is null || result.ExitCode != 0 ? null : result.StandardOutput.Trim();
    }

    /// <summary>
    /// Blank glyphs other than the plain space come out of the atlas with no advance, so the no-break spaces that
    /// French puts in numbers and before "!" would vanish. Give each the width typography gives it, in em.
    /// </summary>
    internal static unsafe void FixBlankAdvances(GlyphInfo* glyphs, int count, float em)
    {
        int space = 0;
        for (int i = 0; i < count; i++)
        {
            if (glyphs[i].Value == ' ')
            {
                space = glyphs[i].AdvanceX;
                break;
            }
        }
        for (int i = 0; i < count; i++)
        {
            int cp = glyphs[i].Value;
            if (cp == ' ' || glyphs[i].AdvanceX != 0
                || System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp) != System.Globalization.UnicodeCategory.SpaceSeparator)
            {
                continue;
            }
            glyphs[i].AdvanceX = (int)MathF.Round(BlankWidth(cp, space, em));
        }
    }

    internal static float BlankWidth(int cp, float space, float em) => cp switch
    {
        0x2000 or 0x2002 => em / 2f,
        0x2001 or 0x2003 => em,
        0x2004 => em / 3f,
        0x2005 => em / 4f,
        0x2006 => em / 6f,
        0x2007 => em * 0.55f,
        0x2008 => space * 0.8f,
        0x2009 or 0x202F => em / 5f,
        0x200A => em / 10f,
        0x205F => em * 4f / 18f,
        _ => space,
    };
}
