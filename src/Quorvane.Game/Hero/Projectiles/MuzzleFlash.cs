using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The muzzle flash of a shot: a pool item hung on the muzzle, turned at random about its axis.</summary>
public static class MuzzleFlash
{
    /// <summary>Takes the flash <paramref name="flashName"/> at <paramref name="muzzle"/> when the pool has it.</summary>
    public static void Spawn(string flashName, Transform muzzle)
    {
        if (flashName.Length == 0 || Pool.Spawn(flashName, muzzle.Position, muzzle.Rotation) is not { } flash) return;
        flash.Transform.SetParent(muzzle);
        flash.Transform.LocalPosition = Vector3.Zero;
        flash.Transform.Rotate(new Vector3(Rng.Range(0, 360), -90f, 0f));
        flash.Transform.LocalScale = Vector3.One;
    }
}
