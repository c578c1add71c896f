using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The hook, reduced to what the core game asks of it: the fish it holds, and rewinding.</summary>
public class Hook : Behaviour
{
    /// <summary>The landed fish hanging at the rod, or null.</summary>
    public Fish? CurrentCatch { get; private set; }

    public int RewindCount { get; private set; }

    public void HangFish(Fish fish) => CurrentCatch = fish;

    /// <summary>Back to the rod for the next throw; a fish still hanging is destroyed.</summary>
    public void Rewind()
    {
        if (EngineObject.IsAlive(CurrentCatch))
        {
            EngineObject.Destroy(CurrentCatch.Owner);
        }
        CurrentCatch = null;
        RewindCount++;
    }
}
