/*
 * Sets up an ambiance controller in a headless world and exposes what the tests inspect. The
 * constructor builds the catalogue, lets the caller adjust it, starts collecting errors, fills in
 * the controller's fields and adds the object to the world last. A listener counts ambiance
 * changes, and the log handler gathers error messages. The log event is static, so a fixture must
 * be disposed to detach its handler.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Tests.Ambiance;

/// <summary>
/// A controller over a small code-built catalogue: four ambiances a..d, three levels each, special materials
/// "stone" (textured, flippable) and "leaf", and a fire variant of a. Logged errors are collected.
/// </summary>
internal sealed class AmbianceFixture : IDisposable
{
    /// <summary>
    /// Shared by all fixtures, so tests can check a material's texture by reference.
    /// </summary>
    public static readonly Texture2D StoneTex = new("stone tex", 2, 2);
    public static readonly Texture2D MossTex = new("moss tex", 2, 2);

    public AmbianceFixture(bool useCycles = true, int changeCount = 3, Action<AmbiancesDef>? tweak = null)
    {
        Host = new HeadlessHost(3);
        Def = Catalogue(changeCount);
        // Runs before the controller receives the catalogue, so it already sees the adjusted one.
        tweak?.Invoke(Def);
        Log.MessageLogged += OnLog;
        var obj = new SceneObject("Ambiance");
        Controller = obj.AddComponent<AmbianceController>();
        Controller.ambiancesDef = Def;
        Controller.useCycles = useCycles;
        Controller.templates = obj.AddComponent<TemplateCatalog>();
        Controller.dirLight = new SceneObject("Sun", obj.Transform).AddComponent<Light>();
        Controller.OnAmbianceChange.AddListener(() => Changes++);
        // Comes last, so the controller enters the world with its catalogue, mode, templates and
        // light already set.
        Host.World.Add(obj);
    }

    public HeadlessHost Host { get; }
    public AmbiancesDef Def { get; }
    public AmbianceController Controller { get; }
    public int Changes { get; private set; }
    public List<string> Errors { get; } = new();

    public AmbianceDef this[int i] => Def.ambiances[i];

    public RenderSettings Settings => Host.World.RenderSettings;

    /// <summary>
    /// Uses both colours twice: stone is also the fog colour and leaf the light colour, so a has
    /// fog 0xAA0000 and light 0x00AA00. The stone entry alone gets an additive and an emission
    /// colour.
    /// </summary>
    public static AmbianceDef Ambiance(string id, uint stone, uint leaf) => new()
    {
        id = id,
        skyMat = SkyOf(id),
        skyPano = new Texture2D("pano " + id, 2, 2),
        fogColor = Color.FromHex(stone),
        fogDistance = new FogDistance { start = 5, end = 50 },
        changeDirLight = true,
        dirLightColor = Color.FromHex(leaf),
        dirLightRotation = new System.Numerics.Vector3(30, 45, 0),
        dirLightIntensity = 0.5f,
        specialColors =
        {
            new SpecialColorDef { id = "stone", color = Color.FromHex(stone), colorAdd = Color.FromHex(0x101010), colorEmission = Color.FromHex(0x200000) },
            new SpecialColorDef { id = "leaf", color = Color.FromHex(leaf) },
        },
    };

    private static Material SkyOf(string id)
    {
        var m = new Material("sky " + id, "_SkyColor1", "_SkyColor2", "_SkyColor3");
        return m;
    }

    /// <summary>
    /// Builds new ambiances on each call, so a test may edit its catalogue without touching another
    /// fixture's.
    /// </summary>
    private static AmbiancesDef Catalogue(int changeCount)
    {
        var stone = AmbianceLibrary.Surface("stone ref", StoneTex);
        var def = new AmbiancesDef
        {
            id = "test",
            changeAmbianceSectionCount = changeCount,
            skyMatRef = new Material("sky ref", "_SkyColor1", "_SkyColor2", "_SkyColor3"),
            specialsMatRef =
            {
                new SpecialMatDef { id = "stone", materialRef = stone, flippable = true },
                new SpecialMatDef { id = "leaf", materialRef = AmbianceLibrary.Surface("leaf ref") },
            },
            ambiances =
            {
                Ambiance("a", 0xAA0000, 0x00AA00),
                Ambiance("b", 0x0000BB, 0xBBBB00),
                Ambiance("c", 0xCCCCCC, 0x00CCCC),
                Ambiance("d", 0x333333, 0x440044),
            },
        };
        // The variant has a panorama and a light colour of its own, so a test can tell if these
        // wrongly replace those of the base ambiance.
        var fire = Ambiance("a_fire", 0xFF4400, 0xFF8800);
        fire.hiddenElementsIds.Add("flag");
        def.ambiances[0].fireAmbiance = fire;
        return def;
    }

    private void OnLog(LogEntry e)
    {
        if (e.Level == LogLevel.Error)
        {
            Errors.Add(e.Message);
        }
    }

    /// <summary>
    /// Without this the static event would keep the fixture alive and go on adding errors to its
    /// list.
    /// </summary>
    public void Dispose() => Log.MessageLogged -= OnLog;
}
