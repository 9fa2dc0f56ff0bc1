using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>One entry of a launcher's sequence: which shell, where and turned how, and the wait after it.</summary>
public sealed class TurretSpawnerMode
{
    /// <summary>The shell's template, taken from its pool.</summary>
    public SceneObject? template;

    /// <summary>Where the shell is placed and how it is turned.</summary>
    public Transform? spawnerTransform;

    /// <summary>Seconds to wait after this entry.</summary>
    public float delay;

    /// <summary>Not read by code.</summary>
    public Vector3 realativeForce;

    /// <summary>Not read by code.</summary>
    public Vector3 relativeTorque;
}
