using System.Numerics;
using System.Text.Json.Serialization;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Services;
using Shorecast.Toolkit.ABTesting;

namespace Shorecast.Game.Progression;

/// <summary>An item: base stats and, per level, upgrades to itself or to every item of its owner.</summary>
[Serializable]
public sealed class ItemDef : ContentRecord
{
    /// <summary>The asset name: the item's id in the save file and in references (the record's id).</summary>
    public string name
    {
        get => id;
        set => id = value ?? string.Empty;
    }

    public string itemName = string.Empty;
    public string itemDescription = string.Empty;

    /// <summary>Name of the icon.</summary>
    public string sprite = string.Empty;

    public string category = string.Empty;
    public string rarity = string.Empty;
    public int unlockLevel;
    public int unlockLevelAlt;
    public ItemVisualDef? itemVisual;
    public int baseWeight = 1;
    public bool cumulWeight = true;

    /// <summary>Name of an effect; not played by the item code.</summary>
    public string fxToPlay = string.Empty;

    /// <summary>Asset name of the item that must be owned before this one is offered; resolved at load.</summary>
    public string requiredItemToAppear = string.Empty;

    [JsonIgnore] public ItemDef? required_item_to_appear;

    public List<StatValue> selfBaseStats = new();
    public List<ItemLevelDef> levels = new();
    public int addHp;

    /// <summary>The item can level beyond its last entry of <see cref="levels"/>, repeating it.</summary>
    public bool infinite;

    /// <summary>The name in the current language ("item." + id), or <see cref="itemName"/> where the tables have none.</summary>
    public string GetLocalizedName() => Translated("item." + id, itemName);

    /// <summary>The description in the current language ("item." + id + ".desc"), or <see cref="itemDescription"/>.</summary>
    public string GetLocalizedDescription() => Translated("item." + id + ".desc", itemDescription);

    private static string Translated(string key, string fallback)
        => Toolkit.Localization.LocalizationManager.Instance?.CurrentLocale is { } locale && locale.keys.TryGetValue(key, out var text) ? text : fallback;

    public List<ItemLevelDef> GetLevels() => levels;

    public void SetLevels(List<ItemLevelDef> list) => levels = list ?? new List<ItemLevelDef>();

    /// <summary>The record of a 1-based level number; the last entry serves every higher level.</summary>
    public ItemLevelDef? GetLevelDef(int levelNum)
    {
        if (levels is null || levels.Count == 0)
        {
            return null;
        }
        return levels[Math.Clamp(levelNum - 1, 0, levels.Count - 1)];
    }

    public int GetUnlockLevel() => IsBalanceAlt() ? unlockLevelAlt : unlockLevel;

    public ItemVisualDef? GetVisual() => itemVisual;

    /// <summary>Transparent black.</summary>
    public Vector4 GetAltColor() => Vector4.Zero;

    public override string ToString() => id;

    internal static bool IsBalanceAlt()
    {
        var features = ABFeaturesController.Instance;
        return EngineObject.IsAlive(features) && features.IsFeatureActive(ABFeatures.Balance_Alt, true);
    }
}
