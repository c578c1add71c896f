/*
 * Checks UiRenderer by the pixels it leaves on screen. Each test builds a canvas on a headless
 * host, opens a hidden raylib window of the same size, steps the host so that the layout is done,
 * draws one or more frames and reads the image back. Expected points follow from the layout
 * arithmetic, with y counted from the bottom as in the UI. The window is process-wide raylib
 * state, so each test closes it in a finally block.
 */
using System.Numerics;
using Raylib_cs;
using Shorecast.Desktop.Platform;
using Shorecast.Desktop.Ui;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.UI;
using Image = Raylib_cs.Image;
using Rect = Shorecast.Engine.UI.Rect;

namespace Shorecast.Desktop.Tests.Ui;

/// <summary>Opens a real window (needs a display, e.g. xvfb-run), draws a sample canvas and reads pixels back.</summary>
public class UiRendererWindowTests
{
    /// <summary>
    /// Shared by the host and the window, so that a laid-out position and a pixel mean the same
    /// place. Canvas units come out at half a pixel here, which the expected points below rely on.
    /// </summary>
    private const int W = 540;
    private const int H = 960;

    [SkippableFact]
    public void Draws_panels_fills_and_text_where_the_model_puts_them()
    {
        // The check also keeps the X server from resetting under the window's connection.
        WindowDisplay.Require();

        var host = new HeadlessHost(screenWidth: W, screenHeight: H);
        var canvas = UiBuild.Canvas(host.World, "Canvas");
        var root = canvas.Owner.GetComponent<RectTransform>()!;
        // Bottom half: a blue panel. Top-left: a red rounded card with a label. Centre-top: a ring filled to three quarters.
        var panel = UiBuild.Rect("panel", root, Vector2.Zero, new Vector2(1, 0.5f), Vector2.Zero);
        UiBuild.Image(panel, UiColors.Rgb(30, 90, 200));
        // At half scale this card is 250x150 pixels around (150, 860), covering x 25 to 275 and y
        // 785 to 935 from the bottom.
        var card = UiBuild.Rect("card", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(500, 300), new Vector2(300, -200));
        UiBuild.Image(card, UiColors.Rgb(220, 40, 40), null, 40);
        var coin = Sprite.Icon("coin", new SpritePrimitive(SpriteShape.Ellipse, new Rect(0, 0, 1, 1), UiColors.Rgb(250, 200, 40)));
        var lib = new SpriteLibrary();
        lib.Register(coin);
        var text = UiBuild.Label(UiBuild.Stretch("text", card), "<b>Shore</b>cast 12 <sprite name=coin>", 60, UiColors.White);
        text.sprites = lib;
        var ring = UiBuild.Centered("ring", root, new Vector2(300, 300), new Vector2(200, 600));
        var fill = UiBuild.Image(ring, UiColors.Rgb(40, 200, 90), Sprite.Ring("ring", 0.3f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        // The fill runs clockwise from the bottom, so three quarters cover left, top and right and
        // leave the lower right quarter empty.
        fill.fillAmount = 0.75f;
        var faded = UiBuild.Rect("faded", root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(200, 200), new Vector2(-150, 150));
        // The image below is opaque yellow, so it would hide the blue panel if the group's alpha
        // were ignored.
        faded.Owner.AddComponent<CanvasGroup>().alpha = 0;
        UiBuild.Image(faded, UiColors.Rgb(255, 255, 0));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags are read by InitWindow, so they have to be set before it.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "ui-self-check");
        try
        {
            // Needs the open window, since the glyphs go into a texture.
            FontLibrary.Load();
            Assert.False(FontLibrary.IsFallback, "fc-match should find the system sans-serif font");
            var renderer = new UiRenderer();
            // The window lays out with the real font's metrics; the tick lays out, the renderer only draws.
            host.Services.TextMeasurer = FontLibrary.Measurer!;
            host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            renderer.Draw(host.World);
            // raylib queues shapes in a batch. Flushing it here puts them on the screen buffer
            // before it is read; otherwise the last ones could be missing from the image.
            Rlgl.DrawRenderBatchActive();
            // Read before EndDrawing, which swaps the buffers.
            var shot = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            var dir = Path.Combine(Path.GetTempPath(), "shorecast-ui");
            Directory.CreateDirectory(dir);
            // Leaves the picture in the temp folder for a person to look at after a failure; each
            // run overwrites it.
            Raylib.ExportImage(shot, Path.Combine(dir, "ui-self-check.png"));

            // Image rows count from the top, so a height from the bottom is flipped: 0 becomes row
            // 959.
            Color At(int x, int yFromBottom) => Raylib.GetImageColor(shot, x, H - 1 - yFromBottom);
            Assert.Equal(new Color(30, 90, 200, 255), At(270, 200));       // panel
            Assert.Equal(new Color(0, 0, 0, 255), At(270, 700));           // nothing drawn
            Assert.Equal(new Color(220, 40, 40, 255), At(30, 800));        // card body, clear of text
            // The corner's radius is 20 pixels around (45, 915). This point lies about 25 away,
            // outside the curve but inside the card's rectangle.
            Assert.Equal(new Color(0, 0, 0, 255), At(27, 932));            // cut-off rounded corner
            Assert.Equal(new Color(40, 200, 90, 255), At(370, 843));       // ring, filled (top)
            // 45 right of and 45 below the ring's centre (370, 780), about 64 away, so it lies on
            // the band and not in the hole.
            Assert.Equal(new Color(0, 0, 0, 255), At(415, 735));           // ring, the unfilled quarter
            Assert.Equal(new Color(30, 90, 200, 255), At(465, 75));        // alpha-0 group leaves the panel visible
            // The strip covers x 60 to 259 and y 840 to 879, around the card's middle height. The
            // gold coin has too little blue to count as bright.
            Assert.True(CountBrightPixels(shot, 60, 840, 200, 40) > 50, "the label should put white glyphs on the card");
            Raylib.UnloadImage(shot);
        }
        finally
        {
            // The font's texture belongs to the window's graphics context, so it goes first.
            FontLibrary.Unload();
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    public void A_turned_label_is_drawn_turned()
    {
        WindowDisplay.Require();
        var host = new HeadlessHost(screenWidth: W, screenHeight: H);
        var root = UiBuild.Canvas(host.World, "Canvas").Owner.GetComponent<RectTransform>()!;
        var rt = UiBuild.Centered("turned", root, new Vector2(1200, 120));
        // A quarter turn about the centre makes the 600x60 pixel box stand upright around x 270.
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var label = UiBuild.Label(rt, "HHHHHHHHHHHHHHHHHHHHHHHH", 90, UiColors.White);
        // Keeps the letters on a single line, which the strips counted below depend on.
        label.wrap = false;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "ui-turned");
        try
        {
            FontLibrary.Load();
            var renderer = new UiRenderer();
            host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            renderer.Draw(host.World);
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            // Upright, the letters would run across the middle; turned a quarter, they run up the middle.
            int up = CountBrightPixels(shot, 245, 620, 50, 200) + CountBrightPixels(shot, 245, 140, 50, 200);
            // The matching strips left and right of the centre, where a turned label should leave
            // almost nothing.
            int across = CountBrightPixels(shot, 20, 460, 180, 40) + CountBrightPixels(shot, 340, 460, 180, 40);
            Raylib.UnloadImage(shot);
            Assert.True(up > 400, $"glyphs along the turned line: {up}");
            Assert.True(across < 20, $"glyphs where the upright line would be: {across}");
        }
        finally
        {
            FontLibrary.Unload();
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    public void The_keys_focus_ring_is_drawn_round_the_focused_button_only_after_the_keys()
    {
        WindowDisplay.Require();
        var host = new HeadlessHost(screenWidth: W, screenHeight: H);
        var canvas = UiBuild.Canvas(host.World, "Canvas");
        canvas.scaleMode = CanvasScaleMode.MatchWidthOrHeight;
        var root = canvas.Owner.GetComponent<RectTransform>()!;
        // At the 1080x1920 reference a 400x200 button at the centre is 200x100 pixels here.
        var button = UiBuild.Button(UiBuild.Centered("Button", root, new Vector2(400, 200)), UiColors.Rgb(30, 90, 200), " ", 40, UiColors.White);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "ui-focus-ring");
        try
        {
            var renderer = new UiRenderer();
            // Steps and draws a whole frame, then counts ring-coloured pixels on one row, so each
            // call shows the state set just before it.
            int RingPixels()
            {
                host.Step();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(0, 0, 0, 255));
                renderer.Draw(host.World);
                Rlgl.DrawRenderBatchActive();
                var shot = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
                // The ring's light band, just outside the button's left edge (x 170) at its middle height.
                int n = 0;
                // The range runs two pixels into the button, but its blue fails the colour test
                // just as the black background does.
                for (int x = 156; x < 172; x++)
                {
                    var c = Raylib.GetImageColor(shot, x, H / 2);
                    if (c.R > 200 && c.G > 170 && c.B < 120)
                    {
                        n++;
                    }
                }
                Raylib.UnloadImage(shot);
                return n;
            }
            host.Step();
            UiEventSystem.Of(host.World)!.Navigator.SetFocus(button);
            // Focus alone must not show the ring while no key device has been noted.
            Assert.Equal(0, RingPixels());
            // Only the noted input device changes between the two counts; the focused button stays
            // the same.
            host.World.Input.NoteDevice(Engine.Input.InputDevice.Keyboard);
            Assert.True(RingPixels() >= 3, "a light ring beside the focused button");
        }
        finally
        {
            // No font was loaded in this test, so there is only the window to close.
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Counts near-white pixels in a rectangle whose lower left corner is given with y from the
    /// bottom. The right and top bounds are exclusive, and the rectangle should lie inside the
    /// image.
    /// </summary>
    private static int CountBrightPixels(Image img, int x0, int yFromBottom0, int w, int h)
    {
        int n = 0;
        for (int y = yFromBottom0; y < yFromBottom0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var c = Raylib.GetImageColor(img, x, H - 1 - y);
                // All three channels must be high, which leaves out the red card at (220, 40, 40)
                // and keeps white glyphs, apart from their dimmer smoothed edges.
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
