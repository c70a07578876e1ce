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

    public void CheckChar(string text)
    {
        text ??= "";
        FieldCharCount = Count(text);
        if (FieldCharCount < LimitIDChar + 1)
        {
            namePrinter?.SetGroupText(text);
            return;
        }
        var shorter = WithoutLastCharacter(text);
        // Writing back raises the change again, which checks the shorter name.
        if (inputField != null) inputField.Text = shorter;
        else CheckChar(shorter);
    }

    /// <summary>The text without its last character; a surrogate pair or a combined emoji goes as a whole.</summary>
    public static string WithoutLastCharacter(string text)
    {
        if (text.Length == 0) return text;
        var starts = StringInfo.ParseCombiningCharacters(text);
        return text[..starts[^1]];
    }
}
