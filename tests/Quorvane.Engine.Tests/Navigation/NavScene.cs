/*
 * Builds the scene shared by the navigation tests, whose expected positions depend on these sizes.
 * Callers enter the game first, add a floor and, where needed, a wall, then place agents and use
 * Arrived as the condition to wait for.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Navigation;

/// <summary>A 20 × 20 m floor with a wall across the middle, and agents on it.</summary>
public static class NavScene
{
    public static SceneObject Floor(float size = 20f)
    {
        var floor = SceneObject.Create("Floor");
        // Half the box's height below zero puts the walking surface at y = 0; the default size
        // puts the edges at -10 and 10.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        floor.AddComponent<NavSurface>();
        return floor;
    }

    /// <summary>A wall 8 m wide across x = -4..4 at z = 0.</summary>
    public static SceneObject Wall()
    {
        var wall = SceneObject.Create("Wall");
        wall.Transform.Position = new Vector3(0, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8, 2, 1);
        return wall;
    }

    public static NavAgent Agent(string name, Vector3 at, float stopping = 0f)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.StoppingDistance = stopping;
        agent.Radius = 0.4f;
        return agent;
    }

    /// <summary>
    /// Being in range is not enough: an agent may still be braking, or hold an old path while a new
    /// one is pending.
    /// </summary>
    public static bool Arrived(NavAgent a) =>
        a.HasPath && !a.PathPending && a.RemainingDistance <= a.StoppingDistance + 0.01f && a.Velocity.Length() < 0.01f;
}
