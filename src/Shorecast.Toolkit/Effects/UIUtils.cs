using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.Effects;

public static class UIUtils
{
    /// <summary>True when a press at <paramref name="inputPos"/> lands on a button or a <see cref="UIInputBlocker"/>.</summary>
    public static bool IsInputBlocked(Vector2 inputPos) => World.Current is { } w && UiEventSystem.IsPointerOverUi(w, inputPos);

    /// <summary>Puts the UI element over the world point as the main camera sees it; nothing when the point is behind the camera.</summary>
    public static void AlignToWorldPosition(Vector3 targetWorldPosition, RectTransform uiObjectToAlign)
    {
        if (Camera.main is not { } cam)
        {
            return;
        }
        var v = cam.WorldToViewportPoint(targetWorldPosition);
        if (v.Z <= 0f)
        {
            return;
        }
        uiObjectToAlign.ScreenPosition = new Vector2(v.X * cam.pixelWidth, v.Y * cam.pixelHeight);
    }

    public static void AlignToWorldObject(Transform worldObject, RectTransform uiObjectToAlign)
        => AlignToWorldPosition(worldObject.Position, uiObjectToAlign);
}
