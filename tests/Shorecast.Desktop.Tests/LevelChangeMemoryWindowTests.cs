using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;

namespace Shorecast.Desktop.Tests;

/// <summary>
/// The real game in the window, walked through levels of every section and look several times over: what the GPU
/// holds comes back to the same figures each round, so nothing of a level that is gone stays behind.
/// </summary>
public class LevelChangeMemoryWindowTests
{
    [SkippableFact]
    public void Rounds_of_level_changes_leave_the_gpu_holding_what_the_first_round_did()
    {
        WindowDisplay.Require();
        var dir = Directory.CreateTempSubdirectory("shorecast-levels-").FullName;
        using var data = DataPaths.UseDirectory(dir);
        using var host = new DesktopHost(audioEnabled: false, targetFps: 0, title: "shorecast-levels", randomSeed: 7);
        host.World.Services.Prefs = new PreferenceStore();
        var content = ContentLoader.Load();
        var scene = GameScene.Build(host.World, content, 7);
        host.CollectAfter(scene.Core.Core.onWarmup);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Frame(1f / 60f);
            }
        }
        Frames(10);
        // Enough levels to meet several sections and, three levels to a look, several looks.
        const int levels = 12;
        Rendering.GpuResourceCounts Round()
        {
            for (int level = 0; level < levels; level++)
            {
                scene.Core.Core.Warmup(level, false);
                Frames(2);
                // Play begins, so the level's fish and scenery are drawn.
                scene.Core.Core.Go();
                Frames(3);
            }
            // Back on the first level, as every round ends.
            scene.Core.Core.Warmup(0, false);
            Frames(4);
            return host.Renderer.Resources;
        }

        var first = Round();
        Round();
        var third = Round();
        Assert.True(third.MeshUploads > first.MeshUploads, "later rounds built and drew new levels");
        // A level's scenery is several dozen meshes: copies kept from gone levels would add that many a round.
        Assert.InRange(third.Meshes, 0, first.Meshes + 4);
        // Pictures are kept per fish species (baked once, shown again at every catch): a species first met in a later
        // round may add one; nothing else may.
        Assert.InRange(third.Textures + third.Targets, 0, first.Textures + first.Targets + content.species.Count);
        host.World.Quit();
    }
}
