/*
 * Names a game's stage; ZivAnalyticsSink writes these names, so renaming changes its output.
 */
namespace Shorecast.Game.Services;

public enum ZivProgressionStatus
{
    Start,
    Complete,
    Fail,
}
