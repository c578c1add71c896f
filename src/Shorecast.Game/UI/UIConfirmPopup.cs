using Shorecast.Engine.UI;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.UI;

/// <summary>Asks before something that cannot be undone. The back key always cancels and is used up here.</summary>
public sealed class UIConfirmPopup : UIMenu
{
    public Button? confirmButton;
    public Button? cancelButton;
    public LocalizedText? message;
    public Action? onConfirm;
    public Action? onCancel;

    public override void OnSetup()
    {
        confirmButton?.onClick.AddListener(Confirm);
        cancelButton?.onClick.AddListener(Cancel);
    }

    /// <summary>Shows the popup; without <paramref name="cancel"/> there is no cancel button (back still closes).</summary>
    public void Show(Action? confirm, Action? cancel, string? messageKey = null)
    {
        onConfirm = confirm;
        onCancel = cancel;
        cancelButton?.Owner.SetActive(cancel is not null);
        if (message is not null && messageKey is not null)
        {
            message.ChangeKey(messageKey);
        }
        Show();
    }

    public void Confirm()
    {
        var action = onConfirm;
        Clear();
        Hide();
        action?.Invoke();
    }

    public void Cancel()
    {
        var action = onCancel;
        Clear();
        Hide();
        action?.Invoke();
    }

    public override bool OnBack()
    {
        Cancel();
        return true;
    }

    // Run once: a second press during the hide clip must not act again.
    private void Clear()
    {
        onConfirm = null;
        onCancel = null;
    }
}
