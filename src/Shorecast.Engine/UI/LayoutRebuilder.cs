using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// Runs layouts top-down: a rectangle's content size fitter, then its layout group, then its children, so a child
/// group is laid out in the size its parent gave it. Preferred sizes are measured bottom-up on demand.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuild(RectTransform rect) => Rebuild(rect.Owner);

    /// <summary>Lays out every canvas of the world.</summary>
    public static void RebuildAll(World world)
    {
        var canvases = UiScene.Of(world).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                Rebuild(c.Owner);
            }
        }
    }

    private static void Rebuild(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        var rt = obj.GetComponent<RectTransform>();
        if (rt is not null)
        {
            var fitter = obj.GetComponent<ContentSizeFitter>();
            if (fitter is not null)
            {
                if (fitter.horizontalFit == FitMode.PreferredSize)
                {
                    rt.SetSizeWithCurrentAnchors(0, PreferredOfContent(rt, 0));
                }
                if (fitter.verticalFit == FitMode.PreferredSize)
                {
                    rt.SetSizeWithCurrentAnchors(1, PreferredOfContent(rt, 1));
                }
            }
            var group = obj.GetComponent<LayoutGroup>();
            if (group is not null && group.Enabled)
            {
                group.SetLayout();
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Rebuild(children[i].Owner);
        }
    }

    // A fitter ignores a layout element on its own object: it sizes to the content.
    private static float PreferredOfContent(RectTransform rt, int axis)
    {
        var group = rt.Owner.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            return group.GetPreferredSize(axis);
        }
        var label = rt.Owner.GetComponent<Label>();
        if (label is not null)
        {
            return axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        }
        return axis == 0 ? rt.Size.X : rt.Size.Y;
    }
}
