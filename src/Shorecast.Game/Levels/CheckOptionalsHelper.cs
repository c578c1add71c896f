using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>Authoring aid: re-roll the optional scenery below, or show every alternative at once.</summary>
public sealed class CheckOptionalsHelper : Behaviour
{
    public void RandomOptionals() => OptionalElement.CheckChildrenAppearance(Transform, new SeededRandom());

    public void ShowAll()
    {
        foreach (var element in Owner.GetComponentsInChildren<OptionalElement>(includeInactive: true))
        {
            foreach (var record in element.instancePool)
            {
                record.element?.SetActive(true);
            }
        }
    }
}
