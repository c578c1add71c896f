/*
 * Checks how a window's position, size and final flag are saved to preferences, read back and
 * fitted to a monitor. Save and Load go through a PreferenceStore, and Load gives null when no
 * usable size is stored. FitTo takes the monitor's corner and size and returns a placement within
 * it, leaving the flag as it was.
 */
using Shorecast.Desktop.Hosting;
using Shorecast.Engine.Platform;

namespace Shorecast.Desktop.Tests;

public class WindowPlacementTests
{
    [Fact]
    public void The_placement_survives_a_relaunch_through_the_preference_file()
    {
        var dir = Directory.CreateTempSubdirectory("shorecast-window-").FullName;
        try
        {
            var path = Path.Combine(dir, PreferenceStore.DefaultFileName);
            // Each new store on the same path plays the part of a new launch, so the values must
            // have reached the file by the time Save returns. The negative x must survive as well.
            var first = new PreferenceStore(path);
            Assert.Null(WindowPlacement.Load(first));
            new WindowPlacement(-40, 120, 720, 1280, true).Save(first);

            var relaunched = new PreferenceStore(path);
            Assert.Equal(new WindowPlacement(-40, 120, 720, 1280, true), WindowPlacement.Load(relaunched));
            new WindowPlacement(10, 20, 540, 960, false).Save(relaunched);
            Assert.Equal(new WindowPlacement(10, 20, 540, 960, false), WindowPlacement.Load(new PreferenceStore(path)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_saved_size_of_nothing_is_no_placement()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(WindowPlacement.WidthKey, 0);
        prefs.SetInt(WindowPlacement.HeightKey, 900);
        Assert.Null(WindowPlacement.Load(prefs));
        // Text under a key that should hold a number must also lead to null, not to an exception.
        prefs.SetString(WindowPlacement.WidthKey, "wide");
        Assert.Null(WindowPlacement.Load(prefs));
    }

    [Theory]
    // Already on the monitor: unchanged.
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    // Left on a monitor unplugged since: brought back wholly on screen.
    [InlineData(2500, 50, 540, 960, 1920 - 540, 50, 540, 960)]
    [InlineData(-900, -300, 540, 960, 0, 0, 540, 960)]
    // Larger than the monitor: shrunk to it; smaller than readable: grown.
    [InlineData(0, 0, 3000, 3000, 0, 0, 1920, 1080)]
    [InlineData(10, 10, 50, 60, 10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight)]
    public void The_placement_is_fitted_to_the_monitor(int x, int y, int w, int h, int wantX, int wantY, int wantW, int wantH)
    {
        // Size is settled before position is held inside: x 2500 with width 540 becomes 1920 - 540
        // = 1380, and a 3000 by 3000 window becomes 1920 by 1080 at the corner.
        var fit = new WindowPlacement(x, y, w, h, false).FitTo(0, 0, 1920, 1080);
        Assert.Equal(new WindowPlacement(wantX, wantY, wantW, wantH, false), fit);
    }

    [Fact]
    public void A_second_monitor_counts_from_its_own_corner()
    {
        // The monitor spans x 1920 to 3200, so x 0 lies left of it and moves to 1920. The 540 by
        // 960 size already fits in 1280 by 1024 and stays.
        var fit = new WindowPlacement(0, 0, 540, 960, true).FitTo(1920, 0, 1280, 1024);
        Assert.Equal(new WindowPlacement(1920, 0, 540, 960, true), fit);
    }
}
