namespace Dollette.Engine.Storage;

/// <summary>
/// Serializes the public instance fields of plain data classes and structs (save data) to compact
/// JSON and back. Properties are not stored. Fields marked <see cref="NonSerializedAttribute"/> and
/// delegate fields are skipped. Supported field types: bool, integer types, float, double, decimal,
/// char, string, enums (written as integers), nullable value types, one-dimensional arrays,
/// <see cref="List{T}"/>, and nested classes or structs made of the same. Other field types throw
/// <see cref="NotSupportedException"/> naming the field. References are written as trees: an object
/// reachable twice is written twice, and a cycle fails instead of recursing forever.
/// </summary>
public static class JsonFields
{
    /// <summary>
    /// Writes <paramref name="obj"/> as JSON with no whitespace: fields in declared order, base
    /// class fields first; floats in shortest round-trip form; NaN and infinities as the strings
    /// "NaN", "Infinity", "-Infinity"; null as <c>null</c>.
    /// </summary>
    public static string ToJson(object? obj) => JsonFieldsWriter.Write(obj);

    /// <summary>
    /// Creates a <typeparamref name="T"/> with its parameterless constructor (which may be
    /// non-public) and fills it from <paramref name="json"/>. Missing keys keep the value the
    /// constructor gave them; unknown keys are ignored.
    /// </summary>
    /// <exception cref="JsonFieldsException">The text is not JSON or a value does not fit its field.</exception>
    public static T FromJson<T>(string json) => (T)JsonFieldsReader.Read(json, typeof(T))!;

    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return JsonFieldsReader.Read(json, type);
    }

    /// <summary>
    /// Sets the fields of an existing object from <paramref name="json"/>; fields whose key is
    /// missing are left as they are, and nested objects are filled in place. For a boxed struct
    /// the box is changed. Fields already set stay set if an error is thrown halfway through.
    /// </summary>
    /// <exception cref="JsonFieldsException">The text is not a JSON object or a value does not fit its field.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        JsonFieldsReader.Overwrite(json, target);
    }
}
