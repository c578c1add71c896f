using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// Puts the shared special material <see cref="id"/> into one slot of the renderer. Once is enough: the
/// controller rewrites that material at every ambiance change.
/// </summary>
public sealed class AmbianceSpecialColor : AmbianceSpecialBase
{
    public string id = string.Empty;

    public int matIdx;

    public bool allowFlip;

    public override void Apply()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }
        var controller = AmbianceController.Instance;
        if (controller?.ambiancesDef is null)
        {
            // A scene without ambiances (the practice pond) keeps the daylight placeholder.
            return;
        }
        var mat = controller.GetSpecialMat(id, allowFlip);
        if (mat is null)
        {
            Log.Error($"AmbianceSpecialColor failed to find special material id {id}", this);
            return;
        }
        var mats = (Material[])renderer.sharedMaterials.Clone();
        if ((uint)matIdx >= (uint)mats.Length)
        {
            // A renderer built without materials takes the special one as its first.
            if (matIdx != mats.Length)
            {
                Log.Error($"AmbianceSpecialColor slot {matIdx} is outside the renderer's {mats.Length} materials", this);
                return;
            }
            Array.Resize(ref mats, mats.Length + 1);
        }
        mats[matIdx] = mat;
        renderer.sharedMaterials = mats;
    }
}
