using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Content;

/// <summary>
/// The templates the shipped records name, assembled by code: the player and the species from the fishing
/// records, and the duel opponent (sections are assembled from their own records).
/// </summary>
public static class StandInTemplates
{
    public const string PlayerId = "player";
    public const string OpponentId = "opponent";

    public static void RegisterAll(TemplateCatalog catalog)
    {
        foreach (var (id, f) in FishTemplates.Build(FishingContent.LoadSpecies()))
        {
            catalog.Register(id, f.Owner);
        }

        var player = PlayerTemplate.Build(FishingContent.LoadTuning(), ProgressionContent.LoadBaseItem(), PlayerId);
        catalog.Register(PlayerId, player.Owner);

        var opponent = new SceneObject(OpponentId);
        var aiFisher = opponent.AddComponent<Fisher>();
        aiFisher.uiColor = Color.FromHex("#FF6A3D");
        opponent.AddComponent<AI>().fisher = aiFisher;
        catalog.Register(OpponentId, opponent);

        Ambiance.AmbianceProps.RegisterAll(catalog);
    }
}
