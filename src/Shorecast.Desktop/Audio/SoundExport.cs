/*
 * Synthesises the game's sounds, saves each one as a WAV and prints a verdict per clip. Run
 * creates the directory first, then encodes, writes and analyses clip by clip, so one failure does
 * not keep the rest from being exported. Failed writes and failed checks go into a single fault
 * count, which decides the exit code.
 */
using Shorecast.Game.Audio;
using Shorecast.Toolkit.Audio;

namespace Shorecast.Desktop.Audio;

/// <summary>Writes every synthesised clip and loop as a 16-bit WAV named after its event, with a check of each one.</summary>
internal static class SoundExport
{
    public const string Switch = "--export-sounds";

    /// <summary>0 when every file was written and every clip is clean, 1 otherwise.</summary>
    public static int Run(string directory, TextWriter output)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"error: cannot create '{directory}': {e.Message}");
            return 1;
        }
        int faults = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var sounds = GameSounds.Create();
        output.WriteLine($"Synthesised {sounds.Clips.Count} sounds in {watch.ElapsedMilliseconds} ms.");
        foreach (var (name, clip) in sounds.Clips)
        {
            string path = Path.Combine(directory, name + ".wav");
            try
            {
                File.WriteAllBytes(path, WavEncoder.Encode(clip));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"error: cannot write '{path}': {e.Message}");
                faults++;
                // A file that could not be written is not analysed, so a clip adds at most one to
                // the count.
                continue;
            }
            var a = ClipAnalysis.Of(clip);
            bool loop = GameSounds.Loops.Contains(name);
            // The check is told whether the clip is listed as a loop, so its verdict can depend on
            // that.
            bool clean = a.Clean(loop);
            faults += clean ? 0 : 1;
            output.WriteLine($"{(clean ? "ok   " : "FAULT")} {a}{(loop ? "  [loop]" : string.Empty)}");
        }
        output.WriteLine(faults == 0 ? $"Sounds written to {Path.GetFullPath(directory)}." : $"{faults} sound(s) have a fault.");
        return faults == 0 ? 0 : 1;
    }
}
