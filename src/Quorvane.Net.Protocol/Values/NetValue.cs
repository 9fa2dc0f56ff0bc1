using System.Globalization;

namespace Quorvane.Net.Protocol;

/// <summary>One remote-call argument or property value: a bool, int, float, string or float array.</summary>
public readonly struct NetValue : IEquatable<NetValue>
{
    private readonly int _int;
    private readonly float _float;
    private readonly object? _ref;

    private NetValue(NetValueKind kind, int i, float f, object? r)
    {
        Kind = kind;
        _int = i;
        _float = f;
        _ref = r;
    }

    /// <summary>What this value holds.</summary>
    public NetValueKind Kind { get; }

    /// <summary>The boolean held; false for other kinds.</summary>
    public bool AsBool => Kind == NetValueKind.Bool && _int != 0;

    /// <summary>The integer held; 0 for other kinds.</summary>
    public int AsInt => Kind == NetValueKind.Int ? _int : 0;

    /// <summary>The float held; 0 for other kinds.</summary>
    public float AsFloat => Kind == NetValueKind.Float ? _float : 0f;

    /// <summary>The string held; empty for other kinds.</summary>
    public string AsString => Kind == NetValueKind.String ? (string)_ref! : string.Empty;

    /// <summary>The floats held; empty for other kinds. Callers must not change the array.</summary>
    public float[] AsFloatArray => Kind == NetValueKind.FloatArray ? (float[])_ref! : [];

    /// <summary>The value as a CLR object (bool, int, float, string or float[]), for dispatch by reflection.</summary>
    public object Boxed => Kind switch
    {
        NetValueKind.Bool => AsBool,
        NetValueKind.Int => _int,
        NetValueKind.Float => _float,
        NetValueKind.String => (string)_ref!,
        NetValueKind.FloatArray => ((float[])_ref!).Clone(),
        _ => 0,
    };

    /// <summary>Makes a bool value.</summary>
    public static NetValue Of(bool value) => new(NetValueKind.Bool, value ? 1 : 0, 0, null);

    /// <summary>Makes an int value.</summary>
    public static NetValue Of(int value) => new(NetValueKind.Int, value, 0, null);

    /// <summary>Makes a float value.</summary>
    public static NetValue Of(float value) => new(NetValueKind.Float, 0, value, null);

    /// <summary>Makes a string value.</summary>
    public static NetValue Of(string value) => new(NetValueKind.String, 0, 0, value ?? string.Empty);

    /// <summary>Makes a float-array value from a copy of <paramref name="value"/>.</summary>
    public static NetValue Of(float[] value) => new(NetValueKind.FloatArray, 0, 0, (float[])value.Clone());

    /// <summary>Wraps a bool.</summary>
    public static implicit operator NetValue(bool value) => Of(value);

    /// <summary>Wraps an int.</summary>
    public static implicit operator NetValue(int value) => Of(value);

    /// <summary>Wraps a float.</summary>
    public static implicit operator NetValue(float value) => Of(value);

    /// <summary>Wraps a string.</summary>
    public static implicit operator NetValue(string value) => Of(value);

    /// <summary>Converts a CLR argument (bool, int, float, string, float[]) to a value; false for any other type.</summary>
    public static bool TryFrom(object? value, out NetValue result)
    {
        switch (value)
        {
            case bool b: result = Of(b); return true;
            case int i: result = Of(i); return true;
            case float f: result = Of(f); return true;
            case string s: result = Of(s); return true;
            case float[] a: result = Of(a); return true;
            default: result = default; return false;
        }
    }

    /// <inheritdoc/>
    public bool Equals(NetValue other)
    {
        if (Kind != other.Kind)
        {
            return false;
        }
        return Kind switch
        {
            NetValueKind.String => string.Equals((string)_ref!, (string)other._ref!, StringComparison.Ordinal),
            NetValueKind.FloatArray => ((float[])_ref!).AsSpan().SequenceEqual((float[])other._ref!),
            NetValueKind.Float => _float.Equals(other._float),
            _ => _int == other._int,
        };
    }

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is NetValue v && Equals(v);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Kind, _int, _float, Kind == NetValueKind.String ? _ref : null);

    /// <summary>Compares two values by kind and content.</summary>
    public static bool operator ==(NetValue a, NetValue b) => a.Equals(b);

    /// <summary>Compares two values by kind and content.</summary>
    public static bool operator !=(NetValue a, NetValue b) => !a.Equals(b);

    /// <inheritdoc/>
    public override string ToString() => Kind switch
    {
        NetValueKind.Bool => AsBool ? "true" : "false",
        NetValueKind.Int => _int.ToString(CultureInfo.InvariantCulture),
        NetValueKind.Float => _float.ToString(CultureInfo.InvariantCulture),
        NetValueKind.String => (string)_ref!,
        NetValueKind.FloatArray => "[" + string.Join(", ", ((float[])_ref!).Select(f => f.ToString(CultureInfo.InvariantCulture))) + "]",
        _ => "(none)",
    };
}
