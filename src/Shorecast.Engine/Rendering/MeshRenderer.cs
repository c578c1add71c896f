using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// Draws <see cref="mesh"/> with one material per slot (all triangles use slot 0 when there is one slot; extra
/// slots draw the same mesh again, as an overlay). Disabled renderers and renderers on inactive objects draw nothing.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;

    /// <summary>The shared materials; copy the array, replace a slot and assign it back to change one.</summary>
    public Material[] sharedMaterials = [];

    [NonSerialized] private bool _ownsMaterial;

    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (value is null)
            {
                sharedMaterials = [];
            }
            else if (sharedMaterials.Length == 0)
            {
                sharedMaterials = [value];
            }
            else
            {
                var copy = (Material[])sharedMaterials.Clone();
                copy[0] = value;
                sharedMaterials = copy;
            }
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own copy of slot 0, made on first use so changes do not reach other renderers.</summary>
    public Material? material
    {
        get
        {
            var shared = sharedMaterial;
            if (shared is null)
            {
                return null;
            }
            if (!_ownsMaterial)
            {
                var own = new Material(shared) { name = shared.name + " (Instance)" };
                sharedMaterial = own;
                _ownsMaterial = true;
            }
            return sharedMaterials[0];
        }
        set => sharedMaterial = value;
    }

    /// <summary>Draws are ordered by this within a render queue (lower first).</summary>
    public int sortingOrder;

    protected override void OnEnable() => World?.Renderers.Add(this);

    protected override void OnDisable() => World?.Renderers.Remove(this);
}
