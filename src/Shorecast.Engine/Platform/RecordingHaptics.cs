namespace Shorecast.Engine.Platform;

/// <summary>Test stand-in for vibration: records every call that was allowed (the last 1000).</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<string> _calls = new();

    public bool Enabled { get; set; } = true;

    /// <summary>"light", "medium", "constant a f d" or "stop", oldest first.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public void LightImpact() => Record("light");

    public void MediumImpact() => Record("medium");

    public void Constant(float amplitude, float frequency, float duration)
        => Record(FormattableString.Invariant($"constant {amplitude:0.###} {frequency:0.###} {duration:0.###}"));

    public void Stop() => Record("stop");

    private void Record(string call)
    {
        if (!Enabled)
        {
            return;
        }
        if (_calls.Count >= 1000)
        {
            _calls.RemoveAt(0);
        }
        _calls.Add(call);
    }
}
