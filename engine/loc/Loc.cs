using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Dollette.Engine.Localization;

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

    // The current host's language state; the terms file of a root is read once for every host over it.
    private sealed class State
    {
        // Terms given explicitly (a file, a test); null reads the root's terms file.
        public IReadOnlyDictionary<string, LocTerm>? Terms;
        public string? Option;
        public readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
        public readonly HashSet<string> ReportedNoText = new(StringComparer.Ordinal);
        public Func<CultureInfo> SystemCulture = () => CultureInfo.CurrentUICulture;
        public Action<SceneObject, string> TextSetter = SetTextProperty;
        public Func<string, object?>? SpriteResolver;
        public Action<SceneObject, object>? ApplySprite;
        public Action? Changed;
    }

    // The terms file of one content root, read once (on a worker when preloaded).
    private sealed class DefaultTerms
    {
        public Task<IReadOnlyDictionary<string, LocTerm>>? Read;
    }

    private static readonly object _gate = new();
    private static State S => ContentContext.Current.Get<State>();
    private static HashSet<string> _reportedMissing => S.ReportedMissing;
    private static HashSet<string> _reportedNoText => S.ReportedNoText;
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> _textProperties = new();

    public static IReadOnlyList<string> Languages { get; } = [English, Korean];

    /// <summary>Raised after the current language may have changed; <see cref="Localize"/> components re-apply on it.</summary>
    public static event Action? Changed { add => S.Changed += value; remove => S.Changed -= value; }

    private static void RaiseChanged() => S.Changed?.Invoke();

    /// <summary>Every term, loaded from <see cref="TermsPath"/> on first use (empty, with an error logged, when that file is missing or broken).</summary>
    public static IReadOnlyDictionary<string, LocTerm> Terms
    {
        get
        {
            var context = ContentContext.Current;
            return context.Get<State>().Terms ?? ReadDefault(context, preload: false).Result;
        }
    }

    /// <summary>Starts reading the terms file on a worker thread (the window's start-up overlaps it); <see cref="Terms"/> waits for it.</summary>
    public static void Preload()
    {
        var context = ContentContext.Current;
        if (context.Get<State>().Terms == null) ReadDefault(context, preload: true);
    }

    private static Task<IReadOnlyDictionary<string, LocTerm>> ReadDefault(ContentContext context, bool preload)
    {
        var root = context.RootOrNull;
        if (root == null) return Task.FromResult(LoadDefault(null));
        var shared = context.Shared.Get<DefaultTerms>();
        lock (_gate)
            return shared.Read ??= preload ? Task.Run(() => LoadDefault(root)) : Task.FromResult(LoadDefault(root));
    }

    /// <summary>Where the system language is read from; tests replace it.</summary>
    public static Func<CultureInfo> SystemCulture { get => S.SystemCulture; set => S.SystemCulture = value; }

    /// <summary>
    /// The language asked for on the command line, used while no choice is saved; null for none.
    /// Setting it does not save anything. Names as for <see cref="SetLanguage"/>.
    /// </summary>
    public static string? LanguageOption
    {
        get => S.Option;
        set
        {
            var before = CurrentLanguage;
            S.Option = value == null ? null : Normalise(value) ?? throw UnknownLanguage(value, nameof(value));
            if (CurrentLanguage != before) RaiseChanged();
        }
    }

    /// <summary>"English" or "Korean".</summary>
    public static string CurrentLanguage
    {
        get
        {
            var saved = Prefs.HasKey(PrefsKey) ? Normalise(Prefs.GetString(PrefsKey)) : null;
            if (saved != null) return saved;
            if (S.Option is { } option) return option;
            return FromCulture(SystemCulture());
        }
    }

    /// <summary>Saves the player's choice ("English"/"Korean", or "en"/"ko"), then raises <see cref="Changed"/>.</summary>
    public static void SetLanguage(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var language = Normalise(name) ?? throw UnknownLanguage(name, nameof(name));
        Prefs.SetString(PrefsKey, language);
        RaiseChanged();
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
        S.Terms = LocTermsFile.Read(path);
        _reportedMissing.Clear();
        RaiseChanged();
    }

    /// <summary>Replaces the terms (tools and tests).</summary>
    public static void UseTerms(IReadOnlyDictionary<string, LocTerm> terms)
    {
        ArgumentNullException.ThrowIfNull(terms);
        S.Terms = terms;
        _reportedMissing.Clear();
        RaiseChanged();
    }

    /// <summary>
    /// Writes a localised text onto an object. The default sets a UI <see cref="Text"/>'s value, else
    /// the public string property "Text" of the first component that has one (looked up once per type).
    /// </summary>
    public static Action<SceneObject, string> TextSetter { get => S.TextSetter; set => S.TextSetter = value; }

    /// <summary>Finds a picture by name for <see cref="Localize"/>'s per-language sprites; null while no sprite registry is installed.</summary>
    public static Func<string, object?>? SpriteResolver { get => S.SpriteResolver; set => S.SpriteResolver = value; }

    /// <summary>Puts a resolved picture onto an object (for example onto its image); null while none is installed.</summary>
    public static Action<SceneObject, object>? ApplySprite { get => S.ApplySprite; set => S.ApplySprite = value; }

    /// <summary>Forgets the loaded terms (the terms file is read again), the option, the installed hooks and the once-only log memory.</summary>
    public static void Reset()
    {
        var context = ContentContext.Current;
        var s = context.Get<State>();
        s.Terms = null;
        s.Option = null;
        s.ReportedMissing.Clear();
        s.ReportedNoText.Clear();
        s.TextSetter = SetTextProperty;
        s.SpriteResolver = null;
        s.ApplySprite = null;
        s.SystemCulture = () => CultureInfo.CurrentUICulture;
        s.Changed = null;
        if (context.RootOrNull != null)
            lock (_gate) context.Shared.Get<DefaultTerms>().Read = null;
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

    private static IReadOnlyDictionary<string, LocTerm> LoadDefault(string? root)
    {
        if (root == null)
        {
            Log.Error("loc: " + ContentPaths.NotFound().Message);
            return new Dictionary<string, LocTerm>();
        }
        var path = Path.Combine(root, TermsPath);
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
