using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>
/// How much the effects of one world may move the screen: camera shakes are scaled by <see cref="shakeScale"/>
/// (0: none) and remote animator triggers (flashes, camera moves) are dropped when <see cref="flashes"/> is off.
/// The game sets it from the player's settings.
/// </summary>
public sealed class FXMotion
{
    public float shakeScale = 1f;
    public bool flashes = true;

    public static FXMotion Of(World world)
    {
        var m = world.Instances.Get<FXMotion>();
        if (m is null)
        {
            m = new FXMotion();
            world.Instances.Set(m);
        }
        return m;
    }
}
