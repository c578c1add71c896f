using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The templates the records name, assembled by code from the loaded content: the player and the species from
/// the fishing records, and the duel opponent (sections are assembled from their own records).
/// </summary>
public static class StandInTemplates
{
    public const string PlayerId = "player";
    public const string OpponentId = "opponent";

    public static void RegisterAll(TemplateCatalog catalog, GameContent content)
    {
        foreach (var (id, f) in FishTemplates.Build(content.species))
        {
            catalog.Register(id, f.Owner);
        }

        var player = PlayerTemplate.Build(content.tuning, content.baseItem, PlayerId);
        catalog.Register(PlayerId, player.Owner);

        var opponent = new SceneObject(OpponentId);
        var aiFisher = opponent.AddComponent<Fisher>();
        aiFisher.uiColor = Color.FromHex("#FF6A3D");
        var ai = opponent.AddComponent<AI>();
        ai.fisher = aiFisher;
        ai.names = content.names;
        catalog.Register(OpponentId, opponent);

        Ambiance.AmbianceProps.RegisterAll(catalog);
    }
}
