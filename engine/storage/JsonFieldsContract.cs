/*
 * Decides how a CLR type maps to JSON: a kind and, for classes and structs, the fields to store.
 * For looks the type up in a shared cache and runs Build on a miss; Build tries the narrower
 * shapes first and treats what is left as an object with fields. Build only checks field types,
 * while their contracts are fetched on first use through Element and JsonFieldsMember.Contract, so
 * a class may contain itself. The writer walks Fields in order; the reader looks keys up in
 * FieldsByName and calls CreateInstance for new objects.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Dollette.Engine.Storage;

/// <summary>
/// Selects the branch in the switches of ReadValue and WriteValue, which both throw for a kind they
/// do not list, so a new member needs a case in each.
/// </summary>
internal enum JsonFieldsKind
{
    Bool,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    Decimal,
    Char,
    String,
    Enum,
    Array,
    List,
    Nullable,
    Object,
}

/// <summary>How <see cref="JsonFields"/> reads and writes one CLR type; built once per type.</summary>
internal sealed class JsonFieldsContract
{
    /// <summary>
    /// Inherited fields are left out because CollectFields and KeepsOnlyPrivateState walk the base
    /// types themselves, one level at a time.
    /// </summary>
    private const BindingFlags DeclaredInstanceFields = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Shared by all threads. Two threads may build the same type at once, but GetOrAdd hands both
    /// the one contract that was stored. A Build that throws stores nothing, so the next call
    /// checks the type again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, JsonFieldsContract> Cache = new();

    /// <summary>
    /// Set without a lock: threads that race here write the same cached instance.
    /// </summary>
    private JsonFieldsContract? _element;

    private JsonFieldsContract(Type type, JsonFieldsKind kind, Type? elementType = null)
    {
        Type = type;
        Kind = kind;
        ElementType = elementType;
    }

    public Type Type { get; }

    public JsonFieldsKind Kind { get; }

    /// <summary>Item type of an array or list, underlying type of a nullable or an enum.</summary>
    public Type? ElementType { get; }

    /// <summary>
    /// Valid only for enums, nullables, arrays and lists; ElementType is null for the other kinds
    /// and the lookup would throw. Fetching it late keeps Build from calling itself through a type
    /// that refers back to itself.
    /// </summary>
    public JsonFieldsContract Element => _element ??= For(ElementType!);

    /// <summary>Serialized fields of an object type, base class fields first, each in declared order.</summary>
    public IReadOnlyList<JsonFieldsMember> Fields { get; private init; } = [];

    /// <summary>
    /// Built with ordinal comparison for object types, so JSON keys are case-sensitive: "HP" does
    /// not fill a field named hp. Other kinds keep the empty default.
    /// </summary>
    public IReadOnlyDictionary<string, JsonFieldsMember> FieldsByName { get; private init; } =
        new Dictionary<string, JsonFieldsMember>();

    /// <summary>True for value types that are not <see cref="Nullable{T}"/>, which JSON null cannot fill.</summary>
    public bool RejectsNull => Type.IsValueType && Kind != JsonFieldsKind.Nullable;

    public static JsonFieldsContract For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>
    /// Also serves a root null read as a value type, where it yields the zeroed value, such as 0
    /// for int. An exception thrown inside the constructor is not translated here; only a missing
    /// constructor is.
    /// </summary>
    public object CreateInstance()
    {
        try
        {
            return Activator.CreateInstance(Type, nonPublic: true)!;
        }
        catch (MissingMethodException ex)
        {
            throw new NotSupportedException($"{Type} needs a parameterless constructor to be read by JsonFields.", ex);
        }
    }

    /// <summary>
    /// The order of the checks matters: strings, arrays and lists are all IEnumerable, and Nullable
    /// has only private fields, so UnsupportedReason would refuse them if it ran first.
    /// </summary>
    private static JsonFieldsContract Build(Type type)
    {
        JsonFieldsKind? simple = SimpleKind(type);
        if (simple is { } kind)
        {
            // An enum needs its underlying type so that an enum based on byte is range-checked and
            // unboxed as a byte.
            return new JsonFieldsContract(type, kind, kind == JsonFieldsKind.Enum ? Enum.GetUnderlyingType(type) : null);
        }

        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return new JsonFieldsContract(type, JsonFieldsKind.Nullable, underlying);
        }

        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1)
            {
                throw Unsupported(type, "multi-dimensional arrays are not supported; use an array of arrays");
            }

            return new JsonFieldsContract(type, JsonFieldsKind.Array, type.GetElementType());
        }

        // Matches List itself and not classes derived from it; those go on to UnsupportedReason
        // and are refused as collections.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return new JsonFieldsContract(type, JsonFieldsKind.List, type.GetGenericArguments()[0]);
        }

        if (UnsupportedReason(type) is { } reason)
        {
            throw Unsupported(type, reason);
        }

        var fields = CollectFields(type);
        var byName = new Dictionary<string, JsonFieldsMember>(StringComparer.Ordinal);
        foreach (JsonFieldsMember member in fields)
        {
            byName[member.Name] = member;
        }

        return new JsonFieldsContract(type, JsonFieldsKind.Object)
        {
            Fields = fields,
            FieldsByName = byName,
        };
    }

    /// <summary>
    /// Throws at the first field that cannot be stored, so a bad field type shows up when the
    /// contract is built, whatever value the field holds.
    /// </summary>
    private static List<JsonFieldsMember> CollectFields(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        // The loop runs from the derived type upwards, so B : A gives B, A; reversing it puts the
        // base fields first.
        chain.Reverse();

        var fields = new List<JsonFieldsMember>();
        foreach (Type declaring in chain)
        {
            // GetFields does not promise declaration order; metadata tokens follow it.
            FieldInfo[] declared = declaring.GetFields(DeclaredInstanceFields);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));

            foreach (FieldInfo field in declared)
            {
                // This test comes before the type check, so a field marked [NonSerialized] may
                // have a type that could not be stored.
                if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                if (FieldTypeProblem(field.FieldType) is { } problem)
                {
                    throw new NotSupportedException(
                        $"JsonFields cannot store field {type.Name}.{field.Name} of type {field.FieldType}: {problem}. " +
                        "Mark it [NonSerialized] to leave it out.");
                }

                // A field hiding a base field with `new` replaces it, so each JSON key appears once.
                fields.RemoveAll(f => f.Name == field.Name);
                // A hiding field takes its place among the derived fields: base fields hp and mp
                // with a derived new hp give the order mp, hp.
                fields.Add(new JsonFieldsMember(field));
            }
        }

        return fields;
    }

    /// <summary>Checks a field type without building its contract, so self-referencing types work.</summary>
    private static string? FieldTypeProblem(Type type)
    {
        // Peels one wrapper per pass: List<int?[]> becomes int?[], then int?, then int, which is
        // accepted. It does not look into the fields of a class, so a bad field in a nested type
        // is found when that type's own contract is built.
        while (true)
        {
            if (SimpleKind(type) is not null)
            {
                return null;
            }

            if (Nullable.GetUnderlyingType(type) is { } underlying)
            {
                type = underlying;
                continue;
            }

            if (type.IsArray)
            {
                if (type.GetArrayRank() != 1)
                {
                    return "multi-dimensional arrays are not supported";
                }

                type = type.GetElementType()!;
                continue;
            }

            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                type = type.GetGenericArguments()[0];
                continue;
            }

            return UnsupportedReason(type);
        }
    }

    /// <summary>
    /// Returns null when the type can be handled as an object with fields. Callers have already
    /// dealt with simple types, nullables, arrays and lists.
    /// </summary>
    private static string? UnsupportedReason(Type type)
    {
        if (type == typeof(object))
        {
            return "the concrete type of an object field is unknown";
        }

        if (type.IsInterface || type.IsAbstract)
        {
            return "interfaces and abstract classes cannot be created when reading";
        }

        if (type.IsPointer || type.IsByRef || type.IsByRefLike || type == typeof(IntPtr) || type == typeof(UIntPtr))
        {
            return "pointers cannot be stored";
        }

        // CollectFields skips plain delegate fields, so this catches a delegate as the root type
        // or as an item type, as in List<Action>.
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return "delegates cannot be stored";
        }

        if (type.IsGenericTypeDefinition || type.ContainsGenericParameters)
        {
            return "open generic types cannot be stored";
        }

        if (typeof(IEnumerable).IsAssignableFrom(type))
        {
            // Would otherwise be written as its (usually empty) public fields and lose its items.
            return "only arrays and List<T> are supported as collections";
        }

        if (KeepsOnlyPrivateState(type))
        {
            // DateTime, Guid, or a class with only properties: writing "{}" would silently lose it.
            return "it has no public fields, only private state (properties are not stored)";
        }

        return null;
    }

    /// <summary>
    /// One public field anywhere in the base chain is enough to accept the type. A type with no
    /// instance fields at all is accepted too and is written as {}.
    /// </summary>
    private static bool KeepsOnlyPrivateState(Type type)
    {
        bool hasPrivate = false;
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            if (t.GetFields(DeclaredInstanceFields).Length > 0)
            {
                return false;
            }

            hasPrivate |= t.GetFields(BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly).Length > 0;
        }

        return hasPrivate;
    }

    private static JsonFieldsKind? SimpleKind(Type type)
    {
        // Must come first: GetTypeCode reports an enum as its underlying integer, which would lose
        // the enum type that reading needs.
        if (type.IsEnum)
        {
            return JsonFieldsKind.Enum;
        }

        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => JsonFieldsKind.Bool,
            TypeCode.SByte => JsonFieldsKind.SByte,
            TypeCode.Byte => JsonFieldsKind.Byte,
            TypeCode.Int16 => JsonFieldsKind.Int16,
            TypeCode.UInt16 => JsonFieldsKind.UInt16,
            TypeCode.Int32 => JsonFieldsKind.Int32,
            TypeCode.UInt32 => JsonFieldsKind.UInt32,
            TypeCode.Int64 => JsonFieldsKind.Int64,
            TypeCode.UInt64 => JsonFieldsKind.UInt64,
            TypeCode.Single => JsonFieldsKind.Single,
            TypeCode.Double => JsonFieldsKind.Double,
            TypeCode.Decimal => JsonFieldsKind.Decimal,
            TypeCode.Char => JsonFieldsKind.Char,
            TypeCode.String => JsonFieldsKind.String,
            _ => null,
        };
    }

    private static NotSupportedException Unsupported(Type type, string reason) =>
        new($"JsonFields cannot store {type}: {reason}.");
}

/// <summary>One serialized field: its JSON key, the text written before its value, and the reflection handle.</summary>
internal sealed class JsonFieldsMember
{
    private JsonFieldsContract? _contract;

    public JsonFieldsMember(FieldInfo field)
    {
        Field = field;
        Name = field.Name;
        // The three extra characters are two quotes and a colon: hp becomes "hp": with a length of
        // 5. A name that needs escapes makes the builder grow.
        var prefix = new System.Text.StringBuilder(Name.Length + 3);
        JsonFieldsWriter.AppendString(prefix, Name);
        prefix.Append(':');
        KeyPrefix = prefix.ToString();
    }

    public string Name { get; }

    public string KeyPrefix { get; }

    public FieldInfo Field { get; }

    /// <summary>
    /// Resolved on first use and not in the constructor, since a member whose type is the class
    /// being built would otherwise start the same Build again.
    /// </summary>
    public JsonFieldsContract Contract => _contract ??= JsonFieldsContract.For(Field.FieldType);
}
