using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with the world values
/// derived on read. Angles are degrees; +z is forward, +x right, +y up.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject Object { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The top of this object's hierarchy.</summary>
    public Transform Root => Parent?.Root ?? this;

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The i-th child.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Place among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? Object.RootIndex;
        set
        {
            if (Parent is null) return;
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
            Object.Game.Scenes.HierarchyChanged();
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }

    /// <summary>Rotation relative to the parent; writes are normalised.</summary>
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Normalised(value); }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>Local rotation as Euler degrees.</summary>
    public Vector3 LocalEulerAngles { get => Maths.ToEuler(localRotation); set => localRotation = Maths.Euler(value); }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation; writes are normalised.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Quaternion.Concatenate(localRotation, Parent.Rotation));
        set
        {
            var q = Normalised(value);
            localRotation = Parent is null ? q : Quaternion.Normalize(Quaternion.Concatenate(q, Quaternion.Inverse(Parent.Rotation)));
        }
    }

    /// <summary>World rotation as Euler degrees.</summary>
    public Vector3 EulerAngles { get => Maths.ToEuler(Rotation); set => Rotation = Maths.Euler(value); }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>World forward (+z).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>World right (+x).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World up (+y).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The matrix from this object's space to the world.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>A point of this object's space in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world point in this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;

    /// <summary>A direction of this object's space in world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction in this object's space (no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: back to the roots of its scene),
    /// keeping its world placement or its local values.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = Object.ActiveInHierarchy;

        if (Parent is not null) Parent.children.Remove(this);
        else Object.DetachRoot();
        Parent = parent;
        Object.Game.Scenes.HierarchyChanged();
        if (parent is not null)
        {
            parent.children.Add(this);
            Object.MoveToScene(parent.Object.Scene);
        }
        else
        {
            Object.AttachRoot(Object.Scene);
        }

        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Object.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>A descendant by a relative path of child names ("a/b"), inactive ones included.</summary>
    public Transform? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Object.IsAlive && child.Object.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Turns forward toward a world point.</summary>
    public void LookAt(Vector3 point) => LookAt(point, Vector3.UnitY);

    /// <summary>Turns forward toward a world point with the given up.</summary>
    public void LookAt(Vector3 point, Vector3 up)
    {
        var dir = point - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Maths.LookRotation(dir, up);
    }

    /// <summary>Rotates by Euler degrees, in local or world axes.</summary>
    public void Rotate(Vector3 euler, bool local = true)
    {
        var q = Maths.Euler(euler);
        Rotation = local ? Quaternion.Concatenate(q, Rotation) : Quaternion.Concatenate(Rotation, q);
    }

    /// <summary>Moves by an offset, in local or world axes.</summary>
    public void Translate(Vector3 offset, bool local = true) =>
        Position += local ? Vector3.Transform(offset, Rotation) : offset;

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
    }

    internal void AdoptChild(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        Object.Game.Scenes.HierarchyChanged();
    }

    internal void RemoveChildInternal(Transform child)
    {
        children.Remove(child);
        Object.Game.Scenes.HierarchyChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static Quaternion Normalised(Quaternion q)
    {
        var l = q.Length();
        return l < 1e-12f || float.IsNaN(l) ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
