/*
 * Lays out a full-screen ad card and hands its moving parts to a UIFakeVideoAd component, which it
 * returns on an inactive canvas. The rewarded flag picks the canvas name, the hint line and
 * whether the ad may be skipped. Build starts no countdown; it only sets the opening look and the
 * references the component works with.
 */
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Ads;

namespace Shorecast.Game.Services;

/// <summary>
/// The stand-in network's full-screen video: a dimmed screen over everything, an "Advertisement" card with a
/// countdown and a filling gauge, a close button, and the skip or finish button when they apply.
/// </summary>
public static class ZivAdCard
{
    /// <summary>
    /// This is above the log viewer's 850, so an ad covers that panel too.
    /// </summary>
    public const int SortingOrder = 1000;

    public static UIFakeVideoAd Build(World world, UiThemeDef theme, bool rewarded)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var canvas = UiBuild.Canvas(world, rewarded ? "RewardedAdCard" : "InterstitialAdCard", SortingOrder);
        // The dimmed screen takes every click, so nothing under the ad reacts while it shows.
        UiBuild.Image(UiBuild.Stretch("Dim", canvas), new Vector4(0.02f, 0.05f, 0.08f, 0.94f));
        var card = UiBuild.Centered("Card", canvas, new Vector2(900, 1100));
        UiBuild.Image(card, pal.card, null, radius.card);

        // Anchors from 0 to 1 across make the negative width an inset: the 900-wide card less 80
        // leaves a title 820 wide.
        var title = ZivLocalizedLabels.Add(UiBuild.Label(UiBuild.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 140), new Vector2(0, -130)), string.Empty, size.title, pal.textBright), ZivAdTexts.Title);
        title.bold = true;
        ZivLocalizedLabels.Add(UiBuild.Label(UiBuild.Rect("Sponsor", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-100, 90), new Vector2(0, -230)), string.Empty, size.caption, pal.textSoft), rewarded ? ZivAdTexts.RewardedHint : ZivAdTexts.Sponsor);

        var countdown = UiBuild.Label(UiBuild.Centered("Countdown", card, new Vector2(400, 260), new Vector2(0, 60)), "5", 200f, pal.accent);
        countdown.bold = true;

        var track = UiBuild.Rect("Track", card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(700, 44), new Vector2(0, -150));
        UiBuild.Image(track, pal.track, null, radius.gauge);
        // The fill spans the whole track and fillAmount decides how much is drawn: 0.5 would show
        // 350 of the 700 units.
        var gauge = UiBuild.Image(UiBuild.Stretch("Fill", track), pal.good, null, radius.gaugeFill);
        gauge.type = ImageType.Filled;
        gauge.fillMethod = FillMethod.Horizontal;
        gauge.fillAmount = 0f;

        var close = UiBuild.Button(UiBuild.Rect("Close", card, new Vector2(1, 1), new Vector2(1, 1), new Vector2(200, 80), new Vector2(-130, -55)), pal.row, " ", size.label, pal.textBright, radius.small);
        // Skip and Finish share one size and place, so only one may be active at a time. Both are
        // switched off below, which leaves Close as the only button at the start.
        var skip = UiBuild.Button(UiBuild.Rect("Skip", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(440, 140), new Vector2(0, 150)), pal.button, " ", size.title, pal.ink, radius.button);
        var finish = UiBuild.Button(UiBuild.Rect("Finish", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(440, 140), new Vector2(0, 150)), pal.accent, " ", size.title, pal.ink, radius.button);
        // The buttons were made with a blank caption; their wording comes from the language table
        // through these keys.
        ZivLocalizedLabels.Caption(close, ZivAdTexts.Close);
        ZivLocalizedLabels.Caption(skip, ZivAdTexts.Skip);
        ZivLocalizedLabels.Caption(finish, ZivAdTexts.Finish);
        skip.Owner.SetActive(false);
        finish.Owner.SetActive(false);

        var ad = canvas.Owner.AddComponent<UIFakeVideoAd>();
        // A rewarded video pays out only when watched to the end, so skipping is left to
        // interstitials.
        ad.canSkip = !rewarded;
        ad.gaugeImage = gauge;
        ad.countdownLabel = countdown;
        ad.closeButton = close;
        ad.skipButton = skip;
        ad.finishButton = finish;
        // The card is handed back hidden, so building it ahead of time does not cover the game.
        canvas.Owner.SetActive(false);
        return ad;
    }
}
