using BenchmarkDotNet.Attributes;
using Shorecast.Game.Content;

namespace Shorecast.Bench;

/// <summary>
/// The start's one read of every shipped record (parse, references, bounds and rules), from texts already in
/// memory so the disk does not blur it: it runs once per launch and must stay a small part of the first frame.
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBench
{
    private Dictionary<string, string> _files = new();

    [GlobalSetup]
    public void Setup()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "Content");
        _files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^5], File.ReadAllText);
    }

    [Benchmark]
    public int LoadEverything() => ContentLoader.Load(
        name => _files.GetValueOrDefault(name),
        folder => _files.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList()).sections.Count;
}
