using Shorecast.Engine.Events;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Random;
using Shorecast.Toolkit.Singletons;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// Chooses the ambiance of each level (a few levels each in turn, or a remembered seeded draw per level), applies
/// it to the render settings, the sun and the shared special materials, and announces every application so
/// ambiance-aware scenery refreshes itself.
/// </summary>
public class AmbianceController : UniqueInstance<AmbianceController>
{
    public const string TintColor = SurfaceValues.TintColor;
    public const string ColorAdd = SurfaceValues.ColorAdd;
    public const string EmissionColor = SurfaceValues.EmissionColor;
    public const string EmissionMap = SurfaceValues.EmissionMap;
    public const string EmissionKeyword = SurfaceValues.EmissionKeyword;

    public AmbiancesDef? ambiancesDef;

    public Light? dirLight;

    /// <summary>The scene's templates, where special prefabs are found by id.</summary>
    public TemplateCatalog? templates;

    /// <summary>Cycle mode when set; otherwise every level gets a seeded random ambiance.</summary>
    public bool useCycles = true;

    public int ambianceSeed = 42;

    /// <summary>Debug overrides: a special id (or the sky key) mapped to a flat colour.</summary>
    public Dictionary<string, Color> debugColors = new(StringComparer.Ordinal);

    /// <summary>Debug override of every level's ambiance.</summary>
    public AmbianceDef? forcedAmbiance;

    /// <summary>With <see cref="forcedAmbiance"/>, shows its fire variant.</summary>
    public bool forcedOnFire;

    public bool currentlyOnFire;

    public GameEvent OnAmbianceChange = new();

    [NonSerialized] private SeededRandom? random;
    [NonSerialized] private List<int> ambianceIndexList = new();
    [NonSerialized] private Dictionary<AmbianceDef, Material> _skyCopies = new(ReferenceEqualityComparer.Instance);

    public string _debugSkyColorKey { get; set; } = "debug_sky_color";

    public AmbianceDef? CurrentAmbiance { get; private set; }

    /// <summary>What is applied: the fire variant while on fire, else <see cref="CurrentAmbiance"/>.</summary>
    public AmbianceDef? CurrentAmbianceToUse { get; private set; }

    public long CurrentLevelIdx { get; private set; }

    /// <summary>The chosen index before wrapping round the list.</summary>
    public int CurrentAmbianceIdx { get; private set; }

    /// <summary>The position in the list.</summary>
    public int CurrentAmbianceRealIdx { get; private set; }

    public Material? SkyMat { get; private set; }

    public Dictionary<string, Material>? SpecialMats { get; private set; }

    /// <summary>Parts that allow it take the vertically mirrored special materials.</summary>
    public bool Flip { get; set; }

    /// <summary>Bumped at every application; cheap for tests and benches to watch.</summary>
    public int ChangeCount { get; private set; }

    public int ChangeAmbianceSectionCount => ambiancesDef?.changeAmbianceSectionCount ?? 1;

    public IReadOnlyList<AmbianceDef> ambiances => (IReadOnlyList<AmbianceDef>?)ambiancesDef?.ambiances ?? Array.Empty<AmbianceDef>();

    protected override void AwakeInstance()
    {
        SpecialMats = new Dictionary<string, Material>(StringComparer.Ordinal);
        if (ambiancesDef is not null)
        {
            foreach (var sm in ambiancesDef.specialsMatRef)
            {
                if (sm.materialRef is null)
                {
                    continue;
                }
                SpecialMats[sm.id] = new Material(sm.materialRef) { name = sm.materialRef.name + "_" + sm.id };
                if (sm.flippable)
                {
                    string fid = GetFlippedId(sm.id);
                    var flipped = new Material(sm.materialRef) { name = sm.materialRef.name + "_" + fid };
                    var s = flipped.mainTextureScale;
                    flipped.mainTextureScale = new System.Numerics.Vector2(s.X, -s.Y);
                    SpecialMats[fid] = flipped;
                }
            }
            if (ambiancesDef.skyMatRef is not null)
            {
                SkyMat = new Material(ambiancesDef.skyMatRef);
                Settings.skybox = SkyMat;
            }
        }
        random = new SeededRandom(ambianceSeed);
    }

    private RenderSettings Settings => (World ?? World.Current)?.RenderSettings ?? new RenderSettings();

    /// <summary>Chooses and applies the ambiance of a level; a duel's level -1 counts as level 0.</summary>
    public void SetLevelIdx(long levelIdx, bool onFire, bool forceReload)
    {
        levelIdx = Math.Max(0, levelIdx);
        if (!forceReload && levelIdx == CurrentLevelIdx && onFire == currentlyOnFire)
        {
            return;
        }
        CurrentLevelIdx = levelIdx;
        currentlyOnFire = onFire;
        AmbianceDef def;
        if (forcedAmbiance is not null)
        {
            def = forcedAmbiance;
            onFire |= forcedOnFire;
        }
        else
        {
            var list = ambiances;
            if (list.Count == 0)
            {
                // A scene built without ambiances (the practice pond) keeps its daylight; an empty catalogue is refused at load.
                if (ambiancesDef is not null)
                {
                    Log.Error("The ambiance catalogue is empty; the level keeps the current looks.", this);
                }
                return;
            }
            int idx = useCycles
                ? (int)Math.Min(int.MaxValue, levelIdx / Math.Max(1, ChangeAmbianceSectionCount))
                : RandomEntry(levelIdx, list.Count);
            CurrentAmbianceIdx = idx;
            CurrentAmbianceRealIdx = idx % list.Count;
            def = list[CurrentAmbianceRealIdx];
        }
        SetAmbiance(def, onFire);
    }

    /// <summary>The ambiance a level record forces. A debug override, when set, still wins.</summary>
    public void SetAmbianceForced(AmbianceDef ambiance)
    {
        if (forcedAmbiance is not null)
        {
            SetLevelIdx(CurrentLevelIdx, false, true);
            return;
        }
        currentlyOnFire = false;
        // Placed before the change is announced, so listeners (the progress widget) read the new position.
        int idx = ambiancesDef?.ambiances.IndexOf(ambiance) ?? -1;
        CurrentAmbianceIdx = Math.Max(0, idx);
        CurrentAmbianceRealIdx = Math.Max(0, idx);
        SetAmbiance(ambiance, false);
    }

    /// <summary>Sets (or clears, with null) the debug override and re-applies the current level.</summary>
    public void ForceAmbiance(AmbianceDef? amb, bool onFire = false)
    {
        forcedAmbiance = amb;
        forcedOnFire = amb is not null && onFire;
        SetLevelIdx(CurrentLevelIdx, currentlyOnFire, true);
    }

    public void TryAmbiance(AmbianceDef ambianceDef, bool onFire)
    {
        currentlyOnFire = onFire;
        SetAmbiance(ambianceDef, onFire);
    }

    public Material? GetSpecialMat(string id, bool allowFlip)
    {
        if (SpecialMats is null)
        {
            return null;
        }
        if (Flip && allowFlip && SpecialMats.TryGetValue(GetFlippedId(id), out var flipped))
        {
            return flipped;
        }
        return SpecialMats.TryGetValue(id, out var m) ? m : null;
    }

    public Mesh? GetSpecialMesh(string id)
    {
        var own = CurrentAmbiance?.GetSpecialMesh(id);
        if (own is not null)
        {
            return own.sharedMesh;
        }
        return ambiancesDef?.defaultMeshes.Find(m => string.Equals(m.id, id, StringComparison.Ordinal))?.sharedMesh;
    }

    public static string GetFlippedId(string id) => id + "_f";

    public SceneObject? FindTemplate(string id) => templates?.Find(id);

    private int RandomEntry(long levelIdx, int count)
    {
        random ??= new SeededRandom(ambianceSeed);
        while (ambianceIndexList.Count <= levelIdx)
        {
            ambianceIndexList.Add(random.ListIndex(count));
        }
        return ambianceIndexList[(int)levelIdx];
    }

    private void SetAmbiance(AmbianceDef def, bool onFire)
    {
        CurrentAmbiance = def;
        var use = onFire && def.fireAmbiance is not null ? def.fireAmbiance : def;
        CurrentAmbianceToUse = use;
        var rs = Settings;
        rs.fogColor = use.fogColor;
        ApplySpecialColor(use);

        var sky = def.skyMat is not null ? SkyCopyOf(def, def.skyMat) : SkyMat;
        if (sky is not null)
        {
            rs.skybox = sky;
            if (debugColors.TryGetValue(_debugSkyColorKey, out var skyColor))
            {
                sky.SetColor("_SkyColor1", skyColor);
                sky.SetColor("_SkyColor2", skyColor);
                sky.SetColor("_SkyColor3", skyColor);
            }
            else
            {
                sky.SetTexture(Material.MainTexProperty, def.skyPano);
            }
        }

        var fog = def.fogDistance ?? ambiancesDef?.defaultFogDistance ?? new FogDistance();
        rs.fogStartDistance = fog.start;
        rs.fogEndDistance = fog.end;
        if (def.ambientLight.a > 0f)
        {
            rs.ambientLight = def.ambientLight;
        }

        if (def.changeDirLight && dirLight is not null)
        {
            dirLight.color = def.dirLightColor;
            dirLight.Transform.Rotation = MathX.Euler(def.dirLightRotation);
            dirLight.intensity = def.dirLightIntensity;
        }
        ChangeCount++;
        OnAmbianceChange.Invoke();
    }

    // One copy per ambiance for the whole run: warm-ups re-apply often and the copy holds nothing level-specific.
    private Material SkyCopyOf(AmbianceDef def, Material source)
    {
        if (!_skyCopies.TryGetValue(def, out var copy))
        {
            copy = new Material(source);
            _skyCopies[def] = copy;
        }
        return copy;
    }

    /// <summary>How many sky copies were made; one per ambiance with a sky of its own, at most.</summary>
    public int SkyCopyCount => _skyCopies.Count;

    private void ApplySpecialColor(AmbianceDef def)
    {
        foreach (var sc in def.specialColors)
        {
            var mat = GetSpecialMat(sc.id, false);
            if (mat is not null)
            {
                ApplySpecialColorToMat(sc, mat);
            }
            else
            {
                Log.Error($"Ambiance {def.id} is trying to set undefined special material {sc.id}. Please check ambiance or define it in AmbianceController ", this);
            }
            var flipped = GetSpecialMat(GetFlippedId(sc.id), false);
            if (flipped is not null)
            {
                ApplySpecialColorToMat(sc, flipped);
            }
        }
    }

    private void ApplySpecialColorToMat(SpecialColorDef sc, Material mat)
    {
        if (debugColors.TryGetValue(sc.id, out var debug))
        {
            mat.SetColor(TintColor, debug);
            mat.SetColor(ColorAdd, debug);
            mat.SetColor(EmissionColor, debug);
            mat.mainTexture = null;
            return;
        }
        mat.color = sc.color;
        if (mat.HasProperty(TintColor))
        {
            mat.SetColor(TintColor, sc.color);
        }
        if (mat.HasProperty(ColorAdd))
        {
            mat.SetColor(ColorAdd, sc.colorAdd);
        }
        if (mat.HasProperty(EmissionColor))
        {
            mat.EnableKeyword(EmissionKeyword);
            mat.SetColor(EmissionColor, sc.colorEmission);
        }
        if (mat.HasProperty(EmissionMap) && sc.textureEmission is not null)
        {
            mat.SetTexture(EmissionMap, sc.textureEmission);
        }
        // Without a texture of its own, the reference's is put back so an earlier ambiance's does not linger.
        mat.mainTexture = sc.texture ?? ambiancesDef?.specialsMatRef.Find(s => string.Equals(s.id, sc.id, StringComparison.Ordinal))?.materialRef?.mainTexture;
    }
}
