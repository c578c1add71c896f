using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;

namespace Shorecast.Sim.Tests;

/// <summary>The bot plays through the pointer alone: with the pointer jammed after it, nothing it wants happens.</summary>
public class InputOnlyTests
{
    /// <summary>Runs after every Update and overwrites whatever the bot fed with a lifted, cancelled pointer.</summary>
    private sealed class PointerJammer : Behaviour
    {
        protected override void LateUpdate()
        {
            World!.Input.FeedPointer(Vector2.Zero, false);
            World.Input.FeedVirtualPointer(Vector2.Zero, false);
            World.Input.FeedCancel();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_acts_only_through_the_pointer(bool jammed)
    {
        var (levels, throws) = SimFixture.InTempDirectory(() =>
        {
            var s = new Simulator(SimFixture.Content, 5, 0.8f, AutoplayPull.Follow) { MeasureMemory = false };
            if (jammed)
            {
                s.World.CreateObject("Jammer").AddComponent<PointerJammer>();
            }
            s.PlayUntil(() => s.GameSeconds > 150, 20 * 60f);
            return (s.Levels.Count, s.Levels.Sum(l => l.throws) + s.CurrentThrows);
        });
        if (jammed)
        {
            // No line is ever thrown and no level won.
            Assert.Equal((0, 0), (levels, throws));
        }
        else
        {
            Assert.True(levels >= 1, "the bot wins a level in 150 game seconds when its pointer works");
        }
    }
}
