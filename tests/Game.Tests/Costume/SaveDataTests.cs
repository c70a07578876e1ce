/*
 * Checks how a series' save record is written to Prefs, read back, and repaired when the stored
 * text is bad. The tests put JSON text under keys such as "Save23", call Load on the save manager,
 * and look at the record and at what Prefs then holds. Most of the texts are cut or spliced from
 * FreshSave, so the first test, which pins that text to the real serialiser output, supports the
 * others.
 */
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Game.Tests.Costume;

public sealed class SaveDataTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    private const string FreshCloth = """{"series":0,"index":0,"clothType":1,"accType":0}""";
    private const string FreshColor = """{"index":0}""";

    /// <summary>
    /// One preset as stored: 8 empty clothes and 2 default colours. FreshSave repeats it 9 times.
    /// </summary>
    private static string FreshPreset() =>
        "{\"cosDic\":{\"ClothDataList\":[" + string.Join(",", Enumerable.Repeat(FreshCloth, 8)) +
        "],\"ColorDataList\":[" + FreshColor + "," + FreshColor + "]}}";

    private static string FreshSave() =>
        """{"Main":{"bgIndex":0,"presetIndex":0,"charaCount":0},"ETCData":{"isMuteBgm":false,"isMuteSe":false,"isFirstPlay":true,"isEyesClosed":false,"isReversed":false},"PresetData":{"presetList":[""" +
        string.Join(",", Enumerable.Repeat(FreshPreset(), 9)) + "]}}";

    [Fact]
    public void ANewRecordSerialisesToTheStoredLayoutExactly()
    {
        // The comparison is on the whole string, so adding, renaming or reordering a saved field
        // fails here. The texts above must then change with it.
        Assert.Equal(FreshSave(), JsonFields.ToJson(new SaveData()));
    }

    [Fact]
    public void FirstChangeWritesTheWholeRecordUnderTheSeriesKeyAndReadsBack()
    {
        var m = SaveManager.i;
        m.Load(23);
        // Loading a series that has no record must not write one; the key appears only on Save.
        Assert.False(Prefs.HasKey("Save23"));
        m.saveData!.Main.bgIndex = 2;
        m.saveData.ETCData.isMuteBgm = true;
        // Top has the value 4, which is both its place in the list and the clothType expected in
        // the stored text.
        m.saveData.PresetData.presetList[4].cosDic.ClothDataList[(int)GameManager.ClothType.Top] =
            new SaveClothData { series = 23, index = 7, clothType = GameManager.ClothType.Top };
        m.Save();

        var stored = Prefs.GetString("Save23");
        Assert.StartsWith("""{"Main":{"bgIndex":2,""", stored);
        Assert.Contains("""{"series":23,"index":7,"clothType":4,"accType":0}""", stored);

        // Loading another series replaces the record in memory, so the next Load of 23 has to read
        // its values from Prefs.
        m.Load(11);
        Assert.Equal(0, m.saveData!.Main.bgIndex);
        m.Load(23);
        Assert.Equal(2, m.saveData!.Main.bgIndex);
        Assert.True(m.saveData.ETCData.isMuteBgm);
        Assert.Equal(7, m.saveData.PresetData.presetList[4].cosDic.ClothDataList[4].index);
        Assert.Equal(stored, JsonFields.ToJson(m.saveData));
    }

    /// <summary>
    /// The rows cover text that is not JSON, JSON that breaks off, and valid JSON whose root is an
    /// array or null. Each must yield a full default record, with the bad text kept unchanged under
    /// one other key.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"Main":{"bgIndex":""")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    public void ADamagedSlotIsKeptAsideAndOtherSeriesAreUntouched(string damaged)
    {
        Prefs.SetString("Save23", damaged);
        Prefs.SetString("Save11", FreshSave().Replace("\"bgIndex\":0", "\"bgIndex\":1"));
        var m = SaveManager.i;
        m.Load(23);
        Assert.NotNull(m.saveData);
        Assert.Equal(9, m.saveData!.PresetData.presetList.Count);
        Assert.Equal(damaged, Prefs.GetString(Assert.Single(SaveRecordRepair.DamagedKeys("Save23"))));
        m.Load(11);
        Assert.Equal(1, m.saveData!.Main.bgIndex);
    }

    [Fact]
    public void ASecondDamagedTextKeepsTheFirstAndOnlyTheNewestFewAreKept()
    {
        var m = SaveManager.i;
        for (var i = 0; i < 5; i++)
        {
            Prefs.SetString("Save23", "damaged " + i);
            m.Load(23);
            // After the second bad text both copies are there. After the fifth only the three
            // newest remain, oldest first.
            if (i == 1)
                Assert.Equal(["damaged 0", "damaged 1"], SaveRecordRepair.DamagedKeys("Save23").Select(k => Prefs.GetString(k)));
        }

        var kept = SaveRecordRepair.DamagedKeys("Save23");
        Assert.Equal(["damaged 2", "damaged 3", "damaged 4"], kept.Select(k => Prefs.GetString(k)));
        Assert.All(kept, k => Assert.Matches(@"^Save23\.damaged-\d{8}-\d{6}-\d{3}(-\d+)?$", k));
        Assert.False(Prefs.IsDirty);
    }

    public static TheoryData<string, string, Func<SaveData, int>, int> OutOfRange() => new()
    {
        { "charaCount -5", "\"charaCount\":-5", d => d.Main.charaCount, 0 },
        { "charaCount 99999", "\"charaCount\":99999", d => d.Main.charaCount, SaveRecordRepair.MaxCharaCount },
        { "bgIndex -1", "\"bgIndex\":-1", d => d.Main.bgIndex, 0 },
        { "presetIndex 40", "\"presetIndex\":40", d => d.Main.presetIndex, Globals.PresetCount - 1 },
    };

    /// <summary>
    /// Values are clamped, not reset: a charaCount of -5 becomes 0, while presetIndex 40 becomes 8,
    /// the last of the 9 presets. The repair is logged with key and field name, and the text does
    /// not count as damaged, so no copy is set aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AnOutOfRangeValueIsRepairedToTheNearestValidOneWhenRead(string what, string stored, Func<SaveData, int> read, int expected)
    {
        // Takes the quoted name before the colon, such as "bgIndex" with its quotes. Adding :0
        // then matches the default in FreshSave, so only fields that start at 0 can be used as
        // rows.
        var field = stored.Split(':')[0];
        Prefs.SetString("Save23", System.Text.RegularExpressions.Regex.Replace(FreshSave(), field + ":0", stored));
        Log.ClearRecent();

        var m = SaveManager.i;
        m.Load(23);

        Assert.Equal(expected, read(m.saveData!));
        Assert.True(Log.Contains("Save23: " + field.Trim('"')), what);
        Assert.Empty(SaveRecordRepair.DamagedKeys("Save23"));
    }

    [Fact]
    public void FiveThousandPresetsAndOverlongListsAreCutToTheRecordsSize()
    {
        // Each preset now has 10 clothes and 3 colours, two and one too many.
        var longPreset = FreshPreset().Replace("\"ClothDataList\":[", "\"ClothDataList\":[" + FreshCloth + "," + FreshCloth + ",")
            .Replace("\"ColorDataList\":[", "\"ColorDataList\":[" + FreshColor + ",");
        var text = FreshSave();
        var list = string.Join(",", Enumerable.Repeat(longPreset, 5000));
        // 14 is the length of the searched text, so the cut falls just after the opening bracket.
        // The added ending closes the list, PresetData and the record.
        text = text[..(text.IndexOf("\"presetList\":[", StringComparison.Ordinal) + 14)] + list + "]}}";
        Prefs.SetString("Save23", text);

        var m = SaveManager.i;
        m.Load(23);

        var presets = m.saveData!.PresetData.presetList;
        Assert.Equal(Globals.PresetCount, presets.Count);
        Assert.All(presets, p => Assert.Equal((8, 2), (p.cosDic.ClothDataList.Count, p.cosDic.ColorDataList.Count)));
        m.Save();
        // The surplus entries were all defaults, so after the cut the saved text equals a fresh
        // record exactly.
        Assert.Equal(FreshSave(), Prefs.GetString("Save23"));
    }

    [Fact]
    public void AnEntryNamingNoSeriesOrTypeIsEmptiedAndTheOthersStay()
    {
        var text = FreshSave();
        var at = text.IndexOf(FreshCloth, StringComparison.Ordinal);
        // Replaces the first three clothes of the first preset: three entries plus the two commas
        // between them. The first has a negative series and the second an unknown type, so both
        // are emptied to series 0; the third is valid and must keep its place and values.
        text = text[..at] + """{"series":-3,"index":2,"clothType":1,"accType":0},{"series":23,"index":4,"clothType":77,"accType":0},{"series":23,"index":5,"clothType":2,"accType":0}""" + text[(at + 3 * FreshCloth.Length + 2)..];
        Prefs.SetString("Save23", text);

        var m = SaveManager.i;
        m.Load(23);

        var cloth = m.saveData!.PresetData.presetList[0].cosDic.ClothDataList;
        Assert.Equal(0, cloth[0].series);
        Assert.Equal(0, cloth[1].series);
        Assert.Equal((23, 5), (cloth[2].series, cloth[2].index));
    }

    [Fact]
    public void AnOlderTextWithMissingKeysAndShortListsIsCompleted()
    {
        // ETCData, most of Main and the colour list are missing, and the other lists hold one
        // entry each. What is stored is kept, the lists are filled up to 9, 8 and 2, and missing
        // fields get their defaults, such as isFirstPlay true.
        Prefs.SetString("Save23", """{"Main":{"bgIndex":3},"PresetData":{"presetList":[{"cosDic":{"ClothDataList":[{"series":23,"index":2,"clothType":0,"accType":5}]}}]}}""");
        var m = SaveManager.i;
        m.Load(23);
        var d = m.saveData!;
        Assert.Equal(3, d.Main.bgIndex);
        Assert.True(d.ETCData.isFirstPlay);
        Assert.Equal(9, d.PresetData.presetList.Count);
        var first = d.PresetData.presetList[0].cosDic;
        Assert.Equal(8, first.ClothDataList.Count);
        Assert.Equal(2, first.ColorDataList.Count);
        Assert.Equal(GameManager.AccType.Hand, first.ClothDataList[0].accType);
    }
}
