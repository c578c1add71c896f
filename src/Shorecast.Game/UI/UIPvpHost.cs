using Shorecast.Engine.Scene;
using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>Shows the live duel board over play while a duel runs, and hides it when the level is left.</summary>
public sealed class UIPvpHost : Behaviour
{
    public AppController? app;
    public UIPvp? board;

    [NonSerialized] private CoreController? _core;

    protected override void Awake()
    {
        _core = app?.coreGame;
        _core?.onGameStarted.AddListener(OnStarted);
        app?.onGameExited.AddListener(OnExited);
        board?.Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _core?.onGameStarted.RemoveListener(OnStarted);
        app?.onGameExited.RemoveListener(OnExited);
    }

    private void OnStarted()
    {
        bool duel = _core?.PvpMode ?? false;
        board?.Owner.SetActive(duel);
        if (duel && app is not null)
        {
            board?.Setup(app);
        }
    }

    private void OnExited() => board?.Owner.SetActive(false);
}
