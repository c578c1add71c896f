using Shorecast.Engine.Scene;

namespace Shorecast.Game.Durability;

/// <summary>Who caused a hit or a death; may be empty.</summary>
public readonly record struct DamagerData(SceneObject? damager);
