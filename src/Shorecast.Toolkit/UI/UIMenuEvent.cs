using Shorecast.Engine.Events;

namespace Shorecast.Toolkit.UI;

/// <summary>Raised with the menu object's name when a menu is shown or hidden.</summary>
[Serializable]
public sealed class UIMenuEvent : GameEvent<string>
{
}
