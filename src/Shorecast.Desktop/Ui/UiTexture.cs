using Raylib_cs;

namespace Shorecast.Desktop.Ui;

/// <summary>A texture for a sprite of kind Texture; render textures are stored upside down, so they set <paramref name="FlipY"/>.</summary>
public readonly record struct UiTexture(Texture2D Texture, bool FlipY);
