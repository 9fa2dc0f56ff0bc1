using System.Numerics;
using Raylib_cs;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// The unit meshes of every primitive shape, uploaded once per window, each as parts with a local
/// matrix so that Raylib's meshes (cylinders and cones start at y = 0) end up centred like the engine's.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Local)[]> parts = new();
    private readonly List<Mesh> owned = new();

    public ShapeMeshes()
    {
        var cube = Own(Raylib_cs.Raylib.GenMeshCube(1f, 1f, 1f));
        var sphere = Own(Raylib_cs.Raylib.GenMeshSphere(0.5f, 16, 24));
        var cylinder = Own(Raylib_cs.Raylib.GenMeshCylinder(0.5f, 1f, 24));
        var cone = Own(Raylib_cs.Raylib.GenMeshCone(0.5f, 1f, 24));
        var plane = Own(Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1));
        var down = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        parts[PrimitiveShape.Box] = new[] { (cube, Matrix4x4.Identity) };
        parts[PrimitiveShape.Sphere] = new[] { (sphere, Matrix4x4.Identity) };
        parts[PrimitiveShape.Cylinder] = new[] { (cylinder, down) };
        parts[PrimitiveShape.Cone] = new[] { (cone, down) };
        parts[PrimitiveShape.Plane] = new[] { (plane, Matrix4x4.Identity) };
        parts[PrimitiveShape.Capsule] = new[]
        {
            (cylinder, down),
            (sphere, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            (sphere, Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        };
    }

    public (Mesh Mesh, Matrix4x4 Local)[] PartsOf(PrimitiveShape shape) => parts[shape];

    public void Dispose()
    {
        foreach (var m in owned) Raylib_cs.Raylib.UnloadMesh(m);
        owned.Clear();
    }

    private Mesh Own(Mesh mesh)
    {
        owned.Add(mesh);
        return mesh;
    }
}
