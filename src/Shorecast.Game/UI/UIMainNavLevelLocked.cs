using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>Keeps a tab closed until the player reaches <see cref="minLevel"/> (1-based: index + 1 ≥ minLevel).</summary>
public sealed class UIMainNavLevelLocked : Behaviour
{
    public UIMainNavBarButton? button;
    public int minLevel = 1;
    public SceneObject? lockedObj;
    public UIIncrementableCounter? lockedLevel;
    public UIRootController? rootController;

    /// <summary>The tab's screen is not in this build yet: it stays closed whatever the level, showing when it opens.</summary>
    public bool awaitingScreen;

    [NonSerialized] private AppController? _listened;

    public static bool IsUnlockedAt(long playerLevelIdx, int minLevel) => playerLevelIdx + 1 >= minLevel;

    public bool IsUnlocked() => !awaitingScreen && IsUnlockedAt(rootController?.appController?.GetPlayerLevel() ?? 0, minLevel);

    protected override void Awake()
    {
        rootController ??= Owner.GetComponentInParent<UIRootController>(true);
        if (rootController is null)
        {
            return;
        }
        lockedLevel?.Init(minLevel);
        Refresh();
        _listened = rootController.appController;
        _listened?.onLevelChanged.AddListener(Refresh);
    }

    protected override void OnDestroy() => _listened?.onLevelChanged.RemoveListener(Refresh);

    public void Refresh()
    {
        bool open = IsUnlocked();
        if (button?.button is { } push)
        {
            push.interactable = open;
        }
        if (lockedObj is not null && lockedObj.ActiveSelf == open)
        {
            lockedObj.SetActive(!open);
        }
        button?.RefreshNotif();
    }
}
