/*
 * Selects per axis whether ContentSizeFitter applies the preferred size; both default to
 * Unconstrained.
 */
namespace Shorecast.Engine.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
