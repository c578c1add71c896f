using System.Numerics;

namespace Shorecast.Engine.UI;

/// <summary>
/// One shape of an icon. <paramref name="Area"/> is in the sprite's unit square (0..1, y up);
/// <paramref name="Param"/> is the corner radius (fraction of the smaller side) or the ring thickness (fraction of the
/// radius); <paramref name="Rotation"/> turns the shape counter-clockwise around its area's centre, in degrees.
/// The colour multiplies the image's colour.
/// </summary>
public readonly record struct SpritePrimitive(SpriteShape Shape, Rect Area, Vector4 Color, float Param = 0f, float Rotation = 0f);
