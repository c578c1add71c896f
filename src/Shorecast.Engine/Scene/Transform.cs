/*
 * Keeps an object's place in the scene tree and turns its local position, rotation and scale into
 * world values. Setters store local values only, and a world setter first converts through the
 * parent. MarkDirty then flags this node and its subtree, and the next world read runs Refresh,
 * which pulls from the parent chain as far up as it is stale. SetParent relinks the tree,
 * optionally solves for new local values, and finally tells the owner. Sibling order lives in the
 * parent's child list, or in the world's root list for a node without a parent.
 */
using System.Numerics;
using Shorecast.Engine.Maths;

namespace Shorecast.Engine.Scene;

/// <summary>
/// Pose of a scene object in the game's axes: y up, water at y = 0, +z out over the water,
/// a positive yaw turns +z towards +x. World values are cached and refreshed lazily.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// True means the two cached world values are stale. A stale node has a wholly stale subtree,
    /// which MarkDirty relies on to stop early.
    /// </summary>
    private bool _dirty = true;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// This is the live list, not a copy, so re-parenting a child inside a foreach over it makes
    /// the loop throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        // The parent's inverse matrix undoes its scale too: under an unrotated parent at x = 10
        // with scale 2, world x = 14 is stored as local x = 2.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Refresh computes parent * local, so the parent's inverse goes on the left. With a parent
        // yaw of 90 degrees, a world yaw of 120 is stored as 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Scale in the world, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            // A matrix with a zero scale on some axis has no inverse; identity then passes world
            // points through unchanged as local ones.
            return Matrix4x4.Invert(_localToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction into world space; scale does not affect it.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>
    /// Divides out scale as well as rotation, whereas InverseTransformDirection undoes rotation
    /// alone.
    /// </summary>
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // Within about 0.00001 units of the target there is no usable direction, so the rotation
        // is kept.
        if (dir.LengthSquared() > 1e-10f)
        {
            Rotation = MathX.LookRotation(dir, up);
        }
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// The new turn stands on the right of the product, so it acts about the object's own axes, not
    /// its parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>
    /// Moves under <paramref name="parent"/> (null for the scene root). With <paramref name="worldPositionStays"/>
    /// the world pose is kept and the local values change; without it the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == this)
        {
            throw new InvalidOperationException("A transform cannot be its own parent.");
        }
        // Walks from the new parent up to the root. A loop in the tree would leave Root and
        // Refresh recursing without end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Owner.Name}' under its own descendant '{parent!.Owner.Name}'.");
            }
        }
        // Setting the same parent again only moves the node last among its siblings; at the root
        // it does nothing.
        if (parent == Parent)
        {
            if (parent is not null)
            {
                SetAsLastSibling();
            }
            return;
        }

        // World values must be read before the links change, since they are computed through the
        // old parent.
        var oldWorldMatrix = LocalToWorld;
        Vector3 worldPos = Position, worldScale = LossyScale;
        Quaternion worldRot = Rotation;

        bool wasActive = Owner.ActiveInHierarchy;
        var oldWorld = Owner.World;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();

        if (worldPositionStays)
        {
            // The exact local matrix keeps the pose even under mirrored or non-uniformly scaled parents.
            var local = parent is null ? oldWorldMatrix : oldWorldMatrix * parent.WorldToLocal;
            // Decompose fails on a matrix it cannot split into scale, rotation and translation, as
            // skew can cause. Summing the scales tests all three at once, because one NaN or
            // infinity spoils the sum.
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t) && float.IsFinite(s.X + s.Y + s.Z))
            {
                _localPosition = t;
                _localRotation = Quaternion.Normalize(r);
                _localScale = s;
                MarkDirty();
            }
            else
            {
                // Fallback: these setters already work through the new parent, and scale is
                // divided per axis, so world 6 under parent 2 gives 3.
                Position = worldPos;
                Rotation = worldRot;
                if (parent is not null)
                {
                    var ps = parent.LossyScale;
                    LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
                }
                else
                {
                    LocalScale = worldScale;
                }
            }
        }

        Owner.OnHierarchyChanged(oldWorld, wasActive);
    }

    /// <summary>
    /// A parent scale near zero returns the world scale undivided, which keeps infinity and NaN out
    /// of the local scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => Parent is null ? Owner.World?.RootIndexOf(Owner) ?? 0 : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Owner.World?.SetRootIndex(Owner, index);
            return;
        }
        var list = Parent._children;
        // Removal comes first, so the index counts among the remaining siblings. Of four children,
        // int.MaxValue clamps to 3, the end.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Searches direct children only and returns the first exact, case-sensitive match.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.Owner.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// The walk starts at this node, so a transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Unlike SetParent, keeps the local values and does not notify the owner, so the world pose
    /// may jump.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Stopping here is sound because a child's Refresh also refreshes its parent, so no clean
        // node sits below a stale one.
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        // Vectors multiply from the left, so scale applies first, then rotation, then translation,
        // and the parent's matrix follows on the right.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            // Quaternions compose the other way round: the right operand acts first. Normalising
            // stops rounding errors from growing down the chain.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
