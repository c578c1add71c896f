namespace Shorecast.Engine.Animation;

/// <summary>Which of an <see cref="AnimationEvent"/>'s values the receiving method is meant to take.</summary>
public enum AnimationEventArgument
{
    None,
    String,
    Int,
    Float,
}
