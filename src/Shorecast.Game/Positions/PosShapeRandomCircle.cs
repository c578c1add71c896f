using System.Numerics;
using System.Text.Json.Serialization;
using Shorecast.Engine.Maths;

namespace Shorecast.Game.Positions;

/// <summary>A random angle at a distance that grows with the index and wraps, in the local x–z plane.</summary>
public sealed class PosShapeRandomCircle : PositionsDefStateless<PosShapeRandomCircle.Def>
{
    [Serializable]
    public sealed class Def : ShapeDefStateless
    {
        [JsonConverter(typeof(Vector2ArrayJsonConverter))]
        public Vector2 minMaxDistance;

        public float distanceGain = 0.1f;

        /// <summary>Draws here instead of the engine's source; set from a seed or by a test.</summary>
        [JsonIgnore]
        public SharedRandom? random;

        public bool GetLocalPositionIndexStateless(int index, out Vector3 pos)
        {
            pos = Vector3.Zero;
            // The modulo by 0 gives no number; the loader refuses it, a record built by hand yields nothing.
            if (!(minMaxDistance.Y != 0f) || index < 0)
            {
                return false;
            }
            float d = minMaxDistance.X + ((distanceGain * index) % minMaxDistance.Y);
            float theta = 2f * MathF.PI * PositionsRandom.Of(random).Value;
            pos = new Vector3(d * MathF.Cos(theta), 0f, d * MathF.Sin(theta));
            return true;
        }

        public int GetMaxCount() => -1;
    }
}
