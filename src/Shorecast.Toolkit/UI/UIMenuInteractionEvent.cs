/*
 * Calls the listeners one after another from a snapshot, in index order, with the same two
 * strings.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;

namespace Shorecast.Toolkit.UI;

/// <summary>Raised with the menu's name and an interaction id.</summary>
[Serializable]
public sealed class UIMenuInteractionEvent : ListenerList<Action<string, string>>
{
    public void Invoke(string menu, string interactionId)
    {
        var snapshot = Snapshot();
        for (int i = 0; i < snapshot.Length; i++)
        {
            // The catch sits inside the loop, so a listener that throws is logged and the ones
            // after it still run.
            try
            {
                snapshot[i](menu, interactionId);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Event listener failed");
            }
        }
    }
}
