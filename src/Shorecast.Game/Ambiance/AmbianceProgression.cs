namespace Shorecast.Game.Ambiance;

/// <summary>
/// What the progress widget shows: the current ambiance, the next one in the list, and one mark per level of
/// the current ambiance's stretch, done before the current level.
/// </summary>
public readonly record struct AmbianceProgression(int Current, int Next, int Marks, int CurrentMark)
{
    public enum Mark
    {
        Ahead,
        Current,
        Done,
    }

    /// <summary>From the controller's real index and level; a count or mark total below 1 counts as 1.</summary>
    public static AmbianceProgression Of(int realIdx, long levelIdx, int ambianceCount, int changeAmbianceSectionCount)
    {
        int count = Math.Max(1, ambianceCount);
        int marks = Math.Max(1, changeAmbianceSectionCount);
        int current = ((realIdx % count) + count) % count;
        int mark = (int)(Math.Max(0, levelIdx) % marks);
        return new AmbianceProgression(current, (current + 1) % count, marks, mark);
    }

    public static AmbianceProgression Of(AmbianceController controller)
        => Of(controller.CurrentAmbianceRealIdx, controller.CurrentLevelIdx, controller.ambiances.Count, controller.ChangeAmbianceSectionCount);

    public Mark MarkAt(int i) => i < CurrentMark ? Mark.Done : i == CurrentMark ? Mark.Current : Mark.Ahead;
}
