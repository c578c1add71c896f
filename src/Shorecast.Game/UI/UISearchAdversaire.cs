/*
 * Plays a timed opponent search and then hands over to whoever asked for it. StartSearchGame fills
 * both labels, shows the searching view and restarts a clock; Update advances that clock and moves
 * _stage from 0 to 2 as the thresholds pass. The last threshold stops the clock, runs the stored
 * callback and hides the owner. The controller has to be set before a search, as OnSetup does, for
 * a flag and the opponent's name to appear.
 */
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.UI;

/// <summary>
/// The staged opponent search: "searching" for <see cref="timeSearch"/>, "found" for <see cref="timeStayFind"/>,
/// then the opponent's card for <see cref="timeFind"/>, then the duel starts. A presentation on game time; nothing
/// is looked up.
/// </summary>
public sealed class UISearchAdversaire : Behaviour
{
    public SceneObject? menuSearch;
    public SceneObject? menuFind;
    public UIPseudoSearch? aiLabel;
    public UIPseudoSearch? playerLabel;
    public SceneObject? TextSearch;
    public SceneObject? TextFound;
    public SceneObject? loading;
    public float timeSearch = 1.5f;
    public float timeStayFind = 1f;
    public float timeFind = 1.5f;
    public AppController? appController;
    public Action? callback;

    /// <summary>
    /// Seconds since the search began; a negative value means idle, which Searching and Update both
    /// test.
    /// </summary>
    [NonSerialized] private float _t = -1f;
    [NonSerialized] private int _stage;

    public bool Searching => _t >= 0f;

    public void OnSetup(AppController app)
    {
        appController = app;
        Owner.SetActive(false);
    }

    public void StartSearchGame(Action onDone, int rankPlayer, int rankAI)
    {
        callback = onDone;
        var core = appController?.coreGame;
        var flags = core?.Def.pvp.flags;
        string flag = flags is { Count: > 0 } ? flags[GlobalRandom.MinMax(0, flags.Count - 1)] : string.Empty;
        playerLabel?.Setup(UIPvp.PlayerName(World), rankPlayer, DuelFlags.PlayerFlag);
        aiLabel?.Setup(core?.CurrentAi?.fisher?.displayName ?? string.Empty, rankAI, flag);
        Owner.SetActive(true);
        menuFind?.SetActive(false);
        menuSearch?.SetActive(true);
        TextSearch?.SetActive(true);
        loading?.SetActive(true);
        TextFound?.SetActive(false);
        _t = 0f;
        _stage = 0;
    }

    protected override void Update()
    {
        if (_t < 0f || World is null)
        {
            return;
        }
        _t += World.Time.DeltaTime;
        // The thresholds add up: with the defaults the steps come at 1.5, 2.5 and 4 seconds.
        // Separate ifs, not else-ifs, let one long frame pass several stages in order.
        if (_stage == 0 && _t >= timeSearch)
        {
            _stage = 1;
            TextSearch?.SetActive(false);
            loading?.SetActive(false);
            TextFound?.SetActive(true);
            Toolkit.Audio.VibrationManager.Vibrate(Toolkit.Audio.VibrationManager.VibrationType.SMALL);
        }
        if (_stage == 1 && _t >= timeSearch + timeStayFind)
        {
            _stage = 2;
            menuFind?.SetActive(true);
        }
        if (_stage == 2 && _t >= timeSearch + timeStayFind + timeFind)
        {
            _t = -1f;
            menuSearch?.SetActive(false);
            // The field is emptied before the call, so the delegate runs once per search and is
            // not held afterwards.
            var run = callback;
            callback = null;
            run?.Invoke();
            Owner.SetActive(false);
        }
    }
}
