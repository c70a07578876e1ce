/*
 * Covers how the current language is chosen, how terms are looked up, and how Localize components
 * follow a language change. Loc and Prefs.Current are static, so the constructor puts them in a
 * known state before each test and Dispose clears them afterwards. Component tests build a
 * detached object, set its fields and then attach it to the world, which enables Localize and
 * makes it apply its text or sprite for the first time. Later changes reach it through
 * Loc.SetLanguage.
 */
using System.Globalization;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Loc;

using Loc = Dollette.Engine.Localization.Loc;

/// <summary>A stand-in for the UI's text component: a public string property named Text.</summary>
internal sealed class FakeText : Component
{
    public string Text { get; set; } = "";
}

/// <summary>A component whose Text property is read-only, which the default setter must skip.</summary>
internal sealed class ReadOnlyText : Component
{
    public string Text => "fixed";
}

public sealed class LocTests : IDisposable
{
    /// <summary>
    /// The empty Korean text of the second term is what exercises the fallback to English.
    /// </summary>
    private static readonly Dictionary<string, LocTerm> Sample = new()
    {
        ["MSG/Hello"] = new("Hello", "안녕하세요"),
        ["MSG/OnlyEnglish"] = new("Only English", ""),
    };

    private readonly World _world = new();

    /// <summary>
    /// Reset comes first, so that it does not wipe the terms and culture set after it. The new
    /// PrefsStore holds no saved language, and the fixed en-US culture makes a test start in
    /// English whatever the machine's locale.
    /// </summary>
    public LocTests()
    {
        Loc.Reset();
        Prefs.Current = new PrefsStore();
        Loc.UseTerms(Sample);
        Loc.SystemCulture = () => CultureInfo.GetCultureInfo("en-US");
        Log.ClearRecent();
    }

    public void Dispose()
    {
        _world.Dispose();
        Loc.Reset();
        Prefs.Current = null;
    }

    [Theory]
    [InlineData("English", "Hello", "Only English")]
    [InlineData("Korean", "안녕하세요", "Only English")]
    public void GetGivesTheTextOfTheCurrentLanguage(string language, string hello, string onlyEnglish)
    {
        Loc.SetLanguage(language);
        Assert.Equal(language, Loc.CurrentLanguage);
        Assert.Equal(hello, Loc.Get("MSG/Hello"));
        Assert.Equal(onlyEnglish, Loc.Get("MSG/OnlyEnglish"));
    }

    [Fact]
    public void AMissingTermReturnsItselfAndIsLoggedOnce()
    {
        // The lookup is made twice so that the single log line below shows the second miss was not
        // logged again.
        Assert.Equal("MSG/Nope", Loc.Get("MSG/Nope"));
        Assert.Equal("MSG/Nope", Loc.Get("MSG/Nope"));
        Assert.Null(Loc.Find("MSG/Nope"));
        var lines = Log.Recent().Where(l => l.Text.Contains("MSG/Nope")).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Debug, line.Level);
    }

    /// <summary>
    /// The first usable source wins. In the last row the saved "Klingon" is no known language and
    /// there is no option, so the ko-KR culture decides and gives Korean; a culture that is
    /// neither, such as ja-JP, ends in English.
    /// </summary>
    public static TheoryData<string?, string?, string, string> Precedence => new()
    {
        // saved choice, --lang option, system culture → language
        { null, null, "en-US", "English" },
        { null, null, "ko-KR", "Korean" },
        { null, null, "ko", "Korean" },
        { null, null, "ja-JP", "English" },
        { null, "Korean", "en-US", "Korean" },
        { null, "English", "ko-KR", "English" },
        { "English", "Korean", "ko-KR", "English" },
        { "Korean", "English", "en-US", "Korean" },
        { "Klingon", null, "ko-KR", "Korean" },
    };

    [Theory]
    [MemberData(nameof(Precedence))]
    public void LanguageComesFromPrefsThenOptionThenLocale(string? saved, string? option, string culture, string expected)
    {
        // The sources are all set before CurrentLanguage is read, so the choice is made from the
        // complete row.
        if (saved != null) Prefs.SetString(Loc.PrefsKey, saved);
        Loc.LanguageOption = option;
        Loc.SystemCulture = () => CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, Loc.CurrentLanguage);
    }

    [Fact]
    public void SetLanguageSavesUnderItsOwnKeyAndRaisesChanged()
    {
        int raised = 0;
        Loc.Changed += () => raised++;
        // The short name is accepted but the full one is stored: "ko" goes in and "Korean" is
        // saved.
        Loc.SetLanguage("ko");
        Assert.Equal(1, raised);
        Assert.Equal("Korean", Prefs.GetString(Loc.PrefsKey));
        Assert.False(Prefs.HasKey("language"), "the level game's own key is left alone");
        // A saved choice outranks the option, so the language stays Korean and no second event is
        // raised.
        Loc.LanguageOption = "English";
        Assert.Equal("Korean", Loc.CurrentLanguage);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void AnUnknownLanguageIsRefusedNamingTheChoices()
    {
        var e = Assert.Throws<ArgumentException>(() => Loc.SetLanguage("French"));
        Assert.Contains("English", e.Message);
        Assert.Contains("Korean", e.Message);
        // The option refuses an unknown language on assignment, just as SetLanguage does, and
        // neither refusal leaves anything in the settings.
        Assert.Throws<ArgumentException>(() => Loc.LanguageOption = "fr");
        Assert.False(Prefs.HasKey(Loc.PrefsKey));
    }

    [Fact]
    public void TheOptionRaisesChangedOnlyWhenItChangesTheLanguage()
    {
        int raised = 0;
        Loc.Changed += () => raised++;
        // The en-US culture already gives English, so this assignment changes nothing that a
        // listener would need to hear of.
        Loc.LanguageOption = "English";
        Assert.Equal(0, raised);
        Loc.LanguageOption = "Korean";
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The term is set while the object is still detached, because attaching enables Localize,
    /// which applies the term at once. With readOnlyFirst a component whose Text cannot be written
    /// comes before the FakeText, so the default setter has to pass over it to reach the right one.
    /// </summary>
    private (SceneObject Obj, FakeText Text, Localize Localize) MakeLabel(string term, bool readOnlyFirst = false)
    {
        var obj = SceneObject.CreateDetached("label");
        if (readOnlyFirst) obj.AddComponent<ReadOnlyText>();
        var text = obj.AddComponent<FakeText>();
        var localize = obj.AddComponent<Localize>();
        localize.term = term;
        _world.AttachRoot(obj, _world.ActiveScene);
        return (obj, text, localize);
    }

    [Fact]
    public void LocalizeAppliesOnEnableAndAgainOnEveryLanguageChange()
    {
        var (_, text, localize) = MakeLabel("MSG/Hello", readOnlyFirst: true);
        var trace = new List<string>();
        // The handler is added after the first application in MakeLabel, so the trace holds the
        // two language changes but not the initial "Hello".
        localize.Localized += l => trace.Add(l.AppliedText!);
        Assert.Equal("Hello", text.Text);

        Loc.SetLanguage("Korean");
        Assert.Equal("안녕하세요", text.Text);
        Loc.SetLanguage("English");
        Assert.Equal("Hello", text.Text);
        Assert.Equal(["안녕하세요", "Hello"], trace);
    }

    [Fact]
    public void ADisabledOrDestroyedLocalizeNoLongerFollowsTheLanguage()
    {
        var (obj, text, localize) = MakeLabel("MSG/Hello");
        localize.Enabled = false;
        Loc.SetLanguage("Korean");
        Assert.Equal("Hello", text.Text);
        // Enabling applies the term again, which catches up on the change missed while disabled.
        localize.Enabled = true;
        Assert.Equal("안녕하세요", text.Text);

        SceneObject.Destroy(obj);
        // A frame is stepped after Destroy, so the test only requires that the component has
        // stopped following by the end of that frame.
        _world.Step(1 / 60f);
        Loc.SetLanguage("English");
        Assert.Equal("안녕하세요", text.Text);
    }

    [Fact]
    public void SetTermRebindsAtOnce()
    {
        var (_, text, localize) = MakeLabel("MSG/Hello");
        localize.SetTerm("MSG/OnlyEnglish");
        Assert.Equal("Only English", text.Text);
    }

    [Fact]
    public void AnInstalledTextSetterReplacesTheReflectionDefault()
    {
        var written = new List<(string, string)>();
        // Installed before MakeLabel, since the first text is written during the attach. The
        // FakeText keeps its empty string because the installed setter only records.
        Loc.TextSetter = (o, t) => written.Add((o.Name, t));
        var (_, text, _) = MakeLabel("MSG/Hello");
        Assert.Equal([("label", "Hello")], written);
        Assert.Equal("", text.Text);
    }

    [Fact]
    public void PerLanguageSpritesAreResolvedByName()
    {
        var pictures = new Dictionary<string, object> { ["title_en"] = "EN", ["title_kr"] = "KR" };
        var shown = new List<object>();
        // Sprites are plain objects to Loc: the resolver turns a name into one, and ApplySprite
        // receives the result.
        Loc.SpriteResolver = name => pictures.GetValueOrDefault(name);
        Loc.ApplySprite = (_, picture) => shown.Add(picture);

        var obj = SceneObject.CreateDetached("title");
        var localize = obj.AddComponent<Localize>();
        localize.spriteEnglish = "title_en";
        localize.spriteKorean = "title_kr";
        int events = 0;
        // Subscribed before the attach, unlike in the text test above, so the application on
        // enable is counted too.
        localize.Localized += _ => events++;
        _world.AttachRoot(obj, _world.ActiveScene);
        Loc.SetLanguage("Korean");

        Assert.Equal(["EN", "KR"], shown);
        Assert.Equal("title_kr", localize.AppliedSprite);
        Assert.Equal(2, events); // once on enable, once on the change
    }

    [Fact]
    public void AMissingKoreanSpriteFallsBackToTheEnglishOne()
    {
        var shown = new List<object>();
        Loc.SpriteResolver = name => name;
        Loc.ApplySprite = (_, picture) => shown.Add(picture);
        // Korean is chosen before the object is attached, so the very first application has to
        // fall back; spriteKorean is left unset.
        Loc.SetLanguage("Korean");
        var obj = SceneObject.CreateDetached("title");
        obj.AddComponent<Localize>().spriteEnglish = "only_en";
        _world.AttachRoot(obj, _world.ActiveScene);
        Assert.Equal(["only_en"], shown);
    }
}
