using Shorecast.Engine.Animation;
using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// One tab of the navigation bar. Its badge shows when any of its callbacks says so (not only the last one
/// added, so one screen's news is not hidden by another's silence), and never while the tab is locked.
/// </summary>
public sealed class UIMainNavBarButton : Behaviour
{
    public const string CurrentParameter = "Current";

    public UIMainNavBarButtonType type;
    public Button? button;
    public UIMainNavLevelLocked? locked;
    public Animator? anim;
    public SceneObject? notif;
    public GameEvent onClick = new();

    /// <summary>Badge callbacks; empty means no badge.</summary>
    public List<Func<bool>> getNotifStateCallback = new();

    [NonSerialized] private bool _current;
    [NonSerialized] private bool _listening;

    public bool Current => _current;

    protected override void Awake() => Listen();

    /// <summary>Wires the push button; safe to call before creation, once.</summary>
    public void Listen()
    {
        if (_listening || button is null)
        {
            return;
        }
        _listening = true;
        button.onClick.AddListener(onClick.Invoke);
    }

    public void AddNotifCallback(Func<bool> callback) => getNotifStateCallback.Add(callback);

    public void SetCurrent(bool current)
    {
        _current = current;
        if (anim is not null && anim.HasParameter(CurrentParameter))
        {
            anim.SetBool(CurrentParameter, current);
        }
    }

    public bool IsLocked => locked is not null && !locked.IsUnlocked();

    /// <summary>True when unlocked and any callback says there is something new.</summary>
    public bool ShouldShowNotif()
    {
        if (IsLocked)
        {
            return false;
        }
        foreach (var callback in getNotifStateCallback)
        {
            if (callback())
            {
                return true;
            }
        }
        return false;
    }

    public void RefreshNotif()
    {
        bool show = ShouldShowNotif();
        if (notif is not null && notif.ActiveSelf != show)
        {
            notif.SetActive(show);
        }
    }
}
