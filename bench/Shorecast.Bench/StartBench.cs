using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Shorecast.Desktop.Platform;

namespace Shorecast.Bench;

/// <summary>
/// Process start to first frame of the game against a bare Raylib program opening the same 540×960 window and
/// drawing one frame, interleaved in one run so both see the same machine; and to the game's first interactive
/// frame. Each side reports its own time since its process started.
/// Usage: start [runs] [game-build-dir]. The game build defaults to the Desktop build beside this bench; pass a
/// published directory to measure that.
/// </summary>
internal static partial class StartBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 7;
        string gameDir = args.Length > 1 ? Path.GetFullPath(args[1]) : AppContext.BaseDirectory;
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"error: the start benchmark needs a display: {problem}; run under xvfb-run -a");
            return 3;
        }
        var gameDll = Path.Combine(gameDir, "Shorecast.Desktop.dll");
        var benchDll = Path.Combine(AppContext.BaseDirectory, "Shorecast.Bench.dll");
        var bare = new List<double>();
        var first = new List<double>();
        var interactive = new List<double>();
        string? steps = null;
        // One warm-up of each: the first launch after a build pays for the disk cache.
        Launch(benchDll, ["start-bare"]);
        Launch(gameDll, ["--frames", "1"]);
        for (int i = 0; i < runs; i++)
        {
            var b = Launch(benchDll, ["start-bare"]);
            var g = Launch(gameDll, ["--frames", "1"]);
            if (Read(FirstFrame(), b) is { } bm && Read(FirstFrame(), g) is { } gm && Read(Interactive(), g) is { } im)
            {
                bare.Add(bm);
                first.Add(gm);
                interactive.Add(im);
                steps = StepsLine().Match(g) is { Success: true } m ? m.Value : steps;
            }
        }
        if (bare.Count == 0)
        {
            Console.Error.WriteLine("error: no run reported its first frame");
            return 1;
        }
        double mb = Median(bare), mf = Median(first), mi = Median(interactive);
        Console.WriteLine($"game: dotnet {gameDll}; {bare.Count} interleaved runs");
        Console.WriteLine($"bare raylib window, first frame    median {mb:0} ms  ({Join(bare)})");
        Console.WriteLine($"game first frame (loading card)    median {mf:0} ms  ({Join(first)})  ratio {mf / mb:0.00}x (goal <= 1.2x)");
        Console.WriteLine($"game first interactive frame       median {mi:0} ms  ({Join(interactive)})  ratio {mi / mb:0.00}x (goal <= 2x)");
        if (steps is not null)
        {
            Console.WriteLine($"last run's {steps}");
        }
        return 0;
    }

    private static string Launch(string dll, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["SHORECAST_AUDIO"] = "off";
        var data = Directory.CreateTempSubdirectory("shorecast-start-");
        psi.Environment["SHORECAST_DATA_DIR"] = data.FullName;
        try
        {
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return output + err.Result;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static double? Read(Regex pattern, string output)
    {
        var m = pattern.Match(output);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    private static string Join(List<double> xs) => string.Join(", ", xs.Select(x => x.ToString("0", CultureInfo.InvariantCulture)));

    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    [GeneratedRegex(@"First frame after (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"First interactive frame after (\d+) ms")]
    private static partial Regex Interactive();

    [GeneratedRegex(@"Start steps:[^\r\n]*")]
    private static partial Regex StepsLine();
}
