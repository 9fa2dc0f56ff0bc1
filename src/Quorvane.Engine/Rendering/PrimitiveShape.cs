namespace Quorvane.Engine;

/// <summary>
/// The unit shapes models are made of, each one unit across and centred on its object: a cube, a
/// sphere, a cylinder one unit tall along y, a capsule two units tall along y, a flat plane facing +y
/// and a cone whose tip points up.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>A 1×1×1 cube.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A capsule of diameter 1 and height 2 along y: a cylinder one unit tall with a half-sphere cap at each end.</summary>
    Capsule,
    /// <summary>A cylinder of diameter 1 and height 1.</summary>
    Cylinder,
    /// <summary>A 1×1 plane in x and z facing +y.</summary>
    Plane,
    /// <summary>A cone of base diameter 1 and height 1, tip up.</summary>
    Cone,
}
