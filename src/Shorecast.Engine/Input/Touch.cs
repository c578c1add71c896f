using System.Numerics;

namespace Shorecast.Engine.Input;

/// <summary>A touch in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
