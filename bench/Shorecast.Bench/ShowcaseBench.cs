/*
 * Times two renderers on the same showcase world, then measures cold and warm program starts. Run
 * alternates blocks of DesktopHost and BareShowcase frames and sorts the times into four lists, by
 * renderer and by whether the UI card is drawn. After the window closes it prints medians, ratios
 * and the card's share, and calls FirstFrameMs for the launches. Median and Percentile serve both
 * parts. Exit code 3 means there is no usable display.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Shorecast.Desktop.Comparison;
using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Desktop.Showcase;

namespace Shorecast.Bench;

/// <summary>
/// Frame time of the showcase through our renderer against a bare Raylib loop drawing the same primitives, in one
/// window, interleaved in rounds so both see the same machine load, with and without the UI card; then process
/// start to first frame.
/// Usage: showcase [frames-per-round] [rounds].
/// </summary>
internal static partial class ShowcaseBench
{
    public static int Run(string[] args)
    {
        int perRound = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 300;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"error: the showcase benchmark needs a display: {problem}; run under xvfb-run -a");
            return 3;
        }
        Environment.SetEnvironmentVariable("SHORECAST_AUDIO", "off");
        Engine.Platform.Log.ConsoleLevel = Engine.Platform.LogLevel.Warning;

        var ours = new List<double>();
        var bare = new List<double>();
        var ours3D = new List<double>();
        var bare3D = new List<double>();
        using (var host = new DesktopHost(audioEnabled: false, targetFps: 0, title: "shorecast-bench", randomSeed: 1))
        {
            ShowcaseScene.Build(host.World, withSound: false);
            // Sixty untimed frames, here and for the bare loop below, keep first-use costs out of
            // the samples.
            for (int i = 0; i < 60; i++)
            {
                host.Frame(1f / 60f);
            }
            // Declared inside the host's block, so it is disposed before the host whose window it
            // draws in.
            using var plain = new BareShowcase(host.World);
            for (int i = 0; i < 60; i++)
            {
                plain.Frame(1f / 60f);
            }
            var sw = new Stopwatch();
            for (int round = 0; round < rounds; round++)
            {
                // With the UI card, then the 3D picture alone (the card's model still updates; it is just not drawn).
                foreach (bool ui in new[] { true, false })
                {
                    // Both sides must switch together, or the ratios would compare different
                    // pictures.
                    host.Renderer.DrawUi = ui;
                    plain.WithUi = ui;
                    // A whole block of our frames comes before a block of bare ones. With the
                    // defaults each of the four lists ends up with 5 x 300 = 1500 samples.
                    for (int i = 0; i < perRound; i++)
                    {
                        sw.Restart();
                        host.Frame(1f / 60f);
                        (ui ? ours : ours3D).Add(sw.Elapsed.TotalMilliseconds);
                    }
                    for (int i = 0; i < perRound; i++)
                    {
                        sw.Restart();
                        plain.Frame(1f / 60f);
                        (ui ? bare : bare3D).Add(sw.Elapsed.TotalMilliseconds);
                    }
                }
            }
            host.Renderer.DrawUi = true;
            // The draw counts are read here because the renderer and the bare loop are gone after
            // this block.
            Console.WriteLine($"scene: {host.Renderer.MeshDraws} mesh draws (bare: {plain.DrawCount}), 540x960, {rounds} rounds x {perRound} frames each");
            host.World.Quit();
        }
        double mo = Median(ours), mb = Median(bare);
        Console.WriteLine($"frame time  ours  median {mo:0.000} ms  p90 {Percentile(ours, 0.9):0.000} ms");
        Console.WriteLine($"frame time  bare  median {mb:0.000} ms  p90 {Percentile(bare, 0.9):0.000} ms");
        Console.WriteLine($"ratio ours/bare   {mo / mb:0.00}x (goal <= 1.25x)");
        // The medians without the card also serve as the baseline: subtracting them from the
        // medians with it gives the card's cost on each side.
        double o3 = Median(ours3D), b3 = Median(bare3D);
        Console.WriteLine($"without the UI card: ours median {o3:0.000} ms, bare median {b3:0.000} ms, ratio {o3 / b3:0.00}x");
        Console.WriteLine($"UI card drawing: ours +{mo - o3:0.000} ms, bare +{mb - b3:0.000} ms");

        var starts = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            // A launch that printed no first-frame line yields null and is left out, so fewer than
            // five times may be listed.
            var ms = FirstFrameMs();
            if (ms is not null)
            {
                starts.Add(ms.Value);
            }
        }
        if (starts.Count > 0)
        {
            // The times are listed in launch order, while Median sorts its own copy.
            Console.WriteLine($"process start to first frame: {string.Join(", ", starts.Select(s => s.ToString("0")))} ms; median {Median(starts):0} ms (goal < 1000 ms; first run is cold)");
        }
        return 0;
    }

    /// <summary>Runs the desktop program for one frame and reads its own "First frame after N ms" line.</summary>
    private static double? FirstFrameMs()
    {
        // The desktop program is expected in the bench's own output directory.
        var dll = Path.Combine(AppContext.BaseDirectory, "Shorecast.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("1");
        psi.Environment["SHORECAST_AUDIO"] = "off";
        psi.Environment["SHORECAST_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "shorecast-bench");
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could deadlock once the child fills the pipe nobody is
        // reading.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Waits for the error reader to finish before the process object is disposed; the text
        // itself is not used.
        _ = err.Result;
        var m = FirstFrame().Match(output);
        return m.Success ? double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"First frame after (\d+) ms")]
    private static partial Regex FirstFrame();

    private static double Median(List<double> xs) => Percentile(xs, 0.5);

    /// <summary>
    /// Rounds to the nearest rank, and a half goes to the even index. With 1500 samples the median
    /// is index 750 (from 749.5), and with five it is index 2. The list must not be empty, because
    /// Clamp rejects a maximum below its minimum; this is why the start times are counted before
    /// use.
    /// </summary>
    private static double Percentile(List<double> xs, double q)
    {
        var s = xs.OrderBy(x => x).ToArray();
        return s[(int)Math.Clamp(Math.Round(q * (s.Length - 1)), 0, s.Length - 1)];
    }
}
