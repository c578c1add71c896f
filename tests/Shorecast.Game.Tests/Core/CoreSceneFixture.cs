/*
 * Builds a core scene on a headless host from a given configuration and tallies the core's events
 * by name, so that a test can drive play by stepping the host and then assert on state and counts.
 * The constructor creates the host, builds the scene in the host's world and attaches the
 * counters, but calls neither Warmup nor Go, which a duel test does itself. The static Def returns
 * a fresh configuration on each call, so a test may change its values before passing it in.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Tests.Core;

/// <summary>A headless core game over the stand-in templates, with counters on every core event.</summary>
internal sealed class CoreSceneFixture
{
    public CoreSceneFixture(CoreDef def, AmbiancesDef? ambiances = null, int seed = 11, GameContent? content = null)
    {
        Host = new HeadlessHost(seed);
        Scene = CoreScene.Build(Host.World, content ?? ContentLoader.Load(), def, ambiances, seed);
        var c = Scene.Core;
        // The counters are attached after Build has returned, so an event raised during the build
        // itself is not counted.
        c.onWarmup.AddListener(() => Count("warmup"));
        c.onGameStarted.AddListener(() => Count("started"));
        c.onGameWon.AddListener(() => Count("won"));
        c.onGameOver.AddListener(() => Count("gameover"));
        c.onRevive.AddListener(() => Count("revive"));
        c.onSectionCompleted.AddListener(() => Count("sectionCompleted"));
        c.onSectionChanged.AddListener(() => Count("sectionChanged"));
        c.onCatchFish.AddListener(_ => Count("catch"));
    }

    public HeadlessHost Host { get; }
    public CoreScene Scene { get; }
    public CoreController Core => Scene.Core;
    /// <summary>
    /// Read from the core on each access, so it follows the current player if that changes.
    /// </summary>
    public Player Player => Core.CurrentPlayer!;
    public Dictionary<string, int> Events { get; } = new();

    /// <summary>
    /// An event that has not fired has no entry and reads as 0. A misspelt name reads as 0 too
    /// instead of failing.
    /// </summary>
    public int this[string e] => Events.GetValueOrDefault(e);

    public GameStateType? State => Core.GameStateMachine.CurrentState;

    public Fish Species(string id) => Scene.Templates.Find<Fish>(id)!;

    /// <summary>
    /// Reads through the indexer, so the first event stores 0 + 1 = 1 without a key being set up
    /// beforehand.
    /// </summary>
    private void Count(string e) => Events[e] = this[e] + 1;

    /// <summary>A small configuration with round numbers; the opponent never catches on its own.</summary>
    public static CoreDef Def(bool replay = true, params string[] forcedSections) => new()
    {
        id = "test",
        throwMaxAngle = 30,
        pullFreeSpeed = 1,
        player = new PlayerDef { prefabs = new[] { StandInTemplates.PlayerId } },
        pvp = new PvpDef
        {
            maxScore = 100,
            matchDuration = 60,
            currencyWinPvpFlatBonus = 100,
            sectionsPool = new[] { "section_duel" },
            ai = new AiDef
            {
                prefab = StandInTemplates.OpponentId,
                catchDelayMin = 1000,
                catchDelayMax = 1000,
                rarityChances = new() { new RarityPoolElem { element = Fish.Rarity.COMMON } },
            },
        },
        progression = new ProgressionDef
        {
            replaySameLevelsAfterGameOver = replay,
            sections = new() { "section_cove", "section_reef", "section_bay" },
            levels = new()
            {
                new LevelDef
                {
                    // The list holds this one record, at index 0, which is also the record a duel
                    // at level -1 runs on.
                    levelCount = 1000,
                    sectionCount = 1,
                    forcedSections = forcedSections.ToList(),
                    randomDiffPool = new() { new DifficultyPoolElem { element = 1 }, new DifficultyPoolElem { element = 2 } },
                },
            },
        },
        levelsCurrencyRewards = new DataCurve { steps = new() { 50, 75, 100 }, infiniteStepsMultiplier = 1.1f },
    };
}
