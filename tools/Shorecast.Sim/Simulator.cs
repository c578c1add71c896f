using System.Text.Json;
using System.Diagnostics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.Pooling;
using Shorecast.Engine.Maths;

namespace Shorecast.Sim;

/// <summary>
/// Plays the real game scene on the headless host with the game's own self-playing option on the pointer, and
/// watches from outside: the hook's state, the coins and the upgrades are read, never driven.
/// </summary>
public sealed class Simulator
{
    private readonly HeadlessHost _host;
    private readonly GameScene _scene;
    private readonly FishingAutoplay _bot;
    private double _gameSeconds;
    private Hook? _hook;
    private HookState _hookState;
    private double _biteAt;
    private long _coins;
    private LevelRecord _current = new();
    private bool _playing;
    private double _levelStart;
    private bool _snapped;
    private double _phaseSince;
    private readonly MetaPlayer? _meta;
    private bool _inDuel;
    private double _duelStart;
    private LevelRecord? _levelBeforeDuel;

    /// <summary>
    /// Builds a fresh game over <paramref name="content"/> in the data directory in use (the caller picks one);
    /// with <paramref name="meta"/> the player also opens boxes, equips items, duels and takes absences.
    /// </summary>
    public Simulator(GameContent content, int seed, float skill, AutoplayPull pull, bool meta = true)
    {
        // The music's loops are made on a worker and start when ready; waiting for them first makes a seeded run
        // replay the same frames (and the same live objects) however loaded the machine is.
        Shorecast.Game.Audio.GameSounds.SharedMusic.Wait();
        _host = new HeadlessHost(seed);
        _scene = GameScene.Build(_host.World, content, seed);
        // The cohort draw and the free-upgrade offer roll their own platform-seeded dice; a replayable run seeds them.
        foreach (var cohorts in _host.World.FindAll<ToolkitABCohortProvider>(includeInactive: true))
        {
            cohorts.random = new SharedRandom(seed);
        }
        _scene.Upgrades.random = new SharedRandom(seed + 1);
        _bot = _host.World.CreateObject("Autoplay").AddComponent<FishingAutoplay>();
        _bot.core = _scene.Core.Core;
        _bot.humanLike = true;
        _bot.skill = skill;
        _bot.seed = seed;
        _bot.pull = pull;
        _bot.upgrades = _scene.Upgrades;
        _bot.inventory = _scene.Inventory;
        // The offer popups are put off as a player would, before Play is in reach again.
        _bot.cardButtons.AddRange(ContinueButtons(_scene));
        if (meta)
        {
            _meta = new MetaPlayer(_host.World, _scene, _host.Clock, _bot);
            _bot.cardButtons.AddRange(_meta.PopupButtons());
        }
    }

    /// <summary>
    /// The buttons that carry play on from one card to the next (the catch card, the end screens, a box's reveal, the
    /// offer popup, Play), in the order the bot looks for them.
    /// </summary>
    public static Shorecast.Engine.UI.Button[] ContinueButtons(GameScene scene)
        => [scene.Play.Caught.continueButton!, .. scene.Menus.End.LeaveButtons(), scene.Menus.Shop.Rewards.tapButton!, scene.Menus.Shop.Promo.closeButton!, scene.Menus.MainMenu.playButton!];

    /// <summary>What the meta player did so far; null when it does not play.</summary>
    public MetaTotals? Meta => _meta?.Totals;

    public MetaPlayer? MetaPlayer => _meta;

    /// <summary>Every duel played: the levels won before it, whether the player won, its game seconds.</summary>
    public List<DuelRecord> Duels { get; } = new();

    public FishingAutoplay Bot => _bot;
    public GameScene Scene => _scene;
    public World World => _host.World;
    public double GameSeconds => _gameSeconds;

    /// <summary>Throws made in the level being played.</summary>
    public int CurrentThrows => _current.throws;

    /// <summary>Floats dragged back without a bite in the level being played.</summary>
    public int CurrentDriftedBack => _current.driftedBack;
    public List<LevelRecord> Levels { get; } = new();

    /// <summary>Every landed or lost common fight since the start: (landed, seconds from bite).</summary>
    public List<(bool landed, double seconds, int level)> CommonFights { get; } = new();

    /// <summary>Every landed or lost fight with a rarer fish since the start: (landed, level).</summary>
    public List<(bool landed, int level)> RarerFights { get; } = new();

    /// <summary>Levels between two measures of the game's heap alone (see <see cref="GameHeapBytes"/>).</summary>
    public int GameHeapEvery { get; set; } = 50;

    /// <summary>
    /// The heap after a full collection with the simulator's own records written out to a file and dropped, so
    /// what the game holds is measured apart from the run's growing history; the records are read back after.
    /// </summary>
    public long GameHeapBytes()
    {
        string dir = Path.Combine(Path.GetTempPath(), "shorecast-sim-records-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string levels = Path.Combine(dir, "levels.json"), duels = Path.Combine(dir, "duels.json"), fights = Path.Combine(dir, "fights.bin");
        try
        {
            ReportWriter.WriteJson(levels, Levels);
            ReportWriter.WriteJson(duels, Duels);
            using (var file = File.Create(fights))
            using (var w = new BinaryWriter(file))
            {
                w.Write(CommonFights.Count);
                foreach (var (landed, seconds, level) in CommonFights)
                {
                    w.Write(landed);
                    w.Write(seconds);
                    w.Write(level);
                }
                w.Write(RarerFights.Count);
                foreach (var (landed, level) in RarerFights)
                {
                    w.Write(landed);
                    w.Write(level);
                }
            }
            Levels.Clear();
            Duels.Clear();
            CommonFights.Clear();
            RarerFights.Clear();
            Levels.TrimExcess();
            Duels.TrimExcess();
            CommonFights.TrimExcess();
            RarerFights.TrimExcess();
            long bytes = HeapAfterFullCollection();
            using (var file = File.OpenRead(levels))
            {
                Levels.AddRange((JsonSerializer.Deserialize<List<LevelRecord>>(file) ?? []).Select(Interned));
            }
            using (var file = File.OpenRead(duels))
            {
                Duels.AddRange(JsonSerializer.Deserialize<List<DuelRecord>>(file) ?? []);
            }
            using (var file = File.OpenRead(fights))
            using (var r = new BinaryReader(file))
            {
                for (int i = r.ReadInt32(); i > 0; i--)
                {
                    CommonFights.Add((r.ReadBoolean(), r.ReadDouble(), r.ReadInt32()));
                }
                for (int i = r.ReadInt32(); i > 0; i--)
                {
                    RarerFights.Add((r.ReadBoolean(), r.ReadInt32()));
                }
            }
            return bytes;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A full, compacting collection (the large-object heap too), then the bytes still in use.</summary>
    private static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }

    // Read back, each record would hold its own copies of the rarity and upgrade names.
    private static LevelRecord Interned(LevelRecord r)
    {
        r.catchesByRarity = r.catchesByRarity.ToDictionary(kv => string.Intern(kv.Key), kv => kv.Value);
        r.bitesByRarity = r.bitesByRarity.ToDictionary(kv => string.Intern(kv.Key), kv => kv.Value);
        r.lostByRarity = r.lostByRarity.ToDictionary(kv => string.Intern(kv.Key), kv => kv.Value);
        r.upgradesOwned = r.upgradesOwned.ToDictionary(kv => string.Intern(kv.Key), kv => kv.Value);
        r.fightSeconds = r.fightSeconds.ToDictionary(kv => string.Intern(kv.Key), kv => kv.Value);
        return r;
    }

    /// <summary>Whether full-collection heap and live counts are taken at each level's end (a soak needs them).</summary>
    public bool MeasureMemory { get; set; } = true;

    private CoreController Core => _scene.Core.Core;

    /// <summary>Steps until <paramref name="levels"/> more levels are won; false when one could not be finished within <paramref name="maxLevelSeconds"/>.</summary>
    public bool PlayLevels(int levels, float maxLevelSeconds)
    {
        int target = Levels.Count + levels;
        return PlayUntil(() => Levels.Count >= target, maxLevelSeconds);
    }

    /// <summary>Steps until <paramref name="done"/>; false when a level outlasts <paramref name="maxLevelSeconds"/>.</summary>
    public bool PlayUntil(Func<bool> done, float maxLevelSeconds)
    {
        double frame = _host.FrameDelta;
        double lastProgress = _gameSeconds;
        int won = Levels.Count;
        while (!done())
        {
            _host.Step();
            _gameSeconds += frame;
            // The platform's clock moves with play; an absence moves it further (see the meta player).
            _host.Clock.Advance(TimeSpan.FromTicks((long)(frame * TimeSpan.TicksPerSecond)));
            Watch();
            if (Levels.Count != won)
            {
                won = Levels.Count;
                lastProgress = _gameSeconds;
            }
            else if (_gameSeconds - lastProgress > maxLevelSeconds)
            {
                return false;
            }
        }
        return true;
    }

    private void Watch()
    {
        var core = Core;
        var state = core.GameStateMachine.CurrentState;
        long coins = _scene.Inventory.GetCurrencies();
        if (coins > _coins)
        {
            _current.coinsEarned += coins - _coins;
        }
        else if (coins < _coins)
        {
            _current.coinsSpent += _coins - coins;
        }
        _coins = coins;

        _meta?.Watch();
        if (_inDuel && state != core.GS_STARTED)
        {
            EndDuel();
        }
        if (!_playing && !_inDuel && state == core.GS_STARTED && core.PvpMode)
        {
            // A duel is not a level: its fights go to a record of their own.
            _inDuel = true;
            _duelStart = _gameSeconds;
            _levelBeforeDuel = _current;
            _current = new LevelRecord();
        }
        else if (!_playing && !_inDuel && state == core.GS_STARTED)
        {
            _playing = true;
            _levelStart = _gameSeconds;
            _current.level = (int)core.CurrentLevelIdx + 1;
        }
        WatchHook(core.CurrentPlayer?.hook);
        if (_playing && state == core.GS_WON)
        {
            _playing = false;
            FinishLevel();
        }
    }

    private void WatchHook(Hook? hook)
    {
        if (!ReferenceEquals(hook, _hook))
        {
            if (_hook is not null)
            {
                _hook.OnSnap.RemoveListener(OnSnap);
            }
            _hook = hook;
            _hookState = hook?.State ?? HookState.WAITING;
            hook?.OnSnap.AddListener(OnSnap);
        }
        if (hook is null || hook.State == _hookState)
        {
            return;
        }
        var from = _hookState;
        _hookState = hook.State;
        _phaseSince = _gameSeconds;
        switch (hook.State)
        {
            case HookState.AIR:
                _current.throws++;
                break;
            case HookState.WATER_HOOKED:
                _current.bites++;
                _biteAt = _gameSeconds;
                _snapped = false;
                _fightRarity = hook.CurrentCatch?.species.rarity.ToString() ?? "unknown";
                _current.bitesByRarity[_fightRarity] = _current.bitesByRarity.GetValueOrDefault(_fightRarity) + 1;
                break;
            case HookState.HANG when from == HookState.WATER_HOOKED:
                Landed(_fightRarity, _gameSeconds - _biteAt);
                break;
            default:
                if (from == HookState.WATER_HOOKED)
                {
                    if (!_snapped)
                    {
                        _current.escapes++;
                    }
                    _current.lostByRarity[_fightRarity] = _current.lostByRarity.GetValueOrDefault(_fightRarity) + 1;
                    if (_fightRarity == CommonRarity)
                    {
                        CommonFights.Add((false, _gameSeconds - _biteAt, _current.level));
                    }
                    else
                    {
                        RarerFights.Add((false, _current.level));
                    }
                }
                else if (from == HookState.WATER_FREE && hook.State != HookState.WATER_HOOKED && _bot.freeFloatPatience > 0f)
                {
                    _current.driftedBack++;
                }
                break;
        }
    }

    private const string CommonRarity = nameof(Fish.Rarity.COMMON);
    private string _fightRarity = string.Empty;

    private void Landed(string rarity, double seconds)
    {
        _current.catchesByRarity[rarity] = _current.catchesByRarity.GetValueOrDefault(rarity) + 1;
        if (!_current.fightSeconds.TryGetValue(rarity, out var list))
        {
            _current.fightSeconds[rarity] = list = new List<double>();
        }
        list.Add(Math.Round(seconds, 2));
        if (rarity == CommonRarity)
        {
            CommonFights.Add((true, seconds, _current.level));
        }
        else
        {
            RarerFights.Add((true, _current.level));
        }
    }

    private void OnSnap()
    {
        // The hook raises its snap on every frame until the fish lets go: one snap a fight is counted.
        if (!_snapped)
        {
            _current.snaps++;
        }
        _snapped = true;
    }

    private void EndDuel()
    {
        var core = Core;
        bool won = core.PvpWinner is { } w && ReferenceEquals(w, core.CurrentPlayer?.fisher);
        Duels.Add(new DuelRecord { afterLevel = Levels.Count, won = won, durationSeconds = Math.Round(_gameSeconds - _duelStart, 2), bites = _current.bites, catches = _current.catchesByRarity.Values.Sum() });
        if (_meta is not null)
        {
            _meta.Totals.duelsPlayed++;
            _meta.Totals.duelsWon += won ? 1 : 0;
        }
        _inDuel = false;
        _current = _levelBeforeDuel ?? new LevelRecord();
        _levelBeforeDuel = null;
    }

    private void FinishLevel()
    {
        _meta?.AfterLevel();
        _current.durationSeconds = Math.Round(_gameSeconds - _levelStart, 2);
        _current.endedAtSeconds = Math.Round(_gameSeconds, 2);
        _current.coinsHeld = _coins;
        if (_scene.Upgrades.CurrentLevelsHandler is { } levels)
        {
            foreach (var h in levels.levelsHandlers)
            {
                if (h.type is { } type)
                {
                    _current.upgradesOwned[type.ToString()] = h.levelIdx;
                    _current.upgradeLevels += h.levelIdx;
                }
            }
        }
        if (_meta is not null)
        {
            (_current.itemsOwned, _current.itemLevels, _current.itemsEquipped) = _meta.ItemProgress();
            _current.boxesOpened = _meta.Totals.boxesOpened;
            _current.duelsPlayed = _meta.Totals.duelsPlayed;
            _current.idleCoins = _meta.Totals.idleCoins;
        }
        if (MeasureMemory)
        {
            _current.heapBytesAfterGc = HeapAfterFullCollection();
            if ((Levels.Count + 1) % GameHeapEvery == 0)
            {
                _current.gameHeapBytes = GameHeapBytes();
            }
            _current.liveObjects = World.Roots.Sum(r => CountObjects(r.Transform));
            _current.sceneObjectsOutsideSections = _current.liveObjects - World.FindAll<Section>(includeInactive: true).Sum(s => CountObjects(s.Owner.Transform));
            _current.pooledObjects = PoolsManager.InstanceIn(World) is { } pools ? pools.pools.Values.Sum(p => p.totalObjectsCount) : 0;
            _current.routines = World.Routines.Count;
            _current.updaters = World.UpdateCount;
        }
        Levels.Add(_current);
        _current = new LevelRecord();
    }

    /// <summary>The game state, the hook, the objectives and the buttons on screen, in one line.</summary>
    public string DescribeStall()
    {
        var core = Core;
        var hook = core.CurrentPlayer?.hook;
        var objectives = core.objectivesController?.currentObjectives.Select(o => $"{o.specificFishId}:{o.catchAmountCurrent}/{o.catchAmountTarget}") ?? [];
        var buttons = World.FindAll<Shorecast.Engine.UI.Button>().Where(b => b.Owner.ActiveInHierarchy).Select(b => b.Owner.Transform.Parent?.Owner.Name + "/" + b.Owner.Name);
        return $"level {core.CurrentLevelIdx + 1}, state {(core.GameStateMachine.CurrentState == core.GS_STARTED ? "started" : core.GameStateMachine.CurrentState == core.GS_WON ? "won" : "other")}, "
            + $"hook {hook?.State} for {_gameSeconds - _phaseSince:0} s, objectives [{string.Join(", ", objectives)}], buttons [{string.Join(", ", buttons)}], fish free {World.FindAll<FishSpawner>().Sum(f => f.activeFishes.Count)} ["
            + string.Join(", ", World.FindAll<FishSpawner>().SelectMany(f => f.activeFishes).Select(f => $"{f.Id}@{f.Transform.Position.X:0},{f.Transform.Position.Z:0}")) + "], "
            + $"this level: bites {string.Join(" ", _current.bitesByRarity.Select(kv => kv.Key + " " + kv.Value))}, lost {string.Join(" ", _current.lostByRarity.Select(kv => kv.Key + " " + kv.Value))}";
    }

    private static int CountObjects(Transform t)
    {
        // A one-shot sound still playing at a level's end (a purchase, a splash) removes itself: not a leftover.
        // The duel bars hold one segment per catch of the last duel: as many as it had, not a leftover. What the
        // pools hold is counted with the pools.
        if (t.Owner.GetComponent<Shorecast.Toolkit.Audio.SFXInstance>() is { autoDestroyOnEnd: true } || t.Owner.GetComponent<Shorecast.Game.UI.UIPvpFish>() is not null
            || t.Owner.GetComponent<PoolsManager>() is not null)
        {
            return 0;
        }
        int n = 1;
        foreach (var c in t.Children)
        {
            n += CountObjects(c);
        }
        return n;
    }

    /// <summary>Plays a whole run as the options ask, in a data directory of its own, and builds the summary.</summary>
    public static SimSummary Run(SimOptions options, GameContent content, TextWriter? progress = null, Action<SimSummary>? checkpoint = null)
    {
        var summary = new SimSummary { seed = options.Seed, skill = options.Skill };
        var faults = new List<string>();
        int errors = 0, exceptions = 0;
        void OnLog(LogEntry e)
        {
            if (e.Level < LogLevel.Error)
            {
                return;
            }
            bool exception = e.StackTrace is not null;
            if (exception)
            {
                exceptions++;
            }
            else
            {
                errors++;
            }
            if (faults.Count < 10)
            {
                faults.Add(e.Message);
            }
        }
        Log.MessageLogged += OnLog;
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        var wall = Stopwatch.StartNew();
        try
        {
            var human = InOwnDirectory(() =>
            {
                var sim = new Simulator(content, options.Seed, options.Skill, options.Pull, options.Meta);
                for (int played = 0; played < options.Levels; played += 10)
                {
                    if (!sim.PlayLevels(Math.Min(10, options.Levels - played), options.MaxLevelSeconds))
                    {
                        summary.soak.unfinishedLevels++;
                        summary.soak.stall = sim.DescribeStall();
                        break;
                    }
                    var last = sim.Levels[^1];
                    if (checkpoint is not null && sim.Levels.Count % 50 == 0)
                    {
                        // A long soak stopped early still leaves its figures so far.
                        var partial = new SimSummary { seed = options.Seed, skill = options.Skill, levels = sim.Levels, gameSeconds = Math.Round(sim.GameSeconds, 1) };
                        partial.soak.errorsLogged = errors;
                        partial.soak.exceptionsLogged = exceptions;
                        partial.soak.firstFaults = faults;
                        partial.soak.wallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 2);
                        partial.soak.speedFactor = Math.Round(sim.GameSeconds / Math.Max(1e-6, wall.Elapsed.TotalSeconds), 1);
                        Totals(partial, sim);
                        Soak(partial);
                        checkpoint(partial);
                    }
                    progress?.WriteLine($"level {sim.Levels.Count}, {sim.GameSeconds / 3600:0.00} game-hours, {wall.Elapsed.TotalSeconds:0.0} s; heap {last.heapBytesAfterGc / 1048576.0:0.0} MB{(last.gameHeapBytes > 0 ? $" ({last.gameHeapBytes / 1048576.0:0.0} MB the game's alone)" : string.Empty)}, "
                        + $"{last.sceneObjectsOutsideSections} objects outside sections, {last.pooledObjects} pooled, {last.routines} routines, {last.updaters} updating; {errors} errors, {exceptions} exceptions");
                }
                return sim;
            });
            summary.soak.wallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 2);
            summary.soak.speedFactor = Math.Round(human.GameSeconds / Math.Max(1e-6, wall.Elapsed.TotalSeconds), 1);
            summary.levels = human.Levels;
            summary.gameSeconds = Math.Round(human.GameSeconds, 1);
            summary.meta = human.Meta;
            summary.duels = human.Duels;
            Totals(summary, human);
            summary.decent = Rates($"human-like, skill {options.Skill:0.##}", "1", human.CommonFights, human.RarerFights, 1);
            if (options.Naive)
            {
                foreach (var (name, pull, wrong) in new[] { ("one direction (straight down)", AutoplayPull.OneDirection, false), ("holds still", AutoplayPull.Still, false), ("pulls at random", AutoplayPull.Random, false), ("clearly wrong pulls", AutoplayPull.Follow, true) })
                {
                    summary.naive.Add(InOwnDirectory(() => NaivePlayer(content, options.Seed, name, pull, wrong)));
                    progress?.WriteLine($"naive player '{name}' done, {wall.Elapsed.TotalSeconds:0.0} s");
                }
            }
        }
        finally
        {
            Log.MessageLogged -= OnLog;
            Log.ConsoleEnabled = console;
        }
        summary.soak.errorsLogged = errors;
        summary.soak.exceptionsLogged = exceptions;
        summary.soak.firstFaults = faults;
        Soak(summary);
        return summary;
    }

    /// <summary>Plays the first four levels as a decent player, then pulls the naive way from level 5 on.</summary>
    private static PlayerRates NaivePlayer(GameContent content, int seed, string name, AutoplayPull pull, bool wrong)
    {
        const int FromLevel = 5;
        // No boxes, duels or absences: the figure is about pulling alone.
        var sim = new Simulator(content, seed + 1000, 0.9f, AutoplayPull.Follow, meta: false) { MeasureMemory = false };
        sim.PlayUntil(() => sim.Core.CurrentLevelIdx >= FromLevel - 1 && sim.Core.GameStateMachine.CurrentState == sim.Core.GS_WARMUP, 20 * 60f);
        sim.Bot.pull = pull;
        sim.Bot.pullWrong = wrong;
        int before = sim.CommonFights.Count;
        int rarerBefore = sim.RarerFights.Count;
        double until = sim.GameSeconds + 20 * 60;
        // Twenty game minutes or forty common fights, whichever comes first; a player who lands nothing never wins a level.
        sim.PlayUntil(() => sim.CommonFights.Count - before >= 40 || sim.GameSeconds >= until, 25 * 60f);
        return Rates(name, $"{FromLevel}", sim.CommonFights.Skip(before).ToList(), sim.RarerFights.Skip(rarerBefore).ToList(), FromLevel);
    }

    private static PlayerRates Rates(string name, string from, List<(bool landed, double seconds, int level)> fights, List<(bool landed, int level)> rarer, int fromLevel)
    {
        var r = rarer.Where(x => x.level >= fromLevel).ToList();
        var f = fights.Where(x => x.level >= fromLevel).ToList();
        var landed = f.Where(x => x.landed).ToList();
        var lost = f.Where(x => !x.landed).ToList();
        return new PlayerRates
        {
            player = name,
            fromLevel = from,
            commonBites = f.Count,
            commonLanded = landed.Count,
            commonSnapped = lost.Count,
            meanLandSeconds = landed.Count == 0 ? 0 : Math.Round(landed.Average(x => x.seconds), 2),
            meanSnapSeconds = lost.Count == 0 ? 0 : Math.Round(lost.Average(x => x.seconds), 2),
            rarerBites = r.Count,
            rarerLanded = r.Count(x => x.landed),
        };
    }

    private static void Totals(SimSummary s, Simulator sim)
    {
        var levels = sim.Levels;
        double hours = sim.GameSeconds / 3600.0;
        long earned = levels.Sum(l => l.coinsEarned);
        int bites = levels.Sum(l => l.bites);
        int catches = levels.Sum(l => l.catchesByRarity.Values.Sum());
        int snaps = levels.Sum(l => l.snaps);
        s.coinsPerGameHour = hours <= 0 ? 0 : Math.Round(earned / hours, 1);
        s.catchRate = bites == 0 ? 0 : Math.Round((double)catches / bites, 3);
        s.snapRate = bites == 0 ? 0 : Math.Round((double)snaps / bites, 3);
        s.levelAfter1Hour = LevelAt(levels, 3600);
        s.levelAfter3Hours = LevelAt(levels, 3 * 3600);
    }

    /// <summary>The last level won by <paramref name="seconds"/> of game time; 0 when the run never got that far in time (see gameSeconds).</summary>
    private static int LevelAt(List<LevelRecord> levels, double seconds)
    {
        if (levels.Count == 0 || levels[^1].endedAtSeconds < seconds)
        {
            return 0;
        }
        return levels.LastOrDefault(l => l.endedAtSeconds <= seconds)?.level ?? 0;
    }

    private static void Soak(SimSummary s)
    {
        var measured = s.levels.Where(l => l.heapBytesAfterGc > 0).ToList();
        if (measured.Count < 2)
        {
            return;
        }
        // The heap settles once every pool, cache and mesh the levels use has been made.
        int from = measured.Count > 400 ? 200 : measured.Count / 2;
        var tail = measured.Skip(from).ToList();
        s.soak.heapFromLevel = tail[0].level;
        // The game's own heap where it was measured apart from the run's records, else the whole heap.
        var game = tail.Where(l => l.gameHeapBytes > 0).ToList();
        s.soak.heapOfGameAlone = game.Count >= 2;
        Func<LevelRecord, long> heap = s.soak.heapOfGameAlone ? l => l.gameHeapBytes : l => l.heapBytesAfterGc;
        var figures = s.soak.heapOfGameAlone ? game : tail;
        s.soak.heapMinBytes = figures.Min(heap);
        s.soak.heapMaxBytes = figures.Max(heap);
        s.soak.heapSpread = Math.Round((double)(s.soak.heapMaxBytes - s.soak.heapMinBytes) / s.soak.heapMinBytes, 4);
        s.soak.every50 = measured.Where(l => l.gameHeapBytes > 0).Select(l => new SoakPoint
        {
            level = l.level,
            heapMegabytes = Math.Round(l.heapBytesAfterGc / 1048576.0, 2),
            gameHeapMegabytes = Math.Round(l.gameHeapBytes / 1048576.0, 2),
            sceneObjectsOutsideSections = l.sceneObjectsOutsideSections,
            pooledObjects = l.pooledObjects,
            routines = l.routines,
            updaters = l.updaters,
        }).ToList();
        s.soak.liveObjectsGrowth = tail[^1].sceneObjectsOutsideSections - tail[0].sceneObjectsOutsideSections;
        s.soak.pooledObjectsGrowth = tail[^1].pooledObjects - tail[0].pooledObjects;
        s.soak.routinesGrowth = tail[^1].routines - tail[0].routines;
        s.soak.updatersGrowth = tail[^1].updaters - tail[0].updaters;
    }

    /// <summary>Runs <paramref name="run"/> with a data folder of its own, removed afterwards, so no run sees another's save.</summary>
    public static T InOwnDirectory<T>(Func<T> run)
    {
        string dir = Path.Combine(Path.GetTempPath(), "shorecast-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using (DataPaths.UseDirectory(dir))
            {
                return run();
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
                // A save still being written: the temp directory is left for the system to clear.
            }
        }
    }
}
