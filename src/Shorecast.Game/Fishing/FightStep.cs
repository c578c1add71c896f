namespace Shorecast.Game.Fishing;

/// <summary>
/// One physics step of the fight: the error, the speed the pull centre moves at (towards the shore when positive),
/// the resistance target and its uncapped value, the snap counter after the step and whether the line gave way.
/// Without a pull the resistance is 0 and the counter unchanged.
/// </summary>
public readonly record struct FightStep(float Error, float PullSpeed, float ResistanceTarget, float ResistanceNotCapped, float SnapCounter, bool Snapped);
