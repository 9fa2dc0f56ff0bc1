using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// The debug view: collider shapes (solids green, triggers yellow), the navigation grid's blocked
/// and carved cells, and the agents' paths, drawn in each camera's 3D pass. Off at start; F3 turns it
/// on and off.
/// </summary>
public static class DebugView
{
    /// <summary>The key that turns the view on and off.</summary>
    public const KeyboardKey ToggleKey = KeyboardKey.F3;

    // Past this many cells the grid is left out, so a huge floor cannot stall a frame.
    private const int MaxCellsDrawn = 40_000;

    private static readonly RayColor Solid = new(80, 220, 120, 255);
    private static readonly RayColor Trigger = new(250, 210, 60, 255);
    private static readonly RayColor Body = new(90, 170, 255, 255);
    private static readonly RayColor Blocked = new(220, 60, 60, 160);
    private static readonly RayColor Carved = new(240, 130, 40, 200);
    private static readonly RayColor Path = new(60, 230, 255, 255);

    /// <summary>Hooks the view into the instance's renderer; <paramref name="on"/> sets its state at start.</summary>
    public static void Attach(GameInstance instance, bool on = false)
    {
        var state = instance.State<DebugViewState>();
        state.On = on;
        SceneRenderer.Of(instance).AddWorldDrawer(view =>
        {
            if (Raylib_cs.Raylib.IsWindowReady() && Raylib_cs.Raylib.IsKeyPressed(ToggleKey) && state.LastToggleFrame != instance.StepCount)
            {
                state.On = !state.On;
                state.LastToggleFrame = instance.StepCount;
            }
            // The debug shapes belong to the window, never to a preview's picture.
            if (!state.On || view.Stage is not null) return;
            DrawColliders(instance);
            DrawGrid(instance);
            DrawPaths(instance);
        }, order: 100);
    }

    /// <summary>True while the view is on for the instance.</summary>
    public static bool IsOn(GameInstance instance) => instance.State<DebugViewState>().On;

    private static void DrawColliders(GameInstance instance)
    {
        foreach (var c in PhysicsWorld.Of(instance).Colliders)
        {
            var color = c.IsTrigger ? Trigger : c.AttachedBody is not null ? Body : Solid;
            DrawShape(c.WorldShape, color);
        }
    }

    /// <summary>Wireframe of a world shape.</summary>
    public static void DrawShape(in WorldShape s, RayColor color)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                Raylib_cs.Raylib.DrawSphereWires(s.Center, s.Radius, 6, 10, color);
                break;
            case ShapeKind.Capsule:
                Raylib_cs.Raylib.DrawCapsuleWires(s.A, s.B, s.Radius, 10, 4, color);
                break;
            default:
                DrawBox(s.Center, s.HalfExtents, s.Rotation, color);
                break;
        }
    }

    private static void DrawBox(Vector3 c, Vector3 h, Quaternion q, RayColor color)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            p[i] = c + Vector3.Transform(local, q);
        }
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0) Raylib_cs.Raylib.DrawLine3D(p[i], p[i | bit], color);
            }
        }
    }

    private static void DrawGrid(GameInstance instance)
    {
        var grid = NavWorld.Of(instance).Grid;
        if (grid.CellCount == 0 || grid.CellCount > MaxCellsDrawn) return;
        var half = NavGrid.CellSize * 0.45f;
        for (var cell = 0; cell < grid.CellCount; cell++)
        {
            if (!grid.HasFloor(cell) || grid.IsWalkable(cell)) continue;
            var c = grid.CellCenter(cell) + new Vector3(0, 0.02f, 0);
            var color = grid.IsCarved(cell) ? Carved : Blocked;
            Raylib_cs.Raylib.DrawLine3D(c + new Vector3(-half, 0, -half), c + new Vector3(half, 0, half), color);
            Raylib_cs.Raylib.DrawLine3D(c + new Vector3(-half, 0, half), c + new Vector3(half, 0, -half), color);
        }
    }

    private static void DrawPaths(GameInstance instance)
    {
        var lift = new Vector3(0, 0.05f, 0);
        foreach (var agent in NavWorld.Of(instance).Agents)
        {
            if (!agent.HasPath) continue;
            var from = agent.Transform.Position + lift;
            foreach (var corner in agent.PathCorners)
            {
                Raylib_cs.Raylib.DrawLine3D(from, corner + lift, Path);
                Raylib_cs.Raylib.DrawSphere(corner + lift, 0.06f, Path);
                from = corner + lift;
            }
        }
    }

    private sealed class DebugViewState
    {
        public bool On;
        public long LastToggleFrame = -1;
    }
}
