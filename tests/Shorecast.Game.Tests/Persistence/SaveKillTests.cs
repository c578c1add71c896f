/*
 * Runs the save-kill check, which kills a saving process repeatedly, and expects no damaged file
 * and no lost acknowledged save.
 */
using Shorecast.SaveKill;

namespace Shorecast.Game.Tests.Persistence;

public sealed class SaveKillTests
{
    [Fact]
    public void A_process_killed_while_saving_leaves_a_whole_record()
    {
        var dir = Path.Combine(Path.GetTempPath(), "shorecast-savekill-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The tool runs 200 kills; a short run here keeps the suite quick.
            var result = SaveKillCheck.Run(kills: 20, dir, seed: 7);

            Assert.True(result.Failures.Count == 0, result.ToString());
            // Guards against an empty pass: without progress and acknowledged saves, zero damage
            // would prove nothing.
            Assert.True(result.LastGeneration > 0, result.ToString());
            Assert.True(result.AcknowledgedSaves > 0, result.ToString());
            Assert.Equal((0, 0), (result.DamagedFiles, result.LostAcknowledgedSaves));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
