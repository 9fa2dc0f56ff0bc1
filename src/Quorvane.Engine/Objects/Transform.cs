using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with the world values
/// derived on read. Angles are degrees; +z is forward, +x right, +y up.
/// </summary>
/// <remarks>
/// The world values are kept once derived, until this object's local values, its parent or anything
/// above it change: a change marks the object and everything below it, so a read costs one step up
/// the chain at most, and repeated changes of a moving object cost nothing more.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Matrix4x4 worldInverse = Matrix4x4.Identity;
    private bool worldStale = true;
    private bool inverseReady;
    private bool invertible;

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
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldStale();
        }
    }

    /// <summary>Rotation relative to the parent; writes are normalised.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Normalised(value);
            MarkWorldStale();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldStale();
        }
    }

    /// <summary>Local rotation as Euler degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Maths.ToEuler(localRotation);
        set
        {
            localRotation = Maths.Euler(value);
            MarkWorldStale();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Derived.worldPosition;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation; writes are normalised.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Derived.worldRotation;
        set
        {
            var q = Normalised(value);
            localRotation = Parent is null ? q : Quaternion.Normalize(Quaternion.Concatenate(q, Quaternion.Inverse(Parent.Rotation)));
            MarkWorldStale();
        }
    }

    /// <summary>World rotation as Euler degrees.</summary>
    public Vector3 EulerAngles { get => Maths.ToEuler(Rotation); set => Rotation = Maths.Euler(value); }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Derived.worldScale;

    /// <summary>World forward (+z).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>World right (+x).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World up (+y).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The matrix from this object's space to the world.</summary>
    public Matrix4x4 LocalToWorld => Derived.worldMatrix;

    /// <summary>A point of this object's space in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world point in this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var t = Derived;
        if (!t.inverseReady)
        {
            t.invertible = Matrix4x4.Invert(t.worldMatrix, out t.worldInverse);
            t.inverseReady = true;
        }
        return t.invertible ? Vector3.Transform(world, t.worldInverse) : world - t.worldPosition;
    }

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

        MarkWorldStale();
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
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
        MarkWorldStale();
    }

    internal void AdoptChild(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkWorldStale();
        Object.Game.Scenes.HierarchyChanged();
    }

    internal void RemoveChildInternal(Transform child)
    {
        children.Remove(child);
        Object.Game.Scenes.HierarchyChanged();
    }

    /// <summary>This transform with its world values derived again first when something above or here changed.</summary>
    private Transform Derived
    {
        get
        {
            if (worldStale) Derive();
            return this;
        }
    }

    // Each value is derived exactly as a direct computation from the parent's would give it, so keeping
    // them changes no result.
    private void Derive()
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
            worldMatrix = local;
        }
        else
        {
            var up = Parent.Derived;
            worldPosition = Vector3.Transform(localPosition, up.worldMatrix);
            worldRotation = Quaternion.Normalize(Quaternion.Concatenate(localRotation, up.worldRotation));
            worldScale = up.worldScale * localScale;
            worldMatrix = local * up.worldMatrix;
        }
        inverseReady = false;
        worldStale = false;
    }

    // A stale object's descendants are stale too, so marking stops where it finds one.
    private void MarkWorldStale()
    {
        if (worldStale) return;
        worldStale = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkWorldStale();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static Quaternion Normalised(Quaternion q)
    {
        var l = q.Length();
        return l < 1e-12f || float.IsNaN(l) ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
