using System.Globalization;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.Ads;

/// <summary>
/// A stand-in video: a gauge fills over <see cref="duration"/> real seconds (it runs while the game is paused),
/// then the finish button appears. Closing before the end answers Skipped, so a rewarded video counts only when
/// it ran to its end; a skippable video offers its skip button after <see cref="skipDelay"/>.
/// Each show answers its callback exactly once.
/// </summary>
public class UIFakeVideoAd : Behaviour
{
    public float duration = 5f;
    public bool canSkip;
    public float skipDelay = 2f;
    public Image? gaugeImage;
    public Button? finishButton;
    public Button? skipButton;
    public Button? closeButton;
    public Label? countdownLabel;

    [NonSerialized] private AdCallback? callback;
    [NonSerialized] private float startTime;
    [NonSerialized] private bool _wired;

    public bool IsShowing => callback is not null;

    /// <summary>Real seconds since the show began.</summary>
    public float Elapsed => World is null ? 0f : World.Time.UnscaledTime - startTime;

    /// <summary>0 at the start, 1 once the video ran to its end.</summary>
    public float Progress => duration <= 0f ? 1f : Math.Clamp(Elapsed / duration, 0f, 1f);

    public bool CanSkipNow => canSkip && Elapsed >= skipDelay;

    public void Show(AdCallback onDone)
    {
        if (callback is not null)
        {
            Log.Warning("A stand-in video is already showing; the new request fails.", this);
            onDone?.Invoke(AdResult.Failed);
            return;
        }
        Wire();
        callback = onDone ?? (_ => { });
        Owner.SetActive(true);
        startTime = World?.Time.UnscaledTime ?? 0f;
        Refresh();
    }

    public void Finish()
    {
        if (callback is null || Progress < 1f)
        {
            return;
        }
        Close(AdResult.Finished);
    }

    public void Skip()
    {
        if (callback is null || !CanSkipNow)
        {
            return;
        }
        Close(AdResult.Skipped);
    }

    /// <summary>Closed by the player before the end: not watched.</summary>
    public void CloseEarly()
    {
        if (callback is null)
        {
            return;
        }
        Close(Progress >= 1f ? AdResult.Finished : AdResult.Skipped);
    }

    protected override void Update()
    {
        if (callback is not null)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        float p = Progress;
        if (gaugeImage is not null)
        {
            gaugeImage.fillAmount = p;
        }
        bool finishAppears = SetShown(finishButton, p >= 1f);
        bool skipAppears = SetShown(skipButton, p < 1f && CanSkipNow);
        // The keys' ring on Close moves to the way out that just appeared, so Enter finishes rather than gives up.
        if ((finishAppears || skipAppears) && World is { } w && UiEventSystem.Of(w)?.Navigator is { } nav && closeButton is not null && ReferenceEquals(nav.Focused, closeButton))
        {
            nav.SetFocus(finishAppears ? finishButton : skipButton);
        }
        if (countdownLabel is not null)
        {
            int left = (int)MathF.Ceiling(MathF.Max(0f, duration - Elapsed) - 1e-4f);
            string text = left.ToString(CultureInfo.InvariantCulture);
            if (!string.Equals(countdownLabel.text, text, StringComparison.Ordinal))
            {
                countdownLabel.text = text;
            }
        }
    }

    private void Close(AdResult result)
    {
        var cb = callback;
        callback = null;
        Owner.SetActive(false);
        cb?.Invoke(result);
    }

    // Wired at the first show, when the screen's buttons are set however it was built.
    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        finishButton?.onClick.AddListener(Finish);
        skipButton?.onClick.AddListener(Skip);
        closeButton?.onClick.AddListener(CloseEarly);
    }

    /// <summary>Shows or hides <paramref name="b"/>; true when it has just appeared.</summary>
    private static bool SetShown(Button? b, bool shown)
    {
        if (b is not null && b.Owner.ActiveSelf != shown)
        {
            b.Owner.SetActive(shown);
            return shown;
        }
        return false;
    }
}
