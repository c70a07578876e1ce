namespace Dollette.Engine.Localization;

/// <summary>
/// Binds an object to a term (its text component shows the term's text) and/or to a picture per
/// language (sprite names, resolved through <see cref="Loc.SpriteResolver"/>). Applies when
/// enabled and whenever <see cref="Loc.Changed"/> is raised, then raises <see cref="Localized"/>.
/// Disabling the component stops it following language changes.
/// </summary>
public sealed class Localize : Behaviour
{
    /// <summary>The term whose text is shown; empty for none.</summary>
    public string term = "";

    /// <summary>Sprite name shown in English (and in Korean when <see cref="spriteKorean"/> is empty).</summary>
    public string spriteEnglish = "";

    /// <summary>Sprite name shown in Korean (and in English when <see cref="spriteEnglish"/> is empty).</summary>
    public string spriteKorean = "";

    private bool _subscribed;

    /// <summary>Raised after every apply, with the component.</summary>
    public event Action<Localize>? Localized;

    /// <summary>The text written by the last apply, or null.</summary>
    public string? AppliedText { get; private set; }

    /// <summary>The sprite name chosen by the last apply, or null.</summary>
    public string? AppliedSprite { get; private set; }

    /// <summary>What a picture's Korean version adds to its name ("adCardRoom" → "adCardRoom_kr").</summary>
    public const string KoreanSuffix = "_kr";

    /// <summary>
    /// Binds an object's picture to the language: <paramref name="englishName"/>, or in Korean its Korean
    /// version (the name plus <see cref="KoreanSuffix"/>) where one exists. Applies at once when active
    /// and follows every later change of language. Returns the (reused or added) component.
    /// </summary>
    public static Localize BindPicture(SceneObject target, string englishName)
    {
        ArgumentNullException.ThrowIfNull(target);
        var localize = target.GetComponent<Localize>() ?? target.AddComponent<Localize>();
        localize.spriteEnglish = englishName ?? "";
        var korean = localize.spriteEnglish + KoreanSuffix;
        localize.spriteKorean = localize.spriteEnglish.Length > 0 && Loc.SpriteResolver?.Invoke(korean) != null ? korean : "";
        if (localize.IsActiveAndEnabled) localize.Apply();
        return localize;
    }

    /// <summary>Binds another term and applies it at once when active.</summary>
    public void SetTerm(string value)
    {
        term = value ?? "";
        if (IsActiveAndEnabled) Apply();
    }

    /// <summary>Writes the current language's text and picture onto the object.</summary>
    public void Apply()
    {
        if (term.Length > 0)
        {
            AppliedText = Loc.Get(term);
            Loc.TextSetter(SceneObject, AppliedText);
        }
        var korean = Loc.CurrentLanguage == Loc.Korean;
        var sprite = korean
            ? (spriteKorean.Length > 0 ? spriteKorean : spriteEnglish)
            : (spriteEnglish.Length > 0 ? spriteEnglish : spriteKorean);
        if (sprite.Length > 0)
        {
            AppliedSprite = sprite;
            var picture = Loc.SpriteResolver?.Invoke(sprite);
            if (picture != null) Loc.ApplySprite?.Invoke(SceneObject, picture);
            else Log.Debug($"loc: {SceneObject.Path}: sprite '{sprite}' was not found");
        }
        Localized?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        if (!_subscribed)
        {
            Loc.Changed += OnLanguageChanged;
            _subscribed = true;
        }
        Apply();
    }

    protected internal override void OnDisable() => Unsubscribe();

    protected internal override void OnDestroy() => Unsubscribe();

    private void OnLanguageChanged()
    {
        // A component whose world went away without disabling it lets go here.
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            Unsubscribe();
            return;
        }
        Apply();
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Loc.Changed -= OnLanguageChanged;
        _subscribed = false;
    }
}
