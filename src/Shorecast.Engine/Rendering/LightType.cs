/*
 * Kind of light a Light holds in its type field; Directional is the zero value, so also the enum's
 * default.
 */
namespace Shorecast.Engine.Rendering;

public enum LightType
{
    Directional,
}
