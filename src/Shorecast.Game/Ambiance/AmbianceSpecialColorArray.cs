/*
 * Swaps materials in chosen slots of the MeshRenderer on the same object: Apply edits a copy of
 * its shared material array and hands the copy back only after every entry of ids has been
 * handled.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>Puts several special materials into several slots of the renderer at once.</summary>
public sealed class AmbianceSpecialColorArray : AmbianceSpecialBase
{
    [Serializable]
    public sealed class MaterialOverride
    {
        public int rendererIdx;

        public string specialMatId = string.Empty;
    }

    public MaterialOverride[] ids = [];

    public override void Apply()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }
        var mats = (Material[])renderer.sharedMaterials.Clone();
        foreach (var o in ids)
        {
            var mat = AmbianceController.Instance?.GetSpecialMat(o.specialMatId, false);
            if (mat is null)
            {
                Log.Error($"AmbianceSpecialColorArray failed to find special material id {o.specialMatId}", this);
                // Leaves before the write-back, so one unknown id, or no controller, also drops
                // the replacements already made in the copy.
                return;
            }
            // With 3 materials, indices 0 to 2 pass; -1 or 3 is logged and skipped while later
            // entries still apply.
            if (o.rendererIdx >= 0 && o.rendererIdx < mats.Length)
            {
                mats[o.rendererIdx] = mat;
            }
            else
            {
                Log.Error($"AmbianceSpecialColorArray failed to set material at index {o.rendererIdx}, renderer max index is {mats.Length - 1}", this);
            }
        }
        renderer.sharedMaterials = mats;
    }
}
