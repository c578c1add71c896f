namespace Shorecast.Game.Content;

/// <summary>Collects the problems of one record, each naming its file, the record and the field.</summary>
public sealed class ContentReport
{
    private readonly List<string> _problems;

    public ContentReport(List<string> problems, string file, string record)
    {
        _problems = problems;
        File = file;
        Record = record;
    }

    public string File { get; }

    /// <summary>The record as messages name it: its type and id.</summary>
    public string Record { get; }

    public void Add(string field, string problem) => _problems.Add($"{File}: {Record} field '{field}': {problem}");

    /// <summary>A report for another record of the same file (a record inside a list).</summary>
    public ContentReport For(string record) => new(_problems, File, record);
}
