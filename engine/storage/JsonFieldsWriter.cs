/*
 * Turns an object graph into JSON text by recursion. Write takes a StringBuilder kept per thread
 * and passes it to WriteValue, which writes simple values and hands arrays, lists and objects to
 * WriteItems and WriteObject; these call WriteValue again for their children, one level deeper.
 * References are not tracked, so the depth check in EnterNesting is what ends a cycle. Numbers are
 * formatted with the invariant culture, so the text does not change with the user's locale.
 * JsonFieldsMember also uses AppendString, to prepare its key text.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Dollette.Engine.Storage;

/// <summary>Writes values as compact JSON following their <see cref="JsonFieldsContract"/>.</summary>
internal static class JsonFieldsWriter
{
    /// <summary>
    /// Counts open arrays, lists and objects together. The reader's parse options use it as well,
    /// so changing it moves both limits.
    /// </summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// One builder per thread, so no lock is needed. It is null while Write is using it and after a
    /// builder that grew too large was dropped.
    /// </summary>
    [ThreadStatic]
    private static StringBuilder? _cachedBuilder;

    public static string Write(object? value)
    {
        if (value is null)
        {
            return "null";
        }

        StringBuilder sb = _cachedBuilder ?? new StringBuilder(256);
        _cachedBuilder = null;
        try
        {
            // The root is written by its runtime type, so a root variable typed as a base class
            // still writes the derived fields.
            WriteValue(sb, value, JsonFieldsContract.For(value.GetType()), 0);
            return sb.ToString();
        }
        finally
        {
            // Runs after a failure too, so half-written text cannot leak into the next call. A
            // builder above 65,536 characters is let go, so one large save does not hold its
            // memory for the life of the thread.
            sb.Clear();
            if (sb.Capacity <= 64 * 1024)
            {
                _cachedBuilder = sb;
            }
        }
    }

    /// <summary>
    /// Null is written the same way for all kinds, before the kind is looked at. The depth is the
    /// number of containers already open around this value.
    /// </summary>
    private static void WriteValue(StringBuilder sb, object? value, JsonFieldsContract contract, int depth)
    {
        if (value is null)
        {
            sb.Append("null");
            return;
        }

        CultureInfo inv = CultureInfo.InvariantCulture;
        switch (contract.Kind)
        {
            case JsonFieldsKind.Bool:
                sb.Append((bool)value ? "true" : "false");
                break;
            case JsonFieldsKind.SByte:
            case JsonFieldsKind.Byte:
            case JsonFieldsKind.Int16:
            case JsonFieldsKind.UInt16:
            case JsonFieldsKind.Int32:
            case JsonFieldsKind.UInt32:
            case JsonFieldsKind.Int64:
            case JsonFieldsKind.UInt64:
                WriteInteger(sb, value, contract.Kind);
                break;
            case JsonFieldsKind.Single:
                WriteFloat(sb, (float)value);
                break;
            case JsonFieldsKind.Double:
                WriteDouble(sb, (double)value);
                break;
            case JsonFieldsKind.Decimal:
                // Keeps the scale of the decimal: 1.50m is written as 1.50.
                sb.Append(((decimal)value).ToString(inv));
                break;
            case JsonFieldsKind.Char:
                AppendString(sb, ((char)value).ToString());
                break;
            case JsonFieldsKind.String:
                AppendString(sb, (string)value);
                break;
            case JsonFieldsKind.Enum:
                // A boxed enum unboxes as its underlying integer type.
                WriteInteger(sb, value, contract.Element.Kind);
                break;
            case JsonFieldsKind.Nullable:
                // A boxed Nullable<T> with a value is a boxed T.
                WriteValue(sb, value, contract.Element, depth);
                break;
            case JsonFieldsKind.Array:
            case JsonFieldsKind.List:
                EnterNesting(depth);
                // Arrays and List both implement the non-generic IList, so one method serves the
                // two; its items come back boxed.
                WriteItems(sb, (IList)value, contract.Element, depth + 1);
                break;
            case JsonFieldsKind.Object:
                EnterNesting(depth);
                WriteObject(sb, value, contract, depth + 1);
                break;
            default:
                throw new InvalidOperationException($"Unhandled kind {contract.Kind}.");
        }
    }

    private static void WriteItems(StringBuilder sb, IList items, JsonFieldsContract element, int depth)
    {
        sb.Append('[');
        for (int i = 0; i < items.Count; i++)
        {
            // The comma goes before each item but the first, so there is none at the end, and an
            // empty list gives [].
            if (i > 0)
            {
                sb.Append(',');
            }

            WriteValue(sb, items[i], element, depth);
        }

        sb.Append(']');
    }

    /// <summary>
    /// Writes all the contract's fields, also those that are null or hold their default. The prefix
    /// already has its quotes, escapes and colon.
    /// </summary>
    private static void WriteObject(StringBuilder sb, object value, JsonFieldsContract contract, int depth)
    {
        sb.Append('{');
        IReadOnlyList<JsonFieldsMember> fields = contract.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }

            JsonFieldsMember field = fields[i];
            sb.Append(field.KeyPrefix);
            // Uses the contract of the declared field type: a derived object held in a base-typed
            // field is written with the base fields only.
            WriteValue(sb, field.Field.GetValue(value), field.Contract, depth);
        }

        sb.Append('}');
    }

    /// <summary>
    /// A box can only be cast to its exact type, and (long) on a boxed int throws, hence a case per
    /// kind. The default case is UInt64.
    /// </summary>
    private static void WriteInteger(StringBuilder sb, object value, JsonFieldsKind kind)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        switch (kind)
        {
            case JsonFieldsKind.SByte: sb.Append(inv, $"{(sbyte)value}"); break;
            case JsonFieldsKind.Byte: sb.Append(inv, $"{(byte)value}"); break;
            case JsonFieldsKind.Int16: sb.Append(inv, $"{(short)value}"); break;
            case JsonFieldsKind.UInt16: sb.Append(inv, $"{(ushort)value}"); break;
            case JsonFieldsKind.Int32: sb.Append(inv, $"{(int)value}"); break;
            case JsonFieldsKind.UInt32: sb.Append(inv, $"{(uint)value}"); break;
            case JsonFieldsKind.Int64: sb.Append(inv, $"{(long)value}"); break;
            default: sb.Append(inv, $"{(ulong)value}"); break;
        }
    }

    /// <summary>
    /// Called before a container is opened: at depth 63 it lets the 64th level through, at 64 it
    /// throws. An object that refers to itself therefore fails on its 65th visit.
    /// </summary>
    private static void EnterNesting(int depth)
    {
        if (depth >= MaxDepth)
        {
            throw new InvalidOperationException(
                $"JsonFields: data nested more than {MaxDepth} levels deep; does an object refer back to itself?");
        }
    }

    private static void WriteFloat(StringBuilder sb, float value)
    {
        if (float.IsFinite(value))
        {
            // "R" is the shortest text that parses back to the same float (0.1, 1, 1.25, 1E+20).
            sb.Append(CultureInfo.InvariantCulture, $"{value:R}");
        }
        else
        {
            // JSON has no NaN or infinity literals.
            AppendString(sb, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Finite values use the shortest text that parses back to the same double; the others become
    /// the quoted names that TryParseNonFinite accepts.
    /// </summary>
    private static void WriteDouble(StringBuilder sb, double value)
    {
        if (double.IsFinite(value))
        {
            sb.Append(CultureInfo.InvariantCulture, $"{value:R}");
        }
        else
        {
            AppendString(sb, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Appends a quoted JSON string. Quotes, backslashes and control characters are escaped;
    /// other text, non-ASCII included, is kept as is. A lone surrogate becomes U+FFFD since it
    /// has no UTF-8 form.
    /// </summary>
    public static void AppendString(StringBuilder sb, string text)
    {
        sb.Append('"');
        // Marks the first character not yet copied, so unescaped runs are appended in one go. For
        // a"b, the quote at index 1 copies a, adds the escape and moves start to 2; b is copied at
        // the end.
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= 0x20 && c != '"' && c != '\\' && !char.IsSurrogate(c))
            {
                continue;
            }

            // A complete surrogate pair stays in the run. The extra step passes its low half,
            // which would otherwise look like a lone surrogate in the next round.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            // Copies the pending run; its length is 0 when two escaped characters stand side by
            // side.
            sb.Append(text, start, i - start);
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (char.IsSurrogate(c))
                    {
                        sb.Append('\uFFFD');
                    }
                    else
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }

                    break;
            }

            start = i + 1;
        }

        // Copies what follows the last escape: the whole text if nothing was escaped, nothing if
        // the text is empty.
        sb.Append(text, start, text.Length - start);
        sb.Append('"');
    }
}
