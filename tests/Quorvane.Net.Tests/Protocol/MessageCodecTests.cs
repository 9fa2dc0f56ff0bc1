/*
 * Pins down what the message codec accepts. The messages of SampleMessages feed the round trip,
 * wrong side and random damage tests, while Malformed holds hand-built client messages that must
 * be refused with a reason. Two further tests look at the size limits, one from just above and one
 * at the largest snapshot. Decode picks the decoder that fits the side a sample comes from.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Tests.Protocol;

public sealed class MessageCodecTests
{
    public static TheoryData<NetMessage> Samples()
    {
        var data = new TheoryData<NetMessage>();
        foreach (var m in SampleMessages.All())
        {
            data.Add(m);
        }
        return data;
    }

    [Fact]
    public void EveryMessageKindHasASample()
    {
        // Compared as sets, so order does not matter. A MessageKind added without a sample fails
        // here, where the sample-driven tests would silently skip it.
        var sampled = SampleMessages.All().Select(m => m.Kind).ToHashSet();
        Assert.Equal(Enum.GetValues<MessageKind>().ToHashSet(), sampled);
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void EncodedMessageDecodesToTheSameFieldsAndEveryTruncationIsRejected(NetMessage message)
    {
        var bytes = MessageCodec.Encode(message);
        var ok = Decode(message, bytes, out var decoded, out var error);
        Assert.True(ok, error);
        // Records compare lists by reference, so compare the re-encoding instead.
        Assert.Equal(bytes, MessageCodec.Encode(decoded!));

        // Tries each proper prefix, the empty one included: a message of 3 bytes is cut to 0, 1
        // and 2.
        for (var length = 0; length < bytes.Length; length++)
        {
            Assert.False(Decode(message, bytes.AsMemory(0, length), out _, out var cut), $"accepted {length} of {bytes.Length} bytes");
            Assert.NotNull(cut);
        }
        // One spare byte at the end must also fail, so a decoder has to consume exactly the whole
        // input.
        var longer = bytes.Append((byte)0).ToArray();
        Assert.False(Decode(message, longer, out _, out _));
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void AMessageIsReadOnlyFromTheSideThatSendsIt(NetMessage message)
    {
        var bytes = MessageCodec.Encode(message);
        // Deliberately the opposite choice to Decode: a well-formed message offered to the other
        // side's decoder must fail.
        var wrongSide = message.IsFromService
            ? MessageCodec.TryDecodeFromClient(bytes, out _, out _)
            : MessageCodec.TryDecodeFromService(bytes, out _, out _);
        Assert.False(wrongSide);
    }

    [Fact]
    public void RandomBytesNeverThrow()
    {
        // The fixed seed makes a failure repeatable.
        var random = new Random(1234);
        foreach (var sample in SampleMessages.All())
        {
            var good = MessageCodec.Encode(sample);
            for (var i = 0; i < 200; i++)
            {
                // Damages a copy, so that each of the 200 rounds starts from the valid encoding
                // and changes one or two bytes.
                var bytes = (byte[])good.Clone();
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                if (random.Next(2) == 0)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }
                // The results are ignored because a changed byte can still give a valid message,
                // or even be the same value as before; just an exception fails the test.
                _ = MessageCodec.TryDecodeFromClient(bytes, out _, out _);
                _ = MessageCodec.TryDecodeFromService(bytes, out _, out _);
            }
        }
    }

    /// <summary>
    /// Most rows start with a valid kind byte, so that decoding gets as far as the field the row is
    /// about. The first string is a label that names the row in a failure.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed() => new()
    {
        { "empty", [] },
        { "unknown kind", [63] },
        { "string length past the end", [(byte)MessageKind.SetNickName, 10, (byte)'a'] },
        { "nickname over 32 characters", [(byte)MessageKind.SetNickName, 33, .. Enumerable.Repeat((byte)'a', 33)] },
        { "invalid UTF-8", [(byte)MessageKind.SetNickName, 2, 0xC3, 0x28] },
        { "boolean of 2", [(byte)MessageKind.JoinRoom, 1, (byte)'r', 2] },
        { "six-byte integer", [(byte)MessageKind.Destroy, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01] },
        { "undefined target", [(byte)MessageKind.Call, 2, 1, (byte)'M', 9, 0, 0, 0] },
        { "array count over 256", CallWithArrayCount(257) },
        { "array longer than the message", CallWithArrayCount(200) },
        { "property of float kind", [(byte)MessageKind.SetPlayerProperties, 1, 1, (byte)'k', (byte)NetValueKind.Float, 0, 0, 0, 0] },
        { "NaN float", [(byte)MessageKind.Call, 2, 1, (byte)'M', 0, 0, 0, 1, (byte)NetValueKind.Float, 0, 0, 0xC0, 0x7F] },
        { "repeated property key", [(byte)MessageKind.SetPlayerProperties, 2, 1, (byte)'k', 2, 0, 1, (byte)'k', 2, 2] },
        { "33 properties", [(byte)MessageKind.SetPlayerProperties, 33] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedClientMessagesAreRejectedWithAReason(string probe, byte[] bytes)
    {
        Assert.False(MessageCodec.TryDecodeFromClient(bytes, out var message, out var error), probe);
        // A refusal must not hand out a half-read message.
        Assert.Null(message);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void AClientMessageOver16KiBIsRejectedBeforeReading()
    {
        // One byte over the limit, behind a valid kind. The trailing zeros would be refused as
        // leftovers anyway, so the error text is checked to show that the size was the reason.
        var big = new byte[NetLimits.MaxClientMessageBytes + 1];
        big[0] = (byte)MessageKind.KeepAlive;
        Assert.False(MessageCodec.TryDecodeFromClient(big, out _, out var error));
        Assert.Contains("over", error);
    }

    [Fact]
    public void TheJoinSnapshotOfAFullRoomWithTheLargestPropertiesStillDecodes()
    {
        // The two-digit index fills the last two characters, which makes the keys distinct and
        // exactly as long as allowed. The euro sign takes three bytes in UTF-8, so limits counted
        // in characters are tested with text three times as long in bytes.
        var props = Enumerable.Range(0, NetLimits.MaxProperties)
            .ToDictionary(i => new string('k', NetLimits.MaxPropertyKeyChars - 2) + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture),
                _ => NetValue.Of(new string('\u20AC', NetLimits.MaxPropertyValueChars)));
        var players = Enumerable.Range(1, NetLimits.MaxPlayers)
            .Select(a => new PlayerInfo(a, new string('0', 32), new string('\u20AC', NetLimits.MaxNickNameChars), props)).ToArray();
        var snapshot = new JoinedRoomMessage(new string('r', 64), LobbyId.Default, false, 255, true, true, props, props.Keys.ToArray(), players, 1, 1);
        Assert.True(MessageCodec.TryDecodeFromService(MessageCodec.Encode(snapshot), out var decoded, out var error), error);
        Assert.Equal(NetLimits.MaxPlayers, ((JoinedRoomMessage)decoded!).Players.Count);
    }

    /// <summary>
    /// Builds a call whose single argument announces count floats but holds none. With 257 the
    /// count itself is over the limit; with 200 the count is allowed and the missing elements must
    /// cause the refusal. The order of the writes has to follow the layout of a call message.
    /// </summary>
    private static byte[] CallWithArrayCount(int count)
    {
        var w = new NetWriter();
        w.WriteByte((byte)MessageKind.Call);
        w.WriteVarInt(1);
        w.WriteString("M");
        w.WriteByte(0);
        w.WriteVarInt(0);
        w.WriteByte(0);
        w.WriteVarUInt(1);
        w.WriteByte((byte)NetValueKind.FloatArray);
        w.WriteVarUInt((uint)count);
        return w.ToArray();
    }

    private static bool Decode(NetMessage sample, ReadOnlyMemory<byte> bytes, out NetMessage? decoded, out string? error) =>
        sample.IsFromService
            ? MessageCodec.TryDecodeFromService(bytes, out decoded, out error)
            : MessageCodec.TryDecodeFromClient(bytes, out decoded, out error);
}
