/*
 * Sex tag NamesDef compares when matching names to a skin.
 */
namespace Shorecast.Game.Core;

public enum NameSex
{
    Male,
    Female,
    Neutral,
}
