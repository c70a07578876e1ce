namespace Dollette.Engine.UI.Controls;

/// <summary>What a text field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any text.</summary>
    Standard,
    /// <summary>Digits, with a minus sign at the start.</summary>
    IntegerNumber,
    /// <summary>Digits with one decimal point, and a minus sign at the start.</summary>
    DecimalNumber,
    /// <summary>Latin letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, single spaces and apostrophes; each word starts with a capital.</summary>
    Name,
    /// <summary>Any text, shown as one asterisk per character.</summary>
    Password,
}
