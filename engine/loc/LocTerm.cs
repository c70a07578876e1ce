namespace Dollette.Engine.Localization;

/// <summary>The texts of one term in each language the game has.</summary>
public sealed record LocTerm(string English, string Korean)
{
    /// <summary>The text in <paramref name="language"/> ("English" or "Korean"); an empty translation falls back to English.</summary>
    public string For(string language) =>
        language == Loc.Korean && Korean.Length > 0 ? Korean : English;
}
