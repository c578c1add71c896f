/*
 * Checks what the player sees and hears of the rod: the reel's ratchet and handle, the fishing
 * line under strain, the border outline and the camera poses. The ratchet and the outline are
 * worked out by static methods and tested on their return values. The others run a live fixture,
 * bring about a moment such as a rewind, a near snap or a catch, and step the host before reading
 * the component.
 */
using System.Numerics;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Tests.Fishing;

/// <summary>The reel handle, the line's strain, the authors' border lines and the camera's poses.</summary>
public class RodPresentationTests
{
    [Theory]
    [InlineData(1.6f, HookState.WATER_HOOKED, 1f, true, 1.1f)]   // halfway through the speed range: halfway in pitch
    [InlineData(-1.6f, HookState.REWIND, 1f, true, 1.1f)]        // line going out sounds the same
    [InlineData(9f, HookState.WATER_HOOKED, 1f, true, 1.4f)]     // past the range: the top pitch
    [InlineData(0.1f, HookState.WATER_HOOKED, 1f, false, 0.8f)]  // too slow to click
    [InlineData(2f, HookState.PRE_LAUNCH, 1f, false, 0.8f)]      // still on the rod
    [InlineData(2f, HookState.WATER_HOOKED, 0.05f, false, 0.8f)] // the game is stopped
    public void The_ratchet_sounds_with_the_reeling_speed_only_while_the_hook_is_out(float speed, HookState state, float scale, bool play, float pitch)
    {
        // Pitch follows the absolute speed across the range: (1.6 - 0.2) / (3 - 0.2) is 0.5, and
        // 0.8 + 0.5 * 0.6 gives 1.1. Above the range it stays at 1.4, and a silent ratchet reports
        // the lowest pitch.
        var (p, pitchOut) = RodHandle.Ratchet(speed, state, scale, minSpeed: 0.2f, maxSpeed: 3f, minPitch: 0.8f, maxPitch: 1.4f);
        Assert.Equal(play, p);
        Assert.Equal(pitch, pitchOut, 3);
    }

    [Fact]
    public void The_handle_turns_forward_as_the_hook_comes_back_in()
    {
        var f = new FishingFixture();
        f.Throw();
        Assert.True(f.StepUntilState(HookState.WATER_FREE, 3f));
        var handle = f.Player.rod!.Owner.GetComponentInChildren<RodHandle>()!;
        Assert.Same(f.Hook, handle.hook);
        f.Host.Step(30);
        float before = handle.currentRotX;
        f.Hook.Rewind();
        f.Host.Step(20);
        Assert.True(handle.currentRotationSpeed > 0f, $"turning at {handle.currentRotationSpeed}");
        Assert.NotEqual(before, handle.currentRotX);
    }

    [Fact]
    public void A_line_near_snapping_thickens_and_trembles_and_a_calm_one_is_straight()
    {
        var f = new FishingFixture();
        f.Throw();
        Assert.True(f.StepUntilState(HookState.WATER_FREE, 3f));
        var fish = f.AddFish("fish_sardine", f.Hook.Transform.Position);
        f.Hook.CatchFish(fish);
        f.Host.Step(2);
        var line = f.Host.World.FindAll<FishingLine>().Single();
        Assert.Equal(2, line.line!.positionCount);
        float calm = line.line.startWidth;

        // At nine tenths of the threshold the line shows its strain but has not yet snapped.
        f.Hook.snapAccumulatedTime = f.Hook.SnapThreashold * 0.9f;
        f.Host.Step(2);
        Assert.Equal(FishingLine.StrainPoints, line.line.positionCount);
        Assert.True(line.line.startWidth > calm * 2f, $"{line.line.startWidth} against {calm}");
        var mid = line.line.GetPosition(FishingLine.StrainPoints / 2);
        // The fraction uses the same whole-number index as the middle point, so both describe one
        // place on the line; with 9 points it would be index 4 and 4 / 8 = 0.5.
        var straight = Vector3.Lerp(line.line.GetPosition(0), line.line.GetPosition(FishingLine.StrainPoints - 1), (FishingLine.StrainPoints / 2) / (float)(FishingLine.StrainPoints - 1));
        f.Host.Step(3);
        Assert.NotEqual(line.line.GetPosition(FishingLine.StrainPoints / 2), mid);
        Assert.True(Vector3.Distance(mid, straight) < f.Host.World.FindAll<FishingLine>().Single().strainShake * 2f);
    }

    [Fact]
    public void The_border_lines_widen_with_distance_and_stay_symmetric()
    {
        var f = new FishingFixture();
        var outline = BorderVisualizer.Outline(f.Hook, 50f);
        Assert.Equal(4, outline.Length);
        // Points 0 and 3 mirror each other at one end and points 1 and 2 at the far end, where the
        // half width equals GetMaxDeltaX for that depth.
        Assert.Equal(-outline[0].X, outline[3].X, 4);
        Assert.Equal(-outline[1].X, outline[2].X, 4);
        Assert.Equal(f.Hook.GetMaxDeltaX(50f), outline[2].X, 4);
        Assert.Equal(50f, outline[1].Z);
        Assert.True(outline[2].X >= outline[3].X);
    }

    [Theory]
    [InlineData("Catch")]
    [InlineData("Win")]
    [InlineData("Shop")]
    public void The_camera_takes_its_pose_for_a_catch_a_win_and_the_shop(string moment)
    {
        var f = new FishingFixture();
        f.Host.Step(2);
        var cam = f.Core.Scene.Camera;
        var start = cam.Transform.Position;
        // Poses are offsets from the player, not from where the camera starts. Catch and Win are
        // reached through game events, while the shop pose is asked of the camera itself.
        var basePos = f.Player.Transform.Position;
        Vector3 target;
        switch (moment)
        {
            case "Catch":
                f.Player.LandFish(f.Core.Species("fish_sardine"), 0.5f);
                target = basePos + cam.catchOffset;
                break;
            case "Win":
                f.Core.Core.Win();
                target = basePos + cam.winOffset;
                break;
            default:
                cam.ShowShop();
                target = basePos + cam.shopOffset;
                break;
        }
        // The camera needs time to travel, so the pose is checked after two seconds and within
        // 0.3.
        f.Host.StepSeconds(2f);
        Assert.Equal(moment, cam.LastCommand);
        Assert.True(Vector3.Distance(cam.Transform.Position, target) < 0.3f, $"at {cam.Transform.Position}, pose {target}, from {start}");
    }
}
