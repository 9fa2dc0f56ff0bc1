/*
 * Gives the physics tests one-line builders for named colliders and a component that records the
 * events an object receives. A builder creates an object, sets its layer and position, then adds
 * and sizes the collider, so call it while a game is entered. It returns the collider, through
 * which a test reaches the object to add a PhysicsJournal or RigidBody.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Physics;

/// <summary>Builds small physics scenes in the current instance.</summary>
public static class Shapes
{
    /// <summary>
    /// The size is the full width along each axis, so a size of 2 at the origin spans -1 to 1.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, string layer = "Default", bool trigger = false)
    {
        var obj = SceneObject.Create(name);
        obj.Layer = Layers.NameToLayer(layer);
        obj.Transform.Position = position;
        var c = obj.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, string layer = "Default", bool trigger = false)
    {
        var obj = SceneObject.Create(name);
        obj.Layer = Layers.NameToLayer(layer);
        obj.Transform.Position = position;
        var c = obj.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The height includes both round caps: a height of 2 centred at y = 0 tops out at y = 1.
    /// </summary>
    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, string layer = "Default")
    {
        var obj = SceneObject.Create(name);
        obj.Layer = Layers.NameToLayer(layer);
        obj.Transform.Position = position;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}

/// <summary>Writes the trigger and contact calls it gets as "own:Event:other".</summary>
public sealed class PhysicsJournal : Component
{
    /// <summary>
    /// Null until a test assigns it, and events arriving before that are dropped. Several
    /// components may share one list to show their calls in order.
    /// </summary>
    public List<string>? journal;

    protected override void OnTriggerEntered(Collider other) => journal?.Add($"{Name}:Enter:{other.Name}");

    protected override void OnTriggerStaying(Collider other) => journal?.Add($"{Name}:Stay:{other.Name}");

    protected override void OnTriggerExited(Collider other) => journal?.Add($"{Name}:Exit:{other.Name}");

    protected override void OnContactEntered(Contact contact) => journal?.Add($"{Name}:Contact:{contact.Other.Name}");

    protected override void OnContactExited(Contact contact) => journal?.Add($"{Name}:Uncontact:{contact.Other.Name}");
}
