/*
 * Turns a run's summary into files in the output folder. Write saves the JSON, has the charts
 * drawn if they are wanted, and hands their titles and file names to Markdown, which builds the
 * whole report as one string. WriteJson also serves on its own, for checkpoints during a run and
 * for the records the simulator sets aside while it measures the heap. Figures are only formatted
 * and compared with their targets here; the simulator has computed them beforehand.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Shorecast.Sim;

/// <summary>Writes summary.json, the charts and report.md: what a designer reads to tune the content.</summary>
public static class ReportWriter
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>
    /// Writes <paramref name="value"/> as indented JSON to <paramref name="path"/>. A long run's summary passes a
    /// megabyte, and the serializer's own buffers would stay in the shared array pool and read as heap growth in
    /// the soak; a writer over the file grows plain arrays that the collector takes back.
    /// </summary>
    public static void WriteJson<T>(string path, T value)
    {
        // An existing file is truncated, so repeated checkpoints replace one another. The writer
        // is disposed before the file, which flushes its last bytes while the stream is still
        // open.
        using var file = File.Create(path);
        // When serializing to a Utf8JsonWriter, indentation follows the writer's own options, so
        // it is set here.
        using var writer = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
        JsonSerializer.Serialize(writer, value, Json);
    }

    public static void Write(SimSummary s, SimOptions options)
    {
        Directory.CreateDirectory(options.Out);
        WriteJson(Path.Combine(options.Out, "summary.json"), s);
        // Charts come before the report because the report links to their files; an empty list
        // makes Markdown leave out that section.
        var charts = options.Charts ? Charts.Draw(s, options.Out) : new List<(string, string)>();
        File.WriteAllText(Path.Combine(options.Out, "report.md"), Markdown(s, charts));
    }

    /// <summary>
    /// Takes a fraction, not a percentage: 0.853 gives "85.3 %" and 0.5 gives "50 %". The invariant
    /// culture keeps the decimal point whatever the machine's locale.
    /// </summary>
    private static string P(double x) => (x * 100).ToString("0.#", CultureInfo.InvariantCulture) + " %";

    private static string F(double x, string format = "0.0") => x.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>The report: targets beside the measured figures, then the naive players, the soak and the charts.</summary>
    public static string Markdown(SimSummary s, List<(string title, string file)> charts)
    {
        var b = new StringBuilder();
        // Chosen by level number, so a run of 12 levels is judged on those 12 alone.
        var first20 = s.levels.Where(l => l.level <= 20).ToList();
        int inRange = first20.Count(l => l.durationSeconds is >= 60 and <= 180);
        // The simulator adds to fightSeconds only when a fish is landed, so lost fights do not
        // enter this median. A level without a landed common fish has no such key and adds
        // nothing.
        var commonFights = s.levels.SelectMany(l => l.fightSeconds.GetValueOrDefault("COMMON") ?? new List<double>()).ToList();
        // These two rows are found by the start of the player names set in Simulator.Run.
        // Rewording a name there makes its row read "not run" and drops its check below, just as
        // when the naive players are switched off.
        var wrong = s.naive.FirstOrDefault(n => n.player.StartsWith("clearly wrong", StringComparison.Ordinal));
        var oneWay = s.naive.FirstOrDefault(n => n.player.StartsWith("one direction", StringComparison.Ordinal));
        b.AppendLine("# Balance report");
        b.AppendLine();
        b.AppendLine(CultureInfo.InvariantCulture, $"Seed {s.seed}, skill {F(s.skill, "0.##")}: {s.levels.Count} levels in {F(s.gameSeconds / 3600, "0.00")} game-hours, played in {F(s.soak.wallSeconds)} s ({F(s.soak.speedFactor, "0")}x real time).");
        b.AppendLine(s.meta is null
            ? "The simulated player plays levels, fights and upgrades (boxes, equipment, duels and absences were left out of this run)."
            : "The simulated player plays levels, fights and upgrades, opens boxes, equips and upgrades items, plays duels once unlocked and collects idle coins after absences.");
        b.AppendLine();
        b.AppendLine("| Target | Measured |");
        b.AppendLine("|---|---|");
        // Min and Max throw on an empty sequence; DefaultIfEmpty supplies a 0 when no level was
        // won.
        b.AppendLine(CultureInfo.InvariantCulture, $"| A level of the first twenty lasts 1–3 min of game time | {inRange} of {first20.Count} inside; median {F(Median(first20.Select(l => l.durationSeconds)) / 60, "0.0")} min, range {F(first20.Select(l => l.durationSeconds).DefaultIfEmpty().Min() / 60, "0.0")}–{F(first20.Select(l => l.durationSeconds).DefaultIfEmpty().Max() / 60, "0.0")} min |");
        b.AppendLine(CultureInfo.InvariantCulture, $"| A common fish lands in 5–15 s of decent pulling | median {F(Median(commonFights))} s over {commonFights.Count} fights; {commonFights.Count(x => x is >= 5 and <= 15)} inside |");
        // commonSnapped counts each common fight that was lost, including a fish that got away
        // without a snap, hence "lost" in the text.
        b.AppendLine(CultureInfo.InvariantCulture, $"| A clearly wrong pull snaps within a few seconds | {(wrong is null ? "not run" : $"{wrong.commonSnapped} of {wrong.commonBites} lost, after {F(wrong.meanSnapSeconds)} s on average")} |");
        b.AppendLine(CultureInfo.InvariantCulture, $"| A decent player lands > 85 % of common fish | {(s.decent is null ? "not run" : $"{P(s.decent.landingRate)} ({s.decent.commonLanded} of {s.decent.commonBites}, {s.decent.player})")} |");
        b.AppendLine(CultureInfo.InvariantCulture, $"| A one-direction player lands < 35 % from level 5 on | {(oneWay is null ? "not run" : $"{P(oneWay.landingRate)} ({oneWay.commonLanded} of {oneWay.commonBites})")} |");
        var misses = new List<string>();
        if (inRange < first20.Count)
        {
            misses.Add($"{first20.Count - inRange} of the first twenty levels outside 1–3 min");
        }
        // Requiring at least one bite matters because landingRate is 0 without bites and would
        // count as a miss. The target is strict: 34 of 40 is exactly 0.85 and still misses it.
        if (s.decent is { commonBites: > 0 } d && d.landingRate <= 0.85)
        {
            misses.Add("the decent player lands too few common fish");
        }
        // Strict the other way: 14 of 40 is exactly 0.35 and counts as a miss.
        if (oneWay is { commonBites: > 0 } && oneWay.landingRate >= 0.35)
        {
            misses.Add("holding one direction lands too many common fish");
        }
        // A single landed fish is enough for a miss, so 39 lost of 40 fails however quick the
        // losses were; "a few seconds" is taken as a mean of at most 5.
        if (wrong is { commonBites: > 0 } && (wrong.commonSnapped < wrong.commonBites || wrong.meanSnapSeconds > 5))
        {
            misses.Add("a clearly wrong pull does not always snap within a few seconds");
        }
        b.AppendLine();
        b.AppendLine(misses.Count == 0 ? "Every balance target above is met." : "Outside the targets (the content is not tuned by the simulator): " + string.Join("; ", misses) + ".");
        b.AppendLine();
        b.AppendLine(CultureInfo.InvariantCulture, $"Totals: {F(s.coinsPerGameHour, "0")} coins per game-hour, catch rate {P(s.catchRate)} of bites, snap rate {P(s.snapRate)} of bites; level reached after 1 game-hour: {Reached(s.levelAfter1Hour)}, after 3: {Reached(s.levelAfter3Hours)}.");
        b.AppendLine();
        b.AppendLine("## Naive players");
        b.AppendLine();
        b.AppendLine("Each plays the first four levels as a decent player, then pulls its own way from level 5 on (20 game minutes or 40 common fights).");
        b.AppendLine();
        b.AppendLine("| Player | Common fights | Landed | Landing rate | Mean time to land | Mean time to lose | Rarer fish landed |");
        b.AppendLine("|---|---|---|---|---|---|---|");
        // OfType drops a null decent player, so the table holds only players that ran, the decent
        // one first.
        foreach (var n in s.naive.Prepend(s.decent).OfType<PlayerRates>())
        {
            b.AppendLine(CultureInfo.InvariantCulture, $"| {n.player} (from level {n.fromLevel}) | {n.commonBites} | {n.commonLanded} | {P(n.landingRate)} | {F(n.meanLandSeconds)} s | {F(n.meanSnapSeconds)} s | {n.rarerLanded} of {n.rarerBites} |");
        }
        b.AppendLine();
        if (s.meta is { } m)
        {
            b.AppendLine("## Boxes, items, duels and absences");
            b.AppendLine();
            // Item figures are those recorded when the last level was won; with no level won they
            // print as 0.
            var last = s.levels.LastOrDefault();
            b.AppendLine(CultureInfo.InvariantCulture, $"- Boxes opened: {m.boxesOpened}; item upgrades: {m.itemUpgrades}; items equipped: {m.equips} times; at the end {last?.itemsOwned ?? 0} items owned, {last?.itemsEquipped ?? 0} worn, item levels summing to {last?.itemLevels ?? 0}.");
            // The cast avoids integer division, which would turn 3 wins of 4 into 0 instead of 75
            // %. Average throws on an empty sequence, so a run without duels averages a single 0.
            b.AppendLine(CultureInfo.InvariantCulture, $"- Duels: {m.duelsPlayed} played, {m.duelsWon} won ({(m.duelsPlayed == 0 ? "none played" : P((double)m.duelsWon / m.duelsPlayed))}); mean length {F(s.duels.Select(d => d.durationSeconds).DefaultIfEmpty().Average())} s, {F(s.duels.Select(d => (double)d.catches).DefaultIfEmpty().Average())} catches each.");
            b.AppendLine(CultureInfo.InvariantCulture, $"- Absences: {m.absences}, idle offers collected: {m.idleCollections}, for {m.idleCoins} coins in all.");
            b.AppendLine();
        }
        b.AppendLine("## Soak");
        b.AppendLine();
        var k = s.soak;
        b.AppendLine(CultureInfo.InvariantCulture, $"- Errors logged: {k.errorsLogged}; exceptions logged: {k.exceptionsLogged}; levels that could not be finished: {k.unfinishedLevels}.");
        if (k.stall is not null)
        {
            b.AppendLine(CultureInfo.InvariantCulture, $"  - The unfinished level: {k.stall}.");
        }
        // Log messages are shown as inline code, and a backtick inside one would end the code span
        // early, so it becomes an apostrophe.
        foreach (var f in k.firstFaults)
        {
            b.AppendLine(CultureInfo.InvariantCulture, $"  - `{f.Replace('`', '\'')}`");
        }
        // Spread is the gap between highest and lowest over the lowest: 100 to 108 MB gives 8 %.
        b.AppendLine(CultureInfo.InvariantCulture, $"- Heap after a full collection{(k.heapOfGameAlone ? " (the game's alone: the run's own records written out and dropped while measuring, every fiftieth level)" : string.Empty)} from level {k.heapFromLevel}: {F(k.heapMinBytes / 1048576.0)}–{F(k.heapMaxBytes / 1048576.0)} MB, spread {P(k.heapSpread)} (target within 10 %).");
        // The three-part format shows the direction of change: 3 prints "+3", -2 prints "-2" and
        // no change prints "0".
        b.AppendLine(CultureInfo.InvariantCulture, $"- Growth over the same levels: live scene objects outside the sections on screen {k.liveObjectsGrowth:+0;-0;0}, pooled objects {k.pooledObjectsGrowth:+0;-0;0}, routines {k.routinesGrowth:+0;-0;0}, updating components {k.updatersGrowth:+0;-0;0}.");
        b.AppendLine();
        if (charts.Count > 0)
        {
            b.AppendLine("## Charts");
            b.AppendLine();
            foreach (var (title, file) in charts)
            {
                b.AppendLine(CultureInfo.InvariantCulture, $"### {title}");
                b.AppendLine();
                b.AppendLine(CultureInfo.InvariantCulture, $"![{title}]({file})");
                b.AppendLine();
            }
        }
        return b.ToString();
    }

    /// <summary>
    /// LevelAt returns 0 when the run ended before that hour or no level had been won by then, so 0
    /// is never printed as a level.
    /// </summary>
    private static string Reached(int level) => level == 0 ? "not reached in this run" : "level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sorts into a new list, leaving the caller's order alone. An even count averages the middle
    /// pair, so 3, 5, 9, 20 gives 7; no values give 0.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        return v.Count == 0 ? 0 : v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }
}
