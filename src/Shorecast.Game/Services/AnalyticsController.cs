using System.Globalization;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Services;

/// <summary>
/// Reports games and upgrades through the services facade: a level's start, its end with the score, and each
/// upgrade level bought as a design event. The facade's consent gate decides what is written.
/// </summary>
public class AnalyticsController : Behaviour
{
    public AppController? app;

    [NonSerialized] private CoreController? _core;
    [NonSerialized] private UpgradableController? _upgrades;

    public static string LevelName(long levelIdx) => "level_" + (levelIdx + 1).ToString(CultureInfo.InvariantCulture);

    // At creation, so the first level's start (in the very first frame) is heard.
    protected override void Awake()
    {
        _core = app?.coreGame;
        _upgrades = app?.upgradableController;
        _core?.onGameStarted.AddListener(OnGameStarted);
        _core?.onGameWon.AddListener(OnGameWon);
        _core?.onGameOver.AddListener(OnGameOver);
        if (_upgrades is not null)
        {
            _upgrades.onUpgrade += OnUpgrade;
        }
    }

    protected override void OnDestroy()
    {
        _core?.onGameStarted.RemoveListener(OnGameStarted);
        _core?.onGameWon.RemoveListener(OnGameWon);
        _core?.onGameOver.RemoveListener(OnGameOver);
        if (_upgrades is not null)
        {
            _upgrades.onUpgrade -= OnUpgrade;
        }
        _core = null;
        _upgrades = null;
    }

    private static MetaQuill? Quill => IsAlive(MetaQuill.Instance) ? MetaQuill.Instance : null;

    private string CurrentLevelName => LevelName(_core?.CurrentLevelIdx ?? 0);

    private float Score => _core?.scoreController?.Score ?? 0;

    private void OnGameStarted() => Quill?.OnGameStarted(CurrentLevelName);

    private void OnGameWon() => Quill?.OnGameFinished(true, Score, CurrentLevelName);

    private void OnGameOver() => Quill?.OnGameFinished(false, Score, CurrentLevelName);

    private void OnUpgrade(SavedDataTUType type)
    {
        if (_upgrades?.CurrentLevelsHandler?.GetLevel(type) is { } handler)
        {
            Quill?.OnDesignEvent(UpgradableController.DesignEventName(type, handler.levelIdx));
        }
    }
}
