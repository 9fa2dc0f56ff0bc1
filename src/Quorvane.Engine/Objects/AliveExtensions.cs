namespace Quorvane.Engine;

/// <summary>"Still exists" tests that also accept null references.</summary>
public static class AliveExtensions
{
    /// <summary>True when the object is not null and not destroyed.</summary>
    public static bool Alive(this SceneObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>True when the component is not null, not destroyed and on a live object.</summary>
    public static bool Alive(this Component? component) =>
        component is not null && !component.IsDestroyed && component.IsAttachedAndAlive;
}
