using Raylib_cs;

namespace Shorecast.Desktop.Ui;

/// <summary>
/// A font face whose glyphs are rasterised and packed into an atlas image, all in CPU memory, so it can be made on
/// any thread; <see cref="Upload"/> (on the window's thread) turns it into a drawable font and hands it its memory.
/// The same steps as loading a font file in one call, split where the GPU comes in.
/// </summary>
internal sealed unsafe class PreparedFace
{
    // The glyph padding a font loaded in one call gets.
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;
    private readonly int _size;

    private PreparedFace(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>The face in <paramref name="path"/> at <paramref name="size"/> px, or null when the file cannot be read or holds no font.</summary>
    public static PreparedFace? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // As a one-call load leaves them: each glyph's image cut from the atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        FontLibrary.FixBlankAdvances(glyphs, codepoints.Length, size);
        return new PreparedFace(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>The drawable font; it owns the glyphs from now on (free it with the usual unload). Call once, on the window's thread.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees what was made when it will never be uploaded.</summary>
    public void Release()
    {
        if (_glyphs == null)
        {
            return;
        }
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
