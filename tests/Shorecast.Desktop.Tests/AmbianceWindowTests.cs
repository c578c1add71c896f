/*
 * Tests ambiances from the outside and emission from the inside. The ambiance tests start the
 * desktop program as a child process through RunDesktop and judge its exit code, its output and,
 * with Mean, the screenshot it saved. The emission test opens a window in this process instead,
 * builds a tiny scene by hand and reads the pixels of one frame. The tests that need a display
 * call WindowDisplay.Require first.
 */
using System.Diagnostics;
using Raylib_cs;
using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Engine.Rendering;
using EngineColor = Shorecast.Engine.Rendering.Color;

namespace Shorecast.Desktop.Tests;

/// <summary>The game in the window under each forced ambiance, and the command line that forces one.</summary>
public class AmbianceWindowTests
{
    /// <summary>
    /// Runs the built program to its end and returns its exit code with both output streams.
    /// Arguments go through ArgumentList, so they need no quoting, and each run gets its own data
    /// directory, so no saved state passes from one run to the next.
    /// </summary>
    private static (int exit, string stdout, string stderr) RunDesktop(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Shorecast.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        var dir = Path.Combine(Path.GetTempPath(), "shorecast-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        psi.Environment["SHORECAST_AUDIO"] = "off";
        psi.Environment["SHORECAST_DATA_DIR"] = dir;
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs. Waiting first could hang, because a child
        // that fills a pipe nobody reads stops at its next write.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // Kills the child's own children too, so that a hung run leaves no process behind.
            p.Kill(true);
            throw new TimeoutException("the desktop program did not finish");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void The_ambiance_list_is_printed_and_a_wrong_name_is_refused_with_it()
    {
        var (exit, stdout, _) = RunDesktop("--ambiance", "list");
        Assert.Equal(0, exit);
        // Compares order as well as names; trimming the entries also removes the carriage return
        // of Windows line ends.
        Assert.Equal(["calm_morning", "golden_dusk", "golden_dusk_fire", "overcast_rain", "moonlit_night"], stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

        (exit, _, var stderr) = RunDesktop("--ambiance", "midnight_sun", "--frames", "3");
        Assert.Equal(Program.ExitUsage, exit);
        Assert.Contains("no ambiance named 'midnight_sun'; the ambiances are: calm_morning, golden_dusk, golden_dusk_fire, overcast_rain, moonlit_night", stderr);
    }

    /// <summary>
    /// Averages each colour channel, on a 0 to 255 scale, over every eighth pixel in both
    /// directions. The picture must be taller than 200 pixels, or nothing is sampled and the result
    /// is not a number.
    /// </summary>
    private static (float r, float g, float b) Mean(string png)
    {
        var img = Raylib.LoadImage(png);
        try
        {
            double r = 0, g = 0, b = 0;
            int n = 0;
            // Below the HUD bar, where only the world shows.
            for (int y = 200; y < img.Height; y += 8)
            {
                for (int x = 0; x < img.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    r += c.R;
                    g += c.G;
                    b += c.B;
                    n++;
                }
            }
            return ((float)(r / n), (float)(g / n), (float)(b / n));
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [SkippableFact]
    public void The_morning_and_the_night_look_clearly_different_in_the_window()
    {
        WindowDisplay.Require();
        var dir = Path.Combine(Path.GetTempPath(), "shorecast-desktop-tests", Guid.NewGuid().ToString("N"));
        var means = new Dictionary<string, (float r, float g, float b)>();
        foreach (var name in new[] { "calm_morning", "moonlit_night" })
        {
            var shot = Path.Combine(dir, name + ".png");
            var (exit, stdout, stderr) = RunDesktop("--ambiance", name, "--frames", "20", "--screenshot", shot);
            // The child's output goes into the failure message, since a missing screenshot alone
            // would not tell why the run failed.
            Assert.True(exit == 0 && File.Exists(shot), $"{name}: exit {exit}\n{stdout}\n{stderr}");
            means[name] = Mean(shot);
        }
        var day = means["calm_morning"];
        var night = means["moonlit_night"];
        // The usual brightness weights, green counting most. They add up to 1, so the result stays
        // on the 0 to 255 scale: a morning at 120 needs a night below 60.
        float Luma((float r, float g, float b) c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        Assert.True(Luma(night) < Luma(day) * 0.5f, $"night {night} is not much darker than morning {day}");
        Assert.True(night.b > night.r, $"the night is blue, not {night}");
    }

    [SkippableFact]
    public void The_window_multiplies_the_emission_by_its_emission_map()
    {
        WindowDisplay.Require();
        using var host = new DesktopHost(audioEnabled: false, targetFps: 0, title: "shorecast-test", randomSeed: 3);
        var cam = host.World.CreateObject("camera").AddComponent<Engine.Rendering.Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = EngineColor.Black;
        cam.Transform.Position = new System.Numerics.Vector3(0f, 0f, -4f);
        // Two black, unlit, glowing cubes: the left one's map is white, the right one's dark.
        foreach (var (x, map) in new[] { (-0.8f, 0xFFFFFFu), (0.8f, 0x202020u) })
        {
            // The 2 by 2 texture needs exactly the four equal pixels set below, so the whole cube
            // has one map value wherever it is sampled.
            var tex = new Engine.Rendering.Texture2D("glow " + map, 2, 2);
            tex.SetPixels(Enumerable.Repeat(EngineColor.FromHex(map), 4).ToArray());
            tex.Apply();
            // With a black base colour and no lighting, emission is the only thing that can
            // brighten the cube.
            var m = new Engine.Rendering.Material("glow", SurfaceValues.EmissionColor, SurfaceValues.EmissionMap) { color = EngineColor.Black, unlit = true };
            m.EnableKeyword(SurfaceValues.EmissionKeyword);
            m.SetColor(SurfaceValues.EmissionColor, EngineColor.White);
            m.SetTexture(SurfaceValues.EmissionMap, tex);
            var cube = host.World.CreateObject("cube " + map);
            cube.Transform.Position = new System.Numerics.Vector3(x, 0f, 0f);
            var r = cube.AddComponent<MeshRenderer>();
            r.mesh = MeshPrimitives.Cube(1f);
            r.sharedMaterial = m;
        }
        var shot = Path.Combine(Path.GetTempPath(), "shorecast-desktop-tests", Guid.NewGuid().ToString("N"), "glow.png");
        host.Frame(1f / 60f);
        Assert.True(host.Frame(1f / 60f, shot));
        var img = Raylib.LoadImage(shot);
        try
        {
            // The camera and both cubes are at height 0, so the middle row of the picture crosses
            // both.
            int y = img.Height / 2;
            // The game's +x is the screen's right; take the brightest pixel of each half.
            int Brightest(int from, int to)
            {
                int best = 0;
                for (int x = from; x < to; x++)
                {
                    // Green alone is enough, as both maps are shades of grey and the emission
                    // colour is white.
                    best = Math.Max(best, Raylib.GetImageColor(img, x, y).G);
                }
                return best;
            }
            int left = Brightest(0, img.Width / 2), right = Brightest(img.Width / 2, img.Width);
            // Sorting by brightness keeps the check independent of which half holds which cube.
            var (white, dark) = left > right ? (left, right) : (right, left);
            Assert.True(white > 230, $"the white-mapped cube glows at {white}");
            // The dark map's 0x20 is 32 of 255, so white emission multiplied by it should come out
            // near 32. Without the map this cube would glow as brightly as the other.
            Assert.InRange(dark, 20, 50);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
        host.World.Quit();
    }
}
