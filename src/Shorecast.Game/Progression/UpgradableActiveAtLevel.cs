/*
 * Compares the level index from GetLevelIdx with a threshold and sets the listed objects and
 * behaviours to match. Awake applies the state once, then OnLevelsRefreshed reapplies it, so a
 * level that falls below the threshold switches them off again.
 */
using System.Numerics;
using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Progression;

/// <summary>Switches objects and components on once an upgrade reaches a level number (1-based).</summary>
public sealed class UpgradableActiveAtLevel : UpgradableValue
{
    public int activeAtLevel = 1;
    public List<SceneObject> gameObjectsToActivate = new();
    public List<Behaviour> behavioursToEnable = new();
    public bool focusCamOnShow;

    /// <summary>Played at the first object's position when the objects come on.</summary>
    public CodeEvent<Vector3> onActivateFx = new();

    public CodeEvent<SceneObject> onShow = new();

    [NonSerialized] public bool On;

    protected override void Awake()
    {
        base.Awake();
        // The first pass sets the state but raises no events, so a level already reached at load
        // is not announced.
        Refresh(first: true);
    }

    protected override void OnLevelsRefreshed() => Refresh(first: false);

    public void Refresh(bool first)
    {
        // The index is 0-based and the threshold 1-based: index 2 passes a threshold of 3. A
        // missing level counts as index 0, so a threshold of 1 is met at once.
        bool active = (GetLevelIdx() ?? 0) + 1 >= activeAtLevel;
        foreach (var o in gameObjectsToActivate)
        {
            if (EngineObject.IsAlive(o))
            {
                o.SetActive(active);
            }
        }
        foreach (var b in behavioursToEnable)
        {
            if (EngineObject.IsAlive(b))
            {
                b.Enabled = active;
            }
        }
        bool previous = On;
        // Stored before the events, so listeners already read the new state.
        On = active;
        if (first || previous == active || gameObjectsToActivate.Count == 0 || !EngineObject.IsAlive(gameObjectsToActivate[0]))
        {
            return;
        }
        var shown = gameObjectsToActivate[0];
        onShow.Invoke(shown);
        onActivateFx.Invoke(shown.Transform.Position);
    }
}
