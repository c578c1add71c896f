using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Positions;

/// <summary>
/// Developer aid: shows the first <see cref="displayMax"/> positions of a definition as dots in this object's
/// local space, red for the first to blue for the last.
/// </summary>
public sealed class PositionsDisplay : Behaviour
{
    private const string DotsName = "PositionDots";
    private static readonly Lazy<Mesh> DotMesh = new(() => MeshPrimitives.Sphere(0.5f, 6, 8));

    public PositionsDef? source;

    public int displayMax = 100;

    /// <summary>Small next to the scenery so the pieces stay visible behind the dots.</summary>
    public float dotRadius = 0.3f;

    public bool IsShown => FindDots() is not null;

    /// <summary>Colour of dot <paramref name="index"/>: (1 − t, 0, t) with t = index / (displayMax − 1) clamped.</summary>
    public static Color DotColor(int index, int displayMax)
    {
        float t = displayMax > 1 ? Math.Clamp(index / (float)(displayMax - 1), 0f, 1f) : 0f;
        return new Color(1f - t, 0f, t, 1f);
    }

    public void Show()
    {
        Hide();
        if (source is null)
        {
            return;
        }
        var dots = new SceneObject(DotsName, Transform);
        for (int i = 0; i < displayMax; i++)
        {
            if (!source.GetLocalPositionIndex(i, out var p))
            {
                continue;
            }
            var dot = new SceneObject("Dot_" + i, dots.Transform);
            dot.Transform.LocalPosition = p;
            dot.Transform.LocalScale = new Vector3(dotRadius * 2f);
            var r = dot.AddComponent<MeshRenderer>();
            r.mesh = DotMesh.Value;
            r.sharedMaterial = new Material("position dot") { color = DotColor(i, displayMax), unlit = true };
        }
    }

    public void Hide()
    {
        EngineObject.Destroy(FindDots());
    }

    // A destroyed holder lingers until the end of the frame; it no longer counts.
    private SceneObject? FindDots()
    {
        foreach (var child in Transform.Children)
        {
            if (child.Owner.Name == DotsName && !child.Owner.IsDestroyed)
            {
                return child.Owner;
            }
        }
        return null;
    }

    /// <summary>Shows or hides the dots of every display in <paramref name="world"/>; returns how many displays there are.</summary>
    public static int ShowAll(World world, bool show)
    {
        var all = world.FindAll<PositionsDisplay>();
        foreach (var d in all)
        {
            if (show)
            {
                d.Show();
            }
            else
            {
                d.Hide();
            }
        }
        return all.Count;
    }
}
