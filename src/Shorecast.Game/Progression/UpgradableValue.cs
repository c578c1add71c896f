using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.Progression;

/// <summary>
/// Base of the components that read one upgrade's level. The controller is found once (above this object,
/// else the scene's own) and its current handlers are read at each use, so a data reset is seen.
/// </summary>
public abstract class UpgradableValue : Behaviour
{
    /// <summary>The upgrade's type id.</summary>
    public string type = string.Empty;

    /// <summary>Raised after every refresh of the upgrade levels.</summary>
    public CodeEvent onRefreshed = new();

    [NonSerialized] private UpgradableController? _controller;
    [NonSerialized] private SavedDataTUType? _upgradeType;
    [NonSerialized] private string? _upgradeTypeOf;

    /// <summary>The upgrade's saved-data type; made once per <see cref="type"/>, since the throw preview reads it every frame.</summary>
    public SavedDataTUType UpgradeType
    {
        get
        {
            if (_upgradeType is null || !ReferenceEquals(_upgradeTypeOf, type))
            {
                _upgradeType = new SavedDataTUType(SavedDataTUCategory.UPGRADE, type);
                _upgradeTypeOf = type;
            }
            return _upgradeType;
        }
    }

    public UpgradableController? Controller => FindController();

    public LevelsHandler? GetLevelsHandler() => FindController()?.CurrentLevelsHandler;

    /// <summary>The current level index of this upgrade, or none without a handler of its type.</summary>
    public int? GetLevelIdx() => GetLevelsHandler()?.GetLevel(UpgradeType)?.levelIdx;

    protected override void Awake() => FindController();

    protected override void OnDestroy()
    {
        if (_controller is not null)
        {
            _controller.onLevelsRefreshed -= RaiseRefreshed;
            _controller = null;
        }
    }

    protected virtual void OnLevelsRefreshed()
    {
    }

    private UpgradableController? FindController()
    {
        if (_controller is not null && !_controller.IsDestroyed)
        {
            return _controller;
        }
        _controller = Owner.GetComponentInParent<UpgradableController>() ?? World?.Find<UpgradableController>(includeInactive: true);
        if (_controller is not null)
        {
            _controller.onLevelsRefreshed += RaiseRefreshed;
        }
        return _controller;
    }

    private void RaiseRefreshed()
    {
        OnLevelsRefreshed();
        onRefreshed.Invoke();
    }
}
