namespace Quorvane.Game.Enemies;

/// <summary>Remote calls, animator states, tags, content paths and log texts of the deployable turrets.</summary>
public static class TurretContent
{
    /// <summary>Destroys the turret on every client.</summary>
    public const string RPCDestroyTurret = "RPCDestroyTurret";

    /// <summary>Fires one volley on every client.</summary>
    public const string RPCShoot = "RPCShoot";

    /// <summary>The capsule's opening.</summary>
    public const string OpenState = "Open";

    /// <summary>The gun's state played on each bullet.</summary>
    public const string ShotState = "ShotTurret";

    /// <summary>Tag of the floor a parachute turret lands on.</summary>
    public const string FloorTag = "Touch";

    /// <summary>Tag of the rotating guns' pool extension once it is in the scene.</summary>
    public const string AutoExtensionTag = "AutoExtension";

    /// <summary>The rotating guns' pools, copied into the scene by the first one that starts.</summary>
    public const string AutoFireExtension = "PoolExtensions/TurretAutoFireExtension";

    /// <summary>Height the capsule stands at once it has opened.</summary>
    public const float OpenHeight = 0.72f;

    /// <summary>Seconds the capsule shell stays after the opening.</summary>
    public const float CapsuleSeconds = 5f;

    /// <summary>Seconds between a turret's start and its start step, and between its destruction and its removal.</summary>
    public const float StepSeconds = 0.1f;

    /// <summary>Height at which the gun head looks at its target.</summary>
    public const float AimHeight = 1.3f;

    /// <summary>Degrees the rotating head turns for each volley.</summary>
    public const float RotateStep = 45f;

    /// <summary>Logged when a parachute turret lands.</summary>
    public const string CollisionLog = "COLLISION";

    /// <summary>Logged when a gun starts.</summary>
    public const string StartedLog = "TURRET STARTED";
}
