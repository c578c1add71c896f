using System.Numerics;
using Shorecast.Engine.UI;
using Shorecast.Game.Fishing;
using Shorecast.Game.Tests.Fishing;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

/// <summary>What a newcomer sees from the bite on: a target to drag to, no false alarm, and a word when they only hold.</summary>
public class FirstFightTests
{
    [Fact]
    public void From_the_bite_a_ghost_stick_shows_its_green_target_and_the_slack_line_is_no_wrong_pull()
    {
        var f = new FishingFixture();
        var hud = Shorecast.Game.Scenes.CoreGameScreens.BuildStandalone(f.Host.World, f.Core.Core, Shorecast.Game.Content.ContentLoader.Load()).Game;
        f.Throw();
        Assert.True(f.StepUntilState(HookState.WATER_FREE, 3f));
        f.Host.Step();
        Assert.False(hud.TargetShown, "no target before a bite");

        var fish = f.AddFish("fish_sardine", f.Hook.Transform.Position);
        f.Hook.CatchFish(fish);
        f.Host.Step(2);
        Assert.True(hud.TargetShown);
        Assert.True(hud.GhostShown);
        Assert.Equal(UICoreGame.FightHint, hud.HintLabel.text);
        var line = f.Host.World.FindAll<FishingLine>().Single();
        f.Host.Step(30);
        var c = line.line!.startColor;
        Assert.True(MathF.Abs(c.r - line.slackColor.r) + MathF.Abs(c.g - line.slackColor.g) + MathF.Abs(c.b - line.slackColor.b) < 0.02f, $"the line is {c}, not slack");

        // A press held still at the stick's centre is the worst pull: the hint says to drag.
        f.Host.PointerDown(FishingFixture.Finger);
        f.Host.Step(3);
        Assert.False(hud.GhostShown);
        Assert.True(hud.TargetShown);
        Assert.Equal(UICoreGame.HoldStillHint, hud.HintLabel.text);
        Assert.Equal(1f, f.Hook.ComputeResistanceDelta(fish.DeltaXRatio, Vector2.Zero, f.Hook.IsCircle).e1);

        var stick = f.Player.joystickControllerWhenFishing!;
        f.Host.PointerMove(stick.refMouse + new Vector2(0f, -stick.RadiusPixels));
        f.Host.Step(2);
        Assert.Equal(UICoreGame.FightHint, hud.HintLabel.text);
        f.Host.PointerUp(stick.lastScreenPos);
    }
}
