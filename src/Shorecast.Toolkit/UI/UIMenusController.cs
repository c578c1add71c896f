using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.UI;

/// <summary>
/// Keeps every menu below it and the stack of those on screen, oldest first, and answers the back key: from the
/// most recently shown menu downwards, each is offered the key until one uses it.
/// </summary>
public class UIMenusController : Behaviour
{
    public UIMenuBase? defaultMenu;
    public List<UIMenuBase> popupStack = new();

    [NonSerialized] private UIMenuBase[] _allSubMenus = Array.Empty<UIMenuBase>();
    [NonSerialized] private readonly List<UIMenuBase> _backOrder = new();

    public UIMenuBase[] AllSubMenus => _allSubMenus;

    protected override void Awake()
    {
        InitSubMenus();
        if (defaultMenu is not null)
        {
            HideAllExcept(defaultMenu);
            defaultMenu.Show();
        }
        else
        {
            HideAll();
        }
    }

    protected override void Update()
    {
        if (World is { } world && world.Input.BackPressed)
        {
            Back();
        }
    }

    /// <summary>The back key: true when a menu used it.</summary>
    public bool Back()
    {
        // A copy, since a menu that handles the key leaves the stack.
        _backOrder.Clear();
        _backOrder.AddRange(popupStack);
        for (int i = _backOrder.Count - 1; i >= 0; i--)
        {
            if (_backOrder[i].OnBack())
            {
                return true;
            }
        }
        return false;
    }

    public void InitSubMenus()
    {
        _allSubMenus = Owner.GetComponentsInChildren<UIMenuBase>(true).ToArray();
        foreach (var menu in _allSubMenus)
        {
            InitSubMenu(menu);
        }
    }

    public virtual void InitSubMenu(UIMenuBase menu) => menu.SetMenuController(this);

    public void HideAll()
    {
        foreach (var menu in _allSubMenus)
        {
            menu.Hide();
        }
    }

    /// <summary>Hides every other menu, already hidden ones too (each raises its hide event again).</summary>
    public void HideAllExcept(UIMenuBase? except)
    {
        foreach (var menu in _allSubMenus)
        {
            if (!ReferenceEquals(menu, except))
            {
                menu.Hide();
            }
        }
    }

    /// <summary>A menu shown twice is on the stack twice.</summary>
    public void PushPopup(UIMenuBase menu) => popupStack.Add(menu);

    public void PopPopup(UIMenuBase menu)
    {
        for (int i = popupStack.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(popupStack[i], menu))
            {
                popupStack.RemoveAt(i);
            }
        }
    }

    public void ShowDebug(bool state)
    {
    }
}
