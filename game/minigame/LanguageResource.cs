namespace Dollette.MiniGame;

/// <summary>One language's key=value text, named by the language's key (its file name without extension).</summary>
public sealed class LanguageResource
{
    public string name = "";
    /// <summary>The file's text, already decoded (byte-order mark removed).</summary>
    public string text = "";
    /// <summary>Where it came from, for log lines.</summary>
    public string source = "";

    public LanguageResource() { }

    public LanguageResource(string name, string text, string? source = null)
    {
        this.name = name;
        this.text = text;
        this.source = source ?? name;
    }

    public override string ToString() => source;
}
