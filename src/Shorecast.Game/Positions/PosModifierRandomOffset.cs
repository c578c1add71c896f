using System.Numerics;
using System.Text.Json.Serialization;
using Shorecast.Engine.Maths;

namespace Shorecast.Game.Positions;

/// <summary>Jitters another definition's positions by up to <see cref="Def.maxRandomOffset"/> per axis.</summary>
public sealed class PosModifierRandomOffset : PositionsDefStateless<PosModifierRandomOffset.Def>
{
    [Serializable]
    public sealed class Def : ShapeDefStateless
    {
        public PositionsDef? source;

        public Vector3 maxRandomOffset;

        /// <summary>Draws here instead of the engine's source; set from a seed or by a test.</summary>
        [JsonIgnore]
        public SharedRandom? random;

        public bool GetLocalPositionIndexStateless(int index, out Vector3 pos)
        {
            if (source is null || !source.GetLocalPositionIndex(index, out pos))
            {
                pos = Vector3.Zero;
                return false;
            }
            pos += PositionsRandom.Of(random).InsideUnitSphere * maxRandomOffset;
            return true;
        }

        public int GetMaxCount() => source?.GetMaxCount() ?? 0;
    }
}
