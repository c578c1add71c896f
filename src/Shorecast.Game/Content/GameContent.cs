using Shorecast.Game.Ambiance;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.Progression;
using Shorecast.Game.UI;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.Version;

namespace Shorecast.Game.Content;

/// <summary>
/// Every loaded, resolved and validated record, read once at start. <see cref="Get{T}"/> and <see cref="All{T}"/>
/// reach any kind; the named fields are the ones scenes read most.
/// </summary>
public sealed class GameContent
{
    private readonly List<object> _records = new();

    public CoreDef core = new();
    public MetaDef meta = new();
    public NamesDef names = new();
    public Dictionary<string, ProgressionDef> progressions = new(StringComparer.Ordinal);

    /// <summary>The ambiance catalogue; <see cref="ambiances"/> is its ordered list.</summary>
    public AmbiancesDef ambianceCatalog = new();

    public List<AmbianceDef> ambiances => ambianceCatalog.ambiances;

    /// <summary>The section records by id, in file order.</summary>
    public Dictionary<string, SectionDef> sections = new(StringComparer.Ordinal);

    public List<FishSpeciesDef> species = new();
    public FishingTuningDef tuning = new();
    public UpgradableDef upgradables = new();
    public ItemDef baseItem = new();
    public ItemStatTypesDef statTypes = new();
    public ABCohortsDef cohorts = new() { cohortPercentageChance = 1f };
    public ABFeaturesDef features = new();
    public VersionData version = new();
    public UiThemeDef theme = new();
    public UiNavBarDef navBar = new();

    /// <summary>The language tables, the default first.</summary>
    public Toolkit.Localization.LocalesList locales = new();

    public Services.LinksDef links = new();

    /// <summary>The collectible equipment, its items and boxes.</summary>
    public MetaUpgradableItemsDef equipment = new();

    /// <summary>The level map's zones and framing.</summary>
    public SagaMapDef sagaMap = new();

    /// <summary>The resource file each record came from, for messages.</summary>
    internal Dictionary<object, string> files = new(ReferenceEqualityComparer.Instance);

    public string FileOf(object record) => files.TryGetValue(record, out var f) ? f : "(built in code)";

    /// <summary>The one record of type <typeparamref name="T"/> read from a file.</summary>
    public T Get<T>() where T : class
        => _records.OfType<T>().FirstOrDefault() ?? throw new InvalidOperationException($"No {typeof(T).Name} was loaded.");

    /// <summary>Every record of type <typeparamref name="T"/> read from files (a folder or a list file), in file order.</summary>
    public IReadOnlyList<T> All<T>() where T : class => _records.OfType<T>().ToList();

    internal void Add(object record, string file)
    {
        _records.Add(record);
        files[record] = file;
    }

    /// <summary>Fills the named fields from what was read; a kind that did not load keeps its default.</summary>
    internal void Bind()
    {
        core = One(core);
        meta = One(meta);
        names = One(names);
        progressions = All<ProgressionDef>().GroupBy(p => p.id).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        ambianceCatalog = One(ambianceCatalog);
        sections = All<SectionDef>().GroupBy(s => s.id).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        species = One(new FishSpeciesListDef { species = species }).species;
        tuning = One(tuning);
        upgradables = One(upgradables);
        // Collectible items are item records too; the base item is the one of its own file.
        baseItem = _records.OfType<ItemDef>().FirstOrDefault(i => FileOf(i) == ContentLoader.FileName(ContentKinds.BaseItemName)) ?? baseItem;
        statTypes = One(statTypes);
        cohorts = One(cohorts);
        features = One(features);
        version = One(version);
        theme = One(theme);
        navBar = One(navBar);
        locales = new Toolkit.Localization.LocalesList { locales = All<Toolkit.Localization.LocaleDef>().ToList() };
        links = One(links);
        equipment = One(equipment);
        sagaMap = meta.sagaMapDef ?? One(sagaMap);
    }

    private T One<T>(T fallback) where T : class => _records.OfType<T>().FirstOrDefault() ?? fallback;
}
