using System.Buffers;
using System.Buffers.Binary;
using System.Text.Unicode;

namespace Quorvane.Net.Protocol;

/// <summary>Reads what <see cref="NetWriter"/> wrote, bounding every length against the caller's limit and
/// the bytes left. A read that cannot be satisfied never throws: it marks the reader failed, returns a
/// default, and every later read returns defaults too, so a message reader checks <see cref="Ok"/> once
/// at the end.</summary>
public sealed class NetReader
{
    private readonly ReadOnlyMemory<byte> _data;
    private int _position;

    /// <summary>Reads <paramref name="data"/> from its start.</summary>
    public NetReader(ReadOnlyMemory<byte> data) => _data = data;

    /// <summary>False once any read failed.</summary>
    public bool Ok => Error is null;

    /// <summary>Why the first failed read failed; null while every read succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>True when every byte was read.</summary>
    public bool AtEnd => _position == _data.Length;

    /// <summary>Bytes not read yet.</summary>
    public int Remaining => _data.Length - _position;

    /// <summary>Marks the reader failed with <paramref name="reason"/>, keeping the first reason.</summary>
    public void Fail(string reason)
    {
        Error ??= reason;
        _position = _data.Length;
    }

    /// <summary>Reads one byte.</summary>
    public byte ReadByte()
    {
        if (!Ok || Remaining < 1)
        {
            Fail("message ends early");
            return 0;
        }
        return _data.Span[_position++];
    }

    /// <summary>Reads a boolean; any byte but 0 or 1 fails.</summary>
    public bool ReadBool()
    {
        var b = ReadByte();
        if (b > 1)
        {
            Fail("boolean out of range");
        }
        return b == 1;
    }

    /// <summary>Reads an enum stored as one byte whose value must be defined.</summary>
    public T ReadEnum<T>() where T : struct, Enum
    {
        var b = ReadByte();
        var value = (T)Enum.ToObject(typeof(T), b);
        if (Ok && !Enum.IsDefined(value))
        {
            Fail($"unknown {typeof(T).Name} {b}");
            return default;
        }
        return value;
    }

    /// <summary>Reads a variable-length unsigned integer of at most five bytes.</summary>
    public uint ReadVarUInt()
    {
        uint result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            if (!Ok)
            {
                return 0;
            }
            if (shift == 28 && b > 0x0F)
            {
                Fail("integer too long");
                return 0;
            }
            result |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return result;
            }
        }
        Fail("integer too long");
        return 0;
    }

    /// <summary>Reads a zig-zag encoded signed integer.</summary>
    public int ReadVarInt()
    {
        var raw = ReadVarUInt();
        return (int)(raw >> 1) ^ -(int)(raw & 1);
    }

    /// <summary>Reads a variable-length unsigned 64-bit integer of at most ten bytes.</summary>
    public ulong ReadVarULong()
    {
        ulong result = 0;
        for (var shift = 0; shift < 70; shift += 7)
        {
            var b = ReadByte();
            if (!Ok)
            {
                return 0;
            }
            if (shift == 63 && b > 1)
            {
                Fail("integer too long");
                return 0;
            }
            result |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return result;
            }
        }
        Fail("integer too long");
        return 0;
    }

    /// <summary>Reads a non-negative integer no greater than <paramref name="max"/> (a count or a small id).</summary>
    public int ReadCount(int max)
    {
        var value = ReadVarUInt();
        if (Ok && value > (uint)max)
        {
            Fail($"count {value} over {max}");
            return 0;
        }
        return (int)value;
    }

    /// <summary>Reads a finite 32-bit float; NaN and infinities fail, so no receiver has to guard them.</summary>
    public float ReadFloat()
    {
        if (!Ok || Remaining < 4)
        {
            Fail("message ends early");
            return 0;
        }
        var value = BinaryPrimitives.ReadSingleLittleEndian(_data.Span.Slice(_position, 4));
        _position += 4;
        if (!float.IsFinite(value))
        {
            Fail("float not finite");
            return 0;
        }
        return value;
    }

    /// <summary>Reads a UTF-8 string of at most <paramref name="maxChars"/> UTF-16 units; malformed UTF-8 fails.</summary>
    public string ReadString(int maxChars)
    {
        // A UTF-16 unit takes at most three UTF-8 bytes, so this bounds the bytes before decoding them.
        var byteCount = ReadCount(maxChars * 3);
        if (!Ok)
        {
            return string.Empty;
        }
        if (byteCount > Remaining)
        {
            Fail("string ends past the message");
            return string.Empty;
        }
        if (byteCount == 0)
        {
            return string.Empty;
        }
        var bytes = _data.Span.Slice(_position, byteCount);
        _position += byteCount;
        var chars = byteCount <= 1024 ? stackalloc char[byteCount] : new char[byteCount];
        var status = Utf8.ToUtf16(bytes, chars, out _, out var written, replaceInvalidSequences: false);
        if (status != OperationStatus.Done)
        {
            Fail("malformed UTF-8");
            return string.Empty;
        }
        if (written > maxChars)
        {
            Fail($"string over {maxChars} characters");
            return string.Empty;
        }
        return new string(chars[..written]);
    }

    /// <summary>Reads a byte block of at most <paramref name="maxBytes"/> bytes.</summary>
    public byte[] ReadBytes(int maxBytes)
    {
        var count = ReadCount(maxBytes);
        if (!Ok)
        {
            return [];
        }
        if (count > Remaining)
        {
            Fail("block ends past the message");
            return [];
        }
        var result = _data.Span.Slice(_position, count).ToArray();
        _position += count;
        return result;
    }
}
