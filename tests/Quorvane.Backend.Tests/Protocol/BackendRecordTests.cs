/*
 * Pins down how BackendRecord reads and writes JSON and how the id and time helpers interpret wire
 * values. Records are built from literal JSON or with Set, then read through the typed getters,
 * which answer null for a value of an unsuitable type. Only text that is not a complete JSON
 * object makes parsing throw.
 */
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Tests;

public sealed class BackendRecordTests
{
    [Theory]
    [InlineData("""{"v": 7}""", 7L, 7)]
    [InlineData("""{"v": 7.9}""", 7L, 7)]          // reals truncate toward zero
    [InlineData("""{"v": -7.9}""", -7L, -7)]
    [InlineData("""{"v": 5000000000}""", 5000000000L, int.MaxValue)] // clamped as 32-bit, kept as 64-bit
    [InlineData("""{"v": -5000000000}""", -5000000000L, int.MinValue)]
    public void IntegersTruncateRealsAndClampInsteadOfWrapping(string json, long asLong, int asInt)
    {
        var warnings = new List<string>();
        var record = BackendRecord.FromJson(json, warnings.Add);
        Assert.Equal(asLong, record.GetLong("v"));
        Assert.Equal(asInt, record.GetInt("v"));
        // A value outside the 32-bit range must also be reported through the warning callback. The
        // rows within range do not check that the callback stays silent.
        if (asLong is > int.MaxValue or < int.MinValue) Assert.NotEmpty(warnings);
    }

    [Fact]
    public void AbsentKeysAndNullsReadAsEmptyAndTextsAreNotNumbers()
    {
        // Conversion goes one way: a boolean can be read as text, but text is read neither as a
        // number nor as a boolean. The typed lists skip elements of another type, so the mixed
        // list gives 1 and 2 as integers and x as text.
        var record = BackendRecord.FromJson("""{"n": null, "t": "12", "b": true, "r": {}, "l": [1, "x", 2]}""");
        Assert.Null(record.GetString("missing"));
        Assert.Null(record.GetInt("n"));
        Assert.Null(record.GetInt("t"));
        Assert.Null(record.GetRecord("missing"));
        Assert.Null(record.GetBool("t"));
        Assert.Equal("true", record.GetString("b"));
        Assert.Null(record.GetString("r"));
        Assert.Equal([1, 2], record.GetIntList("l"));
        Assert.Equal(["x"], record.GetStringList("l"));
    }

    [Fact]
    public void JsonKeepsKeyOrderAndWritesRealsWithAFraction()
    {
        var record = new BackendRecord().Set("z", 2.0).Set("a", 3).Set("big", long.MaxValue).Set("s", "é\"<")
            .Set("list", new[] { "x" }).Set("nested", new BackendRecord().Set("k", false));
        var json = record.ToJson();
        // The exact text matters: z stays ahead of a, 2.0 keeps its fraction so it is still a real
        // when read back, and the accented letter, quote and angle bracket are written as escapes.
        Assert.Equal("""{"z":2.0,"a":3,"big":9223372036854775807,"s":"\u00E9\u0022\u003C","list":["x"],"nested":{"k":false}}""", json);
        var back = BackendRecord.FromJson(json);
        Assert.Equal(2.0, back.GetDouble("z"));
        Assert.Equal(long.MaxValue, back.GetLong("big"));
        Assert.Equal("é\"<", back.GetString("s"));
        Assert.Equal(["z", "a", "big", "s", "list", "nested"], back.Keys);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("not json")]
    [InlineData("""{"a": 1""")]
    public void NonObjectsAreRefusedAsFormatErrors(string json) =>
        Assert.Throws<FormatException>(() => BackendRecord.FromJson(json));

    [Fact]
    public void ObjectIdAndTimesFollowTheWire()
    {
        var record = BackendRecord.FromJson("""{"_id": {"$oid": "5ac7af7d7f45b87c8afc0001"}}""");
        Assert.Equal("5ac7af7d7f45b87c8afc0001", record.GetObjectId());
        Assert.Equal(new DateTime(2026, 3, 10, 0, 0, 0, DateTimeKind.Utc), BackendTime.FromUnixMilliseconds(1773100800000));
        // Days are rounded down, not toward zero: one millisecond before the epoch belongs to day
        // -1, while plain integer division would give 0.
        Assert.Equal(-1, BackendTime.UtcDay(-1));
        Assert.Equal(0, BackendTime.UtcDay(BackendTime.DayMilliseconds - 1));
    }
}
