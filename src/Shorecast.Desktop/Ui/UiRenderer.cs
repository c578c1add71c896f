using System.Numerics;
using Raylib_cs;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using UiImage = Shorecast.Engine.UI.Image;
using UiRect = Shorecast.Engine.UI.Rect;

namespace Shorecast.Desktop.Ui;

/// <summary>
/// Draws every active canvas of a world over the 3D frame, lowest sort order first. Call <see cref="Draw"/> between
/// BeginDrawing and EndDrawing, after the 3D pass (outside any 3D or texture mode). The UI model is y-up with the
/// origin at the bottom-left; Raylib's screen is y-down, so every point is flipped once here.
/// Textures of texture sprites come from <see cref="TextureResolver"/> (the 3D renderer owns render textures).
/// </summary>
public sealed class UiRenderer
{
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Vector2> _tris = new();
    private int _screenHeight;
    private UiRect? _scissor;

    /// <summary>Resolves a sprite's texture handle to a drawable texture; null or a null result skips the sprite.</summary>
    public Func<object, UiTexture?>? TextureResolver { get; set; }

    /// <summary>Draws the world's UI as the tick laid it out; it reads the model and never writes it.</summary>
    public void Draw(World world)
    {
        _screenHeight = Raylib.GetScreenHeight();
        UiScene.Of(world).CollectDrawList(_items);
        _scissor = null;
        foreach (var item in _items)
        {
            if (item.Alpha <= 0.001f)
            {
                continue;
            }
            SetClip(item.Clip);
            switch (item.Graphic)
            {
                case UiImage img:
                    DrawImage(img, item.Alpha);
                    break;
                case Label label:
                    DrawLabel(label, item.Alpha);
                    break;
            }
        }
        if (_scissor is not null)
        {
            Raylib.EndScissorMode();
            _scissor = null;
        }
        DrawFocusRing(UiScene.Of(world).EventSystem?.Navigator);
    }

    // Dark under light, so the ring reads over pale cards and dark bars alike; it never pulses.
    private void DrawFocusRing(UiFocusNavigator? nav)
    {
        if (nav is null || !nav.RingVisible)
        {
            return;
        }
        var r = nav.RingRect;
        float pad = 8f;
        // Kept on screen, so a control at the edge (a tab at the bottom corner) still shows its whole ring.
        float left = MathF.Max(0f, r.xMin - pad), top = MathF.Max(0f, _screenHeight - r.yMax - pad);
        float right = MathF.Min(Raylib.GetScreenWidth(), r.xMax + pad), bottom = MathF.Min(_screenHeight, _screenHeight - r.yMin + pad);
        var outer = new Rectangle(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
        float roundness = MathF.Min(1f, 48f / MathF.Max(1f, MathF.Min(outer.Width, outer.Height)));
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 10, 10f, new Color(16, 24, 40, 230));
        var inner = new Rectangle(outer.X + 3, outer.Y + 3, outer.Width - 6, outer.Height - 6);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 10, 5f, new Color(255, 214, 64, 255));
    }

    private void SetClip(UiRect clip)
    {
        bool infinite = clip.width >= 1e8f;
        if (infinite)
        {
            if (_scissor is not null)
            {
                Raylib.EndScissorMode();
                _scissor = null;
            }
            return;
        }
        if (_scissor == clip)
        {
            return;
        }
        if (_scissor is not null)
        {
            Raylib.EndScissorMode();
        }
        _scissor = clip;
        int x = (int)MathF.Floor(clip.xMin);
        int top = (int)MathF.Floor(_screenHeight - clip.yMax);
        Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
    }

    private void DrawImage(UiImage img, float alpha)
    {
        var rt = img.RectTransform;
        if (rt is null)
        {
            return;
        }
        var color = img.TintedColor;
        color.W *= alpha;
        if (color.W <= 0.001f)
        {
            return;
        }
        var fill = img.type == ImageType.Filled ? new Fill(img.fillMethod, img.fillOrigin, img.EffectiveFill, img.fillClockwise) : Fill.Full;
        _mask = img.maskTexture is not null ? img : null;
        _maskArea = rt.rect;
        DrawSprite(img.sprite, rt.rect, rt.LocalToScreen, color, fill, img.cornerRadius);
        _mask = null;
    }

    // The masked image being drawn: its triangles take the mask's colour at their centre.
    private UiImage? _mask;
    private UiRect _maskArea;

    private readonly record struct Fill(FillMethod Method, int Origin, float Amount, bool Clockwise)
    {
        public static Fill Full => new(FillMethod.Horizontal, 0, 1f, true);
    }

    private void DrawSprite(Sprite? sprite, UiRect area, Matrix3x2 m, Vector4 color, Fill fill, float cornerRadius)
    {
        if (fill.Amount <= 0f)
        {
            return;
        }
        var kind = sprite?.kind ?? SpriteKind.Solid;
        if (kind == SpriteKind.Texture)
        {
            DrawTexture(sprite!, area, m, color);
            return;
        }
        bool axisAligned = m.M12 == 0 && m.M21 == 0;
        if (kind == SpriteKind.Solid && cornerRadius <= 0 && fill.Amount >= 1f && axisAligned && _mask is null)
        {
            var r = ToScreen(area, m);
            Raylib.DrawRectangleRec(r, ToColor(color));
            return;
        }
        _tris.Clear();
        switch (kind)
        {
            case SpriteKind.Solid:
                ShapeBuilder.AddShape(cornerRadius > 0 ? SpriteShape.RoundedRect : SpriteShape.Rect, area, cornerRadius, 0, _tris);
                break;
            case SpriteKind.RoundedRect:
                float radius = cornerRadius > 0 ? cornerRadius : sprite!.cornerRadius * MathF.Min(area.width, area.height);
                ShapeBuilder.AddShape(SpriteShape.RoundedRect, area, radius, 0, _tris);
                break;
            case SpriteKind.Circle:
                ShapeBuilder.AddShape(SpriteShape.Ellipse, area, 0, 0, _tris);
                break;
            case SpriteKind.Ring:
                ShapeBuilder.AddShape(SpriteShape.Ring, area, sprite!.thickness, 0, _tris);
                break;
            case SpriteKind.Icon:
                DrawIcon(sprite!, area, m, color, fill);
                return;
        }
        ShapeBuilder.ApplyFill(_tris, 0, area, fill.Method, fill.Origin, fill.Amount, fill.Clockwise);
        DrawTriangles(m, color);
    }

    private void DrawIcon(Sprite sprite, UiRect area, Matrix3x2 m, Vector4 color, Fill fill)
    {
        foreach (var p in sprite.primitives)
        {
            _tris.Clear();
            var a = new UiRect(area.x + p.Area.x * area.width, area.y + p.Area.y * area.height, p.Area.width * area.width, p.Area.height * area.height);
            float param = p.Shape == SpriteShape.RoundedRect ? p.Param * MathF.Min(a.width, a.height) : p.Param;
            ShapeBuilder.AddShape(p.Shape, a, param, p.Rotation, _tris);
            ShapeBuilder.ApplyFill(_tris, 0, area, fill.Method, fill.Origin, fill.Amount, fill.Clockwise);
            DrawTriangles(m, color * p.Color);
        }
    }

    private void DrawTexture(Sprite sprite, UiRect area, Matrix3x2 m, Vector4 color)
    {
        if (sprite.texture is null || TextureResolver?.Invoke(sprite.texture) is not { } tex || tex.Texture.Id == 0)
        {
            return;
        }
        var dest = ToScreen(area, m);
        var src = new Rectangle(0, 0, tex.Texture.Width, tex.FlipY ? -tex.Texture.Height : tex.Texture.Height);
        Raylib.DrawTexturePro(tex.Texture, src, dest, Vector2.Zero, 0, ToColor(color));
    }

    private void DrawTriangles(Matrix3x2 m, Vector4 color)
    {
        var c = ToColor(color);
        for (int i = 0; i + 2 < _tris.Count; i += 3)
        {
            if (_mask is not null && _maskArea.width > 0 && _maskArea.height > 0)
            {
                var centre = (_tris[i] + _tris[i + 1] + _tris[i + 2]) / 3f;
                c = ToColor(color * _mask.MaskAt((centre.X - _maskArea.x) / _maskArea.width, (centre.Y - _maskArea.y) / _maskArea.height));
            }
            var a = Flip(Vector2.Transform(_tris[i], m));
            var b = Flip(Vector2.Transform(_tris[i + 1], m));
            var d = Flip(Vector2.Transform(_tris[i + 2], m));
            // Raylib wants counter-clockwise on screen (y down): a negative cross product.
            float cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
            if (cross > 0)
            {
                Raylib.DrawTriangle(a, d, b, c);
            }
            else if (cross < 0)
            {
                Raylib.DrawTriangle(a, b, d, c);
            }
        }
    }

    private void DrawLabel(Label label, float alpha)
    {
        var rt = label.RectTransform;
        if (rt is null || string.IsNullOrEmpty(label.text))
        {
            return;
        }
        var layout = label.GetLayout();
        var m = rt.LocalToScreen;
        var r = rt.rect;
        float scale = new Vector2(m.M11, m.M12).Length();
        // Turned labels (a compass reading, a slanted badge) are drawn turned: Raylib's screen is y-down, so the
        // model's counter-clockwise angle becomes a clockwise one.
        float degrees = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var along = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        var measurer = layout.Measurer;
        var baseColor = label.TintedColor;
        // By index: a foreach over the interface would box an enumerator for every label every frame.
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            float boxH = measurer.LineHeight(run.Size);
            var topLeft = new Vector2(r.xMin + run.X, r.yMax - run.Y);
            var c = run.Color is { } tag ? new Vector4(tag.X, tag.Y, tag.Z, tag.W * baseColor.W) * label.tint : baseColor;
            c.W *= alpha;
            if (run.Kind == TextSpanKind.Sprite)
            {
                var sprite = label.SpriteSource.Get(run.Text);
                float h = run.Size;
                float w = h * (sprite?.aspect ?? 1f);
                var box = new UiRect(topLeft.X + (run.Width - w) * 0.5f, topLeft.Y - (boxH + h) * 0.5f, w, h);
                if (sprite is not null)
                {
                    // Icons keep their own colours; only the fade applies.
                    DrawSprite(sprite, box, m, new Vector4(1, 1, 1, c.W), Fill.Full, 0);
                }
                continue;
            }
            // Glyphs are `size` tall inside a box of the line height.
            var glyphTop = topLeft - new Vector2(0, (boxH - run.Size) * 0.5f);
            var p = Flip(Vector2.Transform(glyphTop, m));
            float px = run.Size * scale;
            var color = ToColor(c);
            var font = run.Bold && FontLibrary.HasBoldFace ? FontLibrary.Bold : FontLibrary.Regular;
            Raylib.DrawTextPro(font, run.Text, p, Vector2.Zero, degrees, px, 0, color);
            if (run.Bold && !FontLibrary.HasBoldFace)
            {
                Raylib.DrawTextPro(font, run.Text, p + along * MathF.Max(1f, px * 0.04f), Vector2.Zero, degrees, px, 0, color);
            }
        }
    }

    private Vector2 Flip(Vector2 screen) => new(screen.X, _screenHeight - screen.Y);

    private Rectangle ToScreen(UiRect area, Matrix3x2 m)
    {
        var a = Vector2.Transform(area.min, m);
        var b = Vector2.Transform(area.max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rectangle(min.X, _screenHeight - max.Y, max.X - min.X, max.Y - min.Y);
    }

    internal static Color ToColor(Vector4 c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Color(B(c.X), B(c.Y), B(c.Z), B(c.W));
    }
}
