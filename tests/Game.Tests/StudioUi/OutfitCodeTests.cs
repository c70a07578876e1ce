/*
 * Takes outfit codes through their ways into the studio: the clipboard, a direct offer and files
 * dropped on the window. An accepted code first raises a question, and Confirm must answer it
 * before the outfit changes; a refused one raises a toast and no question. The tests compare both
 * the worn outfit and the saved preferences, since either could change without the other.
 * Clipboard and undo history are static, so they are cleared around the tests.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>Outfit codes through the clipboard, in snapshot PNGs and in files dropped on the window; hostile input refused.</summary>
public sealed class OutfitCodeTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public OutfitCodeTests() => StudioHistory.Clear();

    public void Dispose()
    {
        _f.Dispose();
        Clipboard.Text = "";
        StudioHistory.Clear();
    }

    private static CharaManager Girls => CharaManager.Instance!;
    /// <summary>
    /// The outfit as JSON text is a snapshot compared by value, so later changes to the same
    /// dictionary do not reach it.
    /// </summary>
    private static string Outfit(Character c) => JsonFields.ToJson(c.DataCostume!.costumeDic);
    private static bool Asking => BackNotice.Instance.SceneObject.ActiveSelf;

    // A toast takes the next tap (to skip it) and queues the next message: tests read one and put it away.
    private static string? TakeToast()
    {
        // The first message is kept as the result and the loop then puts away those queued behind
        // it. With no toast showing, the result is null.
        var text = StudioFixture.Toast();
        while (StudioFixture.Toast() != null) Alert.Instance.StopManually();
        return text;
    }

    /// <summary>
    /// Checks that the question is open before clicking, so a missing one fails here with a clear
    /// message. The frame after the click lets the answer take effect.
    /// </summary>
    private void Confirm()
    {
        Assert.True(Asking, "no confirmation is open");
        Studio.Click(_f.Host, BackNotice.Instance.okBtn!.SceneObject);
        _f.Host.Step();
    }

    /// <summary>
    /// Seeding just before the click makes the random outfit repeatable. It dresses the selected
    /// girl, so select her first.
    /// </summary>
    private void Dress(int seed)
    {
        Rng.Seed(seed);
        _f.Click("**/randomBtn");
    }

    [Fact]
    public void ACopiedCodePastedBackAfterAConfirmationDressesTheGirlAsSheWasAndSaves()
    {
        _f.OpenStudio();
        Dress(3);
        var girl = Girls.chara!;
        var dressed = Outfit(girl);
        _f.Run("- key: Ctrl+C\n- frames: 1\n");
        var code = Clipboard.Text;
        Assert.StartsWith("PD1-", code);
        Assert.True(code.Length < 60, $"the code '{code}' is not short");
        Assert.Contains(code, TakeToast());

        _f.Click("**/resetBtn");
        // Without a real difference after the reset, the later match with the dressed outfit would
        // prove nothing.
        Assert.NotEqual(dressed, Outfit(girl));
        // Taken after the reset, so it shows whether the paste saves anything while the question
        // is still open.
        var reset = Prefs.GetString("Save23");

        _f.Run("- key: Ctrl+V\n- frames: 1\n");
        // Nothing changes before the player says yes.
        Assert.True(Asking);
        Assert.Equal(reset, Prefs.GetString("Save23"));
        Confirm();
        Assert.Equal(dressed, Outfit(girl));
        // The stored preset of her slot must match as well as what she wears, which shows that the
        // paste was saved.
        Assert.Equal(dressed, JsonFields.ToJson(Studio.Stored().PresetData.presetList[girl.WornSlot()].cosDic));
        Assert.Equal(Loc.Get("MSG/CodePasted"), TakeToast());
        Assert.Null(WindowManager.Instance.GetActionType());

        // Saying no (the back key) leaves her as she is; the paste button asks the same question.
        _f.Click("**/resetBtn");
        var undressed = Outfit(girl);
        _f.Click("**/pasteBtn");
        Assert.True(Asking);
        _f.Back();
        Assert.False(Asking);
        Assert.Equal(undressed, Outfit(girl));
        // A paste can be undone like any other change.
        _f.Click("**/pasteBtn");
        Confirm();
        TakeToast();
        _f.Run("- key: Ctrl+Z\n- frames: 2\n");
        Assert.Equal(undressed, Outfit(girl));
    }

    /// <summary>
    /// The test framework calls this without an instance of the class, so it must not rely on the
    /// fixture.
    /// </summary>
    public static TheoryData<string, string> Hostile()
    {
        var good = OutfitCode.Encode(Sample(), 23);
        // Swaps the third character from the end for A, or for B if it already was A. The text
        // therefore differs from the good code while its length and prefix stay the same.
        var flipped = good[..^3] + (good[^3] == 'A' ? 'B' : 'A') + good[^2..];
        // The cases also pin the order of the checks. Length comes first: a million x's are too
        // long, not merely no code. Then the prefix: PD2 is a known form with another version,
        // while a version of twenty digits counts as no code. A right prefix with a bad body is
        // damaged.
        return new TheoryData<string, string>
        {
            { "", "MSG/CodeNone" },
            { "hello there", "MSG/CodeNone" },
            { "PD-AAAA", "MSG/CodeNone" },
            { "PD1-", "MSG/CodeDamaged" },
            { good[..^4], "MSG/CodeDamaged" },
            { good[..8], "MSG/CodeDamaged" },
            { flipped, "MSG/CodeDamaged" },
            { good + "AAAA", "MSG/CodeDamaged" },
            { "PD1-!!!!****", "MSG/CodeDamaged" },
            { "PD2" + good[3..], "MSG/CodeVersion" },
            { "PD99999999999999999999-AAAA", "MSG/CodeNone" },
            { "PD1-" + new string('A', 5000), "MSG/CodeTooLong" },
            { new string('x', 1_000_000), "MSG/CodeTooLong" },
        };
    }

    /// <summary>
    /// A garment's place in the list goes with its type: 4 for a top here, 1 for hair and 6 for
    /// shoes in the test of skipped items.
    /// </summary>
    private static CostumeDic Sample()
    {
        var dic = new CostumeDic();
        dic.ClothDataList[4] = new SaveClothData { series = 23, index = 2, clothType = GameManager.ClothType.Top };
        dic.ColorDataList[0].index = 2;
        return dic;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileCodeIsRefusedWithAToastAndChangesNothing(string text, string term)
    {
        _f.OpenStudio();
        Dress(5);
        var before = Prefs.GetString("Save23");
        var outfit = Outfit(Girls.chara!);
        Clipboard.Text = text;
        _f.Run("- key: Ctrl+V\n- frames: 1\n");
        Assert.False(Asking);
        Assert.Equal(Loc.Get(term), TakeToast());
        Assert.Equal(before, Prefs.GetString("Save23"));
        Assert.Equal(outfit, Outfit(Girls.chara!));
    }

    [Fact]
    public void ForeignAndUnknownItemsAreSkippedWithAToastAndTheRestIsPutOn()
    {
        _f.OpenStudio();
        var catalogue = ClothManager.Instnace!;
        // A top from the open studio's own catalogue is the one garment here that can be put on.
        var top = catalogue.girlClothDatas.First(c => c.clothType == GameManager.ClothType.Top);
        var dic = new CostumeDic();
        dic.SetClothData(top);
        // Shoes of series 11 in series 23's studio, a hair number the catalogue lacks, an unknown hair colour.
        dic.ClothDataList[6] = new SaveClothData { series = 11, index = 1, clothType = GameManager.ClothType.Shoes };
        dic.ClothDataList[1] = new SaveClothData { series = 23, index = 9999, clothType = GameManager.ClothType.Hair };
        dic.ColorDataList[0].index = 777;
        Dress(7);
        var girl = Girls.chara!;
        // Shoes, hair and colour are noted after dressing, because a skipped item must leave what
        // she was already wearing.
        var shoes = JsonFields.ToJson(girl.DataCostume!.costumeDic.ClothDataList[6]);
        var hair = JsonFields.ToJson(girl.DataCostume.costumeDic.ClothDataList[1]);
        var colour = girl.DataCostume.costumeDic.ColorDataList[0].index;

        // The second argument is 11, not 23 as in Hostile, and the offer is still accepted.
        Assert.True(StudioCodes.Offer(OutfitCode.Encode(dic, 11)));
        Confirm();
        var now = girl.DataCostume.costumeDic;
        Assert.Equal((top.series, top.index), (now.ClothDataList[4].series, now.ClothDataList[4].index));
        Assert.Equal(shoes, JsonFields.ToJson(now.ClothDataList[6]));
        Assert.Equal(hair, JsonFields.ToJson(now.ClothDataList[1]));
        Assert.Equal(colour, now.ColorDataList[0].index);
        // The categories the code leaves empty are emptied.
        Assert.Equal(0, now.ClothDataList[5].series);
        // The three skipped items are the shoes, the hair and the hair colour.
        Assert.Equal(Loc.Get("MSG/CodeSkipped").Replace("{value}", "3"), TakeToast());
    }

    /// <summary>
    /// Saves through the snapshot window and returns the file's path. The toast is put away and the
    /// window left, so that the caller's next clicks reach the studio.
    /// </summary>
    private string SaveSnapshot()
    {
        _f.Click("**/screenshotBtn");
        _f.Click("**/saveBtn");
        _f.Run("- wait: 0.6\n");
        var file = Path.Combine(_f.Pictures, Loc.Get("AppName"), "2024-03-05_14-07-09.PNG");
        Assert.True(File.Exists(file));
        TakeToast();
        _f.Back();
        return file;
    }

    [Fact]
    public void ASavedSnapshotCarriesTheGirlsOutfitsAndDroppingItDressesThemAgain()
    {
        _f.OpenStudio(before: d => d.Main.charaCount = 2);
        var girls = Girls.Charas.Take(2).ToList();
        foreach (var (g, seed) in girls.Zip([21, 22]))
        {
            // The random button dresses the selected girl, so selection has to come before Dress.
            Girls.SetChara(g._index);
            Dress(seed);
        }
        var outfits = girls.Select(Outfit).ToList();
        // The outfits must differ, or codes put on the wrong girls would go unnoticed.
        Assert.NotEqual(outfits[0], outfits[1]);
        var file = SaveSnapshot();

        // The codes share one text entry, parted by spaces, one for each girl.
        var codes = PngText.Read(File.ReadAllBytes(file), StudioCodes.PngKeyword)!.Split(' ');
        Assert.Equal(2, codes.Length);
        foreach (var g in girls)
        {
            Girls.SetChara(g._index);
            _f.Click("**/resetBtn");
        }
        // Neither girl may wear either outfit now, so a match after the drop can come only from
        // the file.
        Assert.All(girls, g => Assert.DoesNotContain(outfits, o => o == Outfit(g)));

        _f.Run($"- drop: \"{file}\"\n");
        Confirm();
        Assert.Equal(outfits, girls.Select(Outfit).ToList());
        Assert.Equal(outfits[0], JsonFields.ToJson(Studio.Stored().PresetData.presetList[girls[0].WornSlot()].cosDic));
    }

    [Fact]
    public void HostileFilesDroppedOnTheWindowAreRefusedWithAToastAndNothingIsWritten()
    {
        _f.OpenStudio();
        Dress(9);
        var good = StudioCodes.WithCodes(PngText.Add(TinyPng(), "other", "x"));
        // Shows that the undamaged picture does yield codes, even beside an unrelated text entry;
        // the cut and corrupted copies are thus refused for their damage.
        Assert.NotNull(PngText.Read(good, StudioCodes.PngKeyword));
        var folder = Path.Combine(_f.Root, "drops");
        Directory.CreateDirectory(folder);
        // Null bytes mean that no file is written under that name, which gives the missing-file
        // case.
        var cases = new (string Name, byte[]? Bytes, string Term)[]
        {
            ("plain.png", TinyPng(), "MSG/PhotoNoOutfits"),
            ("text.png", "not a picture at all"u8.ToArray(), "MSG/PhotoNoOutfits"),
            ("empty.png", [], "MSG/PhotoNoOutfits"),
            ("cut.png", good[..40], "MSG/PhotoNoOutfits"),
            ("badsum.png", Corrupt(good), "MSG/PhotoNoOutfits"),
            ("version.png", PngText.Add(TinyPng(), StudioCodes.PngKeyword, "PD7-AAAA"), "MSG/CodeVersion"),
            ("garbage.png", PngText.Add(TinyPng(), StudioCodes.PngKeyword, "PD1-%%%% PD1-"), "MSG/CodeDamaged"),
            ("missing.png", null, "MSG/PhotoNoOutfits"),
        };
        foreach (var (name, bytes, _) in cases)
            if (bytes != null) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        // A file far over the limit (sparse: it takes no room).
        using (var huge = File.Create(Path.Combine(folder, "huge.png"))) huge.SetLength(StudioCodes.MaxPhotoBytes + 1);
        // Names and lengths are listed once all the files exist, the huge one included, so a file
        // added, removed or resized by a drop would show.
        var listing = Directory.GetFiles(folder).Order().Select(f => (f, new FileInfo(f).Length)).ToList();
        var before = Prefs.GetString("Save23");

        // The empty name makes Path.Combine return the folder itself, so the last case drops a
        // directory.
        foreach (var (name, _, term) in cases.Append(("huge.png", null, "MSG/PhotoTooBig")).Append(("", null, "MSG/PhotoNoOutfits")))
        {
            _f.Run($"- drop: \"{Path.Combine(folder, name)}\"\n");
            Assert.False(Asking, $"{name} was offered");
            Assert.Equal(Loc.Get(term), TakeToast());
            Assert.Equal(before, Prefs.GetString("Save23"));
        }
        Assert.Equal(listing, Directory.GetFiles(folder).Order().Select(f => (f, new FileInfo(f).Length)).ToList());
    }

    private static byte[] TinyPng() => new Texture2D(2, 2, "tiny").EncodeToPNG();

    // The codes chunk with one byte of its text changed: its checksum no longer holds.
    private static byte[] Corrupt(byte[] png)
    {
        var copy = (byte[])png.Clone();
        // 33 skips the 8-byte PNG signature and the 25-byte IHDR chunk, and 8 skips the next
        // chunk's length and type. This holds only while the codes chunk directly follows IHDR;
        // the keyword's length and 3 more then land inside its text.
        copy[33 + 8 + StudioCodes.PngKeyword.Length + 3] ^= 0x20;
        return copy;
    }
}
