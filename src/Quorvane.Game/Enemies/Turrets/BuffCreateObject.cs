using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A buff that deploys an object carrying a <see cref="Turret"/> above its holder: a local copy offline, a
/// network object by the template's name online, made by the granting client. That copy alone learns the
/// deploying hero, this buff and its controller; the turret ends itself when this buff ends.
/// </summary>
public sealed class BuffCreateObject : Buff
{
    /// <summary>The template of the deployed object (it carries a <see cref="Turret"/>).</summary>
    public SceneObject? objectToInstantiate;

    /// <summary>The deployed turret.</summary>
    public Turret? turret;

    private SceneObject? instance;

    /// <summary>Metres above the holder at which the object is made.</summary>
    public float heightModifier = 10f;

    /// <summary>Not read by code.</summary>
    public string[] poolPrefabName = Array.Empty<string>();

    /// <summary>The deployed object, once made.</summary>
    public SceneObject? Instance => instance;

    /// <summary>Logged when the object is made.</summary>
    public const string CreatingLog = "CREATING TURRET";

    /// <summary>Logged when the buff's own timer for leaving the list starts.</summary>
    public const string EndingLog = "ENDIGN SPAWNER";

    /// <inheritdoc/>
    public override void DoBuff(BuffControl control)
    {
        base.DoBuff(control);
        if (!Activated || objectToInstantiate is null || control.charModel is not { } holder) return;
        var at = holder.Transform.Position + new Vector3(0f, heightModifier, 0f);
        var session = NetSession.Of(Game);
        instance = !session.InOnlineRoom
            ? SceneObject.Instantiate(objectToInstantiate, at, Quaternion.Identity)
            : session.Instantiate(objectToInstantiate.Name, at, Quaternion.Identity);
        if (instance is null) return;
        instance.Transform.Rotation = holder.Transform.Rotation;
        Log.Info(EnemiesLog.Channel, CreatingLog);
        turret = instance.GetComponent<Turret>();
        if (turret is not null)
        {
            turret.ownerCharModel = holder;
            turret.buff = this;
            turret.buffControl = control;
        }
        StartRoutine(LeaveList(control));
    }

    // The buff's end drops it from the list (the base does); this timer does the same when its time is up.
    private IEnumerator LeaveList(BuffControl control)
    {
        Log.Info(EnemiesLog.Channel, EndingLog);
        yield return Wait.Seconds(duration);
        // Once: the countdown of the same frame may have dropped it already.
        if (control.buffList.Contains(this)) control.DestroyBuff(this);
    }
}
