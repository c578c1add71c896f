using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.UI;

/// <summary>
/// A one-line banner at the top of the screen that shows what the save controller reports (a failing disk, a
/// damaged save kept aside) and hides when all is well. It lives on a canvas of its own, over every screen.
/// </summary>
public sealed class SaveNoticeBanner : Behaviour
{
    public static readonly Vector4 BackgroundColor = new(0.55f, 0.12f, 0.10f, 0.92f);

    public SavedDataController? savedDataController;
    public Label? label;
    public SceneObject? panel;

    private SavedDataController? _listened;

    /// <summary>The text on show, or null while hidden.</summary>
    public string? Text { get; private set; }

    /// <summary>Builds the banner's canvas over everything else and ties it to <paramref name="saves"/>.</summary>
    public static SaveNoticeBanner Create(World world, SavedDataController saves)
    {
        var canvas = UiBuild.Canvas(world, "Save notice", sortingOrder: 1000);
        var rt = UiBuild.Rect("Banner", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 64f), new Vector2(0f, -32f));
        UiBuild.Image(rt, BackgroundColor).raycastTarget = false;
        var text = UiBuild.Label(UiBuild.Stretch("Text", rt), string.Empty, 34f, new Vector4(1f, 1f, 1f, 1f));
        text.wrap = false;
        text.raycastTarget = false;
        var banner = canvas.Owner.AddComponent<SaveNoticeBanner>();
        banner.label = text;
        banner.panel = rt.Owner;
        banner.savedDataController = saves;
        banner.Listen();
        banner.Refresh();
        return banner;
    }

    protected override void OnEnable()
    {
        Listen();
        // The line follows a language switch like every other text.
        _localization = Toolkit.Localization.LocalizationManager.Of(World);
        _localization?.OnLangChanged.AddListener(Refresh);
        Refresh();
    }

    protected override void OnDisable()
    {
        _listened?.onSaveProblemChanged.RemoveListener(Refresh);
        _listened = null;
        _localization?.OnLangChanged.RemoveListener(Refresh);
        _localization = null;
    }

    [NonSerialized] private Toolkit.Localization.LocalizationManager? _localization;

    private void Listen()
    {
        if (_listened == savedDataController)
        {
            return;
        }
        _listened?.onSaveProblemChanged.RemoveListener(Refresh);
        _listened = savedDataController;
        _listened?.onSaveProblemChanged.AddListener(Refresh);
    }

    /// <summary>Shows the line for <paramref name="problem"/> without one happening; the next real change replaces it.</summary>
    public void Preview(Toolkit.Persistence.SaveProblem problem, string? detail, Engine.Platform.DiskFailure failure)
        => Show(SaveNoticeText.For(problem, detail, failure));

    /// <summary>Reads the controller's problem and shows or hides the line.</summary>
    public void Refresh()
    {
        var c = savedDataController;
        Show(c is null ? null : SaveNoticeText.For(c.Problem, c.ProblemDetail, c.ProblemFailure));
    }

    private void Show(string? text)
    {
        Text = text;
        if (label is not null)
        {
            label.text = Text ?? string.Empty;
        }
        panel?.SetActive(Text is not null);
    }
}
