/*
 * Holds one species as plain data that FishTemplates copies onto a Fish without checking ranges,
 * so min and max pairs have to be authored in order; id and specialVersion tie records together,
 * and look shapes the body.
 */
using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The authored record of one species; its fields carry the names of the fish template's fields.</summary>
public sealed class FishSpeciesDef : IAsset
{
    public string id = string.Empty;
    public string displayName = string.Empty;
    public Fish.Rarity rarity;
    /// <summary>
    /// The id of another record, matched by exact case; an empty or unknown id leaves the template
    /// without a link.
    /// </summary>
    public string specialVersion = string.Empty;
    public float specialSpawnChance = 0.1f;
    public int sellPriceMin;
    public int sellPriceMax;
    public float pvpScoreMin;
    public float pvpScoreMax;
    public Vector2 scaleMinMax = Vector2.One;
    public Vector2 spawnZMinMax = new(5f, 15f);
    public float speedPulledMax = 1f;
    public float speedPulledAcceleratedMax = 0.5f;
    public float speedEscapeMax = -2f;
    public float notPulledEscapeSpeedRatio = 0.5f;
    public float neutralPullDelta = 0.4f;
    public float speed = 1f;
    public float rotationSpeed = 90f;
    /// <summary>
    /// The spawner takes this off the throw cone's half width: at depth 5 with 2.5 here, the
    /// tangent of the throw angle must exceed 0.5 to leave sideways room.
    /// </summary>
    public float maxDist = 2.5f;
    public float changeDirDelayMin = 1f;
    public float changeDirDelayMax = 2f;
    public float attractedMaxDist = 0.4f;
    public float speedXMax = 1f;
    public float escapeRotationSpeed = 160f;
    public float escapeChangeDirSpeed = 1.5f;
    public float escapeChangeDirMinDelta = 0.5f;
    public List<float> escapeDirs = new();
    public float releaseDZ = 7f;
    public float height = 0.3f;
    public float defaultY = -0.35f;
    public float snapDamageMultiplier = 1f;
    public float hungRotSpeed = 540f;
    public float hungRotSpeedMin = 60f;
    public float hungRotSpeedDec = -300f;
    public float finalHungRotZ;
    public float moveHookBackRatio;
    public FishLookDef look = new();
}
