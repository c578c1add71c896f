namespace Shorecast.Engine.Animation;

/// <summary>
/// A component whose opacity an <see cref="AnimationClip"/> can drive (canvas groups). Alpha tracks fall back to
/// the alpha of an <see cref="IColorTarget"/> on the same object.
/// </summary>
public interface IAlphaTarget
{
    float AnimatedAlpha { get; set; }
}
