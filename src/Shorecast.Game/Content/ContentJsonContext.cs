using System.Text.Json.Serialization;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.Positions;
using Shorecast.Game.Progression;
using Shorecast.Game.UI;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.Version;

namespace Shorecast.Game.Content;

/// <summary>
/// The serializer's picture of every record type, written at build time: at start, building it by reflection cost
/// more than reading all the records.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CoreDef))]
[JsonSerializable(typeof(MetaDef))]
[JsonSerializable(typeof(NamesDef))]
[JsonSerializable(typeof(ProgressionDef))]
[JsonSerializable(typeof(AmbiancesDef))]
[JsonSerializable(typeof(SectionDef))]
[JsonSerializable(typeof(FishSpeciesListDef))]
[JsonSerializable(typeof(FishingTuningDef))]
[JsonSerializable(typeof(UpgradableDef))]
[JsonSerializable(typeof(ItemDef))]
[JsonSerializable(typeof(ItemStatTypesDef))]
[JsonSerializable(typeof(ABCohortsDef))]
[JsonSerializable(typeof(ABFeaturesDef))]
[JsonSerializable(typeof(VersionData))]
[JsonSerializable(typeof(UiThemeDef))]
[JsonSerializable(typeof(UiNavBarDef))]
[JsonSerializable(typeof(Toolkit.Localization.LocaleDef))]
[JsonSerializable(typeof(Services.LinksDef))]
[JsonSerializable(typeof(List<ItemDef>))]
[JsonSerializable(typeof(List<RewardBoxDef>))]
[JsonSerializable(typeof(MetaUpgradableItemsDef))]
[JsonSerializable(typeof(SagaMapDef))]
[JsonSerializable(typeof(Services.ZivQuillDef))]
[JsonSerializable(typeof(Services.ZivPrivacyDef))]
[JsonSerializable(typeof(Chaikin.Def), TypeInfoPropertyName = "ChaikinDef")]
[JsonSerializable(typeof(PosShapeUpRight.Def), TypeInfoPropertyName = "PosShapeUpRightDef")]
[JsonSerializable(typeof(PosShapeLineBehind.Def), TypeInfoPropertyName = "PosShapeLineBehindDef")]
[JsonSerializable(typeof(PosModifierRandomOffset.Def), TypeInfoPropertyName = "PosModifierRandomOffsetDef")]
[JsonSerializable(typeof(PosShapeGrid.Def), TypeInfoPropertyName = "PosShapeGridDef")]
[JsonSerializable(typeof(PosShapeSpiral.Def), TypeInfoPropertyName = "PosShapeSpiralDef")]
[JsonSerializable(typeof(PosShapeCircle.Def), TypeInfoPropertyName = "PosShapeCircleDef")]
[JsonSerializable(typeof(PosShapeRandomCircle.Def), TypeInfoPropertyName = "PosShapeRandomCircleDef")]
public sealed partial class ContentJsonContext : JsonSerializerContext
{
}
