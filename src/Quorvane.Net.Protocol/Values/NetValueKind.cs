namespace Quorvane.Net.Protocol;

/// <summary>The kinds of value a remote-call argument or a property may hold.</summary>
public enum NetValueKind : byte
{
    /// <summary>true or false.</summary>
    Bool = 1,
    /// <summary>A 32-bit integer.</summary>
    Int = 2,
    /// <summary>A finite 32-bit float (arguments only).</summary>
    Float = 3,
    /// <summary>Text.</summary>
    String = 4,
    /// <summary>An array of finite floats (arguments only).</summary>
    FloatArray = 5,
}
