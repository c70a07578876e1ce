using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Dollette.Engine;

/// <summary>
/// Texts of the dress-up side by term, in English or Korean. The current language is the saved
/// choice (<see cref="PrefsKey"/>), else <see cref="LanguageOption"/> (the host's --lang), else
/// the system's UI language (Korean for "ko", English otherwise). Terms come from
/// data/loc/terms.yaml, read on first use. Main thread only.
/// </summary>
public static class Loc
{
    public const string English = "English";
    public const string Korean = "Korean";

    /// <summary>The settings key of the saved choice (the level game keeps its own "language").</summary>
    public const string PrefsKey = "dress.language";

    /// <summary>The terms file under the content root.</summary>
    public const string TermsPath = "loc/terms.yaml";

    private static IReadOnlyDictionary<string, LocTerm>? _terms;
    // The content root the default terms were read from; null while the terms were given explicitly.
    // Terms read under another root (a scratch content folder) are read again for the current one.
    private static volatile string? _defaultRoot;
    private static Task<IReadOnlyDictionary<string, LocTerm>>? _preload;
    private static string? _option;
    private static readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _reportedNoText = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> _textProperties = new();

    public static IReadOnlyList<string> Languages { get; } = [English, Korean];

    /// <summary>Raised after the current language may have changed; <see cref="Localize"/> components re-apply on it.</summary>
    public static event Action? Changed;

    /// <summary>Every term, loaded from <see cref="TermsPath"/> on first use (empty, with an error logged, when that file is missing or broken).</summary>
    public static IReadOnlyDictionary<string, LocTerm> Terms
    {
        get
        {
            if (_terms != null && _defaultRoot != null && !string.Equals(_defaultRoot, RootOrNull(), StringComparison.Ordinal))
            {
                _terms = null;
                _preload = null;
            }
            return _terms ??= _preload?.Result ?? LoadDefault();
        }
    }

    private static string? RootOrNull()
    {
        try
        {
            return ContentPaths.Root;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Starts reading the terms file on a worker thread (the window's start-up overlaps it); <see cref="Terms"/> waits for it.</summary>
    public static void Preload()
    {
        if (_terms == null) _preload ??= Task.Run(LoadDefault);
    }

    /// <summary>Where the system language is read from; tests replace it.</summary>
    public static Func<CultureInfo> SystemCulture { get; set; } = () => CultureInfo.CurrentUICulture;

    /// <summary>
    /// The language asked for on the command line, used while no choice is saved; null for none.
    /// Setting it does not save anything. Names as for <see cref="SetLanguage"/>.
    /// </summary>
    public static string? LanguageOption
    {
        get => _option;
        set
        {
            var before = CurrentLanguage;
            _option = value == null ? null : Normalise(value) ?? throw UnknownLanguage(value, nameof(value));
            if (CurrentLanguage != before) Changed?.Invoke();
        }
    }

    /// <summary>"English" or "Korean".</summary>
    public static string CurrentLanguage
    {
        get
        {
            var saved = Prefs.HasKey(PrefsKey) ? Normalise(Prefs.GetString(PrefsKey)) : null;
            if (saved != null) return saved;
            if (_option != null) return _option;
            return FromCulture(SystemCulture());
        }
    }

    /// <summary>Saves the player's choice ("English"/"Korean", or "en"/"ko"), then raises <see cref="Changed"/>.</summary>
    public static void SetLanguage(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var language = Normalise(name) ?? throw UnknownLanguage(name, nameof(name));
        Prefs.SetString(PrefsKey, language);
        Changed?.Invoke();
    }

    /// <summary>The term's text in the current language; a missing term returns the term itself (and is logged once).</summary>
    public static string Get(string term) => Find(term) ?? term;

    /// <summary>The term's text in the current language, or null when there is no such term (logged once).</summary>
    public static string? Find(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (Terms.TryGetValue(term, out var texts)) return texts.For(CurrentLanguage);
        if (_reportedMissing.Add(term)) Log.Debug($"loc: no term '{term}' in {TermsPath}");
        return null;
    }

    /// <summary>Replaces the terms with those of a file; throws <see cref="InvalidDataException"/> naming the file, term and key at fault.</summary>
    public static void Load(string path)
    {
        _terms = LocTermsFile.Read(path);
        _defaultRoot = null;
        _reportedMissing.Clear();
        Changed?.Invoke();
    }

    /// <summary>Replaces the terms (tools and tests).</summary>
    public static void UseTerms(IReadOnlyDictionary<string, LocTerm> terms)
    {
        ArgumentNullException.ThrowIfNull(terms);
        _terms = terms;
        _defaultRoot = null;
        _reportedMissing.Clear();
        Changed?.Invoke();
    }

    /// <summary>
    /// Writes a localised text onto an object. The default sets a UI <see cref="Text"/>'s value, else
    /// the public string property "Text" of the first component that has one (looked up once per type).
    /// </summary>
    public static Action<SceneObject, string> TextSetter { get; set; } = SetTextProperty;

    /// <summary>Finds a picture by name for <see cref="Localize"/>'s per-language sprites; null while no sprite registry is installed.</summary>
    public static Func<string, object?>? SpriteResolver { get; set; }

    /// <summary>Puts a resolved picture onto an object (for example onto its image); null while none is installed.</summary>
    public static Action<SceneObject, object>? ApplySprite { get; set; }

    /// <summary>Forgets the loaded terms, the option, the installed hooks and the once-only log memory.</summary>
    public static void Reset()
    {
        _terms = null;
        _preload = null;
        _defaultRoot = null;
        _option = null;
        _reportedMissing.Clear();
        _reportedNoText.Clear();
        TextSetter = SetTextProperty;
        SpriteResolver = null;
        ApplySprite = null;
        SystemCulture = () => CultureInfo.CurrentUICulture;
        Changed = null;
    }

    /// <summary>"English"/"Korean" for a language name or code (any case), else null.</summary>
    public static string? Normalise(string name) => name.Trim().ToLowerInvariant() switch
    {
        "english" or "en" => English,
        "korean" or "ko" => Korean,
        _ => null,
    };

    internal static string FromCulture(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
            if (c.TwoLetterISOLanguageName == "ko") return Korean;
        return English;
    }

    private static ArgumentException UnknownLanguage(string name, string param) =>
        new($"Unknown language '{name}': use {English} or {Korean} (or en, ko).", param);

    private static IReadOnlyDictionary<string, LocTerm> LoadDefault()
    {
        string path;
        try
        {
            path = ContentPaths.Combine(TermsPath);
            _defaultRoot = ContentPaths.Root;
        }
        catch (DirectoryNotFoundException e)
        {
            Log.Error("loc: " + e.Message);
            return new Dictionary<string, LocTerm>();
        }
        try
        {
            return LocTermsFile.Read(path);
        }
        catch (InvalidDataException e)
        {
            Log.Error("loc: " + e.Message);
            return new Dictionary<string, LocTerm>();
        }
    }

    private static void SetTextProperty(SceneObject target, string text)
    {
        if (target.GetComponent<Text>() is { } label)
        {
            label.Value = text;
            return;
        }
        foreach (var component in target.Components)
        {
            var property = _textProperties.GetOrAdd(component.GetType(), static t =>
            {
                var p = t.GetProperty("Text", BindingFlags.Instance | BindingFlags.Public);
                return p != null && p.PropertyType == typeof(string) && p.CanWrite && p.GetSetMethod() != null ? p : null;
            });
            if (property == null) continue;
            property.SetValue(component, text);
            return;
        }
        if (_reportedNoText.Add(target.Path))
            Log.Debug($"loc: {target.Path} has no component with a public string Text property to localise");
    }
}
