using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Positions;

/// <summary>Turns a validated scenery spawner record into its position definitions on an object.</summary>
public static class PositionsFactory
{
    /// <summary>
    /// Adds the shape (and the offset, when the record has one) to <paramref name="host"/> and returns the
    /// definition a spawner reads, with the stored positions restored. The record must have passed
    /// <see cref="PositionsValidator"/>.
    /// </summary>
    public static PositionsDef Create(ScenerySpawnerDef record, SceneObject host)
    {
        int? seed = record.seed;
        var shape = CreateShape(record.shape, host, seed);
        PositionsDef outer = shape;
        if (record.maxRandomOffset is { Length: 3 } o)
        {
            var offset = host.AddComponent<PosModifierRandomOffset>();
            offset.def.source = shape;
            offset.def.maxRandomOffset = new Vector3(o[0], o[1], o[2]);
            offset.def.random = seed is { } s ? new SharedRandom(unchecked(s * 31 + 7)) : null;
            outer = offset;
        }
        // A seeded pattern is worked out once and kept, so every copy of the section replays the same one.
        outer.useCache = record.useCache || seed.HasValue;
        outer.serialize = record.serialize;
        outer.serializedPositions = (record.serializedPositions ?? new List<float[]>()).Select(PositionsValidator.ToVector).ToList();
        outer.OnAfterDeserialize();
        return outer;
    }

    private static PositionsDef CreateShape(PositionsShapeDef d, SceneObject host, int? seed)
    {
        if (d.circle is { } circle)
        {
            var c = host.AddComponent<PosShapeCircle>();
            c.def = circle;
            return c;
        }
        if (d.grid is { } grid)
        {
            var c = host.AddComponent<PosShapeGrid>();
            c.def = grid;
            return c;
        }
        if (d.lineBehind is { } line)
        {
            var c = host.AddComponent<PosShapeLineBehind>();
            c.def = line;
            return c;
        }
        if (d.randomCircle is { } rc)
        {
            var c = host.AddComponent<PosShapeRandomCircle>();
            // Its own copy: the generator belongs to this spawner, not to the shared record.
            c.def = new PosShapeRandomCircle.Def
            {
                minMaxDistance = rc.minMaxDistance,
                distanceGain = rc.distanceGain,
                random = seed is { } s ? new SharedRandom(s) : null,
            };
            return c;
        }
        if (d.spiral is { } spiral)
        {
            var c = host.AddComponent<PosShapeSpiral>();
            c.def = spiral;
            return c;
        }
        if (d.curve is { } curve)
        {
            var c = host.AddComponent<PosShapeCurve>();
            c.spacing = curve.spacing;
            c.controlPoints = curve.controlPoints.Select(PositionsValidator.ToVector).ToList();
            c.chaikinDef = new Chaikin.Def { ratio = curve.chaikinDef.ratio, iterations = curve.chaikinDef.iterations };
            return c;
        }
        if (d.poisson is { } poisson)
        {
            var c = host.AddComponent<PosShapePoisson>();
            c.maxRadius = poisson.maxRadius;
            c.spaceBetweenPositions = poisson.spaceBetweenPositions;
            c.random = seed is { } s ? new SeededRandom(s) : new SeededRandom();
            return c;
        }
        if (d.pyramidalStairs is { } py)
        {
            var c = host.AddComponent<PosShapePyramidalStairs>();
            c.maxZBack = py.maxZBack;
            c.xSpacing = py.xSpacing;
            c.ySpacing = py.ySpacing;
            c.zSpacing = py.zSpacing;
            return c;
        }
        var up = host.AddComponent<PosShapeUpRight>();
        up.def = d.upRight ?? new PosShapeUpRight.Def();
        return up;
    }
}
