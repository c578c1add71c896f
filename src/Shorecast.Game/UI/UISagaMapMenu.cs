using Shorecast.Engine.Scene;
using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>Rebuilds the level map each time its screen shows.</summary>
public sealed class UISagaMapMenu : Behaviour
{
    public UISagaMap? map;

    /// <summary>
    /// Unlike a rebuild that forgets the last level first, the level of the previous build is kept, so the level
    /// just won plays its transition the first time the map shows after the win (and only then).
    /// </summary>
    public void Show(AppController app)
    {
        if (map is null)
        {
            return;
        }
        map.Setup(app);
        map.Refresh();
    }
}
