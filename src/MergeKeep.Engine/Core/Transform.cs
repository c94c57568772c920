using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its siblings.
/// World matrices and the world rotation are cached and recomputed only after a change to this transform or an
/// ancestor.
/// Forward is local +Z, up local +Y, right local +X.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty;
    private bool _inverseDirty;
    private bool _rotationDirty;

    public Transform? Parent => _parent;

    /// <summary>The children in sibling order, as they are now and as they change.</summary>
    public ChildTransforms Children => new(_children);

    public int ChildCount => _children.Count;

    /// <summary>The topmost ancestor, or this transform when it has no parent.</summary>
    public Transform Root
    {
        get
        {
            var current = this;
            while (current._parent is not null)
            {
                current = current._parent;
            }

            return current;
        }
    }

    /// <summary>
    /// Increases when this transform or an ancestor changes after its world matrix was last read; readers that cache
    /// derived data read the matrix, then remember the version.
    /// </summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.PlacementOf(value);
    }

    public Quaternion Rotation
    {
        get
        {
            // Cleared on roots too: a clean child must imply clean ancestors, or a change above it would not reach it.
            if (_rotationDirty)
            {
                _worldRotation = _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
                _rotationDirty = false;
            }

            return _worldRotation;
        }

        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>The product of the scales along the chain of parents (exact when no rotation skews it).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathematics.Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Maps local points to world points (row vectors: <c>Vector3.Transform(p, matrix)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _localToWorld = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (_inverseDirty || _worldDirty)
            {
                Matrix4x4.Invert(LocalToWorldMatrix, out _worldToLocal);
                _inverseDirty = false;
            }

            return _worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent is null)
        {
            SetLocalPositionAndRotation(position, rotation);
            return;
        }

        // What the two setters give, one after the other: the local position depends on the parent alone.
        _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        _localPosition = _parent.PlacementOf(position);
        MarkChanged();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkChanged();
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a local direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Maps a local vector to world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>Turns the transform so that its forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Mathematics.Rotation.LookRotation(direction, worldUp);
        }
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Mathematics.Rotation.Euler(eulerDegrees);

    public Transform GetChild(int index) => _children[index];

    /// <summary>The child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var current = this; current is not null; current = current._parent)
        {
            if (ReferenceEquals(current, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves the transform under a new parent (null: a root of its scene). With <paramref name="worldPositionStays"/>
    /// the world position, rotation and scale are kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");
        }

        if (parent is not null && parent.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under a destroyed object.");
        }

        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        if (worldPositionStays)
        {
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }

        var oldScene = SceneObject.Scene;
        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(SceneObject);
        }

        _parent = parent;
        var newScene = parent is null ? oldScene : parent.SceneObject.Scene;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            newScene?.AddRootInternal(SceneObject);
        }

        if (!ReferenceEquals(oldScene, newScene))
        {
            Lifecycle.SetSceneRecursive(SceneObject, newScene);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            MarkChanged();
            Position = position;
        }
        else
        {
            MarkChanged();
        }

        Lifecycle.RefreshActivation(SceneObject);
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
        {
            return _parent._children.IndexOf(this);
        }

        return SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        var siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    internal void DetachFromParentForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
    }

    protected void MarkChanged()
    {
        Version++;
        _inverseDirty = true;
        if (_worldDirty && _rotationDirty)
        {
            // Every descendant of a dirty transform is already dirty: reads clean a transform's ancestors first.
            return;
        }

        _worldDirty = true;
        _rotationDirty = true;
        foreach (var child in _children)
        {
            child.MarkChanged();
        }
    }

    // The local position a child needs to sit at a world point. A transform scaled to nothing along an axis (a pop-in
    // starting at scale 0) maps no point back, and its inverse reads as NaN; a child placed under it then treats that
    // axis as unscaled, so it stays finite and lands where it was asked to once the scale grows back.
    private Vector3 PlacementOf(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint, WorldToLocalMatrix);
        if (float.IsFinite(local.X + local.Y + local.Z))
        {
            return local;
        }

        var scale = LossyScale;
        var rotated = Vector3.Transform(worldPoint - Position, Quaternion.Inverse(Rotation));
        return new Vector3(SafeDivide(rotated.X, scale.X), SafeDivide(rotated.Y, scale.Y), SafeDivide(rotated.Z, scale.Z));
    }

    private static float SafeDivide(float value, float divisor) => MathF.Abs(divisor) < 1e-12f ? value : value / divisor;
}
