/*
 * Starts the desktop game as a child process in autoplay and samples its working set from outside
 * until the requested minutes have passed or the game exits. A handler on the redirected output
 * keeps the game's latest resource line, which the sampling loop prints beside each sample. The
 * child is stopped before its temporary data folder is deleted, and only then are the samples
 * judged. Those from the warm-up are dropped, and Fit gives the slope of the rest. Run returns 0
 * for a full session, 3 without a display, and 1 when the game left early or too few samples
 * remain.
 */
using System.Diagnostics;
using System.Globalization;
using Shorecast.Desktop.Platform;

namespace Shorecast.Bench;

/// <summary>
/// Resident memory of the game playing itself (the desktop's --autoplay, in a real window) sampled over a session:
/// after a warm-up the least-squares slope and the spread of the samples show whether memory stays flat.
/// Usage: memory [minutes] [warm-up-minutes] [sample-seconds] [game-build-dir]; the default is 30, 5 and 10.
/// </summary>
internal static class MemoryBench
{
    public static int Run(string[] args)
    {
        double minutes = Arg(args, 0, 30);
        double warmup = Arg(args, 1, 5);
        double every = Arg(args, 2, 10);
        // Without a fourth argument the game's dll is expected beside the bench's own binaries.
        string gameDir = args.Length > 3 ? Path.GetFullPath(args[3]) : AppContext.BaseDirectory;
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"error: the memory benchmark needs a display: {problem}; run under xvfb-run -a");
            return 3;
        }
        var data = Directory.CreateTempSubdirectory("shorecast-memory-");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(gameDir, "Shorecast.Desktop.dll"));
        psi.ArgumentList.Add("--autoplay");
        psi.ArgumentList.Add("good");
        psi.Environment["SHORECAST_AUDIO"] = "off";
        psi.Environment["SHORECAST_DATA_DIR"] = data.FullName;
        // The game gets the same interval as the sampling loop, so its resource line is about as
        // fresh as the sample it is printed with.
        psi.Environment["SHORECAST_LOG_RESOURCES"] = every.ToString(CultureInfo.InvariantCulture);
        string? resources = null;
        var samples = new List<(double minute, double mb)>();
        using var game = Process.Start(psi)!;
        // Drained so a chatty log never blocks the game on a full pipe.
        // The game's own line of what it holds on the GPU and the managed heap; the latest one goes with each sample.
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.Contains("Resources: ", StringComparison.Ordinal))
            {
                // The handler runs on another thread than the sampling loop, hence the volatile
                // write here and the volatile read there. The 11 is the length of "Resources: ",
                // so only the text after it is kept.
                Volatile.Write(ref resources, line[(line.IndexOf("Resources: ", StringComparison.Ordinal) + 11)..]);
            }
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        try
        {
            Console.WriteLine($"memory: {minutes} min of autoplay, slope after {warmup} min, a sample every {every} s");
            // The time is checked before each sleep, so the last sample can fall up to about one
            // interval past the requested minutes.
            while (clock.Elapsed.TotalMinutes < minutes && !game.HasExited)
            {
                Thread.Sleep(TimeSpan.FromSeconds(every));
                // Process caches what it has read; without Refresh, WorkingSet64 would keep
                // returning the old value.
                game.Refresh();
                if (game.HasExited)
                {
                    break;
                }
                double at = clock.Elapsed.TotalMinutes;
                double mb = game.WorkingSet64 / (1024.0 * 1024.0);
                samples.Add((at, mb));
                Console.WriteLine(FormattableString.Invariant($"  {at,6:0.00} min  {mb,7:0.0} MB  {Split(game.Id)}  {Volatile.Read(ref resources)}"));
            }
        }
        finally
        {
            // Also reached when the loop throws, so the game is not left running. Kill only
            // requests the end; waiting for it lets the game release its files before the folder
            // is deleted.
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
            data.Delete(recursive: true);
        }
        // The loop ends short of the requested time only when the game has exited by itself, so a
        // partial session is reported as a failure and no slope is printed.
        if (clock.Elapsed.TotalMinutes < minutes)
        {
            Console.Error.WriteLine($"error: the game left after {clock.Elapsed.TotalMinutes:0.0} min (exit {game.ExitCode})");
            return 1;
        }
        var after = samples.Where(s => s.minute >= warmup).ToList();
        // One point fixes no line, so at least two samples are needed.
        if (after.Count < 2)
        {
            Console.Error.WriteLine("error: too few samples after the warm-up to fit a slope");
            return 1;
        }
        var (slope, _) = Fit(after);
        double first = after[0].mb, last = after[^1].mb;
        // Spread is the highest minus the lowest sample, while drift compares only the last with
        // the first; a brief peak widens the spread and leaves the drift alone.
        double spread = after.Max(s => s.mb) - after.Min(s => s.mb);
        Console.WriteLine(FormattableString.Invariant(
            $"resident memory after {warmup} min: {first:0.0} MB -> {last:0.0} MB at {after[^1].minute:0.0} min; slope {slope:+0.000;-0.000} MB/min; spread {spread:0.0} MB; drift from the {warmup}-min value {last - first:+0.0;-0.0} MB (goal within 5 MB over 30 min)"));
        return 0;
    }

    /// <summary>Resident memory split into anonymous (heaps, driver buffers) and file-backed (code), from /proc.</summary>
    private static string Split(int pid)
    {
        // The split is extra detail: where /proc is missing or the process has just gone, the
        // IOException yields an empty string and the sample is still printed.
        try
        {
            string anon = "?", file = "?";
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                {
                    anon = Kb(line);
                }
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal))
                {
                    file = Kb(line);
                }
            }
            return $"anon {anon} file {file}";
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static string Kb(string statusLine)
    {
        // Splitting on spaces leaves the label first and the number second: a line with 204800 kB
        // gives "200.0", in MB. A line without a readable number gives "?".
        var parts = statusLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length > 1 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var kb)
            ? (kb / 1024.0).ToString("0.0", CultureInfo.InvariantCulture)
            : "?";
    }

    /// <summary>
    /// Only positive numbers are accepted, so a warm-up of 0 falls back to the default 5 minutes.
    /// </summary>
    private static double Arg(string[] args, int i, double fallback) =>
        args.Length > i && double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    /// <summary>Least-squares line through the samples: MB per minute and the intercept.</summary>
    private static (double slope, double intercept) Fit(List<(double x, double y)> points)
    {
        // Works on distances from the means. Samples of 400, 401 and 402 MB at minutes 5, 6 and 7
        // give sxy 2 and sxx 2, so a slope of 1 MB per minute and an intercept of 395.
        double mx = points.Average(p => p.x), my = points.Average(p => p.y);
        double sxy = points.Sum(p => (p.x - mx) * (p.y - my));
        double sxx = points.Sum(p => (p.x - mx) * (p.x - mx));
        // When all samples share one time sxx is 0, and the slope is taken as flat to avoid
        // dividing by zero.
        double slope = sxx > 0 ? sxy / sxx : 0;
        return (slope, my - slope * mx);
    }
}
