/*
 * Runs the built desktop program as a child process and judges it by exit code, output, log file
 * and screenshot; one test drives a DesktopHost inside the test process instead. Run starts the
 * child with sound off and a fresh data directory, and RunDesktop points it at the program beside
 * the tests. Tests that open a window call WindowDisplay.Require first, while those that need none
 * remove DISPLAY to prove it. DamagedCopy supplies a separate program folder with a bad content
 * record, so the shared build output stays intact.
 */
using System.Diagnostics;
using Raylib_cs;
using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Desktop.Showcase;

namespace Shorecast.Desktop.Tests;

/// <summary>The real window under a (virtual) display; skipped with the reason when there is none.</summary>
public class WindowTests
{
    private static (int exit, string stdout, string stderr) RunDesktop(IEnumerable<string> args, Action<ProcessStartInfo>? env = null)
        => Run(Path.Combine(AppContext.BaseDirectory, "Shorecast.Desktop.dll"), args, env);

    private static (int exit, string stdout, string stderr) Run(string dll, IEnumerable<string> args, Action<ProcessStartInfo>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["SHORECAST_AUDIO"] = "off";
        // Every run gets a data directory of its own: never the player's, never another test's.
        psi.Environment["SHORECAST_DATA_DIR"] = TempDir();
        // Runs after the defaults above so that a test can override them, for example to name a
        // data directory it will inspect or to remove DISPLAY.
        env?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both pipes are read while the child runs. Waiting for exit first could hang, because a
        // child blocks once a pipe nobody reads is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // Passing true ends the child's own children too, so a hung run leaves nothing behind.
            p.Kill(true);
            throw new TimeoutException("the desktop program did not finish");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string TempDir()
    {
        // The GUID gives each call its own folder, so tests running at the same time cannot meet
        // in one data directory.
        var d = Path.Combine(Path.GetTempPath(), "shorecast-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [SkippableFact]
    public void A_smoke_run_renders_the_showcase_and_writes_its_last_frame()
    {
        WindowDisplay.Require();
        var dir = TempDir();
        // Nothing here creates the shots folder, so the run also shows that the program makes the
        // missing parent of the screenshot path.
        var shot = Path.Combine(dir, "shots", "showcase.png");
        var (exit, stdout, stderr) = RunDesktop(["--showcase", "--frames", "30", "--screenshot", shot], p => p.Environment["SHORECAST_DATA_DIR"] = dir);
        Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
        Assert.True(File.Exists(shot), stdout + stderr);
        Assert.Contains("Shorecast closed after 30 frames", File.ReadAllText(Path.Combine(dir, "shorecast.log")));

        // The pixels live in native memory that the garbage collector does not free, hence the
        // UnloadImage in the finally block even when an assertion fails.
        var img = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (img.Width, img.Height));
            // One pixel stands for each region, compared by relations between channels instead of
            // exact values, so small lighting differences do not fail the test.
            var sky = Raylib.GetImageColor(img, 270, 30);
            var water = Raylib.GetImageColor(img, 430, 600);
            var shore = Raylib.GetImageColor(img, 400, 900);
            // Sky: a clear blue; water: a deeper teal-blue; shore: sand, warmer than both.
            Assert.True(sky.B > sky.R + 60 && sky.B > 150, $"sky {sky}");
            Assert.True(water.B > water.R + 50 && water.G > water.R && water.B < sky.B, $"water {water}");
            Assert.True(shore.R > shore.B + 40, $"shore {shore}");

            // The UI card over the sky: its deep-water colour in the padding beside both columns, the orange button,
            // and the golden carp drawn from its render texture into the first row's icon.
            AssertNear(ShowcasePanel.CardColor, Raylib.GetImageColor(img, 28, 175), "card, left edge");
            AssertNear(ShowcasePanel.CardColor, Raylib.GetImageColor(img, 511, 175), "card, right edge");
            AssertNear(ShowcasePanel.ButtonColor, Raylib.GetImageColor(img, 292, 286), "button");
            // Looks for golden pixels in a 32 by 32 block and asks for more than 40 of its 1024,
            // which allows for the fish's shape and soft edges.
            Assert.True(CountPixels(img, 44, 66, 32, 32, c => c.R > 170 && c.G > 110 && c.B < 120 && c.R > c.B + 80) > 40, "golden fish icon in the first row");
            var sky2 = Raylib.GetImageColor(img, 270, 30);
            Assert.True(sky2.B > sky2.R + 60, $"sky above the card {sky2}");

            // Samples every 24th pixel, 23 columns by 40 rows, so 920 samples. More than 60
            // distinct colours rules out a frame that is blank or painted in a few flat fills.
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < img.Height; y += 24)
            {
                for (int x = 0; x < img.Width; x += 24)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }
            Assert.True(colours.Count > 60, $"only {colours.Count} colours: a blank or flat frame");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [SkippableFact]
    public void The_widget_gallery_opens_in_the_asked_language_with_its_baked_icon_and_silhouette()
    {
        WindowDisplay.Require();
        var dir = TempDir();
        var shot = Path.Combine(dir, "widgets.png");
        var (exit, stdout, stderr) = RunDesktop(["--widgets", "--lang", "fr", "--frames", "60", "--screenshot", shot], p => p.Environment["SHORECAST_DATA_DIR"] = dir);
        Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
        var log = File.ReadAllText(Path.Combine(dir, "shorecast.log"));
        Assert.Contains("Widget gallery ready", log);
        // A language forced for one run is not the player's choice.
        Assert.DoesNotContain("ZIV_Localization_Language", File.Exists(Path.Combine(dir, "prefs.json")) ? File.ReadAllText(Path.Combine(dir, "prefs.json")) : "");
        var img = Raylib.LoadImage(shot);
        try
        {
            // The fish in colour (bright scales) and its silhouette (near black) side by side.
            Assert.True(CountPixels(img, 296, 585, 76, 55, c => c.R + c.G + c.B > 360) > 60, "baked icon in colour");
            static bool Black(Color c) => c.R + c.G + c.B < 45;
            Assert.True(CountPixels(img, 410, 585, 76, 55, Black) > 60, "silhouette");
            Assert.True(CountPixels(img, 296, 585, 76, 55, Black) < 10, "the coloured icon is not a silhouette");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private static void AssertNear(System.Numerics.Vector4 expected, Color actual, string what)
    {
        // Turns a 0 to 1 channel into 0 to 255 before comparing, and the caller allows a
        // difference of 4. An expected 0.5 rounds to 128, so 124 to 132 pass. Alpha is not
        // compared.
        int Diff(float e, byte a) => Math.Abs((int)MathF.Round(e * 255f) - a);
        Assert.True(Diff(expected.X, actual.R) <= 4 && Diff(expected.Y, actual.G) <= 4 && Diff(expected.Z, actual.B) <= 4, $"{what}: {actual}");
    }

    /// <summary>
    /// Counts the matching pixels in a rectangle whose right and bottom edges are excluded: x0 44
    /// with width 32 covers columns 44 to 75.
    /// </summary>
    private static int CountPixels(Image img, int x0, int y0, int w, int h, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                if (match(Raylib.GetImageColor(img, x, y)))
                {
                    n++;
                }
            }
        }
        return n;
    }

    [SkippableFact]
    public void In_process_the_showcase_draws_lit_meshes_and_the_UI_overlay_runs_once_a_frame()
    {
        WindowDisplay.Require();
        // Runs in this process because the renderer's counters cannot be read from a child. The
        // using matters: it disposes the host at the end of the test, even after a failed
        // assertion.
        using var host = new DesktopHost(audioEnabled: false, targetFps: 0, title: "shorecast-test", randomSeed: 7);
        ShowcaseScene.Build(host.World, withSound: false);
        for (int i = 0; i < 5; i++)
        {
            host.Frame(1f / 60f);
        }
        Assert.True(host.Renderer.ShaderReady);
        // Five frames must give exactly five overlay draws; fewer means a skipped frame, more
        // means the overlay ran twice in one.
        Assert.Equal(5, host.Renderer.UiFramesDrawn);
        Assert.True(host.Renderer.MeshDraws > 20, $"{host.Renderer.MeshDraws} meshes drawn");
        Assert.Equal((540, 960), (host.World.Input.ScreenWidth, host.World.Input.ScreenHeight));
        host.World.Quit();
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_non_zero()
    {
        // Removing DISPLAY from the child's environment alone makes the outcome the same on
        // machines that have a display, so this test never needs skipping.
        var (exit, _, stderr) = RunDesktop(["--frames", "1"], p => p.Environment.Remove("DISPLAY"));
        Assert.Equal(Program.ExitNoDisplay, exit);
        Assert.Contains("cannot open a window: DISPLAY is not set", stderr);
        // A single line on stderr means a plain message, with no stack trace after it.
        Assert.Single(stderr.Trim().Split('\n'));
    }

    [Fact]
    public void The_content_check_needs_no_window_and_exits_0_on_sound_records_and_1_listing_each_problem()
    {
        var (exit, stdout, _) = RunDesktop(["--check-content"], p => p.Environment.Remove("DISPLAY"));
        Assert.Equal(0, exit);
        Assert.StartsWith("content: every record", stdout);

        var copy = DamagedCopy();
        // Run is used directly because the program to start is the one in the damaged copy, not
        // the one beside the tests.
        var (faultyExit, output, _) = Run(Path.Combine(copy, "Shorecast.Desktop.dll"), ["--check-content"], p => p.Environment.Remove("DISPLAY"));
        Assert.Equal(1, faultyExit);
        Assert.Contains("Core/meta.json: not a valid MetaDef at field '$.pvpUnlockLevell'", output);
        Assert.EndsWith("content: 1 problem", output.Trim());
    }

    [Fact]
    public void The_screen_list_needs_no_window_and_names_the_menus_and_the_popups_outside_the_stack()
    {
        var (exit, stdout, _) = RunDesktop(["--screen", "list"], p => p.Environment.Remove("DISPLAY"));
        Assert.Equal(0, exit);
        var names = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(Game.UI.ScreenGallery.Names, names);
        // The first argument of Assert.Subset is the larger set, so this requires the six names to
        // be among those printed. The check above already fixes the full list and its order; this
        // one keeps the six from vanishing from both.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "main", "consent", "ad-interstitial", "ad-rewarded", "logs", "save-notice" });
    }

    [SkippableFact]
    public void Damaged_records_open_a_window_with_one_line_and_the_problems_in_the_log()
    {
        WindowDisplay.Require();
        var copy = DamagedCopy();
        var data = TempDir();
        var (exit, _, _) = Run(Path.Combine(copy, "Shorecast.Desktop.dll"), ["--frames", "3"], p => p.Environment["SHORECAST_DATA_DIR"] = data);
        // Bad records are reported in the window and the log but do not count as a failed run, so
        // the exit code is 0, unlike the 1 that --check-content gives.
        Assert.Equal(0, exit);
        var log = File.ReadAllText(Path.Combine(data, "shorecast.log"));
        Assert.Contains("Core/meta.json: not a valid MetaDef at field '$.pvpUnlockLevell'", log);
        Assert.False(File.Exists(Path.Combine(data, "save.json")), "no game ran over damaged records");
    }

    /// <summary>A copy of the program whose meta record was edited by hand with a misspelt key.</summary>
    private static string DamagedCopy()
    {
        var copy = TempDir();
        foreach (var f in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, f));
            // GetFiles returns files only, so nested folders must be made before the copy into
            // them.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        // Must follow the loop: File.Copy without overwrite throws if the target already exists.
        File.WriteAllText(Path.Combine(copy, "Content", "Core", "meta.json"), "{ \"id\": \"meta\", \"pvpUnlockLevell\": 5 }");
        return copy;
    }

    [Fact]
    public void An_unknown_argument_prints_the_usage_and_exits_2()
    {
        var (exit, _, stderr) = RunDesktop(["--fullscreen"]);
        Assert.Equal(Program.ExitUsage, exit);
        Assert.Contains(LaunchOptions.Usage, stderr);
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_data_directory_exits_1_without_writing()
    {
        WindowDisplay.Require();
        var dir = TempDir();
        var dll = Path.Combine(AppContext.BaseDirectory, "Shorecast.Desktop.dll");
        // Started by hand because Run waits for the exit, and this first copy has to be alive
        // while the second one tries to start.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--showcase");
        psi.Environment["SHORECAST_AUDIO"] = "off";
        psi.Environment["SHORECAST_DATA_DIR"] = dir;
        using var first = Process.Start(psi)!;
        try
        {
            var log = Path.Combine(dir, "shorecast.log");
            var waited = Stopwatch.StartNew();
            // Polls until the first copy has logged its start steps, for at most 60 seconds.
            // Starting the second copy earlier could let it reach the directory first.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Start steps:", StringComparison.Ordinal)) && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(100);
            }
            // Taken before the second copy starts, so the byte comparison below shows whether that
            // copy added anything to the log.
            var before = File.ReadAllBytes(log);

            var (exit, _, stderr) = RunDesktop(["--frames", "1"], p => p.Environment["SHORECAST_DATA_DIR"] = dir);

            Assert.Equal(Program.ExitAlreadyRunning, exit);
            Assert.Contains("already running with this data directory", stderr);
            Assert.Equal(before, File.ReadAllBytes(log));
            Assert.False(File.Exists(Path.Combine(dir, "save.json")));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            // Waits for the killed process to be gone before the test ends, so it no longer holds
            // the data directory.
            first.WaitForExit();
        }
    }
}
