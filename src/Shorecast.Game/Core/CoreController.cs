using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.Random;
using Shorecast.Toolkit.StateMachine;

namespace Shorecast.Game.Core;

/// <summary>
/// Runs one core game at a time, a level or a duel, through six states: warm-up, play, section ending, section
/// transition, won and game over. The application warms it up and starts it; the screens confirm catches, cash
/// coins and revive.
/// </summary>
public class CoreController : CoreBehaviour
{
    public CoreDef? def;
    public CamController? cam;
    public ScoreController? scoreController;
    public ObjectivesController? objectivesController;
    public LevelTimeController? levelTimeController;
    public List<string> caughtFishes = new();
    public SceneObject? dynamicCont;
    public LevelBuilderSingleSections? levelBuilder;

    public GameEvent onWarmup = new();
    public GameEvent onGameStarted = new();
    public GameEvent onGameWon = new();
    public GameEvent onGameOver = new();
    public GameEvent onRevive = new();
    public GameEvent onSectionCompleted = new();
    public GameEvent onSectionChanged = new();

    /// <summary>Raised for each catch of the player, with the caught fish in the scene.</summary>
    public GameEvent<Fish?> onCatchFish = new();

    public Player? forcePlayerPrefab;

    [NonSerialized] public CoreCurrenciesController currenciesController = new();
    [NonSerialized] public SeededRandom random = new();
    public int currentSeed;

    [NonSerialized] public FiniteStateMachine<GameStateType> GameStateMachine;
    [NonSerialized] public GameStateType GS_WARMUP;
    [NonSerialized] public GameStateType GS_STARTED;
    [NonSerialized] public GameStateType GS_SECTION_ENDING;
    [NonSerialized] public GameStateType GS_SECTION_TRANSTION;
    [NonSerialized] public GameStateType GS_WON;
    [NonSerialized] public GameStateType GS_GAME_OVER;

    private bool pendingPvpWin;

    // The winner's bonus is paid once per duel, however many later checks re-run the duel end.
    private bool pvpBonusPaid;

    // The player's latest catch and whether it was sold: a catch sells once, whoever asks and how often.
    private CatchedFish? currentCatch;
    private bool currentCatchSold;

    // A won level's reward waits here until collected; leaving first credits its base value. Once settled, a
    // level pays nothing more.
    private int pendingFinalReward;
    private bool finalRewardSettled;

    public CoreController()
    {
        GameStateMachine = new FiniteStateMachine<GameStateType>(() => World?.Time.Time ?? 0f);
        GS_WARMUP = new GameStateType { startAction = EnterWarmup };
        GS_STARTED = new GameStateType { startAction = EnterGame, updateAction = GameUpdate, getInputsListenerFunc = GameGetInputsListener };
        GS_SECTION_ENDING = new GameStateType { updateAction = UpdateSectionEnding };
        GS_SECTION_TRANSTION = new GameStateType { startAction = EnterSectionTransition, updateAction = UpdateSectionTransition };
        GS_WON = new GameStateType { startAction = EnterWon };
        GS_GAME_OVER = new GameStateType { startAction = EnterGameOver };
    }

    /// <summary>Level being played; -1 in a duel; 0 before the first core game.</summary>
    public long CurrentLevelIdx { get; private set; }

    public LevelDef? CurrentLevelDef { get; private set; }

    public Player? CurrentPlayer { get; private set; }

    public AI? CurrentAi { get; private set; }

    public bool PvpMode { get; private set; }

    public Fisher? PvpWinner { get; private set; }

    public bool ReviveDone { get; private set; }

    public bool PendingPvpWin => pendingPvpWin;

    /// <summary>The player's latest catch, with its price.</summary>
    public CatchedFish? CurrentCatch => currentCatch;

    /// <summary>The won level's reward not collected yet; 0 when none waits.</summary>
    public int PendingFinalReward => finalRewardSettled ? 0 : pendingFinalReward;

    /// <summary>The configuration this controller runs on: its own, else its provider's.</summary>
    public CoreDef Def => def ??= CoreDef;

    protected override void Awake()
    {
        var provided = Owner.GetComponentInParent<CoreDefProvider>()?.coreDef;
        if (def is not null && provided is not null && !ReferenceEquals(def, provided))
        {
            Log.Error($"CoreController '{Name}' and its CoreDefProvider name different configurations; using the controller's.");
        }
        currenciesController.Def = Def.currencies;
        currentSeed = random.Next();
        if (levelTimeController is not null)
        {
            levelTimeController.onTimeEnd.AddListener(CheckPvpEnd);
        }
        if (World is not null)
        {
            World.ApplicationQuit += CreditPendingReward;
        }
    }

    protected override void OnDestroy()
    {
        levelTimeController?.onTimeEnd.RemoveListener(CheckPvpEnd);
        if (World is not null)
        {
            World.ApplicationQuit -= CreditPendingReward;
        }
    }

    protected override void Update() => GameStateMachine.Update();

    // ---- called by the application ----

    /// <summary>Prepares a core game: the same level index replays its seed when the progression says so.</summary>
    public void Warmup(long levelIdx, bool pvpMode)
    {
        if (levelIdx != CurrentLevelIdx)
        {
            levelBuilder?.PrepareNewLevel();
            currentSeed = random.Next();
        }
        else if (!Def.progression.replaySameLevelsAfterGameOver)
        {
            currentSeed = random.Next();
        }
        random = new SeededRandom(currentSeed);
        CurrentLevelIdx = levelIdx;
        CurrentLevelDef = Def.GetLevel(levelIdx);
        PvpMode = pvpMode;
        GameStateMachine.SetState(GS_WARMUP);
    }

    /// <summary>Play begins; a duel's clock starts now, with the duel's configured length.</summary>
    public void Go()
    {
        dynamicCont?.SetActive(true);
        if (PvpMode)
        {
            levelTimeController?.StartLevel(Def.pvp.matchDuration);
        }
        onGameStarted.Invoke();
        GameStateMachine.SetState(GS_STARTED);
    }

    /// <summary>Re-reads the player's stats and feeds the section from them.</summary>
    public void UpdateMetaItems()
    {
        if (CurrentPlayer is null)
        {
            return;
        }
        CurrentPlayer.Setup();
        levelBuilder?.CurrentSection()?.ApplyMetaItems(CurrentPlayer);
    }

    public void CleanupDynamicCont()
    {
        if (dynamicCont is not null)
        {
            dynamicCont.Transform.ClearChildren();
        }
    }

    // ---- states ----

    private void EnterWarmup()
    {
        // Leaving a won level for the next one without collecting still pays it.
        CreditPendingReward();
        pendingFinalReward = 0;
        finalRewardSettled = false;
        currentCatch = null;
        currentCatchSold = false;
        ReviveDone = false;

        scoreController?.Reset();
        currenciesController.CurrenciesWon = 0;
        currenciesController.CurrenciesMultiplied = false;
        levelTimeController?.Reset();
        CleanupDynamicCont();
        CurrentAi = null;
        PvpWinner = null;
        pendingPvpWin = false;
        pvpBonusPaid = false;

        var level = Def.GetLevel(CurrentLevelIdx);
        var ambiance = AmbianceController.Instance;
        if (ambiance is null)
        {
            Log.Warning("No ambiance controller in the scene; the level keeps the current looks.");
        }
        else if (level.forcedAmbiance is not null)
        {
            ambiance.SetAmbianceForced(level.forcedAmbiance);
        }
        else
        {
            ambiance.SetLevelIdx(CurrentLevelIdx, false, true);
        }

        levelBuilder?.GenerateLevel(this, dynamicCont, random);
        var section = levelBuilder?.CurrentSection();

        if (objectivesController is not null)
        {
            objectivesController.currentObjectives = section?.GetObjectives(level.forceObjectiveIndex, random) ?? new List<ObjectivesController.Objective>();
        }

        CurrentPlayer = CreatePlayer();
        if (CurrentPlayer?.fisher is not null)
        {
            CurrentPlayer.fisher.onCatchFish += OnCatchFish;
        }

        if (PvpMode)
        {
            CurrentAi = CreateAi(section);
        }

        caughtFishes.Clear();
        cam?.Setup(CurrentPlayer);
        dynamicCont?.SetActive(false);
        onWarmup.Invoke();
    }

    private Player? CreatePlayer()
    {
        var template = forcePlayerPrefab;
        if (template is null)
        {
            var ids = Def.player.prefabs;
            template = ids.Length > 0 ? Catalog?.Find<Player>(ids[0]) : null;
        }
        if (template is null)
        {
            Log.Error("No player template to create; the core game runs without a player.");
            return null;
        }
        var player = EngineObject.Instantiate(template, dynamicCont?.Transform);
        player.Transform.Position = System.Numerics.Vector3.Zero;
        return player;
    }

    private AI? CreateAi(Section? section)
    {
        var template = Catalog?.Find<AI>(Def.pvp.ai.prefab);
        if (template is null)
        {
            Log.Error($"Opponent template '{Def.pvp.ai.prefab}' not found; the duel runs without an opponent.");
            return null;
        }
        var ai = EngineObject.Instantiate(template, dynamicCont?.Transform);
        ai.Setup(Def.pvp.ai, section);
        if (ai.fisher is not null)
        {
            ai.fisher.onCatchFish += OnAiCatchFish;
        }
        return ai;
    }

    private TemplateCatalog? Catalog => Owner.GetComponentInParent<TemplateCatalog>();

    private void EnterGame()
    {
        Log.Info("Enter Game");
        CurrentPlayer?.Go();
        if (CurrentAi is not null)
        {
            CurrentAi.Started = true;
            CurrentAi.NextCatchTime();
        }
        cam?.Aim();
    }

    private void GameUpdate()
    {
    }

    private IInputsListener? GameGetInputsListener() => CurrentPlayer;

    private void UpdateSectionEnding()
    {
        if (GameStateMachine.GetCurrentStateDuration() > Def.sectionEndingDuration)
        {
            NextSection();
        }
    }

    private void NextSection() => GameStateMachine.SetState(GS_SECTION_TRANSTION);

    private void EnterSectionTransition()
    {
        if (levelBuilder is null || !levelBuilder.NextSection())
        {
            Win();
        }
        onSectionChanged.Invoke();
    }

    private void UpdateSectionTransition()
    {
        if (GameStateMachine.GetCurrentStateDuration() > Def.sectionTransitionDuration)
        {
            GameStateMachine.SetState(GS_STARTED);
        }
    }

    private void EnterWon()
    {
        Log.Info("VICTORY");
        if (!PvpMode && !finalRewardSettled && pendingFinalReward == 0)
        {
            pendingFinalReward = GetCurrenciesToWinFinal();
        }
        onGameWon.Invoke();
        cam?.Win();
    }

    private void EnterGameOver()
    {
        Log.Info("GAME OVER");
        onGameOver.Invoke();
        cam?.GameOver();
    }

    // ---- catches and the duel ----

    private void OnCatchFish(CatchedFish f)
    {
        currentCatch = f;
        currentCatchSold = false;
        scoreController?.IncScore(1, f.fishInstance?.Owner, ScoreController.ScoreType.DEFAULT_SCORE);
        var id = f.fishPrefab.Id;
        if (objectivesController is not null)
        {
            foreach (var o in objectivesController.currentObjectives)
            {
                if (string.IsNullOrEmpty(o.specificFishId) || id.StartsWith(o.specificFishId, StringComparison.Ordinal))
                {
                    o.catchAmountCurrent++;
                }
            }
        }
        caughtFishes.Add(id);
        onCatchFish.Invoke(f.fishInstance);
        if (PvpMode)
        {
            CheckPvpEnd();
        }
    }

    private void OnAiCatchFish(CatchedFish f) => CheckPvpEnd();

    /// <summary>
    /// Before time is up the first total above the maximum wins, the player's tested first; at the end of time the
    /// higher total wins and a tie goes to the player.
    /// </summary>
    public void CheckPvpEnd()
    {
        var playerFisher = CurrentPlayer?.fisher;
        var aiFisher = CurrentAi?.fisher;
        if (!PvpMode || playerFisher is null || aiFisher is null)
        {
            return;
        }
        bool finished = levelTimeController?.Finished ?? false;
        float p = playerFisher.TotalPvpScore;
        float a = aiFisher.TotalPvpScore;
        float max = Def.pvp.maxScore;
        if (finished || p > max)
        {
            PvpWinner = finished && p < a ? aiFisher : playerFisher;
        }
        else if (a > max)
        {
            PvpWinner = aiFisher;
        }
        if (PvpWinner is not null)
        {
            PvpEnd();
        }
    }

    /// <summary>Stops the opponent and applies the decided winner; running it again pays nothing more.</summary>
    public void PvpEnd()
    {
        if (CurrentAi is not null)
        {
            CurrentAi.Started = false;
        }
        if (PvpWinner is null)
        {
            return;
        }
        if (PvpWinner == CurrentPlayer?.fisher)
        {
            if (!pvpBonusPaid)
            {
                pvpBonusPaid = true;
                pendingPvpWin = true;
                currenciesController.WinCurrency(Def.pvp.currencyWinPvpFlatBonus, CurrentPlayer?.Owner);
            }
        }
        else if (PvpWinner == CurrentAi?.fisher)
        {
            GameOver();
        }
    }

    // ---- called by the screens ----

    /// <summary>The player dismissed the caught-fish screen: win if the catch decided it, else throw again.</summary>
    public void ConfirmFish()
    {
        if (pendingPvpWin)
        {
            Win();
            pendingPvpWin = false;
        }
        else if (PendingPveWin())
        {
            Win();
        }
        else
        {
            CurrentPlayer?.NextFish();
        }
    }

    /// <summary>Every objective met (true for none); never in a duel.</summary>
    public bool PendingPveWin()
    {
        if (PvpMode)
        {
            return false;
        }
        var objectives = objectivesController?.currentObjectives;
        return objectives is null || objectives.TrueForAll(o => o.catchAmountCurrent >= o.catchAmountTarget);
    }

    public void Win()
    {
        var s = GameStateMachine.CurrentState;
        if (s != GS_WON && s != GS_GAME_OVER)
        {
            GameStateMachine.SetState(GS_WON);
        }
    }

    public void GameOver()
    {
        if (GameStateMachine.CurrentState == GS_STARTED)
        {
            GameStateMachine.SetState(GS_GAME_OVER);
        }
    }

    public bool CanRevive() => !ReviveDone;

    public void Revive()
    {
        ReviveDone = true;
        if (PvpMode)
        {
            ResumeDuel();
        }
        GameStateMachine.SetState(GS_STARTED);
        onRevive.Invoke();
    }

    // A revived duel is undecided again: the opponent's win no longer stands, and a clock that ran out runs a
    // fresh duel length, so the end of time decides once more instead of never firing again.
    private void ResumeDuel()
    {
        if (PvpWinner is not null && PvpWinner == CurrentAi?.fisher)
        {
            PvpWinner = null;
        }
        if (levelTimeController is not null && levelTimeController.Finished)
        {
            levelTimeController.StartLevel(Def.pvp.matchDuration);
        }
    }

    public void EndSection()
    {
        GameStateMachine.SetState(GS_SECTION_ENDING);
        onSectionCompleted.Invoke();
    }

    /// <summary>The sell price of the fish on the hook (its catch record's price once landed), or 0.</summary>
    public int GetCurrenciesToWin()
    {
        var fish = CurrentPlayer?.hook?.CurrentCatch;
        if (!EngineObject.IsAlive(fish))
        {
            return 0;
        }
        return currentCatch is not null && ReferenceEquals(currentCatch.fishInstance, fish) ? currentCatch.sellPrice : fish.SellPrice;
    }

    /// <summary>Sells the current catch, once: later calls for the same catch pay nothing. Returns what it paid.</summary>
    public int SellCurrentCatch()
    {
        if (currentCatch is null || currentCatchSold)
        {
            return 0;
        }
        currentCatchSold = true;
        currenciesController.WinCurrency(currentCatch.sellPrice, null);
        return currentCatch.sellPrice;
    }

    public void WinCurrencies() => SellCurrentCatch();

    /// <summary>The end-of-level reward of the current level, within what one purse entry holds.</summary>
    public int GetCurrenciesToWinFinal()
        => (int)Math.Min(Def.levelsCurrencyRewards.GetStepNoCumul((int)Math.Clamp(CurrentLevelIdx, int.MinValue, int.MaxValue)), int.MaxValue);

    /// <summary>Collects the won level's reward at its base value.</summary>
    public void WinFinalCurrencies() => CollectFinalReward(1f);

    /// <summary>
    /// Collects the won level's reward times <paramref name="multiplier"/> (the end screen's gauge), once: the base
    /// or the multiplied value, never both. False when nothing was pending.
    /// </summary>
    public bool CollectFinalReward(float multiplier)
    {
        if (finalRewardSettled || pendingFinalReward <= 0)
        {
            return false;
        }
        finalRewardSettled = true;
        currenciesController.WinCurrency((int)Math.Min(Math.Round(pendingFinalReward * (double)MathF.Max(1f, multiplier)), int.MaxValue), null);
        return true;
    }

    /// <summary>The player leaves (quit, close, the next level) with the reward uncollected: its base value is paid.</summary>
    public void CreditPendingReward()
    {
        if (!finalRewardSettled && pendingFinalReward > 0)
        {
            Log.Info($"Crediting the uncollected level reward of {pendingFinalReward}.");
            CollectFinalReward(1f);
        }
    }

    public void WinCurrenciesRaw(int rawValue) => currenciesController.WinCurrency(rawValue, null);

    /// <summary>Who receives touches now: the player during play, nobody otherwise.</summary>
    public IInputsListener? GetCurrentInputsListener() => GameStateMachine.CurrentState?.getInputsListenerFunc?.Invoke();

    // ---- debug ----

    public void DebugWin()
    {
        if (PvpMode)
        {
            PvpWinner = CurrentPlayer?.fisher;
            PvpEnd();
            return;
        }
        foreach (var o in objectivesController?.currentObjectives ?? new List<ObjectivesController.Objective>())
        {
            o.catchAmountCurrent = o.catchAmountTarget;
        }
        EnterWon();
    }

    public void DebugLose()
    {
        if (PvpMode)
        {
            PvpWinner = CurrentAi?.fisher;
        }
        GameOver();
    }
}
