using System.Numerics;

namespace Shorecast.Desktop.Rendering;

/// <summary>
/// The one conversion between the game's left-handed axes (y up, +z out over the water, +x to the right when
/// looking along +z) and Raylib's right-handed ones: x is mirrored. Everything the window draws passes through here.
/// </summary>
internal static class GameAxes
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToRaylib(Vector3 game) => new(-game.X, game.Y, game.Z);

    /// <summary>
    /// A game local-to-world matrix as Raylib wants it for a mesh uploaded through <see cref="ToRaylib(Vector3)"/>:
    /// un-mirror, apply, mirror; transposed because Raylib reads matrices column-major.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 gameLocalToWorld) => Matrix4x4.Transpose(Mirror * gameLocalToWorld * Mirror);

    /// <summary>
    /// Mirroring keeps the picture but turns the game's clockwise front faces counter-clockwise on screen in Raylib's
    /// terms, so triangles swap their last two corners on the way.
    /// </summary>
    public static void ToRaylibTriangle(ReadOnlySpan<int> game, Span<int> raylib)
    {
        raylib[0] = game[0];
        raylib[1] = game[2];
        raylib[2] = game[1];
    }
}
