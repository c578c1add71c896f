namespace Shorecast.Game.Levels;

/// <summary>Optional scenery: weighted alternatives (an alternative without pieces shows nothing) and how many to show.</summary>
public sealed class OptionalSceneryDef
{
    public float[] at = [0f, 0f, 0f];

    public List<OptionalAlternativeDef> instancePool = new();

    public List<OptionalElement.CountPoolElem> countToChoosePool = new();
}
