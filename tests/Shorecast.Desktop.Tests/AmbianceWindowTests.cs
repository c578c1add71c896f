using System.Diagnostics;
using Raylib_cs;
using Shorecast.Desktop.Platform;

namespace Shorecast.Desktop.Tests;

/// <summary>The game in the window under each forced ambiance, and the command line that forces one.</summary>
public class AmbianceWindowTests
{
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
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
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
        Assert.Equal(["calm_morning", "golden_dusk", "golden_dusk_fire", "overcast_rain", "moonlit_night"], stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

        (exit, _, var stderr) = RunDesktop("--ambiance", "midnight_sun", "--frames", "3");
        Assert.Equal(Program.ExitUsage, exit);
        Assert.Contains("no ambiance named 'midnight_sun'; the ambiances are: calm_morning, golden_dusk, golden_dusk_fire, overcast_rain, moonlit_night", stderr);
    }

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
        var problem = DisplayCheck.Problem();
        Skip.If(problem is not null, $"no display for window tests: {problem}");
        var dir = Path.Combine(Path.GetTempPath(), "shorecast-desktop-tests", Guid.NewGuid().ToString("N"));
        var means = new Dictionary<string, (float r, float g, float b)>();
        foreach (var name in new[] { "calm_morning", "moonlit_night" })
        {
            var shot = Path.Combine(dir, name + ".png");
            var (exit, stdout, stderr) = RunDesktop("--ambiance", name, "--frames", "20", "--screenshot", shot);
            Assert.True(exit == 0 && File.Exists(shot), $"{name}: exit {exit}\n{stdout}\n{stderr}");
            means[name] = Mean(shot);
        }
        var day = means["calm_morning"];
        var night = means["moonlit_night"];
        float Luma((float r, float g, float b) c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        Assert.True(Luma(night) < Luma(day) * 0.5f, $"night {night} is not much darker than morning {day}");
        Assert.True(night.b > night.r, $"the night is blue, not {night}");
    }
}
