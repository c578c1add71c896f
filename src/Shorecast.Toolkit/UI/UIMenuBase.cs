using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.UI;

/// <summary>
/// A screen or popup on the menu stack. Shown and hidden through <see cref="animator"/> when it has the "Show" and
/// "Hide" triggers: a hide then leaves the object active until its clip ends by calling <see cref="DisableNow"/>.
/// Without an animator (or with one that cannot play) showing and hiding are immediate.
/// </summary>
public class UIMenuBase : Behaviour
{
    public const string ShowTrigger = UiTweens.ShowState;
    public const string HideTrigger = UiTweens.HideState;

    public Animator? animator;
    public SceneObject? toEnableOnShow;
    public bool hideOnBack;
    public UIMenuEvent onShow;
    public UIMenuEvent onHide;
    public UIMenuInteractionEvent onInteraction;
    public UIMenusController? menuController;

    public UIMenuBase()
    {
        onShow = new UIMenuEvent();
        onHide = new UIMenuEvent();
        onInteraction = new UIMenuInteractionEvent();
    }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsShown => Owner.ActiveSelf && (menuController?.popupStack.Contains(this) ?? true);

    public virtual void Show()
    {
        Owner.SetActive(true);
        toEnableOnShow?.SetActive(true);
        ResetTrigger(HideTrigger);
        if (GetAnimParameter(ShowTrigger) is { } show)
        {
            animator!.SetTrigger(show);
        }
        onShow.Invoke(Name);
        menuController?.PushPopup(this);
    }

    public virtual void Hide()
    {
        onHide.Invoke(Name);
        menuController?.PopPopup(this);
        ResetTrigger(ShowTrigger);
        // A menu whose entrance never began (shown and hidden in one frame) has no exit clip to wait for.
        if (GetAnimParameter(HideTrigger) is { } hide && !animator!.IsInState(UiTweens.HiddenState))
        {
            animator.SetTrigger(hide);
            return;
        }
        DisableNow();
    }

    /// <summary>Called at the end of hide clips.</summary>
    public void DisableNow()
    {
        if (Owner.ActiveSelf)
        {
            Owner.SetActive(false);
        }
    }

    /// <summary>True when the back key was used up here.</summary>
    public virtual bool OnBack()
    {
        if (!hideOnBack)
        {
            return false;
        }
        Hide();
        return true;
    }

    public void OnInteraction(string interactionId) => onInteraction.Invoke(Name, interactionId);

    public void SetMenuController(UIMenusController controller) => menuController = controller;

    /// <summary>The hash of the animator's parameter <paramref name="name"/>, only while that animator can play.</summary>
    public int? GetAnimParameter(string name)
    {
        if (animator is null || !animator.Owner.ActiveInHierarchy)
        {
            return null;
        }
        var parameters = animator.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            if (string.Equals(parameters[i].name, name, StringComparison.Ordinal))
            {
                return parameters[i].NameHash;
            }
        }
        return null;
    }

    public void ResetTrigger(string name)
    {
        if (GetAnimParameter(name) is { } id)
        {
            animator!.ResetTrigger(id);
        }
    }
}
