namespace Shorecast.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>The render settings' sky gradient.</summary>
    Skybox,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Draws over what is there.</summary>
    Nothing,
}
