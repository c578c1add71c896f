/*
 * Paints a fixed information card at hard-coded pixel positions, in two steps per frame.
 * RenderIcon advances the clock and renders a swaying fish into an off-screen texture; Draw then
 * paints the card and shows that texture in the first row, so RenderIcon must run first for the
 * picture to be current. The fish mesh and material belong to the caller, and only the render
 * texture is released here.
 */
using System.Numerics;
using Raylib_cs;
using Shorecast.Desktop.Showcase;
using Shorecast.Desktop.Ui;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Shorecast.Desktop.Comparison;

/// <summary>
/// The showcase card as a plain Raylib program would draw it at 540×960: the same rounded rectangles, text runs,
/// code-drawn icons, clipped list rows and a fish rendered into a texture each frame. Positions are the card's pixels.
/// </summary>
internal sealed unsafe class BareShowcaseUi : IDisposable
{
    /// <summary>
    /// Must not exceed the length of Names and Weights, six each, because Draw indexes both by row.
    /// </summary>
    private const int VisibleRows = 6;
    private static readonly string[] Names = ["Golden Carp", "Perch", "Bream", "Pike", "Rainbow Trout", "Roach"];
    private static readonly string[] Weights = ["4.8 kg", "0.6 kg", "1.9 kg", "6.2 kg", "2.3 kg", "0.4 kg"];

    /// <summary>
    /// Created as the object is constructed, so the window must already be open.
    /// </summary>
    private readonly RenderTexture2D _icon = Raylib.LoadRenderTexture(128, 128);
    private readonly RlMesh _fish;
    /// <summary>
    /// A struct copy whose maps pointer still leads to the caller's memory, so the colour set in
    /// RenderIcon also changes the caller's material.
    /// </summary>
    private readonly RlMaterial _material;
    private readonly Camera3D _iconCamera = new(new Vector3(1.5f, 0.4f, 0f), Vector3.Zero, Vector3.UnitY, 32f, CameraProjection.Perspective);
    private float _time;

    public BareShowcaseUi(RlMesh fish, RlMaterial material)
    {
        _fish = fish;
        _material = material;
    }

    /// <summary>Renders the icon fish; call inside BeginDrawing before the 3D pass.</summary>
    public void RenderIcon(float dt)
    {
        _time += dt;
        Raylib.BeginTextureMode(_icon);
        // Clears to full transparency so the row colour shows around the fish.
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.BeginMode3D(_iconCamera);
        _material.Maps[0].Color = new RlColor(230, 180, 80, 255);
        // Scales first, then turns. The angle swings between 0.02 and 0.58 radians, one cycle
        // taking about 4.8 seconds (2π / 1.3).
        var model = Matrix4x4.CreateScale(0.5f, 0.6f, 1.4f) * Matrix4x4.CreateRotationY(0.3f + 0.28f * MathF.Sin(_time * 1.3f));
        // System.Numerics keeps translation in the last row while Raylib expects it in the last
        // column, hence the transpose.
        Raylib.DrawMesh(_fish, _material, Matrix4x4.Transpose(model));
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the card; call after the 3D pass, before EndDrawing.</summary>
    public void Draw()
    {
        var regular = FontLibrary.Regular;
        var bold = FontLibrary.HasBoldFace ? FontLibrary.Bold : FontLibrary.Regular;
        // The shadow goes down before the card, one pixel wider on each side and ending at 316
        // against the card's 310, so a soft edge shows below.
        Raylib.DrawRectangleRounded(new Rectangle(19, 44, 502, 272), 0.14f, 12, new RlColor(10, 30, 51, 41));
        Raylib.DrawRectangleRounded(new Rectangle(20, 40, 500, 270), 0.14f, 12, Rl(ShowcasePanel.CardColor));
        Raylib.DrawRectangleRounded(new Rectangle(38, 58, 232, 234), 0.1f, 8, Rl(ShowcasePanel.ListColor));

        // Clips the rows to the list panel, which ends at 292. The sixth row runs from 273 to 311,
        // so its lower half is cut off as in a scrolled list.
        Raylib.BeginScissorMode(38, 58, 232, 234);
        for (int i = 0; i < VisibleRows; i++)
        {
            // Rows are 38 high and 42 apart, leaving a gap of 4.
            float y = 63 + i * 42;
            Raylib.DrawRectangleRounded(new Rectangle(43, y, 222, 38), 0.4f, 8, Rl(i % 2 == 0 ? ShowcasePanel.RowColor : ShowcasePanel.RowAltColor));
            if (i == 0)
            {
                // Render textures are stored bottom-up, so the negative source height turns the
                // picture upright.
                Raylib.DrawTexturePro(_icon.Texture, new Rectangle(0, 0, 128, -128), new Rectangle(48, y + 3, 32, 32), Vector2.Zero, 0, RlColor.White);
            }
            else
            {
                var c = new RlColor(150, 200, 140, 255);
                // The tail's corners run counter-clockwise on screen, the order Raylib needs to
                // show a triangle.
                Raylib.DrawTriangle(new Vector2(49, y + 11), new Vector2(49, y + 27), new Vector2(58, y + 19), c);
                Raylib.DrawEllipse(70, (int)y + 19, 13, 8, c);
                Raylib.DrawCircle(76, (int)y + 17, 1.5f, RlColor.Black);
            }
            Raylib.DrawTextEx(regular, Names[i], new Vector2(91, y + 9), 17, 0, Rl(ShowcasePanel.Cream));
            Raylib.DrawTextEx(regular, Weights[i], new Vector2(212, y + 12), 14, 0, Rl(ShowcasePanel.Muted));
        }
        Raylib.EndScissorMode();

        Raylib.DrawTextEx(bold, "Shore Log", new Vector2(279, 60), 30, 0, Rl(ShowcasePanel.Cream));
        // Each change of colour or weight needs its own call with a hand-placed X, so altering a
        // word, size or font means moving the runs after it.
        Raylib.DrawTextEx(regular, "Land a ", new Vector2(279, 97), 19, 0, Rl(ShowcasePanel.Mist));
        Raylib.DrawTextEx(regular, "golden", new Vector2(338, 97), 19, 0, Rl(ShowcasePanel.Gold));
        Raylib.DrawTextEx(regular, " carp and", new Vector2(394, 97), 19, 0, Rl(ShowcasePanel.Mist));
        Raylib.DrawTextEx(regular, "earn ", new Vector2(279, 121), 19, 0, Rl(ShowcasePanel.Mist));
        Raylib.DrawTextEx(bold, "250", new Vector2(321, 121), 19, 0, Rl(ShowcasePanel.Mist));
        // The coin is layered back to front: rim, face, centre bar, then highlight.
        Raylib.DrawCircle(368, 131, 9.5f, new RlColor(217, 154, 30, 255));
        Raylib.DrawCircle(368, 131, 7f, new RlColor(246, 207, 78, 255));
        Raylib.DrawRectangleRounded(new Rectangle(366, 126, 3, 9), 0.5f, 4, new RlColor(217, 154, 30, 255));
        Raylib.DrawCircle(365, 127, 1.5f, new RlColor(255, 241, 184, 255));
        Raylib.DrawTextEx(regular, "Drag the list to see", new Vector2(279, 186), 16, 0, Rl(ShowcasePanel.Muted));
        Raylib.DrawTextEx(regular, "all 15 catches.", new Vector2(279, 206), 16, 0, Rl(ShowcasePanel.Muted));
        Raylib.DrawRectangleRounded(new Rectangle(279, 232, 223, 60), 0.45f, 10, Rl(ShowcasePanel.ButtonColor));
        Raylib.DrawTextEx(bold, "Pressed 0 times", new Vector2(315, 251), 20, 0, Rl(ShowcasePanel.CardColor));
    }

    private static RlColor Rl(Vector4 c) => UiRenderer.ToColor(c);

    public void Dispose() => Raylib.UnloadRenderTexture(_icon);
}
