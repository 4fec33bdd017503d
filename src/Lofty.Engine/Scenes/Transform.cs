using System.Numerics;
using Lofty.Engine.Physics;

namespace Lofty.Engine.Scenes;

/// <summary>Placement of a scene object relative to its parent: position, rotation about z (degrees) and scale.</summary>
public class Transform
{
    private readonly List<Transform> _children = new(2);
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    public Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Bumped on every change of this transform or its parents; lets caches see movement cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>The body whose steps place this transform, so drawing can ease it between steps.</summary>
    internal Body? SteppedBy { get; set; }

    /// <summary>Position in the parent's space; a rect transform derives it from its anchors and anchored position.</summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Euler angles in degrees; a 2D scene draws only the z rotation.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            _localEulerAngles = value;
            MarkDirty();
        }
    }

    public float LocalRotation
    {
        get => _localEulerAngles.Z;
        set => LocalEulerAngles = _localEulerAngles with { Z = value };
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

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                var local = ComputeLocalMatrix();
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _dirty = false;
            }

            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// World position as this frame draws it: for an object carried by a moving physics body (its own or an
    /// ancestor's), eased between the body's last two steps; otherwise <see cref="Position"/>. Game logic reads
    /// <see cref="Position"/>; something that must stay on the picture of a body (a shadow under it) reads this.
    /// </summary>
    public Vector3 DrawnPosition => StepInterpolation.DrawnPoint(this, Position);

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? LocalRotation : LocalRotation + Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    public Vector3 EulerAngles
    {
        get => Parent is null ? _localEulerAngles : _localEulerAngles + Parent.EulerAngles;
        set => LocalEulerAngles = Parent is null ? value : value - Parent.EulerAngles;
    }

    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        set => SetSiblingIndex(value);
    }

    public Transform GetChild(int index) => _children[index];

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Moves under <paramref name="parent"/> (null for the scene root), keeping the world placement when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own child.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        var oldScene = SceneObject.Scene;

        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            SceneObject.Scene = parent.SceneObject.Scene;
        }
        else
        {
            oldScene?.AddRoot(SceneObject);
        }

        OnParentChanged(worldPositionStays);
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            MarkDirty();
            Position = worldPosition;
            Rotation = worldRotation;
        }

        MarkDirty();
        var runtime = SceneObject.Scene?.Runtime ?? oldScene?.Runtime;
        if (wasActive != SceneObject.ActiveInHierarchy || oldScene != SceneObject.Scene)
        {
            runtime?.Lifecycle.HierarchyActiveChanged(SceneObject);
        }
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.SetRootIndex(SceneObject, index);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The transform a new child object gets; a rect transform gives its children rect transforms.</summary>
    protected internal virtual Transform CreateChildTransform(SceneObject child) => new(child);

    protected virtual Matrix4x4 ComputeLocalMatrix()
    {
        return Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateRotationZ(_localEulerAngles.Z * (MathF.PI / 180f))
            * Matrix4x4.CreateTranslation(_localPosition);
    }

    protected virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    protected virtual void OnSiblingOrderChanged()
    {
        Parent?.OnSiblingOrderChanged();
    }

    /// <summary>Marks this transform and everything under it as moved.</summary>
    protected internal void MarkDirty()
    {
        _dirty = true;
        Version++;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }
}
