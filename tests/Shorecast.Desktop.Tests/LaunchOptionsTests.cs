using Shorecast.Desktop.Hosting;

namespace Shorecast.Desktop.Tests;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--frames", "30" }, 30, false)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "out/shot.png" }, 5, true)]
    [InlineData(new[] { "--screenshot", "a.PNG" }, null, true)]
    [InlineData(new[] { "--autoplay", "good", "--frames", "9" }, 9, false)]
    [InlineData(new[] { "--check-content" }, null, false)]
    public void Accepted_command_lines(string[] args, int? frames, bool shot)
    {
        var o = LaunchOptions.Parse(args, out var error);
        Assert.NotNull(o);
        Assert.Null(error);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(shot, o.ScreenshotPath is not null);
        Assert.Equal(args.Contains("--check-content"), o.CheckContent);
        if (shot)
        {
            Assert.True(Path.IsPathRooted(o.ScreenshotPath));
        }
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown argument '--bogus'")]
    [InlineData(new[] { "--frames" }, "--frames needs")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs")]
    [InlineData(new[] { "--screenshot", "--frames", "3" }, "--screenshot needs")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--autoplay" }, "--autoplay needs")]
    [InlineData(new[] { "--autoplay", "bad" }, "--autoplay needs")]
    public void Refused_command_lines_say_why(string[] args, string reason)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Contains(reason, error);
    }
}
