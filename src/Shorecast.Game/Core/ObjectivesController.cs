using System.Globalization;
using System.Text.Json.Serialization;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Core;

/// <summary>The objectives of the current level: catch so many fish, or so many of one kind.</summary>
public class ObjectivesController : CoreBehaviour
{
    public List<Objective> currentObjectives = new();

    public void Setup(List<Objective> objectives) => currentObjectives = objectives;

    /// <summary>An authored objective: a target drawn in a range, optionally for one kind of fish.</summary>
    public sealed class ObjectiveDef : IAsset
    {
        /// <summary>(min, max) of the target, both included, in either order.</summary>
        [JsonConverter(typeof(Vector2IntJsonConverter))]
        public Vector2Int minMaxCatchAmount;

        /// <summary>Empty: any fish counts; else a fish counts when its id begins with this.</summary>
        public string specificFishId = string.Empty;

        public Objective GetObjective(SeededRandom random) => new()
        {
            catchAmountCurrent = 0,
            catchAmountTarget = random.MinMax(minMaxCatchAmount.X, minMaxCatchAmount.Y),
            specificFishId = specificFishId,
        };

        public static List<string>? ListPossibleFishIds() => null;
    }

    [Serializable]
    public sealed class ObjectiveDefPoolElem : RandomPoolElement<ObjectiveDef>
    {
    }

    /// <summary>One set of objectives drawn as a whole.</summary>
    [Serializable]
    public sealed class ObjectiveDefsPoolElem : RandomPoolElement<List<ObjectiveDef>>
    {
    }

    /// <summary>A live objective of the current level.</summary>
    [Serializable]
    public sealed class Objective
    {
        public int catchAmountTarget;
        public int catchAmountCurrent;
        public string specificFishId = string.Empty;

        public bool IsReached => catchAmountCurrent >= catchAmountTarget;

        public string GetStringDisplay() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", catchAmountCurrent, catchAmountTarget);

        /// <summary>Current over target, unclamped: above 1 once more fish were caught. Nothing to catch reads as met.</summary>
        public float GetRatio() => catchAmountTarget > 0 ? (float)catchAmountCurrent / catchAmountTarget : 1f;
    }
}
