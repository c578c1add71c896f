/*
 * Checks that the colour mask on the joystick ring agrees with the hook's resistance during a
 * fight. A fish is hooked in a standalone core scene, the resistance is sampled at the ideal pull
 * and on the far side, and the mask must show different colours at those two places.
 */
using System.Numerics;
using Shorecast.Game.Fishing;
using Shorecast.Game.Tests.Fishing;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

public class StickColouringTests
{
    [Fact]
    public void The_stick_mask_is_best_where_the_ideal_pull_lies_and_reads_the_fights_own_resistance()
    {
        var f = new FishingFixture();
        var play = Shorecast.Game.Scenes.CoreGameScreens.BuildStandalone(f.Host.World, f.Core.Core, Shorecast.Game.Content.ContentLoader.Load());
        f.Throw();
        Assert.True(f.StepUntilState(HookState.WATER_FREE, 3f));
        var fish = f.AddFish("fish_sardine", f.Hook.Transform.Position);
        f.Hook.CatchFish(fish);
        f.Host.Step(3);

        var colouring = f.Host.World.FindAll<UIJoystickColorForPosition>().Single();
        Assert.Same(colouring.Texture, play.Game.ringImage!.maskTexture);
        float ideal = f.Hook.IdealPullDelta.X;
        float atIdeal = UIJoystickColorForPosition.ResistanceAt(f.Hook, fish, ideal);
        // The comparison point is the edge across zero: an ideal x of 0.3 is set against -1.
        float opposite = UIJoystickColorForPosition.ResistanceAt(f.Hook, fish, ideal > 0f ? -1f : 1f);
        Assert.True(atIdeal > opposite, $"{atIdeal} at the ideal x {ideal}, {opposite} opposite");
        // The same rule as the hook's own: 1 − e/N of the error at that input.
        var (e1, e2) = f.Hook.ComputeResistanceDelta(fish.DeltaXRatio, new Vector2(ideal, f.Hook.IdealPullDelta.Y), f.Hook.IsCircle);
        Assert.Equal(f.Hook.ResistanceFromDelta(e2 >= 0f ? e2 : e1), atIdeal);
        var texture = colouring.Texture!;
        // Maps x from -1..1 to a texel column: 0.5 on a 64 wide texture gives 48. The clamp keeps
        // x = 1 in the last column.
        int idealTexel = Math.Clamp((int)((ideal + 1f) * 0.5f * texture.Width), 0, texture.Width - 1);
        Assert.NotEqual(texture.GetPixel(idealTexel, 0), texture.GetPixel(ideal > 0f ? 0 : texture.Width - 1, 0));
    }
}
