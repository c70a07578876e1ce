/*
 * Pins down the JSON that JsonFields writes from public instance fields and how it reads that JSON
 * back. The nested types are the fixtures: their field order, initialisers and modifiers are part
 * of the expected text, so changing one means changing the assertions that use it. Most tests go
 * through ToJson, FromJson or both, and FromJsonOverwrite is tested for filling an existing
 * object. The rest cover failures: wrong kinds of value, malformed text, unsupported field types
 * and reference cycles.
 */
namespace Dollette.Engine.Tests;

public sealed class JsonFieldsTests
{
    /// <summary>
    /// Values follow declaration order, Sad 0, Calm 1, Happy 2, and these numbers are what the JSON
    /// holds. Reordering the members would change the expected output.
    /// </summary>
    public enum Mood
    {
        Sad,
        Calm,
        Happy,
    }

    /// <summary>
    /// Backed by a byte, so Max must come out as 255, the top of the underlying type's range.
    /// </summary>
    public enum Small : byte
    {
        Zero,
        Max = 255,
    }

    /// <summary>
    /// Jump | Fly is 5, which has no member of its own, so a combined value has to travel as a
    /// number.
    /// </summary>
    [Flags]
    public enum Abilities
    {
        None = 0,
        Jump = 1,
        Swim = 2,
        Fly = 4,
    }

    public struct Position
    {
        public float X;
        public float Y;
    }

    public sealed class Item
    {
        public int Id;
        public float Weight;
    }

    /// <summary>
    /// The initialisers differ from the type defaults, so a test can tell a field that kept its
    /// constructed value from one that was reset to zero or null.
    /// </summary>
    public sealed class SaveData
    {
        public int Level = 3;
        public float Speed = 1.5f;
        public bool Alive = true;
        public string? Name = "Dollette \"D\"";
        public Mood Mood = Mood.Happy;
        public List<Item>? Items = [new Item { Id = 1, Weight = 0.5f }, new Item { Id = 2, Weight = 1f }];
        public Position Pos = new() { X = 1.25f, Y = -2f };

        /// <summary>
        /// Public but marked NonSerialized: it is neither written nor read, so it stays 9 even when
        /// the JSON has a "Cache" key.
        /// </summary>
        [NonSerialized]
        public int Cache = 9;

        /// <summary>
        /// A delegate field is left out silently, unlike the object and dictionary fields further
        /// down, which make the whole type fail.
        /// </summary>
        public Action? OnChanged;

        public int NotAField { get; set; } = 5;

        private int _secret = 7;

        public static int Shared = 1;

        public int Secret => _secret;
    }

    /// <summary>
    /// Zeta stands before Alpha so that sorting by name would give a different result from declared
    /// order.
    /// </summary>
    public class Base
    {
        public int Zeta = 1;
        public int Alpha = 2;
    }

    public class Middle : Base
    {
        public string Mid = "m";
    }

    public sealed class Leaf : Middle
    {
        public bool Beta = true;
        public int Aardvark = 4;
    }

    public class Shadowed
    {
        public int Value = 1;
        public int Other = 2;
    }

    /// <summary>
    /// Hides an int with a string. Writing both would put the key "Value" in the object twice, with
    /// two different types.
    /// </summary>
    public sealed class Shadowing : Shadowed
    {
        public new string Value = "derived";
    }

    /// <summary>
    /// Wraps one value of a chosen type, so a test can look at {"V":...} alone.
    /// </summary>
    public sealed class Box<T>
    {
        public T? V;
    }

    /// <summary>
    /// Holds one field for each kind of value the round-trip test covers. The expected JSON lists
    /// them in this order, so a new field must be added there as well.
    /// </summary>
    public sealed class Everything
    {
        public long Long;
        public ulong ULong;
        public sbyte SByte;
        public short Short;
        public ushort UShort;
        public uint UInt;
        public byte Byte;
        public double Double;
        public decimal Decimal;
        public char Char;
        public int? MaybeInt;
        public Position? MaybePos;
        public Small Small;
        public Abilities Abilities;
        public int[]? Numbers;
        public int[][]? Jagged;
        public List<List<string>>? Words;
        public Position[]? Path;
        public List<Mood>? Moods;
        public Item? Nested;
    }

    public sealed class Node
    {
        public int Value;
        public Node? Next;
    }

    /// <summary>
    /// The initialiser of A runs only if the constructor does, so reading 10 back proves that the
    /// private constructor was called.
    /// </summary>
    public sealed class PrivateCtor
    {
        public int A = 10;

        private PrivateCtor()
        {
        }
    }

    public sealed class NoDefaultCtor
    {
        public int A;

        public NoDefaultCtor(int a) => A = a;
    }

    public sealed class HasObject
    {
        public object? Anything;
    }

    public sealed class HasDictionary
    {
        public Dictionary<string, int>? Table;
    }

    public sealed class HasDateTime
    {
        public DateTime When;
    }

    /// <summary>
    /// The list itself is a supported kind, but its element type has no public fields, and that is
    /// refused instead of being written as empty objects.
    /// </summary>
    public sealed class HasPropertiesOnly
    {
        public List<PropertiesOnly>? Items;
    }

    public sealed class PropertiesOnly
    {
        public int Hp { get; set; }
    }

    public sealed class HasGrid
    {
        public int[,]? Grid;
    }

    [Fact]
    public void ToJson_WritesPublicFieldsInDeclaredOrder_Compactly()
    {
        string json = JsonFields.ToJson(new SaveData());

        // Mood.Happy appears as 2 and the whole float 1f as 1. Cache, OnChanged, NotAField,
        // _secret and Shared are all absent, since only public instance fields that can be
        // serialised are written.
        Assert.Equal(
            "{\"Level\":3,\"Speed\":1.5,\"Alive\":true,\"Name\":\"Dollette \\\"D\\\"\",\"Mood\":2," +
            "\"Items\":[{\"Id\":1,\"Weight\":0.5},{\"Id\":2,\"Weight\":1}],\"Pos\":{\"X\":1.25,\"Y\":-2}}",
            json);
    }

    [Fact]
    public void ToJson_WritesBaseClassFieldsFirst()
    {
        // Fields run from the root class down, Base, Middle, Leaf, and keep declared order within
        // each class.
        Assert.Equal(
            "{\"Zeta\":1,\"Alpha\":2,\"Mid\":\"m\",\"Beta\":true,\"Aardvark\":4}",
            JsonFields.ToJson(new Leaf()));
    }

    [Fact]
    public void AHidingField_ReplacesTheBaseFieldOfTheSameName()
    {
        var value = new Shadowing();

        string json = JsonFields.ToJson(value);
        // "Value" holds text here, so the read works only if the key is matched to the string
        // field of Shadowing and not to the hidden int.
        Shadowing read = JsonFields.FromJson<Shadowing>("{\"Other\":5,\"Value\":\"x\"}");

        Assert.Equal("{\"Other\":2,\"Value\":\"derived\"}", json);
        Assert.Equal("x", read.Value);
        Assert.Equal(5, read.Other);
        // The cast reaches the hidden int, which keeps its initial 1 because the JSON key never
        // touches it.
        Assert.Equal(1, ((Shadowed)read).Value);
    }

    /// <summary>
    /// NaN and the infinities have no JSON number form, so they are written as strings and must be
    /// read back from them. Other values use the fewest digits that still give the same float, so
    /// 1f / 3f becomes 0.33333334.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0.5")]
    [InlineData(1f, "1")]
    [InlineData(1.25f, "1.25")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-3f, "-3")]
    [InlineData(-0f, "-0")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(16777216f, "16777216")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.Epsilon, "1E-45")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_UseTheShortestRoundTripForm(float value, string expected)
    {
        string json = JsonFields.ToJson(new Box<float> { V = value });
        float read = JsonFields.FromJson<Box<float>>(json).V;

        Assert.Equal("{\"V\":" + expected + "}", json);
        // Bits are compared because -0f equals 0f in an ordinary comparison, and a lost sign would
        // go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    /// <summary>
    /// A double needs more digits than a float: a third is 0.3333333333333333 here but 0.33333334
    /// as a float.
    /// </summary>
    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(1.0, "1")]
    [InlineData(1.0 / 3.0, "0.3333333333333333")]
    [InlineData(1e300, "1E+300")]
    [InlineData(double.NaN, "\"NaN\"")]
    public void Doubles_UseTheShortestRoundTripForm(double value, string expected)
    {
        string json = JsonFields.ToJson(new Box<double> { V = value });
        double read = JsonFields.FromJson<Box<double>>(json).V;

        Assert.Equal("{\"V\":" + expected + "}", json);
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(read));
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("a\"b", "\"a\\\"b\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("line\nfeed\rtab\t", "\"line\\nfeed\\rtab\\t\"")]
    [InlineData("\b\f\u0001\u001f", "\"\\b\\f\\u0001\\u001f\"")]
    [InlineData("é 公主 😀 </>", "\"é 公主 😀 </>\"")]
    public void Strings_EscapeOnlyWhatJsonRequires_AndRoundTrip(string value, string expected)
    {
        string json = JsonFields.ToJson(new Box<string> { V = value });

        Assert.Equal("{\"V\":" + expected + "}", json);
        Assert.Equal(value, JsonFields.FromJson<Box<string>>(json).V);
    }

    [Fact]
    public void LoneSurrogate_IsWrittenAsReplacementCharacter()
    {
        // Half of a surrogate pair has no valid UTF-8 form, so it becomes U+FFFD. This is a string
        // that does not come back as it went in.
        string json = JsonFields.ToJson(new Box<string> { V = "a\uD800b" });

        Assert.Equal("{\"V\":\"a\uFFFDb\"}", json);
        Assert.Equal("a\uFFFDb", JsonFields.FromJson<Box<string>>(json).V);
    }

    [Fact]
    public void AllSupportedKinds_WriteAsExpected_AndRoundTrip()
    {
        // Many values sit at the edge of their type, such as long.MinValue and ulong.MaxValue,
        // which a detour through double would round. Empty inner lists and null fields are
        // included too.
        var value = new Everything
        {
            Long = long.MinValue,
            ULong = ulong.MaxValue,
            SByte = -128,
            Short = -300,
            UShort = 65535,
            UInt = uint.MaxValue,
            Byte = 200,
            Double = 2.5,
            Decimal = 12.345m,
            Char = '"',
            MaybeInt = null,
            MaybePos = new Position { X = 1, Y = 2 },
            Small = Small.Max,
            Abilities = Abilities.Jump | Abilities.Fly,
            Numbers = [1, -2, 3],
            Jagged = [[1], [], [2, 3]],
            Words = [["a", "b"], []],
            Path = [new Position { X = 0.5f, Y = 0 }],
            Moods = [Mood.Calm, Mood.Sad],
            Nested = null,
        };

        string json = JsonFields.ToJson(value);
        Everything read = JsonFields.FromJson<Everything>(json);

        Assert.Equal(
            "{\"Long\":-9223372036854775808,\"ULong\":18446744073709551615,\"SByte\":-128,\"Short\":-300," +
            "\"UShort\":65535,\"UInt\":4294967295,\"Byte\":200,\"Double\":2.5,\"Decimal\":12.345,\"Char\":\"\\\"\"," +
            "\"MaybeInt\":null,\"MaybePos\":{\"X\":1,\"Y\":2},\"Small\":255,\"Abilities\":5,\"Numbers\":[1,-2,3]," +
            "\"Jagged\":[[1],[],[2,3]],\"Words\":[[\"a\",\"b\"],[]],\"Path\":[{\"X\":0.5,\"Y\":0}],\"Moods\":[1,0]," +
            "\"Nested\":null}",
            json);
        // Writing the read object again compares all its fields in one go; the assertions below
        // then check some values directly.
        Assert.Equal(json, JsonFields.ToJson(read));
        Assert.Equal(ulong.MaxValue, read.ULong);
        Assert.Equal(12.345m, read.Decimal);
        Assert.Equal(Abilities.Jump | Abilities.Fly, read.Abilities);
        Assert.Equal(new Position { X = 1, Y = 2 }, read.MaybePos);
        Assert.Equal([2, 3], read.Jagged![2]);
        Assert.Null(read.Nested);
    }

    [Fact]
    public void Nulls_AreWrittenAsNull_AndReadBackAsNull()
    {
        var value = new SaveData { Name = null, Items = null };

        string json = JsonFields.ToJson(value);
        SaveData read = JsonFields.FromJson<SaveData>(json);

        Assert.Contains("\"Name\":null", json);
        Assert.Contains("\"Items\":null", json);
        Assert.Null(read.Name);
        Assert.Null(read.Items);
        // A null root is valid both ways: it is written as the bare word null, and that text reads
        // back as null.
        Assert.Equal("null", JsonFields.ToJson(null));
        Assert.Null(JsonFields.FromJson("null", typeof(SaveData)));
    }

    [Fact]
    public void RoundTrip_RestoresChangedValues()
    {
        // Each value differs from the initialiser in SaveData, so a field that was skipped on
        // reading would show up.
        var value = new SaveData
        {
            Level = 12,
            Speed = 0.1f,
            Alive = false,
            Name = "Princess",
            Mood = Mood.Sad,
            Items = [new Item { Id = 7, Weight = 2.75f }],
            Pos = new Position { X = -1, Y = 1e-3f },
        };

        SaveData read = JsonFields.FromJson<SaveData>(JsonFields.ToJson(value));

        Assert.Equal(12, read.Level);
        Assert.Equal(0.1f, read.Speed);
        Assert.False(read.Alive);
        Assert.Equal("Princess", read.Name);
        Assert.Equal(Mood.Sad, read.Mood);
        Item item = Assert.Single(read.Items!);
        Assert.Equal((7, 2.75f), (item.Id, item.Weight));
        Assert.Equal(value.Pos, read.Pos);
        // The 9 comes from the initialiser of the new object, not from the JSON, which has no
        // Cache key.
        Assert.Equal(9, read.Cache);
    }

    [Fact]
    public void MissingKeys_KeepInitialiserValues_AndExtraKeysAreIgnored()
    {
        // Unknown keys are skipped together with their nested contents. Cache and NotAField are
        // named on purpose: both exist on the class but are not serialised fields, so they are
        // ignored in the same way.
        SaveData read = JsonFields.FromJson<SaveData>(
            "{\"Unknown\":{\"deep\":[1,{\"x\":null}]},\"Level\":7,\"Pos\":{\"X\":9},\"Cache\":100,\"NotAField\":1,\"Extra\":\"x\"}");

        Assert.Equal(7, read.Level);
        Assert.Equal(1.5f, read.Speed);
        Assert.True(read.Alive);
        Assert.Equal("Dollette \"D\"", read.Name);
        Assert.Equal(Mood.Happy, read.Mood);
        Assert.Equal(2, read.Items!.Count);
        // A struct is merged, not replaced: X is read as 9 while Y keeps the -2 set by SaveData's
        // initialiser.
        Assert.Equal(new Position { X = 9, Y = -2 }, read.Pos);
        Assert.Equal(9, read.Cache);
        Assert.Equal(5, read.NotAField);
    }

    [Fact]
    public void EmptyObject_GivesTheConstructedDefaults()
    {
        Assert.Equal(JsonFields.ToJson(new SaveData()), JsonFields.ToJson(JsonFields.FromJson<SaveData>("{}")));
    }

    /// <summary>
    /// Names are matched without regard to case, so "happy" gives Mood.Happy. An unknown name is an
    /// error, tested further down.
    /// </summary>
    [Theory]
    [InlineData("{\"Mood\":0}", Mood.Sad)]
    [InlineData("{\"Mood\":1}", Mood.Calm)]
    [InlineData("{\"Mood\":\"Calm\"}", Mood.Calm)]
    [InlineData("{\"Mood\":\"happy\"}", Mood.Happy)]
    public void Enums_ReadFromNumbersOrNames(string json, Mood expected)
    {
        Assert.Equal(expected, JsonFields.FromJson<SaveData>(json).Mood);
    }

    /// <summary>
    /// What counts is the value, not the notation: 3.0 and 1e2 are whole and fit an int, whereas
    /// 1.5 and 3000000000 are refused in the wrong-kind test.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":3.0}", 3)]
    [InlineData("{\"Level\":1e2}", 100)]
    [InlineData("{\"Level\":-2147483648}", int.MinValue)]
    public void IntegerFields_AcceptWholeNumbersInAnyNotation(string json, int expected)
    {
        Assert.Equal(expected, JsonFields.FromJson<SaveData>(json).Level);
    }

    [Fact]
    public void FloatAndDoubleFields_AcceptIntegers()
    {
        Assert.Equal(2f, JsonFields.FromJson<SaveData>("{\"Speed\":2}").Speed);
        Assert.Equal(-7.0, JsonFields.FromJson<Box<double>>("{\"V\":-7}").V);
    }

    [Fact]
    public void NullForAPlainValueField_KeepsItsValue()
    {
        // A plain int or struct cannot hold null, so null acts like a missing key. For Name and
        // Items, which can hold it, null is stored.
        SaveData read = JsonFields.FromJson<SaveData>("{\"Level\":null,\"Pos\":null}");

        Assert.Equal(3, read.Level);
        Assert.Equal(new Position { X = 1.25f, Y = -2f }, read.Pos);
    }

    /// <summary>
    /// The path starts at $ for the root and adds .Field or [index] at each level. In [null,5] the
    /// null at index 0 is accepted as an Item, so the error is reported at $.Items[1].
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":1.5}", "$.Level")]
    [InlineData("{\"Level\":3000000000}", "$.Level")]
    [InlineData("{\"Level\":\"3\"}", "$.Level")]
    [InlineData("{\"Alive\":1}", "$.Alive")]
    [InlineData("{\"Mood\":\"Angry\"}", "$.Mood")]
    [InlineData("{\"Items\":{}}", "$.Items")]
    [InlineData("{\"Items\":[{\"Id\":1},{\"Id\":\"x\"}]}", "$.Items[1].Id")]
    [InlineData("{\"Items\":[null,5]}", "$.Items[1]")]
    [InlineData("{\"Pos\":{\"Y\":true}}", "$.Pos.Y")]
    [InlineData("{\"Name\":5}", "$.Name")]
    [InlineData("[]", "$")]
    public void ValuesOfTheWrongKind_ThrowWithTheirPath(string json, string path)
    {
        JsonFieldsException ex = Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<SaveData>(json));

        Assert.Equal(path, ex.Path);
        Assert.StartsWith(path + ": ", ex.Message);
    }

    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("{", 1, 2)]
    [InlineData("{\"Level\":}", 1, 10)]
    [InlineData("{\"Level\":1,}", 1, 12)]
    [InlineData("{\"Level\" 1}", 1, 10)]
    [InlineData("nul", 1, 4)]
    [InlineData("{\"Level\":1} trailing", 1, 13)]
    [InlineData("{\n  \"Level\": 1,\n  \"Name\": \"open\n}", 3, 16)]
    public void MalformedJson_ThrowsFormatExceptionSayingWhere(string json, long line, long position)
    {
        // ThrowsAny accepts subclasses, so callers can catch FormatException, while IsType then
        // requires exactly JsonFieldsException, which carries the position.
        FormatException ex = Assert.ThrowsAny<FormatException>(() => JsonFields.FromJson<SaveData>(json));

        var fieldsEx = Assert.IsType<JsonFieldsException>(ex);
        Assert.Equal(line, fieldsEx.LineNumber);
        Assert.Equal(position, fieldsEx.BytePositionInLine);
        Assert.Contains($"line {line}, byte {position}", ex.Message);
    }

    [Fact]
    public void FromJsonOverwrite_ChangesOnlyListedFields_AndFillsNestedObjectsInPlace()
    {
        var target = new Box<Item> { V = new Item { Id = 1, Weight = 4f } };
        Item nested = target.V;

        JsonFields.FromJsonOverwrite("{\"V\":{\"Weight\":0.5}}", target);

        // The same Item must be filled in place, so other references to it see the new weight. Id
        // is not listed and stays 1.
        Assert.Same(nested, target.V);
        Assert.Equal(1, nested.Id);
        Assert.Equal(0.5f, nested.Weight);
    }

    [Fact]
    public void FromJsonOverwrite_ReplacesListsRatherThanAppending()
    {
        // A new SaveData starts with two items. After the overwrite only the one with Id 5 may
        // remain, so a list is not merged the way a nested object is.
        var target = new SaveData { Level = 40, Speed = 9f };

        JsonFields.FromJsonOverwrite("{\"Items\":[{\"Id\":5}],\"Speed\":2.5}", target);

        Assert.Equal(40, target.Level);
        Assert.Equal(2.5f, target.Speed);
        Assert.Equal(5, Assert.Single(target.Items!).Id);
    }

    [Fact]
    public void FromJsonOverwrite_RejectsNonObjects()
    {
        var target = new SaveData();

        // Bad JSON content and a bad target fail differently: an array or null at the root gives
        // JsonFieldsException, a string as target gives ArgumentException. FromJson accepts null,
        // but here there is an object to fill.
        Assert.Throws<JsonFieldsException>(() => JsonFields.FromJsonOverwrite("[1]", target));
        Assert.Throws<JsonFieldsException>(() => JsonFields.FromJsonOverwrite("null", target));
        Assert.Throws<ArgumentException>(() => JsonFields.FromJsonOverwrite("{}", "a string"));
    }

    [Fact]
    public void TopLevelStructsAndLists_RoundTrip()
    {
        Position pos = JsonFields.FromJson<Position>(JsonFields.ToJson(new Position { X = 3, Y = 4 }));
        List<Item> items = JsonFields.FromJson<List<Item>>("[{\"Id\":1},{\"Id\":2}]");

        Assert.Equal(new Position { X = 3, Y = 4 }, pos);
        Assert.Equal([1, 2], items.Select(i => i.Id));
        // Neither input item has a weight and Item has no initialisers, so both are written with
        // 0.
        Assert.Equal("[{\"Id\":1,\"Weight\":0},{\"Id\":2,\"Weight\":0}]", JsonFields.ToJson(items));
    }

    [Fact]
    public void NonPublicParameterlessConstructor_IsUsed()
    {
        PrivateCtor read = JsonFields.FromJson<PrivateCtor>("{}");

        Assert.Equal(10, read.A);
    }

    [Fact]
    public void TypeWithoutParameterlessConstructor_CanBeWrittenButNotRead()
    {
        // Writing needs only an existing object, while reading must construct one first, so only
        // the read fails.
        Assert.Equal("{\"A\":3}", JsonFields.ToJson(new NoDefaultCtor(3)));
        NotSupportedException ex = Assert.Throws<NotSupportedException>(() => JsonFields.FromJson<NoDefaultCtor>("{\"A\":3}"));
        Assert.Contains("parameterless constructor", ex.Message);
    }

    /// <summary>
    /// The failure depends on the declared field type, not on its value: the reference fields are
    /// null in the new instance, and the read is given an empty object. The message names
    /// Type.Field, such as HasGrid.Grid.
    /// </summary>
    [Theory]
    [InlineData(typeof(HasObject), "Anything")]
    [InlineData(typeof(HasDictionary), "Table")]
    [InlineData(typeof(HasDateTime), "When")]
    [InlineData(typeof(HasPropertiesOnly), "Items")]
    [InlineData(typeof(HasGrid), "Grid")]
    public void UnsupportedFieldTypes_FailLoudly_NamingTheField(Type type, string field)
    {
        object instance = Activator.CreateInstance(type)!;

        NotSupportedException write = Assert.Throws<NotSupportedException>(() => JsonFields.ToJson(instance));
        NotSupportedException read = Assert.Throws<NotSupportedException>(() => JsonFields.FromJson("{}", type));

        Assert.Contains($"{type.Name}.{field}", write.Message);
        Assert.Contains($"{type.Name}.{field}", read.Message);
    }

    [Fact]
    public void SelfReferencingTypes_WorkAsTrees_AndCyclesFailCleanly()
    {
        // The type refers to itself, which is fine as long as the objects form a chain that ends
        // in null.
        var chain = new Node { Value = 1, Next = new Node { Value = 2 } };
        Assert.Equal("{\"Value\":1,\"Next\":{\"Value\":2,\"Next\":null}}", JsonFields.ToJson(chain));
        Assert.Equal(2, JsonFields.FromJson<Node>("{\"Value\":1,\"Next\":{\"Value\":2}}").Next!.Value);

        // Closes the loop from the second node back to the first. Writing it must end in an
        // exception that can be caught, not in endless recursion.
        chain.Next.Next = chain;
        Assert.Throws<InvalidOperationException>(() => JsonFields.ToJson(chain));
    }
}
