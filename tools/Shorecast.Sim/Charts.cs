/*
 * Turns a SimSummary into PNG charts with ScottPlot. Draw goes through the charts in order and
 * gives Save a title, a file name and a callback that fills a fresh plot. Save writes the image
 * before it adds the entry to the shared list, so the returned list names the files written, in
 * drawing order. The item and heap charts are left out when the summary has no data for them.
 */
using ScottPlot;

namespace Shorecast.Sim;

/// <summary>The report's PNG charts.</summary>
public static class Charts
{
    private const int Width = 900;
    private const int Height = 450;

    /// <summary>Draws every chart into <paramref name="dir"/>; returns each one's title and file name.</summary>
    public static List<(string title, string file)> Draw(SimSummary s, string dir)
    {
        var made = new List<(string, string)>();
        // The x values for the per-level charts. Each y array is also built from s.levels in
        // order, so equal indexes belong to the same level.
        double[] level = s.levels.Select(l => (double)l.level).ToArray();

        Save(made, dir, "Level duration by level", "level-duration.png", p =>
        {
            p.Add.Bars(level, s.levels.Select(l => l.durationSeconds / 60).ToArray());
            Band(p, 1, 3);
            p.XLabel("level");
            p.YLabel("game minutes");
        });
        Save(made, dir, "Coins over time", "coins.png", p =>
        {
            double[] hours = s.levels.Select(l => l.endedAtSeconds / 3600).ToArray();
            double earned = 0;
            // The assignment inside the lambda yields the new running sum, so 10, 5 and 20 coins
            // become 10, 15 and 35. ToArray runs it once; a second enumeration would go on adding
            // to the same variable.
            double[] total = s.levels.Select(l => earned += l.coinsEarned).ToArray();
            p.Add.Scatter(hours, total).LegendText = "earned";
            p.Add.Scatter(hours, s.levels.Select(l => (double)l.coinsHeld).ToArray()).LegendText = "held";
            p.ShowLegend();
            p.XLabel("game hours");
            p.YLabel("coins");
        });
        Save(made, dir, "Fight length by rarity", "fight-length.png", p =>
        {
            // Keeps the enum's order and drops rarities that no level has a key for. The index in
            // this list is both the box position and the tick position.
            var rarities = Enum.GetNames<Shorecast.Game.Fishing.Fish.Rarity>().Where(r => s.levels.Any(l => l.fightSeconds.ContainsKey(r))).ToList();
            var boxes = new List<Box>();
            for (int i = 0; i < rarities.Count; i++)
            {
                // Pools the fights of all levels. A level without this rarity yields null and
                // counts as empty. The sort is required, since Q and the whiskers read by
                // position.
                var v = s.levels.SelectMany(l => l.fightSeconds.GetValueOrDefault(rarities[i]) ?? new List<double>()).OrderBy(x => x).ToArray();
                // A key can exist with an empty list, and v[0] would then throw. The skipped
                // rarity keeps its tick, so the other boxes stay above their own names.
                if (v.Length == 0)
                {
                    continue;
                }
                boxes.Add(new Box
                {
                    Position = i,
                    BoxMin = Q(v, 0.25),
                    BoxMax = Q(v, 0.75),
                    BoxMiddle = Q(v, 0.5),
                    WhiskerMin = v[0],
                    WhiskerMax = v[^1],
                });
            }
            p.Add.Boxes(boxes);
            p.Axes.Bottom.SetTicks(Enumerable.Range(0, rarities.Count).Select(i => (double)i).ToArray(), rarities.ToArray());
            Band(p, 5, 15);
            p.YLabel("game seconds from bite to landing");
        });
        Save(made, dir, "Snap rate by level", "snap-rate.png", p =>
        {
            // A level without bites is drawn as 0 to avoid dividing by zero. The 100.0 forces
            // floating-point division: 3 snaps in 12 bites give 25.
            p.Add.Scatter(level, s.levels.Select(l => l.bites == 0 ? 0 : 100.0 * l.snaps / l.bites).ToArray());
            p.XLabel("level");
            p.YLabel("% of bites snapped");
        });
        Save(made, dir, "Upgrade progress", "upgrades.png", p =>
        {
            var types = s.levels.SelectMany(l => l.upgradesOwned.Keys).Distinct().OrderBy(t => t, StringComparer.Ordinal).ToList();
            foreach (var t in types)
            {
                // An upgrade type missing from a level's record counts as 0, so its line still has
                // one point per level.
                p.Add.Scatter(level, s.levels.Select(l => (double)l.upgradesOwned.GetValueOrDefault(t)).ToArray()).LegendText = t;
            }
            p.ShowLegend();
            p.XLabel("level");
            p.YLabel("upgrade level owned");
        });
        if (s.meta is not null)
        {
            Save(made, dir, "Item progress", "items.png", p =>
            {
                p.Add.Scatter(level, s.levels.Select(l => (double)l.itemsOwned).ToArray()).LegendText = "items owned";
                p.Add.Scatter(level, s.levels.Select(l => (double)l.itemLevels).ToArray()).LegendText = "sum of item levels";
                p.Add.Scatter(level, s.levels.Select(l => (double)l.boxesOpened).ToArray()).LegendText = "boxes opened";
                p.Add.Scatter(level, s.levels.Select(l => (double)l.duelsPlayed).ToArray()).LegendText = "duels played";
                p.ShowLegend();
                p.XLabel("level");
                p.YLabel("count");
            });
        }
        if (s.levels.Any(l => l.heapBytesAfterGc > 0))
        {
            Save(made, dir, "Heap after a full collection", "heap.png", p =>
            {
                // Bytes are divided by 1024 × 1024, so 52428800 is drawn as 50.
                p.Add.Scatter(level, s.levels.Select(l => l.heapBytesAfterGc / 1048576.0).ToArray());
                p.XLabel("level");
                p.YLabel("MB");
            });
        }
        return made;
    }

    private static void Band(Plot p, double low, double high)
    {
        // The span is bounded by two x values for a vertical one, and the low alpha keeps the data
        // visible through it.
        var band = p.Add.VerticalSpan(low, high);
        band.FillStyle.Color = Colors.Green.WithAlpha(0.12);
        band.LegendText = "target";
    }

    /// <summary>
    /// Picks the nearest element without interpolating, from an ascending, non-empty array. With 5
    /// values, 0.25 gives index 1. Math.Round takes halves to the even number, so the median of 4
    /// values (1.5) is index 2 and that of 2 values (0.5) is index 0.
    /// </summary>
    private static double Q(double[] sorted, double q) => sorted[(int)Math.Round(q * (sorted.Length - 1))];

    private static void Save(List<(string, string)> made, string dir, string title, string file, Action<Plot> draw)
    {
        var p = new Plot();
        draw(p);
        p.Title(title);
        p.SavePng(Path.Combine(dir, file), Width, Height);
        made.Add((title, file));
    }
}
