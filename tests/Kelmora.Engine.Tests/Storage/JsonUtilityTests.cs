/*
 * Pins down the JSON form of plain record classes and how JsonUtility reads it back. The nested
 * classes are the samples: their initialisers supply recognisable defaults, and the tests write
 * them, read texts into new instances, or overwrite existing ones. Reading cases are tables of
 * text and expected result, and bad texts must report a path and a line. FromJson and TryFromJson
 * are held to the same error message.
 */
using System.Text.Json.Serialization;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Storage;

public class JsonUtilityTests : EngineTest
{
    /// <summary>
    /// The gaps in the numbers separate value from position: Epic must be written as 7, where its
    /// position would give 2.
    /// </summary>
    public enum Rarity { Common = 0, Rare = 3, Epic = 7 }

    public class Stats
    {
        public int Hp = 10;
        public float Speed = 1.5f;
    }

    /// <summary>
    /// Each initialiser differs from its type's own default, so a test can tell a key that was
    /// missing (Count stays 2) from a member that was reset (Count would be 0).
    /// </summary>
    public class Item
    {
        public string? Name = "sword";
        public Rarity Rarity = Rarity.Rare;
        public List<int> Tags = new() { 1 };
        public Stats[] Parts = [];
        public Stats Stats = new();
        public int Count { get; set; } = 2;
    }

    public class Base
    {
        public int BaseField = 1;
        public int BaseProp { get; set; } = 2;
    }

    /// <summary>
    /// Fields and properties alternate on purpose. Listing all fields first, or all properties
    /// first, would change the expected text, and Manual has a hand-written accessor pair whose
    /// private backing field must not appear.
    /// </summary>
    public class Derived : Base
    {
        private int _manual = 6;
        public int First { get; set; } = 3;
        public int Middle = 4;
        public int Manual { get => _manual; set => _manual = value; }
        public int Last { get; set; } = 5;
        public int Tail = 7;
    }

    /// <summary>
    /// Apart from Kept, each data member breaks one condition for being written: readonly, no
    /// setter, private setter, JsonIgnore, or private.
    /// </summary>
    public class Hidden
    {
        public int Kept = 1;
        public readonly int ReadOnlyField = 2;
        public int Computed => Kept * 10;
        public int PrivateSet { get; private set; } = 3;
        [JsonIgnore] public int Ignored = 4;
        private int _secret = 5;
        public int Secret() => _secret;
    }

    /// <summary>
    /// The type contains itself, which lets the overwrite test tell the root object from nested
    /// ones of the same class.
    /// </summary>
    public class Chain
    {
        public int V;
        public Chain? Next;
    }

    public class Floats
    {
        public float F;
        public double D;
    }

    // ---- writing ----

    [Fact]
    public void Members_are_written_in_declaration_order_base_class_first()
    {
        Assert.Equal("{\"BaseField\":1,\"BaseProp\":2,\"First\":3,\"Middle\":4,\"Manual\":6,\"Last\":5,\"Tail\":7}",
            JsonUtility.ToJson(new Derived()));
    }

    [Fact]
    public void Only_public_writable_members_are_written()
    {
        Assert.Equal("{\"Kept\":1}", JsonUtility.ToJson(new Hidden()));
    }

    [Fact]
    public void Enums_nested_records_and_lists_are_written_plainly()
    {
        // Tags = { 2 } adds to the list made by the initialiser instead of replacing it, hence
        // [1,2] in the expected text. Parts is assigned a new array.
        var item = new Item { Rarity = Rarity.Epic, Parts = [new Stats { Hp = 3 }], Tags = { 2 } };
        Assert.Equal(
            "{\"Name\":\"sword\",\"Rarity\":7,\"Tags\":[1,2],\"Parts\":[{\"Hp\":3,\"Speed\":1.5}],\"Stats\":{\"Hp\":10,\"Speed\":1.5},\"Count\":2}",
            JsonUtility.ToJson(item));
    }

    [Fact]
    public void Pretty_output_is_indented_and_reads_back_the_same()
    {
        var item = new Item { Name = "ünï <&>", Count = 9 };
        var pretty = JsonUtility.ToJson(item, pretty: true);
        Assert.Contains("\n  \"Name\": \"ünï <&>\"", pretty.ReplaceLineEndings("\n"));
        // Item has no equality of its own, so the two objects are compared through their compact
        // JSON.
        Assert.Equal(JsonUtility.ToJson(item), JsonUtility.ToJson(JsonUtility.FromJson<Item>(pretty)));
    }

    [Theory]
    [InlineData(0.1f, 0.1)]
    [InlineData(1f / 3f, 1.0 / 3.0)]
    [InlineData(-0f, -0.0)]
    [InlineData(float.Epsilon, double.Epsilon)]
    [InlineData(float.MaxValue, double.MaxValue)]
    [InlineData(123456.79f, 1e-300)]
    [InlineData(float.NaN, double.NaN)]
    [InlineData(float.NegativeInfinity, double.PositiveInfinity)]
    public void Floats_round_trip_bit_for_bit(float f, double d)
    {
        var back = JsonUtility.FromJson<Floats>(JsonUtility.ToJson(new Floats { F = f, D = d }));
        // Bits are compared because ordinary equality treats -0 and 0 as equal and so would miss a
        // lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(back.F));
        Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(back.D));
    }

    // ---- reading ----

    public static TheoryData<string, Func<Item, object?>, object?> Reads => new()
    {
        // Missing keys keep the field initialisers.
        { "{}", i => i.Name, "sword" },
        { "{}", i => i.Count, 2 },
        { "{}", i => string.Join(",", i.Tags), "1" },
        { "{\"Count\":5}", i => i.Count, 5 },
        { "{\"Count\":5}", i => i.Rarity, Rarity.Rare },
        // Names are exact: other casings are unknown keys, and unknown keys are ignored.
        { "{\"count\":5,\"NAME\":\"axe\"}", i => $"{i.Count} {i.Name}", "2 sword" },
        { "{\"Unknown\":1,\"More\":{\"x\":[1,{\"y\":null}]},\"Count\":4}", i => i.Count, 4 },
        // Enums are integers.
        { "{\"Rarity\":7}", i => i.Rarity, Rarity.Epic },
        // Null strings stay null.
        { "{\"Name\":null}", i => i.Name, null },
        // Nested records, lists and arrays replace the defaults.
        { "{\"Tags\":[4,5]}", i => string.Join(",", i.Tags), "4,5" },
        { "{\"Parts\":[{\"Hp\":1},{}]}", i => $"{i.Parts.Length} {i.Parts[0].Hp} {i.Parts[1].Hp} {i.Parts[1].Speed}", "2 1 10 1.5" },
        { "{\"Stats\":{\"Speed\":2}}", i => $"{i.Stats.Hp} {i.Stats.Speed}", "10 2" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reading_follows_the_record_rules(string json, Func<Item, object?> read, object? expected)
    {
        // The delegate picks the member to look at, so one theory covers members of different
        // types. In the Parts case the second element is {}, and it must still get Hp 10 and Speed
        // 1.5 from the Stats initialisers.
        Assert.Equal(expected, read(JsonUtility.FromJson<Item>(json)));
    }

    [Fact]
    public void Base_class_members_are_read_too()
    {
        var d = JsonUtility.FromJson<Derived>("{\"BaseField\":10,\"BaseProp\":20,\"Manual\":60,\"Tail\":70}");
        // First is absent from the text and keeps its initial 3, while the inherited members take
        // the given values.
        Assert.Equal((10, 20, 3, 60, 70), (d.BaseField, d.BaseProp, d.First, d.Manual, d.Tail));
    }

    /// <summary>
    /// Each row holds the text, the JSON path of the failure and its line, counted from 1. In [1,
    /// 2,, 3] indexes 0 and 1 are already read, so the stray comma is reported at $.Tags[2]. The
    /// literal null is valid JSON but is refused as a root.
    /// </summary>
    public static TheoryData<string, string, int> BadTexts => new()
    {
        { "{\"Count\": \"five\"}", "$.Count", 1 },
        { "{\n  \"Stats\": {\n    \"Hp\": 1.5\n  }\n}", "$.Stats.Hp", 3 },
        { "{\"Rarity\": \"Epic\"}", "$.Rarity", 1 },
        { "{\"Tags\": [1, 2,, 3]}", "$.Tags[2]", 1 },
        { "{\n\"Count\": 1,\n\"Name\": \"unterminated", "$.Name", 3 },
        { "{\"Parts\": {\"Hp\": 1}}", "$.Parts", 1 },
        { "", "$", 1 },
        { "not json", "$", 1 },
        { "null", "$", 1 },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Bad_text_throws_JsonContentException_saying_where(string json, string path, int line)
    {
        var e = Assert.Throws<JsonContentException>(() => JsonUtility.FromJson<Item>(json));
        Assert.Equal(path, e.JsonPath);
        Assert.Equal(line, e.Line);
        Assert.Contains(path, e.Message);
        Assert.Contains($"line {line}", e.Message);
        Assert.Contains(nameof(Item), e.Message);

        // The Try form must fail on the same texts without throwing, giving a null value and
        // exactly the exception's message.
        Assert.False(JsonUtility.TryFromJson<Item>(json, out var value, out var error));
        Assert.Null(value);
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void TryFromJson_gives_the_value_when_the_text_is_good()
    {
        Assert.True(JsonUtility.TryFromJson<Item>("{\"Count\":8}", out var item, out var error));
        Assert.Equal(8, item.Count);
        Assert.Null(error);
    }

    // ---- overwriting ----

    [Fact]
    public void Overwrite_changes_only_the_keys_in_the_text()
    {
        var item = new Item { Name = "bow", Count = 9, Rarity = Rarity.Epic };
        // Tags ends as "8" and not "1,8": a list named in the text is replaced, not extended. Name
        // and Rarity are not named and keep the values set above.
        JsonUtility.FromJsonOverwrite("{\"Count\":1,\"Tags\":[8],\"Other\":true}", item);
        Assert.Equal(("bow", 1, Rarity.Epic, "8"), (item.Name, item.Count, item.Rarity, string.Join(",", item.Tags)));
    }

    [Fact]
    public void Overwrite_fills_only_the_root_not_nested_objects_of_the_same_type()
    {
        var root = new Chain { V = 9 };
        // Only the outermost object may land in root. If the nested Next were also filled into it,
        // root.V would end as 2 or root.Next would point back to root.
        JsonUtility.FromJsonOverwrite("{\"V\":1,\"Next\":{\"V\":2,\"Next\":{}}}", root);
        Assert.Equal(1, root.V);
        Assert.NotNull(root.Next);
        Assert.NotSame(root, root.Next);
        Assert.Equal(2, root.Next!.V);
        Assert.NotSame(root.Next, root.Next.Next);

        // The next plain read is not affected by the earlier overwrite.
        Assert.NotSame(root, JsonUtility.FromJson<Chain>("{}"));
    }

    [Fact]
    public void Overwrite_with_bad_text_throws_JsonContentException()
    {
        var item = new Item();
        var e = Assert.Throws<JsonContentException>(() => JsonUtility.FromJsonOverwrite("{\"Count\":true}", item));
        Assert.Equal("$.Count", e.JsonPath);
        // A failed overwrite leaves nothing armed for the next read.
        Assert.NotSame(item, JsonUtility.FromJson<Item>("{}"));
    }
}
