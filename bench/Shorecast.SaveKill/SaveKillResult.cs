namespace Shorecast.SaveKill;

/// <summary>
/// One kill run: how many kills, how many landed inside a write (a temporary file was left), how many left a file
/// that does not parse or mixes records, and how many lost a save the child had reported as written.
/// </summary>
public sealed record SaveKillResult(
    int Kills,
    int KillsDuringAWrite,
    int DamagedFiles,
    int LostAcknowledgedSaves,
    long AcknowledgedSaves,
    long LastGeneration,
    TimeSpan Elapsed,
    IReadOnlyList<string> Failures)
{
    public override string ToString()
        => $"{Kills} kills, {KillsDuringAWrite} inside a write (temporary file left), {DamagedFiles} damaged files, "
            + $"{LostAcknowledgedSaves} acknowledged saves lost ({AcknowledgedSaves} acknowledged in all), "
            + $"last generation {LastGeneration}, {Failures.Count} failures, {Elapsed.TotalSeconds:0.0} s"
            + (Failures.Count == 0 ? string.Empty : Environment.NewLine + string.Join(Environment.NewLine, Failures));
}
