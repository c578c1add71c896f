/*
 * Holds the table that ContentLoader walks when Load or Check is given no kinds of its own. Each
 * entry ties a resource name to a shape, a record type and, for some, a rule. The loader reads all
 * entries, then indexes every record before resolving any, so a record may refer to one of a later
 * kind. Rules run last, in table order.
 */
using Shorecast.Game.Ambiance;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.Progression;
using Shorecast.Game.Services;
using Shorecast.Game.UI;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.Version;

namespace Shorecast.Game.Content;

/// <summary>
/// Every kind of authored record the game reads. Adding a kind is one line here: its file or folder and its
/// record type (and rules of its own, if any); references and bounds need no code.
/// </summary>
public static class ContentKinds
{
    /// <summary>
    /// Names carry no extension: the loader asks for "Core/core" and reports problems under
    /// "Core/core.json". The last segment, here "core", also becomes the id of a single-file
    /// ContentRecord whose own id is empty.
    /// </summary>
    public const string CoreName = "Core/core";
    public const string MetaName = "Core/meta";
    public const string NamesName = "Core/names";
    /// <summary>
    /// For a folder kind the name is handed to the listing function, and each name that comes back
    /// is read as one record.
    /// </summary>
    public const string ProgressionFolder = "Core/Progression";
    public const string AmbiancesName = "Ambiance/ambiances";
    public const string SectionsFolder = "Levels";
    public const string SpeciesName = "Fishing/species";
    public const string TuningName = "Fishing/tuning";
    public const string UpgradablesName = "Progression/Upgradables";
    public const string BaseItemName = "Progression/BaseItem";
    public const string StatTypesName = "Progression/ItemStatTypes";
    public const string CohortsName = "Services/ABCohorts";
    public const string FeaturesName = "Services/ABFeatures";
    public const string QuillName = "Services/ZivQuill";
    public const string PrivacyName = "Services/Privacy";
    public const string VersionName = "Version";
    public const string ThemeName = "UI/theme";
    public const string NavBarName = "UI/navbar";
    public const string LanguagesFolder = "Languages";
    public const string LinksName = "Services/links";
    /// <summary>
    /// Read as a JSON array. Unlike files and folders, its records get no default id from the file
    /// name.
    /// </summary>
    public const string ItemsName = "Progression/items";
    public const string BoxesName = "Progression/boxes";
    public const string EquipmentName = "Progression/equipment";
    public const string SagaMapName = "UI/sagamap";

    /// <summary>
    /// The type argument fixes both what the JSON is parsed into and what the rule accepts, so a
    /// mismatched rule does not compile. An entry without a rule still has its references resolved.
    /// A type that is not also listed in ContentJsonContext still loads, but through the slower
    /// reflection resolver. Folder entries here keep the default limit of 256 files.
    /// </summary>
    public static readonly IReadOnlyList<ContentKind> All =
    [
        ContentKind.File<CoreDef>(CoreName),
        ContentKind.File<MetaDef>(MetaName),
        ContentKind.File<NamesDef>(NamesName),
        ContentKind.Folder<ProgressionDef>(ProgressionFolder),
        ContentKind.File<AmbiancesDef>(AmbiancesName, AmbianceRules.Catalogue),
        ContentKind.Folder<SectionDef>(SectionsFolder),
        ContentKind.File<FishSpeciesListDef>(SpeciesName, FishingRules.Species),
        ContentKind.File<FishingTuningDef>(TuningName),
        ContentKind.File<UpgradableDef>(UpgradablesName, ProgressionRules.Upgradables),
        ContentKind.File<ItemDef>(BaseItemName, ProgressionRules.BaseItem),
        ContentKind.File<ItemStatTypesDef>(StatTypesName, ProgressionRules.StatTypes),
        ContentKind.File<ABCohortsDef>(CohortsName, ServicesRules.Cohorts),
        ContentKind.File<ABFeaturesDef>(FeaturesName),
        ContentKind.File<ZivQuillDef>(QuillName, ServicesRules.Quill),
        ContentKind.File<ZivPrivacyDef>(PrivacyName, ServicesRules.Privacy),
        ContentKind.File<VersionData>(VersionName),
        ContentKind.File<UiThemeDef>(ThemeName),
        ContentKind.File<UiNavBarDef>(NavBarName),
        ContentKind.Folder<Toolkit.Localization.LocaleDef>(LanguagesFolder),
        ContentKind.File<Services.LinksDef>(LinksName),
        ContentKind.ListFile<ItemDef>(ItemsName, EquipmentRules.Item),
        ContentKind.ListFile<RewardBoxDef>(BoxesName, EquipmentRules.Box),
        ContentKind.File<MetaUpgradableItemsDef>(EquipmentName, EquipmentRules.Equipment),
        ContentKind.File<SagaMapDef>(SagaMapName, MapRules.Map),
    ];
}
