using Shorecast.Engine.Scene;

namespace Shorecast.Game.UI;

/// <summary>An object of an item card shown while the level shown lies within [levelMin, levelMax].</summary>
[Serializable]
public sealed class ItemLevelObj
{
    public SceneObject? obj;
    public int levelMin;
    public int levelMax;
}
