/*
 * Averages both positions once per call to Place, without following later moves; if either end is
 * missing, the object stays put.
 */
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>Puts its object midway between two others.</summary>
public class PlaceBetween : Behaviour
{
    public Transform? obj1;
    public Transform? obj2;

    public void Place()
    {
        if (obj1 is not null && obj2 is not null)
        {
            Transform.Position = (obj1.Position + obj2.Position) * 0.5f;
        }
    }
}
