using System.Diagnostics;
using System.Globalization;
using System.Text;
using Shorecast.Engine.Platform;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Milliseconds from process start to each step of a launch, logged in one line when the first interactive frame
/// is drawn, so a slow start says where its time went. The start benchmark reads the first-frame lines.
/// </summary>
internal sealed class StartTimeline
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string step, double ms, long jitted)> _steps = new();
    private bool _firstFrame;
    private bool _interactive;

    public double Now => (DateTime.Now - _processStart).TotalMilliseconds;

    // Methods compiled at run time so far: what the ahead-of-time code did not cover shows where a step's time went.
    public void Mark(string step) => _steps.Add((step, Now, System.Runtime.JitInfo.GetCompiledMethodCount()));

    /// <summary>The first picture of any kind: the loading card, or the scene when there is no card.</summary>
    public void FirstFrame()
    {
        if (_firstFrame)
        {
            return;
        }
        _firstFrame = true;
        double ms = Now;
        Mark("first frame");
        Log.Info($"First frame after {ms:0} ms.");
    }

    /// <summary>The first frame of the built scene, which answers touches.</summary>
    public void FirstInteractiveFrame()
    {
        if (_interactive)
        {
            return;
        }
        FirstFrame();
        _interactive = true;
        double ms = Now;
        Mark("first interactive frame");
        Log.Info($"First interactive frame after {ms:0} ms.");
        var sb = new StringBuilder("Start steps:");
        foreach (var (step, at, _) in _steps)
        {
            sb.Append(' ').Append(step).Append(' ').Append(at.ToString("0", CultureInfo.InvariantCulture)).Append(" ms,");
        }
        Log.Info(sb.ToString().TrimEnd(','));
        sb.Clear().Append("Start methods compiled at run time:");
        foreach (var (step, _, jitted) in _steps)
        {
            sb.Append(' ').Append(step).Append(' ').Append(jitted.ToString(CultureInfo.InvariantCulture)).Append(',');
        }
        sb.Append(" taking ").Append(System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)).Append(" ms of all threads");
        Log.Info(sb.ToString());
    }
}
