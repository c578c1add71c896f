namespace Shorecast.SaveKill;

public sealed record SaveKillResult(int Kills, int KillsDuringAWrite, long LastGeneration, TimeSpan Elapsed, IReadOnlyList<string> Failures)
{
    public override string ToString()
        => $"{Kills} kills ({KillsDuringAWrite} left a temporary file, i.e. landed inside a write), "
            + $"last generation {LastGeneration}, {Failures.Count} failures, {Elapsed.TotalSeconds:0.0} s"
            + (Failures.Count == 0 ? string.Empty : Environment.NewLine + string.Join(Environment.NewLine, Failures));
}
