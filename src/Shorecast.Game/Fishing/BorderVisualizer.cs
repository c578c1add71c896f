using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;

namespace Shorecast.Game.Fishing;

/// <summary>
/// For authors: the lateral limits a hooked fish can reach, drawn on the water from the rod out to
/// <see cref="maxDistance"/> (the hook's widening bounds) with the segment joining them at the far end.
/// </summary>
public sealed class BorderVisualizer : CoreBehaviour
{
    public bool showBorders = true;
    public float maxDistance = 100f;
    public Color color = Color.White;
    public CoreController? core;

    /// <summary>Metres above the water, so the lines do not flicker with it.</summary>
    public const float Lift = 0.03f;

    [NonSerialized] private LineRenderer? _line;

    /// <summary>The outline: near left, far left, far right, near right, for a hook's lateral bounds.</summary>
    public static Vector3[] Outline(Hook hook, float maxDistance)
    {
        float near = hook.GetMaxDeltaX(0f);
        float far = hook.GetMaxDeltaX(maxDistance);
        return
        [
            new Vector3(-near, Lift, 0f),
            new Vector3(-far, Lift, maxDistance),
            new Vector3(far, Lift, maxDistance),
            new Vector3(near, Lift, 0f),
        ];
    }

    protected override void LateUpdate()
    {
        var hook = (core ?? World?.Find<CoreController>())?.CurrentPlayer?.hook;
        bool show = showBorders && hook is not null;
        if (!show)
        {
            if (_line is not null && _line.Owner.ActiveSelf)
            {
                _line.Owner.SetActive(false);
            }
            return;
        }
        if (_line is null)
        {
            _line = new SceneObject("Borders", Transform).AddComponent<LineRenderer>();
            _line.startWidth = _line.endWidth = 0.05f;
            var points = Outline(hook!, maxDistance);
            _line.positionCount = points.Length;
            for (int i = 0; i < points.Length; i++)
            {
                _line.SetPosition(i, points[i]);
            }
        }
        _line.startColor = _line.endColor = color;
        if (!_line.Owner.ActiveSelf)
        {
            _line.Owner.SetActive(true);
        }
    }
}
