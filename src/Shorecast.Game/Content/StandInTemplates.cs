using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Content;

/// <summary>
/// The templates the shipped records name, assembled by code: the player, the duel opponent and a few species
/// (sections are assembled from their own records). They carry only what the core game uses so far; their looks
/// and behaviour grow with the game.
/// </summary>
public static class StandInTemplates
{
    public const string PlayerId = "player";
    public const string OpponentId = "opponent";

    public static void RegisterAll(TemplateCatalog catalog)
    {
        AddFish(catalog, "fish_sardine", "Sardine", Fish.Rarity.COMMON, 5, 12, 6f, 12f);
        AddFish(catalog, "fish_perch", "Perch", Fish.Rarity.RARE, 15, 30, 12f, 22f);
        AddFish(catalog, "fish_pike", "Pike", Fish.Rarity.EPIC, 40, 80, 22f, 35f);
        AddFish(catalog, "fish_marlin", "Marlin", Fish.Rarity.LEGENDARY, 120, 240, 35f, 50f);

        var player = new SceneObject(PlayerId);
        var fisher = player.AddComponent<Fisher>();
        fisher.displayName = "You";
        fisher.uiColor = Color.FromHex("#3A8DFF");
        var hookObj = new SceneObject("Hook", player.Transform);
        var p = player.AddComponent<Player>();
        p.fisher = fisher;
        p.hook = hookObj.AddComponent<Hook>();
        // Both sticks measure from where the finger lands; the fishing one is round.
        p.aimJoystick = new SceneObject("AimStick", player.Transform).AddComponent<JoystickController>();
        p.aimJoystick.isRefMouseFixed = false;
        p.aimJoystick.maxScreenRatio = new Vector2(0.15f, 0.1f);
        var fishStick = new SceneObject("FishStick", player.Transform);
        p.fishJoystick = fishStick.AddComponent<JoystickController>();
        p.fishJoystick.isRefMouseFixed = false;
        p.fishJoystick.isCircle = true;
        p.fishJoystick.maxScreenRatio = new Vector2(0.1f, 0.06f);
        catalog.Register(PlayerId, player);

        var opponent = new SceneObject(OpponentId);
        var aiFisher = opponent.AddComponent<Fisher>();
        aiFisher.uiColor = Color.FromHex("#FF6A3D");
        opponent.AddComponent<AI>().fisher = aiFisher;
        catalog.Register(OpponentId, opponent);
    }

    private static Fish AddFish(TemplateCatalog catalog, string id, string name, Fish.Rarity rarity, int priceMin, int priceMax, float pvpMin, float pvpMax)
    {
        var o = new SceneObject(id);
        var f = o.AddComponent<Fish>();
        f.displayName = name;
        f.rarity = rarity;
        f.sellPriceMin = priceMin;
        f.sellPriceMax = priceMax;
        f.pvpScoreMin = pvpMin;
        f.pvpScoreMax = pvpMax;
        f.scaleMinMax = new Vector2(0.8f, 1.3f);
        catalog.Register(id, o);
        return f;
    }
}
