using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.Localization;

/// <summary>
/// The label facade of every screen: forwards its text to every label on its object and its active children,
/// found once (at creation, or at the latest on the first assignment). Reading <see cref="text"/> gives the stored
/// string, not what a label shows. The engine has one label kind for screen, 3D and plain texts, so there is one list.
/// </summary>
public sealed class TextWrapper : Behaviour
{
    public bool autoFind = true;

    [NonSerialized] private readonly List<Label> _labels = new();
    [NonSerialized] private bool _autoFindDone;
    [NonSerialized] private string _text = string.Empty;

    public IReadOnlyList<Label> Labels => _labels;

    public bool AutoFindDone => _autoFindDone;

    public string text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            AutoFind();
            foreach (var l in _labels)
            {
                if (EngineObject.IsAlive(l))
                {
                    l.text = _text;
                }
            }
        }
    }

    protected override void Awake() => AutoFind();

    private void AutoFind()
    {
        if (!autoFind || _autoFindDone)
        {
            return;
        }
        // Set while its screen is still hidden, a wrapper must still reach its labels; the search is only final once
        // the object is on screen, where inactive children are left out.
        bool live = Owner.ActiveInHierarchy;
        _autoFindDone = live;
        _labels.Clear();
        Owner.GetComponentsInChildren(_labels, includeInactive: !live);
    }
}
