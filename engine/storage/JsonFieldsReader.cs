/*
 * Parses the text into a JsonDocument and walks it side by side with the contract of the target
 * type. Read returns a new value, while Overwrite fills an object the caller already holds.
 * ReadValue picks a branch by kind; ReadFields, ReadArray and ReadList call it again for their
 * children and keep _path in step, so an error can name the place. Syntax errors come from Parse
 * with a line and byte, values that do not fit come from Error with a path. A reader instance
 * serves a single run, because an exception leaves _path as it was.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Dollette.Engine.Storage;

/// <summary>Reads JSON into values following their <see cref="JsonFieldsContract"/>.</summary>
internal sealed class JsonFieldsReader
{
    /// <summary>
    /// Uses the writer's limit, so nesting the writer allows can also be read back. The other
    /// options stay at their defaults, which refuse comments and trailing commas.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = JsonFieldsWriter.MaxDepth };

    // Where the reader is, kept as segments and only turned into text for an error message.
    private readonly List<(string? Name, int Index)> _path = [];

    public static object? Read(string json, Type type)
    {
        // Fetched before parsing, so an unsupported type is reported even when the text is bad as
        // well.
        JsonFieldsContract contract = JsonFieldsContract.For(type);
        using JsonDocument doc = Parse(json);
        var reader = new JsonFieldsReader();
        JsonElement root = doc.RootElement;
        // A root value has no initialiser to fall back on, so null read as int gives 0 and null
        // read as a struct gives a new one. ReadValue would throw here; for a class it returns
        // null.
        if (root.ValueKind == JsonValueKind.Null && contract.RejectsNull)
        {
            return contract.CreateInstance();
        }

        return reader.ReadValue(root, contract, existing: null);
    }

    /// <summary>
    /// Needs no return value: the fields are set by reflection on the target itself, or on its box
    /// for a struct. Targets such as strings, arrays and lists are refused before the text is
    /// parsed.
    /// </summary>
    public static void Overwrite(string json, object target)
    {
        JsonFieldsContract contract = JsonFieldsContract.For(target.GetType());
        if (contract.Kind != JsonFieldsKind.Object)
        {
            throw new ArgumentException($"JsonFields can only overwrite the fields of an object, not a {target.GetType()}.", nameof(target));
        }

        using JsonDocument doc = Parse(json);
        var reader = new JsonFieldsReader();
        JsonElement root = doc.RootElement;
        // A root null is refused here too, since there is no way to turn the caller's object into
        // null.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw reader.Mismatch("an object", root);
        }

        reader.ReadFields(root, contract, target);
    }

    private static JsonDocument Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonDocument.Parse(json, ParseOptions);
        }
        catch (JsonException ex)
        {
            // JsonException counts lines and bytes from zero, so one is added to each; a missing
            // value is reported as 1.
            long line = (ex.LineNumber ?? 0) + 1;
            long position = (ex.BytePositionInLine ?? 0) + 1;
            string detail = ex.Message;
            // The library's message ends with its own zero-based position, which would contradict
            // the numbers worked out above, so that tail is cut off.
            int cut = detail.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
            {
                detail = detail[..cut];
            }

            throw new JsonFieldsException($"Invalid JSON at line {line}, byte {position}: {detail}", null, line, position, ex);
        }
    }

    /// <summary>
    /// Returns a boxed value of the contract's type, or null. Only objects use existing; the other
    /// kinds are built anew. A null for a plain value type throws here, which ReadFields avoids for
    /// fields but arrays and lists do not: [1,null] read as int[] fails with "$[1]: expected a
    /// whole number, found null".
    /// </summary>
    private object? ReadValue(JsonElement element, JsonFieldsContract contract, object? existing)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (contract.RejectsNull)
            {
                throw Mismatch(DescribeExpected(contract), element);
            }

            return null;
        }

        switch (contract.Kind)
        {
            case JsonFieldsKind.Bool:
                return element.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch("true or false", element),
                };
            case JsonFieldsKind.SByte:
            case JsonFieldsKind.Byte:
            case JsonFieldsKind.Int16:
            case JsonFieldsKind.UInt16:
            case JsonFieldsKind.Int32:
            case JsonFieldsKind.UInt32:
            case JsonFieldsKind.Int64:
            case JsonFieldsKind.UInt64:
                return ReadInteger(element, contract);
            case JsonFieldsKind.Single:
                return ReadSingle(element);
            case JsonFieldsKind.Double:
                return ReadDouble(element);
            case JsonFieldsKind.Decimal:
                // A number beyond the range of decimal, such as 1e40, makes TryGetDecimal return
                // false and ends in the mismatch below.
                if (element.ValueKind == JsonValueKind.Number && element.TryGetDecimal(out decimal dec))
                {
                    return dec;
                }

                throw Mismatch("a decimal number", element);
            case JsonFieldsKind.Char:
                // Length counts UTF-16 units, so a character stored as a surrogate pair has length
                // 2 and is refused.
                if (element.ValueKind == JsonValueKind.String && element.GetString() is { Length: 1 } one)
                {
                    return one[0];
                }

                throw Mismatch("a one-character string", element);
            case JsonFieldsKind.String:
                if (element.ValueKind == JsonValueKind.String)
                {
                    return element.GetString();
                }

                throw Mismatch("a string", element);
            case JsonFieldsKind.Enum:
                return ReadEnum(element, contract);
            case JsonFieldsKind.Nullable:
                // A boxed T can be stored in a field of type T?, so no wrapping is needed.
                // ReadFields passes no existing value for this kind, so a nullable struct is
                // filled from a new instance.
                return ReadValue(element, contract.Element, existing);
            case JsonFieldsKind.Array:
                return ReadArray(element, contract);
            case JsonFieldsKind.List:
                return ReadList(element, contract);
            case JsonFieldsKind.Object:
                if (element.ValueKind != JsonValueKind.Object)
                {
                    throw Mismatch("an object", element);
                }

                object target = existing ?? contract.CreateInstance();
                ReadFields(element, contract, target);
                return target;
            default:
                throw new InvalidOperationException($"Unhandled kind {contract.Kind}.");
        }
    }

    /// <summary>
    /// Follows the order of the keys in the text, not that of the fields. When a key appears twice
    /// the later one wins, so {"a":1,"a":2} leaves 2; for a nested object the second value is
    /// filled into the result of the first.
    /// </summary>
    private void ReadFields(JsonElement element, JsonFieldsContract contract, object target)
    {
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // Unknown keys are passed over before their value is looked at, so it may have any
            // shape.
            if (!contract.FieldsByName.TryGetValue(property.Name, out JsonFieldsMember? member))
            {
                continue;
            }

            JsonFieldsContract fieldContract = member.Contract;

            // A null for a plain value type keeps the initialiser's value rather than failing the load.
            if (property.Value.ValueKind == JsonValueKind.Null && fieldContract.RejectsNull)
            {
                continue;
            }

            // Nested objects are filled in place so their own missing keys keep their defaults.
            object? existing = fieldContract.Kind == JsonFieldsKind.Object ? member.Field.GetValue(target) : null;

            // Pushed before the value is read so that an error inside it includes this key. If
            // ReadValue throws, the segment stays, but the message has been built by then.
            _path.Add((property.Name, 0));
            object? value = ReadValue(property.Value, fieldContract, existing);
            _path.RemoveAt(_path.Count - 1);

            // Needed even when a nested object was filled in place: for a struct, GetValue
            // returned a boxed copy, and only this call brings the changes into the target.
            member.Field.SetValue(target, value);
        }
    }

    /// <summary>
    /// Builds a new array of exactly the JSON length; the array a field held before is replaced and
    /// not merged.
    /// </summary>
    private Array ReadArray(JsonElement element, JsonFieldsContract contract)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch("an array", element);
        }

        var array = Array.CreateInstance(contract.ElementType!, element.GetArrayLength());
        int i = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            _path.Add((null, i));
            // SetValue unboxes into the element type, which works because ReadValue returns a box
            // of that very type. A null item is stored as null when the element type allows it.
            array.SetValue(ReadValue(item, contract.Element, null), i);
            _path.RemoveAt(_path.Count - 1);
            i++;
        }

        return array;
    }

    private IList ReadList(JsonElement element, JsonFieldsContract contract)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch("an array", element);
        }

        // The argument is the capacity, not a count: the list starts empty and has to be filled
        // with Add.
        var list = (IList)Activator.CreateInstance(contract.Type, element.GetArrayLength())!;
        int i = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            _path.Add((null, i));
            list.Add(ReadValue(item, contract.Element, null));
            _path.RemoveAt(_path.Count - 1);
            i++;
        }

        return list;
    }

    /// <summary>
    /// Returns a box of exactly the kind's type, as the reflection setters will not narrow a long
    /// into an int field. Enums come here with the contract of their underlying type, so messages
    /// name that type.
    /// </summary>
    private object ReadInteger(JsonElement element, JsonFieldsContract contract)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch("a whole number", element);
        }

        // When the direct parse fails, its guard is false and control drops out of the switch to
        // the decimal route. For an int, 3.0 fails TryGetInt32, is parsed as a decimal equal to
        // its truncation, and gives 3.
        switch (contract.Kind)
        {
            case JsonFieldsKind.Int32 when element.TryGetInt32(out int i32): return i32;
            case JsonFieldsKind.Int64 when element.TryGetInt64(out long i64): return i64;
            case JsonFieldsKind.UInt32 when element.TryGetUInt32(out uint u32): return u32;
            case JsonFieldsKind.UInt64 when element.TryGetUInt64(out ulong u64): return u64;
            case JsonFieldsKind.Int16 when element.TryGetInt16(out short i16): return i16;
            case JsonFieldsKind.UInt16 when element.TryGetUInt16(out ushort u16): return u16;
            case JsonFieldsKind.Byte when element.TryGetByte(out byte u8): return u8;
            case JsonFieldsKind.SByte when element.TryGetSByte(out sbyte i8): return i8;
        }

        // Also accepts 3.0 or 1e3, as written by tools that keep every number as a double.
        string typeName = contract.Type.Name;
        // Refuses fractions such as 2.5, and also numbers too large for decimal, which therefore
        // get this message and not the one about fitting.
        if (!element.TryGetDecimal(out decimal dec) || decimal.Truncate(dec) != dec)
        {
            throw Error($"expected a whole number for {typeName}, found {element.GetRawText()}");
        }

        try
        {
            // The conversions throw when out of range: 300 for a byte is reported as "300 does not
            // fit in Byte". The cast in the last arm makes the switch an object, so the arms are
            // boxed as their own types.
            return contract.Kind switch
            {
                JsonFieldsKind.Int32 => decimal.ToInt32(dec),
                JsonFieldsKind.Int64 => decimal.ToInt64(dec),
                JsonFieldsKind.UInt32 => decimal.ToUInt32(dec),
                JsonFieldsKind.UInt64 => decimal.ToUInt64(dec),
                JsonFieldsKind.Int16 => decimal.ToInt16(dec),
                JsonFieldsKind.UInt16 => decimal.ToUInt16(dec),
                JsonFieldsKind.Byte => decimal.ToByte(dec),
                _ => (object)decimal.ToSByte(dec),
            };
        }
        catch (OverflowException)
        {
            throw Error($"{element.GetRawText()} does not fit in {typeName}");
        }
    }

    /// <summary>
    /// Takes a JSON number or one of the strings the writer uses for NaN and the infinities. A
    /// number too large for float parses as an infinity and is not an error.
    /// </summary>
    private float ReadSingle(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float value))
        {
            return value;
        }

        if (element.ValueKind == JsonValueKind.String && TryParseNonFinite(element.GetString(), out double special))
        {
            return (float)special;
        }

        throw Mismatch("a number", element);
    }

    private double ReadDouble(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out double value))
        {
            return value;
        }

        if (element.ValueKind == JsonValueKind.String && TryParseNonFinite(element.GetString(), out value))
        {
            return value;
        }

        throw Mismatch("a number", element);
    }

    /// <summary>
    /// The match is exact and case-sensitive. Other text maps to 0, which is finite, so the final
    /// test returns false for it.
    /// </summary>
    private static bool TryParseNonFinite(string? text, out double value)
    {
        value = text switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0,
        };
        return !double.IsFinite(value);
    }

    /// <summary>
    /// Numbers only have to fit the underlying type; they need not match a named member. Text is
    /// accepted too: Enum.TryParse ignores case here and also takes comma-separated names and
    /// digits in quotes.
    /// </summary>
    private object ReadEnum(JsonElement element, JsonFieldsContract contract)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            return Enum.ToObject(contract.Type, ReadInteger(element, contract.Element));
        }

        if (element.ValueKind == JsonValueKind.String &&
            Enum.TryParse(contract.Type, element.GetString(), ignoreCase: true, out object? named))
        {
            return named!;
        }

        throw Error($"expected a {contract.Type.Name} value, found {element.GetRawText()}");
    }

    /// <summary>
    /// Only called for a null that a value type cannot take, so strings, arrays, lists and
    /// nullables do not arise and the last arm stands for the integer kinds.
    /// </summary>
    private static string DescribeExpected(JsonFieldsContract contract) => contract.Kind switch
    {
        JsonFieldsKind.Bool => "true or false",
        JsonFieldsKind.Single or JsonFieldsKind.Double or JsonFieldsKind.Decimal => "a number",
        JsonFieldsKind.Char => "a one-character string",
        JsonFieldsKind.Enum => $"a {contract.Type.Name} value",
        JsonFieldsKind.Object => "an object",
        _ => "a whole number",
    };

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it be used inside switch
    /// expressions. Numbers and booleans are quoted in the message, while strings, arrays and
    /// objects are named by kind only, which keeps it short.
    /// </summary>
    private JsonFieldsException Mismatch(string expected, JsonElement found)
    {
        string what = found.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "the number " + found.GetRawText(),
            JsonValueKind.True or JsonValueKind.False => found.GetRawText(),
            _ => "null",
        };
        return Error($"expected {expected}, found {what}");
    }

    private JsonFieldsException Error(string message)
    {
        string path = PathText();
        return new JsonFieldsException($"{path}: {message}", path);
    }

    /// <summary>
    /// A null name marks an array index; for named segments the index is ignored. The segments
    /// ("team", 0), (null, 1), ("hp", 0) give $.team[1].hp, and an empty path gives $, the root.
    /// </summary>
    private string PathText()
    {
        var sb = new StringBuilder("$");
        foreach ((string? name, int index) in _path)
        {
            if (name is null)
            {
                sb.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
            else
            {
                sb.Append('.').Append(name);
            }
        }

        return sb.ToString();
    }
}
