using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>Breakable scenery: a container that hits it raises smoke at once and it goes 1 s later.</summary>
public sealed class ContainerDestroy : Component
{
    /// <summary>The tag of a container.</summary>
    public const string ContainerTag = "Container";

    /// <summary>The smoke of a breaking.</summary>
    public const string BreakSmoke = "RollSmoke";

    /// <summary>Seconds between the hit and the end.</summary>
    public const float DestroyDelay = 1f;

    private bool breaking;

    /// <summary>Smoke now, gone after <see cref="DestroyDelay"/>.</summary>
    public void DestroyObj()
    {
        if (breaking) return;
        breaking = true;
        Destroy(Object, DestroyDelay);
        Pool.Spawn(BreakSmoke, Transform.Position, Transform.Rotation);
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag == ContainerTag) DestroyObj();
    }

    /// <inheritdoc/>
    protected override void OnContactEntered(Contact contact)
    {
        if (contact.Other.Object.Tag == ContainerTag) DestroyObj();
    }
}
