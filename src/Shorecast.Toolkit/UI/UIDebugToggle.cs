using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.UI;

/// <summary>
/// Opens the debug menu: a hidden toggle that needs <see cref="tryOpenTapCount"/> quick taps and then the password
/// (a setting, see <see cref="DebugPassword"/>), unless the game runs as a developer build (<see cref="inEditor"/>,
/// the <c>--dev</c> option) without <see cref="lockInEditor"/>. A completed hold on
/// <see cref="holdUnlockButton"/> shows the menu too.
/// </summary>
public sealed class UIDebugToggle : Behaviour
{
    public CanvasGroup? debugToggle;
    public SceneObject? nonLockedPanel;
    public SceneObject? lockedPanel;
    public SceneObject? passwordPanel;
    public bool lockInEditor;
    public int tryOpenTapCount = 4;
    public float maxTryOpenDt = 0.25f;
    public bool passwordLocked;
    public UIHoldButton? holdUnlockButton;
    public InputField? passInput;
    public Button? passSumbitButton;
    public bool forceUnlockHideToggle;
    public float lastTryOpenTime;
    public int tryOpenCount;
    public bool isVisible;

    /// <summary>Running as a developer build: unlocked without a password (unless <see cref="lockInEditor"/>).</summary>
    public bool inEditor;

    /// <summary>The password setting; empty refuses every entry. Not serialised, never logged.</summary>
    [NonSerialized] public string password = string.Empty;

    protected override void Awake()
    {
        inEditor |= Engine.Platform.AppPlatform.DeveloperMode;
        passwordLocked = !(inEditor && !lockInEditor);
        if (World is not null && password.Length == 0)
        {
            password = DebugPassword.Read(Environment.GetEnvironmentVariable, World.Prefs);
        }
        SetEnabled(false);
        debugToggle?.Owner.GetComponent<Button>()?.onClick.AddListener(ToggleClicked);
        passSumbitButton?.onClick.AddListener(SubmitPassword);
        passInput?.onEndEdit.AddListener(_ => SubmitPassword());
        holdUnlockButton?.onHold.AddListener(() => SetEnabled(true));
    }

    public void SetEnabled(bool enabled)
    {
        nonLockedPanel?.SetActive(enabled);
        lockedPanel?.SetActive(enabled && !passwordLocked);
        passwordPanel?.SetActive(enabled && passwordLocked);
        if (debugToggle is not null)
        {
            debugToggle.alpha = enabled || (!passwordLocked && !forceUnlockHideToggle) ? 1f : 0f;
        }
        isVisible = enabled;
    }

    public void ToggleClicked()
    {
        if (isVisible)
        {
            SetEnabled(false);
            return;
        }
        if (!passwordLocked)
        {
            SetEnabled(true);
            return;
        }
        float now = World?.Time.UnscaledTime ?? 0f;
        tryOpenCount = now - lastTryOpenTime > maxTryOpenDt ? 1 : tryOpenCount + 1;
        lastTryOpenTime = now;
        if (tryOpenCount >= tryOpenTapCount)
        {
            tryOpenCount = 0;
            SetEnabled(true);
        }
    }

    public void SubmitPassword()
    {
        if (passInput is null || !DebugPassword.Matches(password, passInput.text))
        {
            return;
        }
        passwordLocked = false;
        SetEnabled(true);
    }
}
