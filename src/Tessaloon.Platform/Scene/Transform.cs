/*
 * Keeps a tree of transforms in which only local position, rotation and scale are stored, and
 * world values are derived by going up through Parent. The world matrix is cached: setters mark
 * the node and its subtree dirty, and the next read of WorldMatrix rebuilds it, parents first.
 * World setters convert to local values through the current parent, so SetParent must change the
 * link before it restores a world pose. Parent and the parent's child list describe the same link
 * and are updated together there.
 */
using System.Numerics;

namespace Tessaloon.Platform.Scene;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    // Most objects are leaves (sprites, shards, labels): the list comes with the first child.
    private static readonly List<Transform> NoChildren = new();
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// While true, _world is stale. It starts true so the first read builds the matrix.
    /// </summary>
    private bool _dirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>
    /// This is the live list, not a copy: re-parenting a child inside a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children ?? NoChildren;

    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z), applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            // Going back through the parent's matrix gives the local offset: with an unrotated
            // parent at (10,0,0) and scale 2, world (14,0,0) becomes local (2,0,0).
            Matrix4x4.Invert(Parent.WorldMatrix, out Matrix4x4 inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first, so local comes last here, the reverse
        // of the matrix order in WorldMatrix. The setter solves the same equation for the local
        // part.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>Scale of the whole chain, ignoring rotation (enough for sprites and effects).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Vectors are rows, so factors apply left to right: scale, rotate, move, then the
                // parent. With scale 2 and position (10,0,0), point (1,0,0) lands on (12,0,0).
                Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent == null ? local : local * Parent.WorldMatrix;
                _dirty = false;
            }

            return _world;
        }
    }

    public Transform GetChild(int index) => (_children ?? NoChildren)[index];

    public int GetSiblingIndex() => Parent?._children == null ? 0 : Parent._children.IndexOf(this);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out Matrix4x4 inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Moves along the object's own axes (the way "move by" tweens read an offset).</summary>
    public void Translate(Vector3 localOffset) => Position += Vector3.Transform(localOffset, Rotation);

    /// <summary>
    /// The new turn is the right factor, so it is about the object's own axes. Normalizing stops
    /// rounding drift over repeated calls.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = Quaternion.Normalize(_localRotation * EulerMath.FromEuler(eulerDegrees));

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its world position.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == this || parent == Parent)
        {
            return;
        }

        // Walks up from the new parent before anything changes, so a refused cycle leaves the tree
        // intact. Without it, walks such as Root would never end.
        for (Transform? p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
            }
        }

        // Read while the old parent is still linked; after the switch these would give values
        // under the new one.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        Parent?._children?.Remove(this);
        Parent = parent;
        // Runs when Parent is already new but the child list and pose are not yet updated;
        // OnParentChanged below runs once everything is settled.
        SceneObject.ParentChanged();
        if (parent != null)
        {
            (parent._children ??= new List<Transform>()).Add(this);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 gives local 3.
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        // Needed when the local values are kept: no setter ran, so the cached matrix would still
        // include the old parent.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("GraphObjs/Grid").</summary>
    public Transform? Find(string path)
    {
        // An empty path returns this transform itself, and doubled slashes are skipped.
        Transform? current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>
    /// Looks at direct children only, with an exact, case-sensitive match; among duplicates the
    /// earliest sibling wins.
    /// </summary>
    public Transform? FindChild(string name)
    {
        foreach (Transform child in _children ?? NoChildren)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public string GetPath() => Parent == null ? "/" + SceneObject.Name : Parent.GetPath() + "/" + SceneObject.Name;

    internal void DetachChild(Transform child) => _children?.Remove(child);

    /// <summary>
    /// Local values stay as they are, so the object's world pose shifts unless the old parent's was
    /// identity.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?._children?.Remove(this);
        Parent = null;
        SceneObject.ParentChanged();
        MarkDirty();
    }

    /// <summary>
    /// A parent scale near zero returns the world scale unchanged instead of infinity or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        // Stopping here relies on a dirty node having no clean descendants: building a child's
        // matrix first cleans its ancestors. Code that changes a parent link must therefore call
        // MarkDirty.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        for (int i = 0; i < ChildCount; i++)
        {
            _children![i].MarkDirty();
        }
    }
}
