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

    public static void Load()
    {
        if (_loaded)
        {
            return;
        }
        var codepoints = Codepoints();
        var regularPath = FindFont("sans-serif");
        var boldPath = FindFont("sans-serif:bold");

        if (TryLoad(regularPath, codepoints, out var regular))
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
            Log.Warning($"No usable sans-serif font ({(regularPath ?? "fc-match found none")}); using the built-in font.");
        }

        if (!IsFallback && boldPath is not null && boldPath != regularPath && TryLoad(boldPath, codepoints, out var bold))
        {
            Bold = bold;
            _boldOwned = true;
            HasBoldFace = true;
        }
        else
        {
            Bold = Regular;
            _boldOwned = false;
            HasBoldFace = false;
        }
        Measurer = new RaylibTextMeasurer(Regular, Bold);
        _loaded = true;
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

    /// <summary>32–126, 160–383, 0x400–0x4FF and — … € №.</summary>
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
        list.AddRange(new[] { 0x2014, 0x2026, 0x20AC, 0x2116 });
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
        var result = tool.Run(["-f", "%{file}", pattern], TimeSpan.FromSeconds(3));
        if (result is null || result.ExitCode != 0)
        {
            return null;
        }
        string output = result.StandardOutput.Trim();
        return output.Length > 0 && File.Exists(output) ? output : null;
    }

    private static bool TryLoad(string? path, int[] codepoints, out Font font)
    {
        font = default;
        if (path is null)
        {
            return false;
        }
        font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }
}
