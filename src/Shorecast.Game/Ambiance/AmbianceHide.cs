using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>Hides the renderer in ambiances that list <see cref="id"/>; follows every change.</summary>
public sealed class AmbianceHide : AmbianceSpecialBase
{
    public string id = string.Empty;

    // Hiding always follows the ambiance, wherever the part lives.
    protected override void OnStart()
    {
        followChanges = true;
        base.OnStart();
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
}
