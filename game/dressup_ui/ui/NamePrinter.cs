using System.Globalization;
using System.Text;
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The free name line of the group label. A Latin letter counts 1 and every other character 2; a
/// name counting more than <see cref="LimitIDChar"/> loses its last character, one at a time, until it fits.
/// </summary>
public class NamePrinter : Behaviour
{
    public const int LimitIDChar = 12;

    public InputField? inputField;
    public GroupTextActiver? namePrinter;

    public int FieldCharCount { get; private set; }

    protected override void Awake() => inputField?.OnValueChanged.AddListener(InputField_OnValueChanged);

    public void InputField_OnValueChanged(string text) => CheckChar(text);

    /// <summary>
    /// The count of <paramref name="text"/>. A character is a whole code point, so an emoji made of a
    /// surrogate pair counts 2 like any other non-Latin character.
    /// </summary>
    public static int Count(string text)
    {
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
            count += rune.Value is >= 'a' and <= 'z' or >= 'A' and <= 'Z' ? 1 : 2;
        return count;
    }

    /// <summary>
    /// Counts <paramref name="text"/>; a name that fits goes to the label. A longer one is cut back to its
    /// longest leading run of whole characters that fits — what dropping the last character one at a time
    /// would leave — and written back once, so a huge paste costs one pass over the text and one change.
    /// </summary>
    public void CheckChar(string text)
    {
        text ??= "";
        var fitting = FittingPrefixLength(text, out var count);
        FieldCharCount = count;
        if (fitting == text.Length)
        {
            namePrinter?.SetGroupText(text);
            return;
        }
        var shorter = text[..fitting];
        // Writing back raises the change again, which finds the shorter name fits.
        if (inputField != null) inputField.Text = shorter;
        else CheckChar(shorter);
    }

    /// <summary>
    /// The length of the longest prefix of whole characters (text elements) whose count is within the limit,
    /// reading no further than the first character that does not fit. <paramref name="count"/> is the count
    /// of the whole text when it fits, else the count with the first character past the limit.
    /// </summary>
    public static int FittingPrefixLength(string text, out int count)
    {
        count = 0;
        var i = 0;
        while (i < text.Length)
        {
            var length = StringInfo.GetNextTextElementLength(text, i);
            var element = 0;
            for (var j = i; j < i + length;)
            {
                // A lone surrogate reads as one replacement character, as the count does.
                Rune.DecodeFromUtf16(text.AsSpan(j, i + length - j), out var rune, out var used);
                element += rune.Value is >= 'a' and <= 'z' or >= 'A' and <= 'Z' ? 1 : 2;
                j += Math.Max(1, used);
            }
            if (count + element > LimitIDChar)
            {
                count += element;
                return i;
            }
            count += element;
            i += length;
        }
        return i;
    }

    /// <summary>The text without its last character; a surrogate pair or a combined emoji goes as a whole.</summary>
    public static string WithoutLastCharacter(string text)
    {
        if (text.Length == 0) return text;
        var starts = StringInfo.ParseCombiningCharacters(text);
        return text[..starts[^1]];
    }
}
