using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Game.Tests.Costume;

public sealed class SaveDataTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    private const string FreshCloth = """{"series":0,"index":0,"clothType":1,"accType":0}""";
    private const string FreshColor = """{"index":0}""";

    private static string FreshPreset() =>
        "{\"cosDic\":{\"ClothDataList\":[" + string.Join(",", Enumerable.Repeat(FreshCloth, 8)) +
        "],\"ColorDataList\":[" + FreshColor + "," + FreshColor + "]}}";

    private static string FreshSave() =>
        """{"Main":{"bgIndex":0,"presetIndex":0,"charaCount":0},"ETCData":{"isMuteBgm":false,"isMuteSe":false,"isFirstPlay":true,"isEyesClosed":false,"isReversed":false},"PresetData":{"presetList":[""" +
        string.Join(",", Enumerable.Repeat(FreshPreset(), 9)) + "]}}";

    [Fact]
    public void ANewRecordSerialisesToTheStoredLayoutExactly()
    {
        Assert.Equal(FreshSave(), JsonFields.ToJson(new SaveData()));
    }

    [Fact]
    public void FirstChangeWritesTheWholeRecordUnderTheSeriesKeyAndReadsBack()
    {
        var m = SaveManager.i;
        m.Load(23);
        Assert.False(Prefs.HasKey("Save23"));
        m.saveData!.Main.bgIndex = 2;
        m.saveData.ETCData.isMuteBgm = true;
        m.saveData.PresetData.presetList[4].cosDic.ClothDataList[(int)GameManager.ClothType.Top] =
            new SaveClothData { series = 23, index = 7, clothType = GameManager.ClothType.Top };
        m.Save();

        var stored = Prefs.GetString("Save23");
        Assert.StartsWith("""{"Main":{"bgIndex":2,""", stored);
        Assert.Contains("""{"series":23,"index":7,"clothType":4,"accType":0}""", stored);

        m.Load(11);
        Assert.Equal(0, m.saveData!.Main.bgIndex);
        m.Load(23);
        Assert.Equal(2, m.saveData!.Main.bgIndex);
        Assert.True(m.saveData.ETCData.isMuteBgm);
        Assert.Equal(7, m.saveData.PresetData.presetList[4].cosDic.ClothDataList[4].index);
        Assert.Equal(stored, JsonFields.ToJson(m.saveData));
    }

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
        Assert.Equal(damaged, Prefs.GetString("Save23.damaged"));
        m.Load(11);
        Assert.Equal(1, m.saveData!.Main.bgIndex);
    }

    [Fact]
    public void AnOlderTextWithMissingKeysAndShortListsIsCompleted()
    {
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
