using System.Numerics;

namespace Quorvane.Engine;

public sealed partial class NavAgent
{
    // A corner counts as reached this close (m); the last one only through the stopping rule.
    private const float CornerReach = 0.15f;

    /// <summary>Set by transform sync on a network copy: the agent then never moves the object.</summary>
    public bool DrivenExternally { get; set; }

    /// <summary>True when the agent may move its object now: a root object, not driven from outside.</summary>
    public bool CanMove => Transform.Parent is null && !DrivenExternally;

    internal Vector3 Position { get; set; }

    internal void Steer(NavGrid grid, float dt)
    {
        var pos = Transform.Position;
        if (NeedsPlacement || !grid.IsWalkable(pos))
        {
            // Placed on enabling, and put back on the grid when something pushed it off.
            if (grid.Nearest(pos, SampleDistance * 2f, out var placed)) pos = placed;
            NeedsPlacement = false;
        }

        var desired = Vector3.Zero;
        if (corners.Count > 0 && !isStopped)
        {
            while (cornerIndex < corners.Count - 1 && NavGrid.Horizontal(corners[cornerIndex] - pos) < CornerReach) cornerIndex++;
            // Pushed off its line by the crowd, an agent heads for the next corner as soon as it sees
            // it instead of fighting its way back to the one it missed.
            if (cornerIndex < corners.Count - 1 && grid.LineWalkable(pos, corners[cornerIndex + 1])) cornerIndex++;
            var remaining = RemainingFrom(pos);
            if (remaining > StoppingDistance + 1e-3f)
            {
                var to = corners[cornerIndex] - pos;
                to.Y = 0f;
                var len = to.Length();
                if (len > 1e-5f)
                {
                    var speed = Speed;
                    if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(0.01f, Acceleration) * (remaining - StoppingDistance)));
                    desired = to / len * speed;
                }
            }
        }

        velocity.Y = 0f;
        velocity = Maths.MoveTowards(velocity, desired, MathF.Max(0.01f, Acceleration) * dt);
        // Braking toward a stop never overshoots the stopping point.
        if (desired == Vector3.Zero && corners.Count > 0 && !isStopped && RemainingFrom(pos) <= StoppingDistance + 1e-3f) velocity = Vector3.Zero;

        var next = pos + velocity * dt;
        if (!grid.IsWalkable(next))
        {
            // Slide along the blocked side instead of stopping dead.
            var alongX = new Vector3(next.X, pos.Y, pos.Z);
            var alongZ = new Vector3(pos.X, pos.Y, next.Z);
            if (grid.IsWalkable(alongX))
            {
                next = alongX;
                velocity.Z = 0f;
            }
            else if (grid.IsWalkable(alongZ))
            {
                next = alongZ;
                velocity.X = 0f;
            }
            else
            {
                next = pos;
                velocity = Vector3.Zero;
            }
        }
        var cell = grid.CellAt(next);
        if (cell >= 0 && grid.IsWalkable(cell)) next.Y = grid.HeightOf(cell);
        Position = next;
    }

    internal void Turn(float dt)
    {
        if (!UpdateRotation) return;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() < 0.01f) return;
        var target = Maths.LookRotation(flat, Vector3.UnitY);
        var current = Transform.Rotation;
        var angle = AngleBetween(current, target);
        var step = AngularSpeed * dt;
        Transform.Rotation = angle <= step || angle < 1e-3f ? target : Quaternion.Slerp(current, target, step / angle);
    }

    private float RemainingFrom(Vector3 pos)
    {
        var total = 0f;
        var from = pos;
        for (var i = cornerIndex; i < corners.Count; i++)
        {
            total += NavGrid.Horizontal(corners[i] - from);
            from = corners[i];
        }
        return total;
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * Maths.Rad2Deg;
    }
}
