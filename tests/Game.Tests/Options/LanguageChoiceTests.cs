using System.Globalization;
using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Options;

/// <summary>
/// The language row of the studio's options: the choice is saved at once, every bound text and picture
/// switches on the spot, and a restart of the game keeps it.
/// </summary>
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dollette-language-" + Guid.NewGuid().ToString("N"));
    private readonly Func<CultureInfo> _culture = Loc.SystemCulture;
    private readonly string? _option = Loc.LanguageOption;
    private EngineHost? _host;

    public LanguageChoiceTests()
    {
        // An English-speaking machine started without --lang: before any choice the game is in English.
        Loc.SystemCulture = () => CultureInfo.GetCultureInfo("en-US");
        Loc.LanguageOption = null;
    }

    public void Dispose()
    {
        _host?.Dispose();
        Loc.SystemCulture = _culture;
        Loc.LanguageOption = _option;
        Device.Offline = false;
        AdManager.Init = false;
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Starts the game on the same data folder (a restart when one ran before) and opens series 23's studio.</summary>
    private void StartStudio()
    {
        _host?.Dispose();
        _host = EngineHost.Headless(new HostOptions { DataDir = _dataDir });
        Device.Offline = true;
        AdManager.Init = true;
        WindowManager.Initialize();
        LoadingAnimation.Initialize();
        Studio.Open(_host);
    }

    private void Click(string path)
    {
        _host!.RunScript(PlayScript.Parse($"- click: \"{path}\"\n- frames: 1\n", "test.yaml"));
        Assert.True(_host.Script!.RunToEnd(), _host.Script.Failure);
    }

    private static OptionWindow Window => StudioFixture.Find<OptionWindow>("optionWindow");

    /// <summary>The text under a named object (searched also while hidden), at a path below it.</summary>
    private static string Shown(string root, string path) =>
        SceneObject.FindByName(root, includeInactive: true)?.Find(path)?.GetComponent<Text>()?.Value
            ?? throw new InvalidOperationException($"no text at {root}/{path}");

    private static string Term(string term, string language) => Loc.Terms[term].For(language);

    [Fact]
    public void ChoosingKoreanSavesItSwitchesEveryBoundTextAtOnceAndARestartKeepsIt()
    {
        StartStudio();
        Click("**/optionBtn");
        Assert.True(Window.toggleEnglishBtn!.IsOn);
        Assert.False(Window.toggleKoreanBtn!.IsOn);
        Assert.Equal(Term("OPT/Title", Loc.English), Shown("optionWindow", "window/ribbon/title"));
        Assert.False(Prefs.HasKey(Loc.PrefsKey));

        Click("**/toggleKoreanBtn");
        Assert.True(StudioFixture.EffectStarted("SE_Click"));
        Assert.Equal(Loc.Korean, Loc.CurrentLanguage);
        Assert.True(Window.toggleKoreanBtn.IsOn);
        Assert.False(Window.toggleEnglishBtn.IsOn);
        // The window itself and the studio behind it switch on the spot.
        Assert.Equal(Term("OPT/Title", Loc.Korean), Shown("optionWindow", "window/ribbon/title"));
        Assert.Equal(Term("OPT/Language", Loc.Korean), Shown("optionWindow", "window/languageRow/label"));
        Assert.Equal(Term("UI/Photo", Loc.Korean), Shown("screenshotBtn", "label"));
        // Each language keeps its own name whatever the language in force.
        Assert.Equal("English", Shown("optionWindow", "window/languageRow/toggleEnglishBtn/label"));
        // Saved at once, on disk, not only in memory.
        var file = File.ReadAllText(Path.Combine(_dataDir, "prefs.json"));
        Assert.Contains($"\"{Loc.PrefsKey}\"", file);
        Assert.Contains("\"Korean\"", file);

        StartStudio();
        Assert.Equal(Loc.Korean, Loc.CurrentLanguage);
        Assert.Equal(Term("UI/Photo", Loc.Korean), Shown("screenshotBtn", "label"));
        Click("**/optionBtn");
        Assert.True(Window.toggleKoreanBtn!.IsOn);
        Assert.False(Window.toggleEnglishBtn!.IsOn);

        // And back: English is a saved choice too, over a Korean-speaking machine's default.
        Loc.SystemCulture = () => CultureInfo.GetCultureInfo("ko-KR");
        Click("**/toggleEnglishBtn");
        Assert.Equal(Term("UI/Photo", Loc.English), Shown("screenshotBtn", "label"));
        StartStudio();
        Assert.Equal(Loc.English, Loc.CurrentLanguage);
        Assert.Equal(Term("OPT/Title", Loc.English), Shown("optionWindow", "window/ribbon/title"));
    }

    [Fact]
    public void TheLanguageInForceOnlyClicksAndSavesNothing()
    {
        StartStudio();
        Click("**/optionBtn");
        Window.SetLanguage(Loc.English);
        Assert.False(Prefs.HasKey(Loc.PrefsKey));
        Assert.True(Window.toggleEnglishBtn!.IsOn);
        // Clicking the toggle that is on changes nothing either (the group keeps one language on).
        Click("**/toggleEnglishBtn");
        Assert.True(Window.toggleEnglishBtn.IsOn);
        Assert.False(Window.toggleKoreanBtn!.IsOn);
        Assert.Equal(Loc.English, Loc.CurrentLanguage);
    }
}
