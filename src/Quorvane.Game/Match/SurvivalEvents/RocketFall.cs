using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// A rocket of the bomb rain: it flies along its forward axis at a steady speed and, at the floor, turns
/// into one of its pooled blasts (which hurt whoever stands there) and goes back to its pool.
/// </summary>
public sealed class RocketFall : Component
{
    /// <summary>Units per second.</summary>
    public float speed = 20f;

    /// <summary>The floor's height, where the rocket goes off.</summary>
    public float floorHeight;

    /// <summary>Pool items of the blasts; one is chosen at random.</summary>
    public List<string> namePart = new() { "Explosion" };

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var at = Transform.Position + Transform.Forward * (speed * Time.DeltaTime);
        if (at.Y > floorHeight)
        {
            Transform.Position = at;
            return;
        }
        at.Y = floorHeight;
        if (namePart.Count > 0) Pool.Spawn(namePart[Rng.Range(0, namePart.Count)], at, Quaternion.Identity);
        Pool.Despawn(Object);
    }
}
