namespace Dollette.Engine.UI.Controls;

/// <summary>Whether a text field holds one line or several.</summary>
public enum InputLineType
{
    /// <summary>One line; Enter ends the editing, line breaks are dropped.</summary>
    SingleLine,
    /// <summary>Several wrapped lines; Enter ends the editing.</summary>
    MultiLineSubmit,
    /// <summary>Several lines; Enter starts a new line.</summary>
    MultiLineNewline,
}
