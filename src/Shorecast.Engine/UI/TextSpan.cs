using System.Numerics;

namespace Shorecast.Engine.UI;

/// <summary>
/// A piece of parsed rich text with one style. For a sprite span <paramref name="Text"/> is the sprite's name.
/// Null colour or size means the label's own; <paramref name="Link"/> indexes the parsed links or is −1.
/// </summary>
public readonly record struct TextSpan(TextSpanKind Kind, string Text, Vector4? Color, float? Size, bool Bold, int Link);
