using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The physics of one instance: the registered colliders and bodies, the collision matrix, and the
/// fixed-step work (bodies, then triggers and contacts). Reached through <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Order of the physics work among the fixed-step hooks.</summary>
    public const int FixedStepOrder = 0;

    private readonly GameInstance instance;
    private readonly List<Collider> colliders = new();
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> ordered = new();
    private long nextId;
    private long version;
    private long orderedVersion = -1;
    private long orderedStep = -1;
    private bool bodiesDirty;

    private PhysicsWorld(GameInstance instance)
    {
        this.instance = instance;
        instance.AddHook(StepPhase.FixedStep, FixedStep, FixedStepOrder);
        // Objects with colliders can be clicked; the picker needs no other wiring.
        ObjectPointer.Of(instance);
        if (instance.Has<ContentLibrary>()) LoadSettings(ContentLibrary.Of(instance).Database.Index);
    }

    /// <summary>The physics of an instance, made on first use.</summary>
    public static PhysicsWorld Of(GameInstance instance) => instance.Facility(static i => new PhysicsWorld(i));

    /// <summary>Which layers interact.</summary>
    public CollisionMatrix Matrix { get; } = new();

    /// <summary>Acceleration of bodies that use gravity, m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Enabled colliders on active objects, in find order.</summary>
    public IReadOnlyList<Collider> Colliders => Ordered();

    /// <summary>Enabled bodies on active objects.</summary>
    public IReadOnlyList<RigidBody> Bodies => bodies;

    /// <summary>Reads the layer pairs that do not interact from the content's physics settings, if it has them.</summary>
    public void LoadSettings(ContentIndex index)
    {
        try
        {
            Matrix.LoadFrom(index);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            instance.Log.Write(LogLevel.Error, "Physics", $"The physics settings could not be read: {e.Message}");
        }
    }

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        if (c.Id == 0) c.AssignId(++nextId);
        c.Registered = true;
        c.AttachedBody = BodyOf(c);
        colliders.Add(c);
        version++;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        colliders.Remove(c);
        version++;
        DropPairsOf(c);
    }

    internal void Register(RigidBody body)
    {
        if (bodies.Contains(body)) return;
        bodies.Add(body);
        bodiesDirty = true;
    }

    internal void Unregister(RigidBody body)
    {
        if (bodies.Remove(body)) bodiesDirty = true;
    }

    private static RigidBody? BodyOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var body = t.Object.GetComponent<RigidBody>();
            if (body is not null && body.IsActiveAndEnabled) return body;
        }
        return null;
    }

    /// <summary>The registered colliders in find order, rebuilt once per step or after a change.</summary>
    private List<Collider> Ordered()
    {
        if (orderedVersion == version && orderedStep == instance.StepCount) return ordered;
        ordered.Clear();
        var objects = instance.Scenes.ActiveObjectsInOrder();
        for (var k = 0; k < objects.Count; k++)
        {
            var comps = objects[k].ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Collider { Registered: true } c)
                {
                    c.Rank = ordered.Count;
                    ordered.Add(c);
                }
            }
        }
        orderedVersion = version;
        orderedStep = instance.StepCount;
        return ordered;
    }

    private void FixedStep()
    {
        if (bodiesDirty)
        {
            bodiesDirty = false;
            foreach (var c in colliders) c.AttachedBody = BodyOf(c);
        }
        StepBodies(GameClock.FixedStep);
        UpdateTriggers();
    }

    private bool Interacts(Collider a, Collider b) =>
        !ReferenceEquals(a.Object, b.Object) &&
        (a.AttachedBody is null || !ReferenceEquals(a.AttachedBody, b.AttachedBody)) &&
        Matrix.Collides(a.Object.Layer, b.Object.Layer);

    private static void Deliver(Collider self, Action<Component> raise)
    {
        var obj = self.Object;
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsActiveAndEnabled) raise(c);
        }
    }
}
