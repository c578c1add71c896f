namespace Shorecast.Game.Content;

/// <summary>The content check a build runs: load and validate everything, print each problem, exit 0 or 1.</summary>
public static class ContentCheck
{
    public const int Sound = 0;
    public const int Faulty = 1;

    /// <summary>Checks the shipped records.</summary>
    public static int Run(TextWriter output) => Report(output, ContentLoader.Check());

    /// <summary>Checks the records of another source (a test's files).</summary>
    public static int Run(TextWriter output, Func<string, string?> loadText, Func<string, IReadOnlyList<string>> list)
        => Report(output, ContentLoader.Check(loadText, list));

    private static int Report(TextWriter output, IReadOnlyList<string> problems)
    {
        foreach (var p in problems)
        {
            output.WriteLine(p);
        }
        output.WriteLine(problems.Count == 0
            ? $"content: every record of {ContentKinds.All.Count} kinds loads and validates"
            : $"content: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return problems.Count == 0 ? Sound : Faulty;
    }
}
