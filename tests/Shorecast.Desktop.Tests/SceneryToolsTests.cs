/*
 * Checks the scenery tools: the command that bakes positions into a section file, and the launch
 * options that preview a section. The bake tests run on a temporary copy of a source tree, never
 * on the real one, and Dispose deletes each tree made. The option tests only call
 * LaunchOptions.Parse and touch no files.
 */
using Shorecast.Desktop.Hosting;

namespace Shorecast.Desktop.Tests;

public sealed class SceneryToolsTests : IDisposable
{
    private readonly List<string> _roots = new();

    public void Dispose()
    {
        foreach (var r in _roots)
        {
            Directory.Delete(r, recursive: true);
        }
    }

    /// <summary>
    /// Copies one section from the test output into a src tree and returns tools/work, a folder
    /// outside src. Run therefore has to find the Levels folder from a start that does not contain
    /// it.
    /// </summary>
    private string SourceTree(out string sectionFile)
    {
        var root = Directory.CreateTempSubdirectory("scenery-bake").FullName;
        _roots.Add(root);
        var folder = Path.Combine(root, "src", "Shorecast.Game", "Content", "Levels");
        Directory.CreateDirectory(folder);
        sectionFile = Path.Combine(folder, "section_reedbed.json");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "section_reedbed.json"), sectionFile);
        var deep = Path.Combine(root, "tools", "work");
        Directory.CreateDirectory(deep);
        return deep;
    }

    [Fact]
    public void Bake_writes_the_positions_into_the_named_section_of_the_source_tree()
    {
        var start = SourceTree(out var file);
        string before = File.ReadAllText(file);
        // Without this the later Contains could pass on text that was there before the bake.
        Assert.DoesNotContain("serializedPositions", before);
        Assert.Equal(0, PositionsBakeCommand.Run("section_reedbed", start));
        string after = File.ReadAllText(file);
        Assert.Contains("\"serializedPositions\": [", after);
        // No ".baking" file may remain beside the section after a successful run.
        Assert.False(File.Exists(file + ".baking"));
        Assert.Equal(1, PositionsBakeCommand.Run("section_nowhere", start));
    }

    [Theory]
    [InlineData("../section_reedbed")]
    [InlineData("/etc/passwd")]
    [InlineData("Levels/section_reedbed")]
    [InlineData("")]
    public void Bake_takes_a_plain_section_id_and_nothing_that_points_elsewhere(string id)
    {
        var start = SourceTree(out var file);
        string before = File.ReadAllText(file);
        // A malformed id gives the usage exit code, unlike a well-formed but unknown one, which
        // gives 1 above.
        Assert.Equal(Program.ExitUsage, PositionsBakeCommand.Run(id, start));
        Assert.Equal(before, File.ReadAllText(file));
    }

    [Theory]
    [InlineData(new[] { "--section", "section_bay", "--frames", "5" }, "section_bay", false, 5)]
    [InlineData(new[] { "--show-positions" }, null, true, null)]
    [InlineData(new[] { "--frames", "3", "--show-positions", "--section", "section_lilypond" }, "section_lilypond", true, 3)]
    public void Preview_options_are_read_with_the_other_launch_options(string[] args, string? section, bool dots, int? frames)
    {
        var o = LaunchOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(section, o.PreviewSection);
        Assert.Equal(dots, o.ShowPositions);
        Assert.Equal(frames, o.Frames);
    }

    [Fact]
    public void A_section_switch_without_an_id_is_refused()
    {
        // "--frames" must not be taken as the section id.
        Assert.Null(LaunchOptions.Parse(["--section", "--frames", "3"], out var error));
        Assert.Equal("--section needs a section id", error);
    }
}
