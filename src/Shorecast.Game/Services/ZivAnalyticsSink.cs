using System.Globalization;
using System.Text;
using System.Text.Json;
using Shorecast.Engine.Platform;

namespace Shorecast.Game.Services;

/// <summary>
/// The game's analytics: events are kept in memory and appended as JSON lines to "analytics.jsonl" in the data
/// directory, so a person can read what the game reports. Nothing is kept or written while the player has not
/// said yes to analytics; the consent is read at every event, so a change in the settings counts at once.
/// </summary>
public sealed class ZivAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Recent events kept in memory; older ones are only in the file.</summary>
    public const int MemoryCapacity = 256;

    private readonly Func<bool> _hasConsent;
    private readonly List<ZivAnalyticsEvent> _events = new();
    private bool _writeFailureLogged;

    public ZivAnalyticsSink(Func<bool> hasConsent)
    {
        _hasConsent = hasConsent;
    }

    public IUtcClock Clock { get; set; } = SystemUtcClock.Instance;

    /// <summary>The build identifier stamped on every event.</summary>
    public string Build { get; private set; } = string.Empty;

    public IReadOnlyList<ZivAnalyticsEvent> Events => _events;

    /// <summary>Events refused for want of consent.</summary>
    public int DroppedCount { get; private set; }

    public static string FilePath => Path.Combine(DataPaths.DataDirectory, FileName);

    /// <summary>The package was started after consent; the consent stays the gate of every event.</summary>
    public bool Initialized { get; private set; }

    public void SetBuild(string build) => Build = build ?? string.Empty;

    public void Initialize()
    {
        if (!Initialized)
        {
            Initialized = true;
            Log.Info($"Analytics started; events go to {FilePath}.");
        }
    }

    public void NewProgressionEvent(ZivProgressionStatus status, string name, int? score = null)
        => Record(ZivAnalyticsEvent.ProgressionKind, status, name, score);

    public void NewDesignEvent(string name) => Record(ZivAnalyticsEvent.DesignKind, null, name, null);

    /// <summary>
    /// Scores are reported as whole numbers, truncated; a score that has no such value (infinite, NaN, out of
    /// range) is reported as <see cref="int.MinValue"/>.
    /// </summary>
    public static int ScoreToInt(float score)
    {
        if (float.IsNaN(score) || score >= 2147483648f || score < -2147483648f)
        {
            return int.MinValue;
        }
        return (int)score;
    }

    private void Record(string kind, ZivProgressionStatus? status, string name, int? score)
    {
        if (!_hasConsent())
        {
            DroppedCount++;
            return;
        }
        var e = new ZivAnalyticsEvent(Clock.UtcNowTicks, Build, kind, status, name ?? string.Empty, score);
        if (_events.Count >= MemoryCapacity)
        {
            _events.RemoveAt(0);
        }
        _events.Add(e);
        Append(ToJsonLine(e));
    }

    public static string ToJsonLine(ZivAnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", new DateTime(e.UtcTicks, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("build", e.Build);
            w.WriteString("kind", e.Kind);
            if (e.Status is { } status)
            {
                w.WriteString("status", status.ToString());
            }
            w.WriteString("name", e.Name);
            if (e.Score is { } score)
            {
                w.WriteNumber("score", score);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string line)
    {
        try
        {
            Directory.CreateDirectory(DataPaths.DataDirectory);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The report is kept in memory; one warning is enough for a file that cannot be written.
            if (!_writeFailureLogged)
            {
                _writeFailureLogged = true;
                Log.Warning($"Analytics could not be written to {FilePath}: {ex.Message}");
            }
        }
    }
}
