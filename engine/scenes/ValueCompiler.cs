/*
 * Checks a parsed data node against a .NET type and produces the draft that a later build step
 * turns into a value. Compile is the centre: an ordered chain of type tests that handles scalars
 * itself, hands references, collections and records to helpers, and is called again by those
 * helpers for each nested value. The order of the tests is part of the behaviour, since several
 * types would match more than one. One instance gathers References and Dependencies over all its
 * calls, so Owner must be set before an object's values are compiled, and References can be
 * checked only after the last of them. Bad input ends in an exception made by Where.Fail, which
 * carries the position built up on the way down.
 */
using System.Globalization;
using System.Numerics;

namespace Dollette.Engine.Content;

/// <summary>
/// Turns authored values into <see cref="ValueDraft"/>s for a target type, checking them fully so
/// that building never meets a bad value. Object references are collected for a second pass
/// that checks them against the whole file once it is compiled (so forward references work).
/// </summary>
internal sealed class ValueCompiler
{
    /// <summary>
    /// Decides two things: whether object paths may be used at all, and whether an external
    /// resource may be left for build time instead of being resolved during the compile.
    /// </summary>
    private readonly bool _objectsAllowed;

    /// <summary>Object references met so far, with the object whose component holds them.</summary>
    public readonly List<(ObjectRefValue Ref, ObjectDraft Owner)> References = new();

    /// <summary>What the values compiled so far name: pictures, sounds, rigs, templates, data assets.</summary>
    public ContentDependencies Dependencies { get; } = new();

    /// <summary>The object whose values are being compiled (scene and template files).</summary>
    public ObjectDraft? Owner { get; set; }

    public ValueCompiler(bool objectsAllowed) => _objectsAllowed = objectsAllowed;

    /// <summary>A value for a member; a member that names a resource ([ResourceName]) records that name.</summary>
    public ValueDraft CompileMember(AuthoredMember member, DataNode node, Where where)
    {
        // The name is recorded only when the result is a constant string, so a null adds nothing.
        // It is trimmed for the record alone; the field keeps the text as authored.
        var value = Compile(node, member.Type, where);
        if (member.NamesKind != null && value is ConstValue { Value: string name }) Dependencies.Add(member.NamesKind, name.Trim());
        return value;
    }

    public ValueDraft Compile(DataNode node, Type type, Where where)
    {
        where = where.At(node.Line);
        // Null for lists and mappings, so each scalar-only branch below must test it before
        // reading the text.
        var scalar = node as DataScalar;

        // Nullable types are unwrapped first, so the rest of the chain sees only the inner type:
        // for int?, a null gives null and "5" is compiled as a plain int.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
            return scalar is { IsNull: true } ? ConstValue.Null : Compile(node, underlying, where);

        // Strings come before the prefix test, so "sprite:noneIcon" in a text field stays plain
        // text and is not resolved.
        if (type == typeof(string))
        {
            if (scalar == null) throw where.Fail($"expected text, got {node.KindName}");
            // A null scalar with no text at all becomes an empty string; one that was written out
            // as a null keeps its meaning and gives null.
            if (scalar.IsNull) return scalar.Value.Length == 0 ? new ConstValue("") : ConstValue.Null;
            return new ConstValue(scalar.Value);
        }

        if (scalar is { IsNull: true })
        {
            // Tested ahead of the general value type case to give the more helpful message.
            if (type == typeof(Color))
                throw where.Fail("expected a colour, got nothing; quote colours (\"#rrggbb\"): an unquoted '#' starts a YAML comment");
            // A value type cannot hold null, and nullable ones were unwrapped above, so an absent
            // value is an error here.
            if (type.IsValueType) throw where.Fail($"expected {Describe(type)}, got nothing");
            // An empty collection rather than null, so code can iterate what content left out.
            if (CollectionElement(type, out _, out _) != CollectionKind.None || DictionaryTypes(type, out _, out _, out _))
                return Compile(EmptyFor(type, node.Line), type, where);
            return ConstValue.Null;
        }

        // Prefixed references: template:, asset:, and the external kinds (sprite:, clip:, …).
        if (scalar != null && SplitPrefix(scalar.Value, out var prefix, out var rest))
        {
            // The prefix decides before the target type does: "template:X" in an int field fails
            // inside CompileTemplate with a message about templates. A prefix that is not known
            // falls through to the type tests below.
            if (prefix == "template") return CompileTemplate(rest, type, where);
            if (prefix == "asset") return CompileAsset(rest, type, where);
            if (AssetResolvers.IsReferencePrefix(prefix)) return CompileExternal(prefix, rest, type, where);
        }

        if (type == typeof(bool))
        {
            if (scalar != null && bool.TryParse(scalar.Value, out var b)) return new ConstValue(b);
            throw where.Fail($"expected true or false, got {Show(node)}");
        }
        // Must stay ahead of the number test: Type.GetTypeCode gives an enum the code of its
        // underlying integer, so IsNumber would accept it and member names would be refused.
        if (type.IsEnum) return new ConstValue(CompileEnum(node, type, where));
        if (IsNumber(type))
        {
            if (scalar != null && TryNumber(scalar.Value, type, out var n)) return new ConstValue(n);
            throw where.Fail($"expected {Describe(type)}, got {Show(node)}");
        }
        if (type == typeof(char))
        {
            // The text is not trimmed, so a single space is valid. Length counts UTF-16 units, so
            // a symbol that needs two of them is refused.
            if (scalar is { Value.Length: 1 }) return new ConstValue(scalar.Value[0]);
            throw where.Fail($"expected one character, got {Show(node)}");
        }
        if (type == typeof(Vector2))
        {
            var f = Floats(node, 2, 2, "xy", where, "[x, y]");
            return new ConstValue(new Vector2(f[0], f[1]));
        }
        if (type == typeof(Vector3))
        {
            var f = Floats(node, 2, 3, "xyz", where, "[x, y] or [x, y, z]");
            return new ConstValue(new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0));
        }
        if (type == typeof(Vector4))
        {
            var f = Floats(node, 4, 4, "xyzw", where, "[x, y, z, w]");
            return new ConstValue(new Vector4(f[0], f[1], f[2], f[3]));
        }
        if (type == typeof(Quaternion))
        {
            // The count of numbers picks the meaning: three are Euler degrees, four are raw
            // quaternion parts. A mapping {y: 90} is padded to [0, 90, 0] and read as Euler, while
            // {w: 1} reaches the fourth axis and gives the quaternion [0, 0, 0, 1].
            var f = Floats(node, 3, 4, "xyzw", where, "Euler degrees [x, y, z] or a quaternion [x, y, z, w]");
            return new ConstValue(f.Length == 3 ? Transform.FromEuler(new Vector3(f[0], f[1], f[2])) : new Quaternion(f[0], f[1], f[2], f[3]));
        }
        if (type == typeof(Color)) return new ConstValue(CompileColor(node, where));
        if (type == typeof(Template))
        {
            // The field's type already says what is meant, so a bare path such as
            // "Prefabs/SelectBtn" works without the prefix.
            if (scalar == null) throw where.Fail($"expected a template reference (template:Prefabs/Name), got {node.KindName}");
            return CompileTemplate(scalar.Value, type, where);
        }
        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            if (scalar == null) throw where.Fail($"expected an asset reference (asset:folder/name), got {node.KindName}");
            return CompileAsset(scalar.Value, type, where);
        }

        // Collections and dictionaries must be recognised before the object reference test, which
        // takes every remaining interface and would treat IReadOnlyList<int> as a path to an
        // object.
        switch (CollectionElement(type, out var element, out var listType))
        {
            case CollectionKind.Array:
                return new ArrayValue(element!, Items(node, element!, where));
            case CollectionKind.List:
                return new ListValue(listType!, Items(node, element!, where));
        }
        if (DictionaryTypes(type, out var keyType, out var valueType, out var dictType))
            return CompileDictionary(node, keyType!, valueType!, dictType!, where);

        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            // Only the form is checked here, a leading '/' or '.'. Whether the target exists is
            // unknown until the whole file is compiled.
            if (scalar == null || !(scalar.Value.StartsWith('/') || scalar.Value.StartsWith('.')))
                throw where.Fail($"expected a path to an object of this file (\"/Root/child\" or \"./child\"), got {Show(node)}");
            if (!_objectsAllowed || Owner == null)
                throw where.Fail($"object reference '{scalar.Value}' is not allowed here: data assets cannot point at scene objects");
            var r = new ObjectRefValue(scalar.Value, type, where);
            // The owner is stored beside the reference because Owner will have moved on to another
            // object by the time the references are checked.
            References.Add((r, Owner));
            return r;
        }

        // Any struct not handled above can be written as a mapping, but a class needs
        // [Serializable] on itself; the attribute is not looked up on base classes. Delegates are
        // kept out.
        if (type.IsValueType || (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type)))
            return CompileRecord(node, type, where);

        // Nothing matched, so what follows only picks the most useful message: an unknown prefix
        // first, then a class without [Serializable], then the general refusal.
        if (scalar != null && SplitPrefix(scalar.Value, out var p2, out _))
            throw where.Fail($"'{p2}:' is not a known reference kind (known: {string.Join(", ", AssetResolvers.ReferencePrefixes)}, template, asset)");
        if (type.IsClass && type != typeof(object) && !typeof(Delegate).IsAssignableFrom(type))
            throw where.Fail($"{type.Name} is not [Serializable]; mark it [Serializable] to author it as a mapping");
        throw where.Fail($"fields of type {type.Name} cannot be set from content");
    }

    /// <summary>
    /// Expects a type already known to be a collection or dictionary. The empty node goes back
    /// through Compile, so a null for IReadOnlyList&lt;int&gt; ends as an empty List&lt;int&gt;,
    /// with the line kept for error messages.
    /// </summary>
    private static DataNode EmptyFor(Type type, int line) =>
        DictionaryTypes(type, out _, out _, out _) ? new DataMap { Line = line } : new DataList { Line = line };

    // ---- references ----

    private ValueDraft CompileTemplate(string path, Type type, Where where)
    {
        if (SplitPrefix(path, out var p, out var rest) && p == "template") path = rest;
        // Tested this way round so that a field of a base type, such as object, can also hold a
        // template.
        if (!type.IsAssignableFrom(typeof(Template)))
            throw where.Fail($"template:{path} is a template, but the field holds {Describe(type)}");
        return new ConstValue(ContentLibrary.TemplateForField(path, where, Dependencies));
    }

    private ValueDraft CompileAsset(string path, Type type, Where where)
    {
        if (SplitPrefix(path, out var p, out var rest) && p == "asset") path = rest;
        // Rules out field types that could hold no data asset before anything is loaded. Whether
        // the asset is of the right derived type is known only once it is loaded, hence the second
        // check below.
        if (!typeof(DataAsset).IsAssignableFrom(type) && type != typeof(object))
            throw where.Fail($"asset:{path} is a data asset, but the field holds {Describe(type)}");
        var asset = ContentLibrary.AssetForField(path, where, Dependencies);
        if (!type.IsInstanceOfType(asset))
            throw where.Fail($"asset:{path} is a {asset.GetType().Name}, not a {type.Name}");
        return new ConstValue(asset);
    }

    private ValueDraft CompileExternal(string prefix, string name, Type type, Where where)
    {
        // Recorded before resolving: a name left empty by a lenient load is still one the file asks for.
        Dependencies.Add(prefix, name);
        // With objects disallowed the resource is always resolved now and stored as a constant.
        // Otherwise it may become an ExternalValue that keeps the name, type and position for the
        // build.
        return _objectsAllowed && AssetResolvers.CanDefer(prefix, name)
            ? new ExternalValue(prefix, name, type, where)
            : new ConstValue(AssetResolvers.ResolveForContent(prefix, name, type, where));
    }

    /// <summary>"sprite:noneIcon" → ("sprite", "noneIcon"). The prefix is lower-case letters only.</summary>
    public static bool SplitPrefix(string text, out string prefix, out string rest)
    {
        // The out values count only when the result is true. Text with nothing before or after the
        // colon is refused, and so is a prefix with a capital or digit, so "C:/x" is no reference.
        // "sprite: noneIcon" gives the rest "noneIcon" because of the trim.
        prefix = rest = "";
        var colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1) return false;
        for (var i = 0; i < colon; i++)
            if (text[i] is < 'a' or > 'z') return false;
        prefix = text[..colon];
        rest = text[(colon + 1)..].Trim();
        return rest.Length > 0;
    }

    // ---- containers and records ----

    private enum CollectionKind { None, Array, List }

    /// <summary>
    /// Gives the element type, and for lists the concrete type to build. All the supported list
    /// interfaces become List&lt;T&gt;. Arrays of more than one dimension are not matched, but
    /// int[][] is, since its element type int[] is compiled in turn.
    /// </summary>
    private static CollectionKind CollectionElement(Type type, out Type? element, out Type? listType)
    {
        element = listType = null;
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            element = type.GetElementType();
            return CollectionKind.Array;
        }
        if (!type.IsGenericType) return CollectionKind.None;
        var def = type.GetGenericTypeDefinition();
        if (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(ICollection<>)
            || def == typeof(IReadOnlyCollection<>) || def == typeof(IEnumerable<>))
        {
            element = type.GetGenericArguments()[0];
            listType = typeof(List<>).MakeGenericType(element);
            return CollectionKind.List;
        }
        return CollectionKind.None;
    }

    /// <summary>
    /// Matches Dictionary and its two interfaces by exact generic definition, so a class derived
    /// from Dictionary is not one; all three are built as Dictionary.
    /// </summary>
    private static bool DictionaryTypes(Type type, out Type? key, out Type? value, out Type? dictType)
    {
        key = value = dictType = null;
        if (!type.IsGenericType) return false;
        var def = type.GetGenericTypeDefinition();
        if (def != typeof(Dictionary<,>) && def != typeof(IDictionary<,>) && def != typeof(IReadOnlyDictionary<,>)) return false;
        var args = type.GetGenericArguments();
        key = args[0];
        value = args[1];
        dictType = typeof(Dictionary<,>).MakeGenericType(key, value);
        return true;
    }

    private ValueDraft[] Items(DataNode node, Type element, Where where)
    {
        // There is no shorthand for a single item: a lone scalar is an error, not a list of one.
        // Each item's position includes its index.
        if (node is not DataList list) throw where.Fail($"expected a list of {Describe(element)}, got {Show(node)}");
        var items = new ValueDraft[list.Items.Count];
        for (var i = 0; i < items.Length; i++) items[i] = Compile(list.Items[i], element, where.Index(i, list.Items[i].Line));
        return items;
    }

    private ValueDraft CompileDictionary(DataNode node, Type keyType, Type valueType, Type dictType, Where where)
    {
        if (node is not DataMap map) throw where.Fail($"expected a mapping of {Describe(valueType)}, got {Show(node)}");
        var entries = new (object, ValueDraft)[map.Entries.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var (k, v) = map.Entries[i];
            var at = where.Member(k, v.Line);
            // The key text is wrapped in a scalar and compiled like any value, so "3" becomes the
            // int 3 for an int key and enum names work too. The key has to be known now, so a null
            // or anything left for build time is refused.
            var keySpec = Compile(new DataScalar { Value = k, Plain = true, Line = v.Line }, keyType, at);
            if (keySpec is not ConstValue { Value: { } key }) throw at.Fail($"'{k}' cannot be a key of {Describe(keyType)}");
            entries[i] = (key, Compile(v, valueType, at));
        }
        return new DictionaryValue(dictType, entries);
    }

    private ValueDraft CompileRecord(DataNode node, Type type, Where where)
    {
        if (node is not DataMap map) throw where.Fail($"expected a mapping of {type.Name} fields, got {Show(node)}");
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) == null && type.IsAbstract)
            throw where.Fail($"{type.Name} is abstract and cannot be built");
        // Only the members that were written are listed, in file order. Each goes through
        // CompileMember, so a [ResourceName] member nested in a record is still recorded as a
        // dependency.
        var members = new List<(AuthoredMember, ValueDraft, Where)>();
        foreach (var (k, v) in map.Entries)
        {
            var at = where.Member(k, v.Line);
            var m = AuthoredMembers.Find(type, k, out var error) ?? throw at.Fail(error);
            members.Add((m, CompileMember(m, v, at), at));
        }
        return new RecordValue(type, members.ToArray());
    }

    // ---- scalars ----

    private static object CompileEnum(DataNode node, Type type, Where where)
    {
        // Only a [Flags] enum takes a list. Items are compiled by this same method and their bits
        // joined: members worth 1 and 4 give 5, and an empty list gives 0.
        if (node is DataList list && type.IsDefined(typeof(FlagsAttribute), false))
        {
            ulong bits = 0;
            foreach (var item in list.Items) bits |= Convert.ToUInt64(CompileEnum(item, type, where.At(item.Line)), CultureInfo.InvariantCulture);
            return Enum.ToObject(type, bits);
        }
        if (node is not DataScalar s) throw where.Fail($"expected a member of {type.Name}, got {node.KindName}");
        var text = s.Value.Trim();
        if (TryEnumMember(text, type, out var value)) return value;
        // A [Flags] enum also takes text such as "A, B" or "A | B". The whole text is tried as one
        // member first, and text that starts with a separator is left to the error below.
        if (type.IsDefined(typeof(FlagsAttribute), false) && text.IndexOfAny([',', '|']) > 0)
        {
            ulong bits = 0;
            foreach (var part in text.Split([',', '|'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!TryEnumMember(part, type, out var v)) throw where.Fail(EnumError(part, type));
                bits |= Convert.ToUInt64(v, CultureInfo.InvariantCulture);
            }
            return Enum.ToObject(type, bits);
        }
        throw where.Fail(EnumError(text, type));
    }

    private static bool TryEnumMember(string text, Type type, out object value)
    {
        // Three attempts in order: the exact name, a name that differs only by case, then an
        // integer. The exact pass has to come first so that two members differing only by case can
        // both be reached. An integer need not match a declared member.
        value = null!;
        var names = Enum.GetNames(type);
        foreach (var n in names)
            if (n == text) { value = Enum.Parse(type, n); return true; }
        string? match = null;
        foreach (var n in names)
        {
            if (!string.Equals(n, text, StringComparison.OrdinalIgnoreCase)) continue;
            if (match != null) return false; // two members differ only by case: the exact spelling is needed
            match = n;
        }
        if (match != null) { value = Enum.Parse(type, match); return true; }
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            value = Enum.ToObject(type, number);
            return true;
        }
        return false;
    }

    private static string EnumError(string text, Type type) =>
        $"'{text}' is not a member of {type.Name} (members: {string.Join(", ", Enum.GetNames(type))})";

    private static Color CompileColor(DataNode node, Where where)
    {
        if (node is DataScalar s)
        {
            // Being readable as a colour is not enough; the text must also begin with '#', in line
            // with the message below.
            if (Color.TryParse(s.Value, out var c) && s.Value.TrimStart().StartsWith('#')) return c;
            throw where.Fail($"expected a colour \"#rrggbb\" or \"#rrggbbaa\", got {Show(node)}");
        }
        // Without a fourth number alpha is 1, so [1, 0, 0] is opaque red. As a mapping, {r: 1} is
        // padded to the same three numbers.
        var f = Floats(node, 3, 4, "rgba", where, "\"#rrggbbaa\" or [r, g, b, a] in 0..1");
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    /// <summary>Numbers from a list [a, b, …] or a mapping {x: a, y: b}; between min and max of them.</summary>
    private static float[] Floats(DataNode node, int min, int max, string axes, Where where, string expected)
    {
        var values = new List<float>();
        if (node is DataList list)
        {
            foreach (var item in list.Items)
            {
                if (item is not DataScalar s || !TryNumber(s.Value, typeof(float), out var v))
                    throw where.Fail($"expected {expected}, got {Show(node)}");
                // This unboxes, so it works only because TryNumber boxes a float when asked for
                // one; a boxed double would throw here.
                values.Add((float)v);
            }
        }
        else if (node is DataMap map)
        {
            // Axes that are not written stay 0, and seen ends one past the highest axis met. For a
            // Vector3, {z: 5} gives seen = 3 and [0, 0, 5]; {x: 1} gives seen = 1, raised to the
            // minimum of 2, so [1, 0].
            var filled = new float[max];
            var seen = 0;
            foreach (var (k, v) in map.Entries)
            {
                // Keys are single letters and case matters: "X" is not found in "xyz" and is an
                // error.
                var axis = k.Length == 1 ? axes.IndexOf(k[0]) : -1;
                if (axis < 0 || axis >= max) throw where.Fail($"expected {expected}; '{k}' is not one of {string.Join(", ", axes.Take(max))}");
                if (v is not DataScalar s || !TryNumber(s.Value, typeof(float), out var f))
                    throw where.Fail($"expected {expected}, got {Show(node)}");
                filled[axis] = (float)f;
                seen = Math.Max(seen, axis + 1);
            }
            values.AddRange(filled.Take(Math.Max(seen, min)));
        }
        else throw where.Fail($"expected {expected}, got {Show(node)}");
        // Guards the list form, since a mapping was already padded to at least min and cut at max.
        if (values.Count < min || values.Count > max)
            throw where.Fail($"expected {expected}, got {values.Count} number{(values.Count == 1 ? "" : "s")}");
        return values.ToArray();
    }

    /// <summary>
    /// Works on type codes, so bool and char are left out by their own codes, while an enum would
    /// pass as its underlying integer. Callers must have dealt with enums first.
    /// </summary>
    private static bool IsNumber(Type t) => Type.GetTypeCode(t) is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16
        or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double or TypeCode.Decimal;

    /// <summary>
    /// On success the value is boxed as exactly the requested type, which callers rely on when they
    /// unbox it. On failure it is a placeholder 0 and must not be used.
    /// </summary>
    public static bool TryNumber(string text, Type type, out object value)
    {
        value = 0;
        var s = text.Trim();
        var inv = CultureInfo.InvariantCulture;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Single:
            case TypeCode.Double:
            {
                double d;
                // The YAML spellings of infinity and not-a-number are matched by hand because
                // double.TryParse does not know them.
                if (s is ".inf" or "+.inf" or ".Inf") d = double.PositiveInfinity;
                else if (s is "-.inf" or "-.Inf") d = double.NegativeInfinity;
                else if (s is ".nan" or ".NaN") d = double.NaN;
                else if (!double.TryParse(s, NumberStyles.Float, inv, out d)) return false;
                if (type == typeof(float)) value = (float)d; // (a ?: would widen the float back to double)
                else value = d;
                return true;
            }
            case TypeCode.Decimal:
            {
                // This style allows an exponent but no thousands separators, so "1,5" is refused
                // and not read as 15.
                if (!decimal.TryParse(s, NumberStyles.Float, inv, out var m)) return false;
                value = m;
                return true;
            }
        }
        // Integers: decimal or 0x hex, checked against the target's range.
        decimal n;
        // Integers pass through decimal, which holds the full range of both long and ulong
        // exactly, so one path serves all the integer types.
        if (s.StartsWith("0x", StringComparison.OrdinalIgnoreCase) || s.StartsWith("-0x", StringComparison.OrdinalIgnoreCase))
        {
            var negative = s[0] == '-';
            // The hex style takes neither a sign nor "0x", so both are cut off first: "-0x10"
            // leaves "10" and gives -16. Hex is read as a size, not as a bit pattern, so
            // 0xFFFFFFFF is 4294967295 and does not fit an int.
            if (!ulong.TryParse(s[(negative ? 3 : 2)..], NumberStyles.AllowHexSpecifier, inv, out var hex)) return false;
            n = negative ? -(decimal)hex : hex;
        }
        else if (!decimal.TryParse(s, NumberStyles.AllowLeadingSign, inv, out n)) return false;
        try
        {
            // ChangeType throws when the number is outside the target's range, which makes "300"
            // for a byte an ordinary failure. Fractions never get here: the style above allows no
            // decimal point, so "1.5" is refused, not rounded.
            value = Convert.ChangeType(n, type, inv);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    /// <summary>
    /// Keeps error messages short: a scalar is quoted and cut after 40 characters, and a list or
    /// mapping is named by its kind only.
    /// </summary>
    private static string Show(DataNode node)
    {
        if (node is DataScalar s)
        {
            var v = s.Value.Length > 40 ? s.Value[..40] + "…" : s.Value;
            return $"'{v}'";
        }
        return node.KindName;
    }

    private static string Describe(Type t)
    {
        // Whole numbers are worded apart from other numbers, so the message itself tells an author
        // that a fraction will not do.
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
            || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort)) return $"a whole number ({t.Name})";
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return $"a number ({t.Name})";
        return "a " + t.Name;
    }
}
