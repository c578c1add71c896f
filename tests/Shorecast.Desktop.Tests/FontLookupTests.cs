using Shorecast.Desktop.Ui;

namespace Shorecast.Desktop.Tests;

public sealed class FontLookupTests
{
    [Fact]
    public void A_planted_fc_match_in_the_working_directory_is_never_run()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("shorecast-fc-").FullName;
        var marker = Path.Combine(dir, "ran");
        var script = Path.Combine(dir, "fc-match");
        File.WriteAllText(script, $"#!/bin/sh\ntouch '{marker}'\necho /etc/passwd\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, dir);

        // PATH entries that are empty, "." or relative all name the working directory or a place under it.
        var found = FontLibrary.FindFont("sans-serif", string.Join(Path.PathSeparator, "", ".", relative));

        Assert.False(File.Exists(marker));
        // Without the tool, the usual font files are the fallback.
        Assert.Equal(FontLibrary.KnownFonts.FirstOrDefault(File.Exists), found);
        Directory.Delete(dir, true);
    }
}
