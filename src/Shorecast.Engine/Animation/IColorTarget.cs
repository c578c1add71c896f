using Shorecast.Engine.Rendering;

namespace Shorecast.Engine.Animation;

/// <summary>
/// A component whose colour an <see cref="AnimationClip"/> can drive (images, labels, renderers). The animator
/// finds it on the track's object.
/// </summary>
public interface IColorTarget
{
    Color AnimatedColor { get; set; }
}
