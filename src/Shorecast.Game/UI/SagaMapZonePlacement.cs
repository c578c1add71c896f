namespace Shorecast.Game.UI;

/// <summary>One zone of a built map: its record, the level index of its first button and its height on the map.</summary>
public readonly record struct SagaMapZonePlacement(SagaMapZoneDef Def, int StartLevelIdx, float Y);
