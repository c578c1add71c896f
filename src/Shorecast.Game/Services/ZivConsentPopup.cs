/*
 * Builds the consent screen in code and hands its parts to a ZivQuillUIGDPR component. Build lays
 * the pieces out from the top of the card through Top and Row, fills the component's fields and
 * shows the canvas only at the end. ConfirmCaption keeps no state: it turns the seconds left of
 * the lock into a caption.
 */
using System.Globalization;
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.Services;

/// <summary>
/// The consent popup drawn with the engine's plain UI pieces: a dimmed screen, a card with the texts, three
/// toggles, the partners list behind a button and Confirm, whose caption counts the lock down.
/// </summary>
public static class ZivConsentPopup
{
    public const int SortingOrder = 900;

    public static ZivQuillUIGDPR Build(World world, UiThemeDef theme, ZivPrivacyDef privacy)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var canvas = UiBuild.Canvas(world, "ConsentPopup", SortingOrder);
        // Hidden while it is assembled, so the popup's fields are filled before the canvas becomes
        // active at the end.
        canvas.Owner.SetActive(false);
        UiBuild.Image(UiBuild.Stretch("Dim", canvas), new Vector4(0.02f, 0.05f, 0.08f, 0.9f));
        // The tops passed below are measured down from this card's upper edge. Toggle rows are 110
        // high at 540, 680 and 820, which leaves 30 between them.
        var card = UiBuild.Centered("Card", canvas, new Vector2(960, 1600));
        UiBuild.Image(card, pal.card, null, radius.card);

        var title = ZivLocalizedLabels.Add(UiBuild.Label(Top(card, "Title", 60, 120), string.Empty, size.title, pal.textBright), ZivConsentTexts.Title);
        title.bold = true;
        var body = ZivLocalizedLabels.Add(UiBuild.Label(Top(card, "Body", 200, 320), string.Empty, size.label, pal.textSoft, TextAnchor.UpperLeft), ZivConsentTexts.Body);
        var links = body.Owner.AddComponent<TextLinkClickListener>();

        var popup = canvas.Owner.AddComponent<ZivQuillUIGDPR>();
        popup.timeToBlockConfirmWithoutAcceptingAds = privacy.timeToBlockConfirmWithoutAcceptingAds;
        popup.consentAdvertising = Row(card, theme, "Ads", 540, ZivConsentTexts.Ads);
        popup.consentAnalytics = Row(card, theme, "Analytics", 680, ZivConsentTexts.Analytics);
        popup.HasAcceptedPrivacyPolicy = Row(card, theme, "Policy", 820, ZivConsentTexts.Policy);
        links.OnClickedOnLinkEvent.AddListener(link => popup.OnClickedOnLink(link.Id, link.Text));
        // The policy link is in the text; the keys reach it through the text itself, pressed like a button.
        var linkKeys = body.Owner.AddComponent<Button>();
        linkKeys.pressedColor = UiColors.White;
        linkKeys.onClick.AddListener(() => links.OpenFirstLink());

        var partnersButton = UiBuild.Button(Top(card, "PartnersButton", 980, 100, 420), pal.row, " ", size.label, pal.textBright, radius.small);
        // Caption looks for a child named "Caption" that has a Label, and does nothing when there
        // is none.
        ZivLocalizedLabels.Caption(partnersButton, ZivConsentTexts.Partners);
        partnersButton.onClick.AddListener(popup.ToggleAdsPartner);
        // One partner per line; a null list gives an empty text.
        var partners = UiBuild.Label(Top(card, "Partners", 1100, 120), string.Join("\n", privacy.partners ?? new List<string>()), size.small, pal.textMuted);
        popup.partnersList = partners.Owner;

        ZivLocalizedLabels.Add(UiBuild.Label(Top(card, "LockHint", 1240, 70), string.Empty, size.small, pal.textMuted), ZivConsentTexts.LockHint);
        var confirm = UiBuild.Button(UiBuild.Rect("Confirm", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(520, 150), new Vector2(0, 150)), pal.accent, string.Empty, size.title, pal.ink, radius.button);
        popup.confirmButton = confirm;
        // Gets no language key, unlike the other texts, because it changes with the seconds left;
        // the popup holds it as confirmLabel.
        popup.confirmLabel = UiBuild.Label(UiBuild.Stretch("Caption", confirm), string.Empty, size.title, pal.ink);
        popup.confirmLabel.raycastTarget = false;
        canvas.Owner.SetActive(true);
        return popup;
    }

    /// <summary>The lock's caption in the current language: "Confirm", or "Confirm (3)" while it counts down.</summary>
    public static string ConfirmCaption(World? world, float lockLeft)
    {
        // May be null, so both returns below have a fallback that needs no manager.
        var m = LocalizationManager.Of(world);
        if (lockLeft <= 0f)
        {
            return m?.Localize(ZivConsentTexts.Confirm) ?? LocalizationUtils.Localize(null, ZivConsentTexts.Confirm);
        }
        // Rounded up, so 2.1 seconds left shows 3 and 0.2 shows 1; a locked button never shows 0.
        int seconds = (int)MathF.Ceiling(lockLeft);
        return m?.LocalizeFormat(ZivConsentTexts.ConfirmLocked, seconds) ?? seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Places a rect whose upper edge lies top units below the card's. The position is that of the
    /// centre, so top 60 with height 120 gives y = -120. A positive width is centred; otherwise the
    /// rect spans the card less 120, which is 840 on the 960 card.
    /// </summary>
    private static RectTransform Top(Component card, string name, float top, float height, float width = 0f)
        => width > 0f
            ? UiBuild.Rect(name, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(width, height), new Vector2(0, -top - height / 2f))
            : UiBuild.Rect(name, card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-120, height), new Vector2(0, -top - height / 2f));

    /// <summary>
    /// Builds one toggle row. The Toggle sits on the row itself, and the check mark and text take
    /// no raycasts, so they do not catch clicks meant for it.
    /// </summary>
    private static Toggle Row(Component card, UiThemeDef theme, string name, float top, string text)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var row = Top(card, name, top, 110);
        UiBuild.Image(row, pal.row, null, radius.row);
        var box = UiBuild.Rect("Box", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(70, 0));
        var boxImage = UiBuild.Image(box, pal.track, null, radius.small);
        var check = UiBuild.Image(UiBuild.Centered("Check", box, new Vector2(48, 48)), pal.good, null, radius.row);
        check.raycastTarget = false;
        // On an 840 wide row the text runs from 140 to 820, clear of the box, which ends at 108.
        ZivLocalizedLabels.Add(UiBuild.Label(UiBuild.Rect("Text", row, new Vector2(0, 0), new Vector2(1, 1), new Vector2(-160, 0), new Vector2(60, 0)), string.Empty, size.body, pal.textBright, TextAnchor.MiddleLeft), text).raycastTarget = false;
        var toggle = row.Owner.AddComponent<Toggle>();
        toggle.targetGraphic = boxImage;
        toggle.graphic = check;
        return toggle;
    }
}
