/*
 * Checks the JSON that EngineJson writes and reads, using small types declared at the end of the
 * class. Round trips compare a copy with its source, while other tests pin the exact text, the
 * error positions, overwriting in place and reading during preparation on another thread. Several
 * expected texts depend on the order of fields and enum members in those types, so reordering them
 * breaks the tests.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Threading.Tasks;
using Xunit;

namespace Engine.Tests;

public sealed class EngineJsonTests
{
    [Fact]
    public void A_record_of_fields_round_trips_equal_with_nested_lists_enums_and_included_private_members()
    {
        var original = new Course
        {
            name = "Ridge \"7\" ü",
            length = 12,
            speed = 0.1f,
            kind = ChunkKind.Mill,
            chunks = [new Chunk { kind = ChunkKind.Gap, weight = 1.5f }, new Chunk { kind = ChunkKind.Normal }],
            rows = [[1, 2], [], [3]],
            Label = "shown",
        };
        original.SetSecret(42);

        var json = EngineJson.ToJson(original);
        var copy = EngineJson.FromJson<Course>(json)!;

        Assert.Equal(original.name, copy.name);
        Assert.Equal(original.length, copy.length);
        Assert.Equal(original.speed, copy.speed);
        Assert.Equal(original.kind, copy.kind);
        Assert.Equal(original.chunks, copy.chunks);
        Assert.Equal(original.rows, copy.rows);
        Assert.Equal(original.Label, copy.Label);
        // Secret has no setter, so the 42 can come back only through the private field marked with
        // JsonInclude.
        Assert.Equal(42, copy.Secret);
        Assert.Equal(0, copy.scratch);
        Assert.Equal(json, EngineJson.ToJson(EngineJson.FromJson(json, typeof(Course))));
    }

    [Fact]
    public void Output_is_compact_by_default_with_enums_as_numbers_and_non_serialized_fields_left_out()
    {
        var chunk = new Chunk { kind = ChunkKind.Hammer, weight = 2f };
        var course = new Course { scratch = 9 };

        Assert.Equal("""{"kind":3,"weight":2}""", EngineJson.ToJson(chunk));
        Assert.Contains('\n', EngineJson.ToJson(chunk, pretty: true));
        Assert.DoesNotContain("scratch", EngineJson.ToJson(course), StringComparison.Ordinal);
        Assert.Equal("null", EngineJson.ToJson(null));
    }

    [Theory]
    [InlineData(0x80000000u)] // -0
    [InlineData(0x3DCCCCCDu)] // 0.1
    [InlineData(0x00000001u)] // float.Epsilon
    [InlineData(0x7F7FFFFFu)] // MaxValue
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0xFFC00000u)] // float.NaN
    public void Floats_round_trip(uint bits)
    {
        var chunk = new Chunk { weight = BitConverter.UInt32BitsToSingle(bits) };

        var copy = EngineJson.FromJson<Chunk>(EngineJson.ToJson(chunk))!;

        // Bits are compared because -0 equals 0 as a number and NaN does not equal itself, so a
        // plain comparison could not tell whether sign and payload survived.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(copy.weight));
    }

    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("{\"kind\": 1,", 0, 10)]
    [InlineData("{\n  \"kind\": 1,\n  \"weight\": fast\n}", 2, 14)]
    [InlineData("{\n  \"kind\": \"Gap\"\n}", 1, 15)]
    public void Malformed_text_raises_an_exception_that_names_the_line_and_byte_position(string json, long line, long bytePosition)
    {
        var exception = Assert.Throws<JsonException>(() => EngineJson.FromJson<Chunk>(json));

        Assert.Equal(line, exception.LineNumber);
        Assert.Equal(bytePosition, exception.BytePositionInLine);
        Assert.Contains($"LineNumber: {line} | BytePositionInLine: {bytePosition}", exception.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Overwriting_sets_the_named_members_and_keeps_the_others()
    {
        var course = new Course { name = "old", length = 5, chunks = [new Chunk()] };

        // The unknown member is passed over without an error, and members missing from the text
        // keep their values.
        EngineJson.FromJsonOverwrite("""{"length": 8, "Label": "new", "Unknown": true}""", course);

        Assert.Equal("old", course.name);
        Assert.Equal(8, course.length);
        Assert.Equal("new", course.Label);
        Assert.Single(course.chunks);
    }

    [Fact]
    public void Overwriting_refuses_a_value_type_target_and_a_text_that_is_not_an_object()
    {
        // The first refusal is about the target, since "{}" is valid text. The other two are about
        // the text: an array, and a string where a number belongs.
        Assert.Throws<ArgumentException>(() => EngineJson.FromJsonOverwrite("{}", new Chunk()));
        Assert.Throws<JsonException>(() => EngineJson.FromJsonOverwrite("[1]", new Course()));
        Assert.Throws<JsonException>(() => EngineJson.FromJsonOverwrite("{\"length\": \"long\"}", new Course()));
    }

    [Fact]
    public void A_type_prepared_on_another_thread_while_it_is_read_reads_the_same()
    {
        // The members stand in Tree's field order and without spaces, so the text written back can
        // be compared as it is.
        const string json = """{"children":[{"children":[],"name":"leaf"}],"name":"root"}""";

        var preparing = Task.Run(static () => EngineJson.Prepare(typeof(Tree)));
        var first = EngineJson.FromJson<Tree>(json)!;
        // Reading goes on until the preparation ends, so that the two overlap. It may end before
        // the first pass, which is why one read is taken ahead of the loop.
        while (!preparing.IsCompleted)
        {
            Assert.Equal(json, EngineJson.ToJson(EngineJson.FromJson<Tree>(json)));
        }

        Assert.True(preparing.IsCompletedSuccessfully);
        Assert.Equal(json, EngineJson.ToJson(first));
    }

    /// <summary>
    /// Enums are written as numbers, so a member's place matters: Hammer is 3 by position, while
    /// Mill is set to 6.
    /// </summary>
    public enum ChunkKind
    {
        Normal,
        Gap,
        RotatedByX,
        Hammer,
        Mill = 6,
    }

    public struct Chunk
    {
        public ChunkKind kind;
        public float weight;
    }

    public sealed class Tree
    {
        public List<Tree> children = [];
        public string name = "";
    }

    public sealed class Course
    {
        public string name = "";
        public int length;
        public float speed;
        public ChunkKind kind;
        public List<Chunk> chunks = [];
        public List<List<int>> rows = [];

        [NonSerialized]
        public int scratch;

        [JsonInclude]
        private int _secret;

        public string Label { get; set; } = "";

        public int Secret => _secret;

        public void SetSecret(int value) => _secret = value;
    }
}
