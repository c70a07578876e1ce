namespace Dollette.Engine.Storage;

/// <summary>
/// Thrown by <see cref="JsonFields"/> when text is not valid JSON or does not fit the target type.
/// The message says where: a line and byte position for syntax errors, a JSON path such as
/// <c>$.items[2].count</c> for values of the wrong kind.
/// </summary>
public sealed class JsonFieldsException : FormatException
{
    public JsonFieldsException(string message, string? path = null, long? lineNumber = null, long? bytePositionInLine = null, Exception? inner = null)
        : base(message, inner)
    {
        Path = path;
        LineNumber = lineNumber;
        BytePositionInLine = bytePositionInLine;
    }

    /// <summary>JSON path of the offending value, when the text parsed but did not fit.</summary>
    public string? Path { get; }

    /// <summary>1-based line of a syntax error.</summary>
    public long? LineNumber { get; }

    /// <summary>1-based byte offset within <see cref="LineNumber"/> of a syntax error.</summary>
    public long? BytePositionInLine { get; }
}
