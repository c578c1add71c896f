using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>Hides the renderer in ambiances that list <see cref="id"/>; follows every change.</summary>
public sealed class AmbianceHide : AmbianceSpecialBase
{
    public string id = string.Empty;

    [NonSerialized] private AmbianceController? _subscribed;

    protected override void OnStart()
    {
        base.OnStart();
        _subscribed = AmbianceController.Instance;
        _subscribed?.OnAmbianceChange.AddListener(Apply);
    }

    public override void Apply()
    {
        var renderer = GetComponent<MeshRenderer>();
        var use = AmbianceController.Instance?.CurrentAmbianceToUse;
        if (renderer is null || use is null)
        {
            return;
        }
        renderer.Enabled = !use.hiddenElementsIds.Contains(id);
    }

    protected override void OnDestroy() => _subscribed?.OnAmbianceChange.RemoveListener(Apply);
}
