using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Line of sight to the hub's target. Plain: true while a hero is seen close. Inverted: true when
/// the target is lost, behind cover for longer than the state's delay or beyond the auto-target radius.</summary>
public sealed class DecisionBotAIM : DecisionBot
{
    /// <summary>The longest ray.</summary>
    public const float RayLength = 30f;

    /// <summary>Layers that count as cover.</summary>
    public static readonly string[] CoverLayers = { "CanHide", "Default", "ElementesDetect" };

    /// <summary>Ask whether the target is lost instead of seen.</summary>
    public bool invert;

    /// <summary>The last answer.</summary>
    public bool targetAIM;

    /// <inheritdoc/>
    public override bool Decide(BotControl controller) => targetAIM = Sight(controller);

    private bool Sight(BotControl controller)
    {
        if (controller.charModel?.targetedEnemy is not { } target || !target.Object.IsAlive) return false;
        var here = controller.Transform.Position;
        controller.dist = Vector3.Distance(target.Position, here);
        var eye = (controller.eyeRef ?? controller.Transform).Position;
        var toward = target.Position - eye;
        if (toward.LengthSquared() < 1e-8f) toward = controller.Transform.Forward;
        // The bot's own body is no cover: the first thing hit beyond it counts.
        RaycastHit? first = null;
        foreach (var h in Physics.RaycastAll(eye, Vector3.Normalize(toward), RayLength))
        {
            if (h.Collider.GetComponentInParent<BotControl>() == controller) continue;
            first = h;
            break;
        }
        if (first is not { } hit) return false;
        var layer = Layers.LayerToName(hit.Layer);
        var range = controller.RangeFoV;
        if (!invert)
        {
            if (layer == "Player" && (controller.dist < range / 1.5f || controller.dist < 1f))
            {
                controller.onMove = true;
                return true;
            }
            return false;
        }
        if (Array.IndexOf(CoverLayers, layer) >= 0 && controller.CheckifCountDownElapsed(controller.currentDelay))
        {
            Lose(controller);
            return true;
        }
        if (controller.dist > range)
        {
            Lose(controller);
            controller.nextWayPoint = controller.RandomWaypoint();
            return true;
        }
        return false;
    }

    private static void Lose(BotControl controller)
    {
        controller.onMove = true;
        controller.onShot = false;
        controller.StopAngle();
        controller.heroView = false;
    }
}
