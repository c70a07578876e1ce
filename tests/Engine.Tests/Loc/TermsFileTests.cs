/*
 * Checks the terms file that ships with the content, and the errors the parser gives for broken
 * ones. Most tests read the shipped file directly through LocTermsFile, without touching Loc's
 * state. One goes through Loc itself to show that the terms are read on first use, which is why
 * Loc is reset before and after each test.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Loc;

using Loc = Dollette.Engine.Localization.Loc;

public sealed class TermsFileTests : IDisposable
{
    // Every term the dress-up side looks up by name.
    private static readonly string[] Required =
    [
        "AppName",
        "MSG/NotReady", "MSG/LibraryError", "MSG/GameNotReady", "MSG/LoadADFail", "MSG/SlotLoaded",
        "MSG/PhotoSave", "MSG/PhotoSaveVolumeFail", "MSG/UnknownError", "MSG/EndAnimation",
        "MSG/ToMain", "MSG/ToPrevious", "MSG/ToSelect", "MSG/GameQuit",
        "MSG/PrincessEnding", "MSG/CarriageGone",
        "Acc", "Hair", "Eyes", "Mouth", "Top", "Bottom", "Shoes", "Background",
    ];

    public TermsFileTests() => Loc.Reset();

    public void Dispose() => Loc.Reset();

    private static IReadOnlyDictionary<string, LocTerm> Shipped() => LocTermsFile.Read(ContentPaths.Combine(Loc.TermsPath));

    [Fact]
    public void EveryShippedTermHasBothLanguages()
    {
        var terms = Shipped();
        Assert.NotEmpty(terms);
        foreach (var (term, texts) in terms)
        {
            Assert.False(string.IsNullOrWhiteSpace(texts.English), $"{term}: no English text");
            Assert.False(string.IsNullOrWhiteSpace(texts.Korean), $"{term}: no Korean text");
            // The range AC00 to D7A3 is Unicode's block of whole Hangul syllables, and one such
            // character is enough. A term whose two texts are identical is exempt, so a name or
            // symbol may stay the same in both languages.
            Assert.True(texts.Korean.Any(c => c >= '\uAC00' && c <= '\uD7A3') || texts.Korean == texts.English,
                $"{term}: the Korean text has no Hangul");
        }
    }

    [Theory]
    [MemberData(nameof(RequiredTerms))]
    public void EveryTermTheGameLooksUpExists(string term) => Assert.True(Shipped().ContainsKey(term), term);

    /// <summary>
    /// Gives each required name a test case of its own, so a missing term is reported by name
    /// without hiding the others.
    /// </summary>
    public static TheoryData<string> RequiredTerms() => new(Required);

    [Fact]
    public void TheAppNameAndTheSlotPlaceholderAreAsTheScreensUseThem()
    {
        var terms = Shipped();
        Assert.Equal(new LocTerm("Princess Dollette", "프린세스 돌렛"), terms["AppName"]);
        // The placeholder must be in both texts, or the slot's value would have no place to go in
        // one language.
        Assert.Contains("{value}", terms["MSG/SlotLoaded"].English);
        Assert.Contains("{value}", terms["MSG/SlotLoaded"].Korean);
    }

    [Fact]
    public void TermsLoadLazilyFromTheContentFolder()
    {
        // SetLanguage saves the choice, so it is given a new store, which is dropped again in the
        // finally block.
        Prefs.Current = new PrefsStore();
        try
        {
            // No terms are installed before this, so Loc has to read the shipped file by itself.
            Loc.SetLanguage("Korean");
            Assert.Equal("프린세스 돌렛", Loc.Get("AppName"));
        }
        finally
        {
            Prefs.Current = null;
        }
    }

    /// <summary>
    /// Each row pairs a YAML text with the part of the message that locates its fault. The first
    /// lacks Korean, so the message names term 'A' and key 'Korean'; the last never closes its
    /// brace, so it fails as YAML before any term is known.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "A:\n  English: a\n", "term 'A', key 'Korean': missing" },
        { "A:\n  English: a\n  Korean: 가\n  French: b\n", "term 'A', key 'French': unknown language" },
        { "A: just text\n", "term 'A': expected the keys" },
        { "A:\n  English: [a]\n  Korean: 가\n", "term 'A', key 'English': expected a text" },
        { "- a\n- b\n", "expected a mapping of terms" },
        { "A: {English: a, Korean: 가\n", "not valid YAML" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenTermsFileNamesTheFileTermAndKey(string yaml, string fragment)
    {
        // Assert.Throws wants exactly InvalidDataException, so a YAML library error that got
        // through unwrapped would fail the test. The name passed in is the one the message must
        // start with.
        var e = Assert.Throws<InvalidDataException>(() => LocTermsFile.Parse(yaml, "terms.yaml"));
        Assert.StartsWith("terms.yaml", e.Message);
        Assert.Contains(fragment, e.Message);
    }
}
