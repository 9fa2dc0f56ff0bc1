/*
 * Gives the composite parts of a message one byte layout by pairing static write and read methods:
 * a kind byte before a value, a count before a list, a fixed field order for the rest. The writers
 * check no limits; the readers bound counts and string lengths by NetLimits or the caller's
 * maximum. Position and failure live in the NetReader passed in, which yields defaults once
 * failed, so a caller can read a whole message and check Ok at the end. A layout change in a
 * writer needs the same change, in the same order, in its reader.
 */
using System.Numerics;

namespace Quorvane.Net.Protocol;

/// <summary>Reads and writes what several messages share: values, property sets, vectors, id lists.</summary>
internal static class WireFormat
{
    /// <summary>
    /// Serves both arguments and properties, though ReadPropertyValue accepts fewer kinds than
    /// ReadArgument. A kind without a case writes its kind byte alone.
    /// </summary>
    public static void WriteValue(NetWriter w, NetValue value)
    {
        w.WriteByte((byte)value.Kind);
        switch (value.Kind)
        {
            case NetValueKind.Bool: w.WriteBool(value.AsBool); break;
            case NetValueKind.Int: w.WriteVarInt(value.AsInt); break;
            case NetValueKind.Float: w.WriteFloat(value.AsFloat); break;
            case NetValueKind.String: w.WriteString(value.AsString); break;
            case NetValueKind.FloatArray:
                var array = value.AsFloatArray;
                // The prefix counts elements, not bytes; ReadArgument multiplies it by 4.
                w.WriteVarUInt((uint)array.Length);
                foreach (var f in array)
                {
                    w.WriteFloat(f);
                }
                break;
        }
    }

    /// <summary>Reads a call argument: any kind, strings and arrays within their bounds.</summary>
    public static NetValue ReadArgument(NetReader r)
    {
        var kind = r.ReadEnum<NetValueKind>();
        switch (kind)
        {
            case NetValueKind.Bool: return NetValue.Of(r.ReadBool());
            case NetValueKind.Int: return NetValue.Of(r.ReadVarInt());
            case NetValueKind.Float: return NetValue.Of(r.ReadFloat());
            case NetValueKind.String: return NetValue.Of(r.ReadString(NetLimits.MaxStringChars));
            case NetValueKind.FloatArray:
                var count = r.ReadCount(NetLimits.MaxArrayElements);
                // Each float takes four bytes, so a count of 100 with 399 bytes left fails here,
                // before the array is allocated. A failed ReadCount gives 0, which passes this
                // test and ends as an empty array on a failed reader.
                if (count * 4 > r.Remaining)
                {
                    r.Fail("array ends past the message");
                    return default;
                }
                var array = new float[count];
                for (var i = 0; i < count; i++)
                {
                    array[i] = r.ReadFloat();
                }
                return NetValue.Of(array);
            // Consumes no payload and does not fail the reader, matching WriteValue, which writes
            // only the kind byte for such a kind.
            default:
                return default;
        }
    }

    /// <summary>Reads a property value: text, int or bool only.</summary>
    public static NetValue ReadPropertyValue(NetReader r)
    {
        var kind = r.ReadEnum<NetValueKind>();
        switch (kind)
        {
            case NetValueKind.Bool: return NetValue.Of(r.ReadBool());
            case NetValueKind.Int: return NetValue.Of(r.ReadVarInt());
            case NetValueKind.String: return NetValue.Of(r.ReadString(NetLimits.MaxPropertyValueChars));
            default:
                // Float and FloatArray end up here, so a property set holding one can be written
                // but not read back. If the kind byte itself failed to read, Fail keeps that
                // earlier reason.
                r.Fail("property value of a kind properties do not hold");
                return default;
        }
    }

    public static void WriteArguments(NetWriter w, IReadOnlyList<NetValue> args)
    {
        w.WriteVarUInt((uint)args.Count);
        foreach (var a in args)
        {
            WriteValue(w, a);
        }
    }

    public static NetValue[] ReadArguments(NetReader r)
    {
        var count = r.ReadCount(NetLimits.MaxCallArguments);
        var args = new NetValue[count];
        // Stops at the first failure, as later reads would only yield defaults.
        for (var i = 0; i < count && r.Ok; i++)
        {
            args[i] = ReadArgument(r);
        }
        // A partly filled array is dropped, so callers get all the arguments or none.
        return r.Ok ? args : [];
    }

    public static void WriteProperties(NetWriter w, IReadOnlyDictionary<string, NetValue> properties)
    {
        w.WriteVarUInt((uint)properties.Count);
        foreach (var (key, value) in properties)
        {
            w.WriteString(key);
            WriteValue(w, value);
        }
    }

    /// <summary>
    /// Unlike the list readers, this returns the entries read before a failure, so check Ok before
    /// using the result.
    /// </summary>
    public static IReadOnlyDictionary<string, NetValue> ReadProperties(NetReader r)
    {
        var count = r.ReadCount(NetLimits.MaxProperties);
        var result = new Dictionary<string, NetValue>(count, StringComparer.Ordinal);
        for (var i = 0; i < count && r.Ok; i++)
        {
            var key = r.ReadString(NetLimits.MaxPropertyKeyChars);
            var value = ReadPropertyValue(r);
            // Ok is tested first so that a default key or value from a failed read is not stored.
            // Keys compare ordinally: "MAP" and "map" are two keys, while "MAP" twice fails the
            // message.
            if (r.Ok && !result.TryAdd(key, value))
            {
                r.Fail("property key repeated");
            }
        }
        return result;
    }

    public static void WriteStrings(NetWriter w, IReadOnlyList<string> values)
    {
        w.WriteVarUInt((uint)values.Count);
        foreach (var s in values)
        {
            w.WriteString(s);
        }
    }

    public static string[] ReadStrings(NetReader r, int maxCount, int maxChars)
    {
        var count = r.ReadCount(maxCount);
        // Even an empty string takes one byte for its length, so a count above the bytes left
        // cannot be met; 50 strings with 10 bytes left fail before allocation.
        if (count > r.Remaining)
        {
            r.Fail("list ends past the message");
            return [];
        }
        var result = new string[count];
        for (var i = 0; i < count && r.Ok; i++)
        {
            result[i] = r.ReadString(maxChars);
        }
        return r.Ok ? result : [];
    }

    public static void WriteInts(NetWriter w, IReadOnlyList<int> values)
    {
        w.WriteVarUInt((uint)values.Count);
        foreach (var v in values)
        {
            w.WriteVarInt(v);
        }
    }

    public static int[] ReadInts(NetReader r, int maxCount)
    {
        var count = r.ReadCount(maxCount);
        // A variable-length integer takes one to five bytes, so the bytes left cap the count.
        if (count > r.Remaining)
        {
            r.Fail("list ends past the message");
            return [];
        }
        var result = new int[count];
        for (var i = 0; i < count && r.Ok; i++)
        {
            result[i] = r.ReadVarInt();
        }
        return r.Ok ? result : [];
    }

    public static void WriteVector3(NetWriter w, Vector3 v)
    {
        w.WriteFloat(v.X);
        w.WriteFloat(v.Y);
        w.WriteFloat(v.Z);
    }

    /// <summary>
    /// Arguments are evaluated left to right, which matches the X, Y, Z order written.
    /// </summary>
    public static Vector3 ReadVector3(NetReader r) => new(r.ReadFloat(), r.ReadFloat(), r.ReadFloat());

    public static void WriteQuaternion(NetWriter w, Quaternion q)
    {
        w.WriteFloat(q.X);
        w.WriteFloat(q.Y);
        w.WriteFloat(q.Z);
        w.WriteFloat(q.W);
    }

    /// <summary>
    /// On a failed reader the remaining components are 0, so the result may be all zeros, not the
    /// identity rotation.
    /// </summary>
    public static Quaternion ReadQuaternion(NetReader r) => new(r.ReadFloat(), r.ReadFloat(), r.ReadFloat(), r.ReadFloat());

    public static void WriteLobby(NetWriter w, LobbyId lobby)
    {
        w.WriteString(lobby.Name);
        w.WriteByte((byte)lobby.Kind);
    }

    public static LobbyId ReadLobby(NetReader r) => new(r.ReadString(NetLimits.MaxLobbyNameChars), r.ReadEnum<LobbyKind>());

    /// <summary>Writes an optional flag as 0 (absent), 1 (false) or 2 (true).</summary>
    public static void WriteOptionalBool(NetWriter w, bool? value) => w.WriteByte(value switch { null => 0, false => 1, true => 2 });

    /// <summary>
    /// Null means absent but also results from a failed read or a byte above 2; only Ok tells them
    /// apart.
    /// </summary>
    public static bool? ReadOptionalBool(NetReader r)
    {
        var b = r.ReadByte();
        if (b > 2)
        {
            r.Fail("flag out of range");
        }
        return b switch { 1 => false, 2 => true, _ => null };
    }

    /// <summary>
    /// The callback must write at least one byte per item, because ReadList refuses a count larger
    /// than the bytes left.
    /// </summary>
    public static void WriteList<T>(NetWriter w, IReadOnlyList<T> items, Action<NetWriter, T> write)
    {
        w.WriteVarUInt((uint)items.Count);
        foreach (var item in items)
        {
            write(w, item);
        }
    }

    /// <summary>
    /// The callback must consume just what the matching write callback wrote, or later items are
    /// read from the wrong position.
    /// </summary>
    public static T[] ReadList<T>(NetReader r, int maxCount, Func<NetReader, T> read)
    {
        var count = r.ReadCount(maxCount);
        if (count > r.Remaining)
        {
            r.Fail("list ends past the message");
            return [];
        }
        var result = new T[count];
        for (var i = 0; i < count && r.Ok; i++)
        {
            result[i] = read(r);
        }
        return r.Ok ? result : [];
    }
}
