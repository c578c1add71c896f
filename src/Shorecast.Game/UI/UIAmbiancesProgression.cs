using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Ambiance;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.UI;

/// <summary>
/// The main menu's look ahead: the current ambiance's picture and name, the next one's, and one mark per level
/// of the current stretch (done, current, ahead). Rebuilt on every ambiance change, never per frame.
/// </summary>
public sealed class UIAmbiancesProgression : Behaviour
{
    /// <summary>Language key of an ambiance's name: this prefix and its id.</summary>
    public const string NameKeyPrefix = "ambiance.name.";

    public Image? thumbCurrent;
    public Image? thumbAfter;
    public LocalizedText? nameCurrent;
    public LocalizedText? nameAfter;
    public UIAmbiancesProgressionLevel? levelPrefab;
    public RectTransform? levelCont;

    /// <summary>Found as the single instance when not set.</summary>
    public AmbianceController? controller;

    [NonSerialized] private readonly AmbianceThumbnails _thumbs = new();
    [NonSerialized] private readonly List<UIAmbiancesProgressionLevel> _marks = new();
    [NonSerialized] private AmbianceController? _listened;

    public AmbianceThumbnails Thumbnails => _thumbs;

    /// <summary>The marks on show, first level of the stretch first.</summary>
    public IReadOnlyList<UIAmbiancesProgressionLevel> Marks => _marks;

    public static string NameKey(AmbianceDef def) => NameKeyPrefix + def.id;

    protected override void Start()
    {
        controller ??= AmbianceController.Instance;
        _listened = controller;
        _listened?.OnAmbianceChange.AddListener(Refresh);
        Refresh();
    }

    protected override void OnDestroy() => _listened?.OnAmbianceChange.RemoveListener(Refresh);

    public void Refresh()
    {
        var c = controller;
        var list = c?.ambiances;
        if (c is null || list is null || list.Count == 0)
        {
            return;
        }
        var p = AmbianceProgression.Of(c);
        _thumbs.catalogueSky = c.ambiancesDef?.skyMatRef;
        Show(thumbCurrent, nameCurrent, list[p.Current]);
        Show(thumbAfter, nameAfter, list[p.Next]);
        if (levelCont is null || levelPrefab is null)
        {
            return;
        }
        for (int i = levelCont.Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(levelCont.Transform.GetChild(i).Owner);
        }
        _marks.Clear();
        for (int i = 0; i < p.Marks; i++)
        {
            var mark = EngineObject.Instantiate(levelPrefab, levelCont.Transform);
            mark.Owner.SetActive(true);
            var state = p.MarkAt(i);
            mark.Set(done: state == AmbianceProgression.Mark.Done, current: state == AmbianceProgression.Mark.Current);
            _marks.Add(mark);
        }
    }

    private void Show(Image? image, LocalizedText? name, AmbianceDef def)
    {
        if (image is not null)
        {
            image.sprite = _thumbs.Get(def);
        }
        name?.ChangeKey(NameKey(def));
    }
}
