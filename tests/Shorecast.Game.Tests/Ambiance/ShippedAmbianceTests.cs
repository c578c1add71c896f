/*
 * Holds the ambiance content that ships with the game to its promises. The first tests load the
 * catalogue as it is, or feed the loader an in-memory copy of the content files with one record
 * spoiled and expect it to name the problem. Others resolve ambiance names and then run whole
 * scenes, forcing looks or warming levels up, to see that props, meshes and materials match the
 * catalogue. A change to the shipped JSON can therefore fail these tests without any code having
 * changed.
 */
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Ambiance;

public class ShippedAmbianceTests
{
    /// <summary>
    /// The order matters: the colours of each ambiance are compared with this list in sequence,
    /// while the catalogue's material references are sorted first and may come in any order.
    /// </summary>
    private static readonly string[] SpecialIds = ["water", "sand", "grass", "rock", "foliage", "wood"];

    [Fact]
    public void The_shipped_catalogue_holds_four_full_looks_a_fire_variant_and_changes_every_three_levels()
    {
        var cat = ContentLoader.Load().ambianceCatalog;
        Assert.Equal(["calm_morning", "golden_dusk", "overcast_rain", "moonlit_night"], cat.ambiances.Select(a => a.id));
        Assert.Equal(3, cat.changeAmbianceSectionCount);
        Assert.Equal(SpecialIds.Order(), cat.specialsMatRef.Select(s => s.id).Order());
        foreach (var a in cat.ambiances)
        {
            Assert.NotNull(a.fogDistance);
            Assert.NotNull(a.skyMat);
            Assert.NotNull(a.skyPano);
            Assert.True(a.changeDirLight, a.id);
            Assert.Equal(SpecialIds, a.specialColors.Select(c => c.id));
            Assert.Equal(["lantern", "sky_body", "gulls", "weather"], a.specialPrefabs.Select(p => p.id));
        }
        // Fog colours and water colours tell the four apart at a glance.
        Assert.Equal(4, cat.ambiances.Select(a => a.fogColor).Distinct().Count());
        Assert.Equal(4, cat.ambiances.Select(a => a.GetSpecialColor("water")!.color).Distinct().Count());
        // Exactly one ambiance may carry a fire variant. In the name list below, the variant comes
        // directly after its base, golden_dusk.
        var fire = Assert.Single(cat.ambiances, a => a.fireAmbiance is not null).fireAmbiance!;
        Assert.Equal(SpecialIds, fire.specialColors.Select(c => c.id));
        Assert.Equal(["calm_morning", "golden_dusk", "golden_dusk_fire", "overcast_rain", "moonlit_night"], AmbianceChoice.Names(cat));
    }

    /// <summary>
    /// Reads the shipped JSON into a dictionary that a test may edit freely, since each call builds
    /// a new one and the files on disk stay untouched.
    /// </summary>
    private static Dictionary<string, string> ShippedFiles()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "Content");
        // Keys are paths relative to the content folder, with forward slashes and without the five
        // characters of ".json", for example "Levels/section_bay".
        return Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^5], File.ReadAllText);
    }

    [Theory]
    [InlineData(ContentKinds.AmbiancesName, "\"changeAmbianceSectionCount\": 3", "\"changeAmbianceSectionCount\": 0", "Ambiance/ambiances.json: AmbiancesDef 'ambiances' field 'changeAmbianceSectionCount': 0 is outside [1, 1000]")]
    [InlineData(ContentKinds.AmbiancesName, "{ \"id\": \"water\", \"color\": \"#2A7394E6\"", "{ \"id\": \"lava\", \"color\": \"#2A7394E6\"", "Ambiance/ambiances.json: AmbianceDef 'calm_morning' field 'specialColors[0].id': 'lava' is not a special material of the catalogue")]
    [InlineData(ContentKinds.AmbiancesName, "\"prefab\": \"prop_rain\"", "\"prefab\": \"prop_snow\"", "Ambiance/ambiances.json: AmbianceDef 'overcast_rain' field 'specialPrefabs[3].prefab': no template 'prop_snow'")]
    [InlineData(ContentKinds.AmbiancesName, "\"skyPano\": \"pano_night\"", "\"skyPano\": \"pano_mars\"", "no texture named 'pano_mars'")]
    [InlineData("Levels/section_bay", "\"special\": \"sand\"", "\"special\": \"lava\"", "Levels/section_bay.json: SectionDef 'section_bay' field 'scenery[0].special': no special material 'lava' in the ambiance catalogue")]
    public void Broken_ambiance_records_are_refused_at_load(string file, string from, string to, string problem)
    {
        var files = ShippedFiles();
        // Fails clearly when the shipped text no longer contains the snippet, before the
        // replacement is attempted.
        Assert.Contains(from, files[file]);
        // Only the first match is changed. The water colour edit thus lands in calm_morning, the
        // first ambiance, as the expected message says.
        files[file] = ReplaceFirst(files[file], from, to);
        // The loader gets two callbacks: one returns a file's text, or null for an unknown name,
        // and the other lists the names under a folder in ordinal order.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(
            name => files.GetValueOrDefault(name),
            folder => files.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList()));
        // Matches part of a message, because the row for the unknown texture gives only a fragment
        // of the expected text.
        Assert.Contains(e.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_ambiance_list_is_refused_at_load()
    {
        var files = ShippedFiles();
        // Replaces the whole record. Further problems may be reported beside it, but the exact
        // message about the empty list has to be among them.
        files[ContentKinds.AmbiancesName] = """{ "id": "ambiances", "skyMatRef": "sky", "changeAmbianceSectionCount": 3, "ambiances": [] }""";
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(
            name => files.GetValueOrDefault(name),
            folder => files.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList()));
        Assert.Contains("Ambiance/ambiances.json: AmbiancesDef 'ambiances' field 'ambiances': is empty", e.Problems);
    }

    /// <summary>
    /// The text to replace must occur: IndexOf returns -1 otherwise, and the slice throws.
    /// Replacing "b" by "x" in "abcabc" gives "axcabc".
    /// </summary>
    private static string ReplaceFirst(string s, string from, string to)
    {
        int i = s.IndexOf(from, StringComparison.Ordinal);
        return s[..i] + to + s[(i + from.Length)..];
    }

    [Theory]
    [InlineData("calm_morning", false)]
    [InlineData("golden_dusk", false)]
    [InlineData("golden_dusk_fire", true)]
    [InlineData("moonlit_night", false)]
    [InlineData("nowhere", false)]
    [InlineData("calm_morning_fire", false)]
    [InlineData("list", false)]
    public void Command_line_names_resolve_to_an_ambiance_or_are_refused_with_the_list(string name, bool fire)
    {
        var cat = ContentLoader.Load().ambianceCatalog;
        // The expectation comes from the name list, so listing and resolving must agree on which
        // names exist. A "_fire" ending alone is not enough: calm_morning has no fire variant and
        // is refused.
        bool known = AmbianceChoice.Names(cat).Contains(name);
        Assert.Equal(known, AmbianceChoice.TryResolve(cat, name, out var def, out bool onFire, out var error));
        Assert.Equal(fire, onFire);
        if (known)
        {
            // A fire name resolves to the base ambiance plus a flag. For golden_dusk_fire, def is
            // golden_dusk and the name is found on its fireAmbiance.
            Assert.Equal(fire ? def!.fireAmbiance!.id : def!.id, name);
            Assert.Null(error);
        }
        else
        {
            Assert.Null(def);
            Assert.Equal($"no ambiance named '{name}'; the ambiances are: calm_morning, golden_dusk, golden_dusk_fire, overcast_rain, moonlit_night", error);
        }
    }

    /// <summary>
    /// Gives the name of the template the spot currently uses, or null if it has none. First throws
    /// when no spawner has that id.
    /// </summary>
    private static string? Spawned(World world, string spot)
        => world.FindAll<AmbiancePrefabSpawner>().First(sp => sp.prefabId == spot).prefab?.Owner.Name;

    [Fact]
    public void In_the_game_the_props_come_and_go_with_the_looks_and_the_splash_follows_the_water()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step(3);
        var world = f.Host.World;
        var amb = f.Scene.Core.Ambiance;
        // These parts are looked up once and kept through the loop, so the same objects must
        // change their look in place.
        var boat = world.FindAll<AmbianceSpecialMesh>().Single(m => m.id == "boat").meshFilter!;
        var sail = world.FindAll<AmbianceHide>().Single(h => h.Owner.Name == "Sail").GetComponent<MeshRenderer>()!;
        var splash = world.FindAll<AmbiantParticleColor>().First().part!;
        var water = world.FindAll<AmbianceSpecialColor>().Single(c => c.Owner.Name == "Water").GetComponent<MeshRenderer>()!;
        Assert.NotNull(f.Scene.Camera.Owner.GetComponent<UnderWaterFog>());

        // One row per look, in the order of the tuple compared below. The fire row keeps the low
        // sun of golden_dusk but swaps the gulls for embers and hides the sail.
        var looks = new Dictionary<string, (string? sky, string? gulls, string? weather, string? lantern, string boat, bool sail)>
        {
            ["calm_morning"] = (AmbianceProps.None, AmbianceProps.Gulls, AmbianceProps.None, AmbianceProps.None, "boat_hull", true),
            ["golden_dusk"] = (AmbianceProps.LowSun, AmbianceProps.Gulls, AmbianceProps.None, AmbianceProps.None, "boat_hull", true),
            ["overcast_rain"] = (AmbianceProps.None, AmbianceProps.None, AmbianceProps.Rain, AmbianceProps.None, "boat_wreck", false),
            ["moonlit_night"] = (AmbianceProps.Moon, AmbianceProps.None, AmbianceProps.None, AmbianceProps.Lantern, "boat_hull", true),
            ["golden_dusk_fire"] = (AmbianceProps.LowSun, AmbianceProps.None, AmbianceProps.Embers, AmbianceProps.None, "boat_hull", false),
        };
        foreach (var (name, look) in looks)
        {
            Assert.True(AmbianceChoice.TryResolve(amb.ambiancesDef!, name, out var def, out bool fire, out _));
            amb.ForceAmbiance(def, fire);
            f.Host.Step();
            Assert.Equal(look, (Spawned(world, "sky_body"), Spawned(world, "gulls"), Spawned(world, "weather"), Spawned(world, "lantern"), boat.mesh!.name, sail.Enabled));
            // The splash follows the chosen ambiance even while its fire variant burns, whereas
            // the water's tint, checked below, follows the look actually in use.
            Assert.Equal(def!.GetSpecialColor("water")!.color, splash.startColor);
            Assert.Same(amb.GetSpecialMat("water", false), water.sharedMaterial);
            Assert.Equal(amb.CurrentAmbianceToUse!.GetSpecialColor("water")!.color, water.sharedMaterial!.GetColor(AmbianceController.TintColor));
        }
    }

    [Fact]
    public void Levels_one_four_seven_and_ten_each_warm_up_in_the_next_look()
    {
        var content = ContentLoader.Load();
        var f = new CoreSceneFixture(content.core, content.ambianceCatalog, content: content);
        var seen = new List<string>();
        // Level indices count from zero, so these are levels 1, 4, 7, 10 and 13. At three levels
        // per look, index 12 gives 12 / 3 = 4, which wraps round to the first of the four.
        foreach (long level in new long[] { 0, 3, 6, 9, 12 })
        {
            f.Core.Warmup(level, false);
            f.Host.Step();
            seen.Add(f.Scene.Ambiance.CurrentAmbiance!.id);
        }
        Assert.Equal(["calm_morning", "golden_dusk", "overcast_rain", "moonlit_night", "calm_morning"], seen);
        // Scenery built for the level wears the look's materials once the level starts.
        f.Core.Go();
        // Steps the host after the start, so the scenery is in the world and has taken its
        // materials before it is searched.
        f.Host.Step(2);
        var rock = f.Host.World.FindAll<AmbianceSpecialColor>().First(c => c.id == "rock").GetComponent<MeshRenderer>()!;
        Assert.Same(f.Scene.Ambiance.GetSpecialMat("rock", false), rock.sharedMaterial);
    }
}
