namespace Shorecast.Engine.Animation;

/// <summary>
/// A named method called at a clip time on the components of the animator's object. The method takes no
/// argument, or one string, int or float (the matching parameter below is passed).
/// </summary>
public sealed class AnimationEvent
{
    public float time;

    public string functionName = string.Empty;

    public AnimationEventArgument argument;

    public string stringParameter = string.Empty;

    public int intParameter;

    public float floatParameter;
}
