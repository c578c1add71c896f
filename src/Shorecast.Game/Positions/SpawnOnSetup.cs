using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Positions;

/// <summary>Marks a spawner to spawn when a level set-up hands out its seeded generator.</summary>
public sealed class SpawnOnSetup : Behaviour
{
    /// <summary>Not read; kept with the record.</summary>
    public bool spawnOnSetup = true;

    /// <summary>Every active marker under <paramref name="dynamicCont"/> makes its spawner spawn with <paramref name="random"/>.</summary>
    public static void Setup(Transform dynamicCont, SeededRandom random)
    {
        foreach (var marker in dynamicCont.Owner.GetComponentsInChildren<SpawnOnSetup>())
        {
            if (marker.IsActiveAndEnabled || !marker.IsBorn)
            {
                marker.GetComponent<SpawnAtPosition>()?.SpawnIfNeeded(random);
            }
        }
    }
}
