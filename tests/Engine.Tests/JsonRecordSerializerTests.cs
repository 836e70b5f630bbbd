/*
 * Checks how records are turned into JSON and back: which fields are written and in what order,
 * what a partial input leaves alone, when the hooks run, and what counts as malformed. The class
 * runs under German culture, so the dots in 1.5 and 2.25 also show that numbers ignore the current
 * culture.
 */
using System.Text.Json;

namespace Engine.Tests;

[UseCulture("de-DE")]
public class JsonRecordSerializerTests
{
    private static readonly JsonRecordSerializer Records = new(RecordsJson.Default);

    public enum Kind
    {
        A,
        B,
    }

    public class BaseRecord
    {
        public int first = 1;
    }

    public class Record : BaseRecord
    {
        /// <summary>
        /// Left null on purpose: it is written as "", and a null read from JSON also becomes "".
        /// </summary>
        public string? zeta;
        public double alpha = 1.5;
        public Kind kind = Kind.B;
        public byte small = 7;
        public bool flag = true;

        /// <summary>
        /// A property, so it must be missing from the output.
        /// </summary>
        public int Ignored { get; set; } = 9;

        public List<int> list = [1, 2];
    }

    public class Hooked : IRecordSerializationHooks
    {
        public int stored;
        public int Before;
        public int After;

        public void OnBeforeSerialize()
        {
            Before++;
            // Set inside the hook, so 42 in the output proves that the hook ran before the fields
            // were read.
            stored = 42;
        }

        public void OnAfterDeserialize() => After++;
    }

    [Fact]
    public void Writes_public_fields_only_base_first_in_declaration_order()
    {
        Assert.Equal(
            "{\"first\":1,\"zeta\":\"\",\"alpha\":1.5,\"kind\":1,\"small\":7,\"flag\":true,\"list\":[1,2]}",
            Records.ToJson(new Record()));
    }

    [Fact]
    public void Absent_keys_keep_defaults_and_unknown_keys_are_skipped()
    {
        var r = Records.FromJson<Record>("{\"alpha\":2.25,\"other\":{\"x\":1},\"zeta\":null,\"kind\":0}")!;
        Assert.Equal(2.25, r.alpha);
        Assert.Equal("", r.zeta);
        Assert.Equal(Kind.A, r.kind);
        Assert.Equal(1, r.first);
        Assert.Equal([1, 2], r.list);
    }

    [Fact]
    public void Hooks_run_around_writing_and_reading()
    {
        var h = new Hooked();
        Assert.Equal("{\"stored\":42,\"Before\":1,\"After\":0}", Records.ToJson(h));
        var back = Records.FromJson<Hooked>("{\"stored\":5}")!;
        // Reading runs only the after hook, and the two counters are absent from the input, so
        // they start from 0.
        Assert.Equal((5, 0, 1), (back.stored, back.Before, back.After));
    }

    /// <summary>
    /// Cut-off text, a value of the wrong type, and an array where an object is expected. ThrowsAny
    /// is needed because the reader may throw a type derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"alpha\":")]
    [InlineData("{\"alpha\":\"x\"}")]
    [InlineData("[1]")]
    public void Malformed_text_is_an_error(string json) =>
        Assert.ThrowsAny<JsonException>(() => Records.FromJson<Record>(json));
}
