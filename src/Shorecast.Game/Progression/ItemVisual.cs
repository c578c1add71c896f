using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Progression;

/// <summary>
/// Shows the mesh and material of the owner's item of one category. The names are handed to the renderer
/// through <see cref="onVisualApplied"/>; an item visual split over several objects uses one entry each.
/// </summary>
public sealed class ItemVisual : Behaviour
{
    public string category = string.Empty;
    public int visualIndex;

    /// <summary>Draws through a skinned mesh when set, else through a plain mesh.</summary>
    public bool skinned;

    [NonSerialized] public string? currentMesh;
    [NonSerialized] public string? currentMaterial;

    /// <summary>Mesh and material names after an apply changed them.</summary>
    public CodeEvent<ItemVisual> onVisualApplied = new();

    [NonSerialized] private IItemsOwner? _owner;

    protected override void Awake()
    {
        _owner = Owner.GetComponentInParent<IItemsOwner>();
        Apply();
        if (_owner is not null)
        {
            _owner.ItemsController.onItemAdded += OnItemAdded;
        }
    }

    protected override void OnDestroy()
    {
        if (_owner is not null)
        {
            _owner.ItemsController.onItemAdded -= OnItemAdded;
            _owner = null;
        }
    }

    public void Apply()
    {
        if (_owner is null)
        {
            return;
        }
        ItemHandler? owned = null;
        foreach (var h in _owner.ItemsController.OwnedItems)
        {
            if (string.Equals(h.Item.category, category, StringComparison.Ordinal))
            {
                owned = h;
                break;
            }
        }
        if (owned?.Item.itemVisual is not { } visual)
        {
            return;
        }
        bool changed = false;
        if (visual.itemMaterials is { Count: > 0 } materials && visualIndex >= 0 && visualIndex < materials.Count)
        {
            currentMaterial = materials[visualIndex];
            changed = true;
        }
        if (visual.itemMeshes is { Count: > 0 } meshes && visualIndex >= 0 && visualIndex < meshes.Count)
        {
            currentMesh = meshes[visualIndex];
            changed = true;
        }
        if (changed)
        {
            onVisualApplied.Invoke(this);
        }
    }

    private void OnItemAdded(ItemHandler handler)
    {
        if (string.Equals(handler.Item.category, category, StringComparison.Ordinal))
        {
            Apply();
        }
    }
}
