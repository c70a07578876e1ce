/*
 * Writes a text straight into a series' save slot, opens the studio or loads the slot, and checks
 * what came of it. One test stores a JSON null, which must be kept under a separate key while a
 * fresh record takes over. The others store mute flags and read the sound manager's volumes, both
 * at the opening and when another series is loaded.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Lists;

/// <summary>What the studio takes from a series' stored record when it opens: a damaged text, the mute flags.</summary>
public sealed class SavedStateTests : StudioFixture
{
    /// <summary>
    /// Only the mute flags differ from a new record, so any change in volume comes from them.
    /// </summary>
    private static string Muted(bool bgm, bool se)
    {
        var d = new SaveData();
        d.ETCData.isMuteBgm = bgm;
        d.ETCData.isMuteSe = se;
        return JsonFields.ToJson(d);
    }

    [Theory]
    [InlineData("null", true)]
    [InlineData("null", false)]
    [InlineData("  null ", false)]
    public void ASlotWhoseTextIsNullIsSetAsideAndTheStudioOpensOnAFreshRecord(string text, bool fromTheBanner)
    {
        Prefs.SetString("Save23", text);
        GameManager.SelectedSeries = 23;
        // The banner loads the slot before the scene; the direct start leaves it to the studio.
        if (fromTheBanner) SaveManager.i.Load(23);
        else SaveManager.i.saveData = null;
        Assert.True(Scenes.Load("Game"));
        Host.Step(2);

        Assert.Equal("Game", Host.World.ActiveScene.Name);
        // `Assert.Single` demands exactly one damaged key and returns it; the text under it must
        // match the original, blanks included.
        Assert.Equal(text, Prefs.GetString(Assert.Single(SaveRecordRepair.DamagedKeys("Save23"))));
        Assert.Equal(3, Stage.Charas.Count);
        Assert.Equal(9, DataManager.Instance!.PresetList.Count);
        Assert.All(Stage.Charas, c => Assert.All(c.DataCostume!.costumeDic.ClothDataList, e => Assert.Equal(0, e.series)));
        // The first change writes a whole record again.
        Find<GameSystem>("GameSystem").RandomCostume();
        Assert.Equal(9, Stored().PresetData.presetList.Count);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheSavedMuteHoldsFromTheMomentTheStudioOpens(bool bgm, bool se)
    {
        Prefs.SetString("Save23", Muted(bgm, se));
        Open();
        Host.Step();
        var sound = SoundManager.i;
        Assert.Equal("bgm23-0", Music);
        Assert.Equal(bgm ? 0 : 1, sound.volume.bgm);
        Assert.Equal(se ? 0 : 1, sound.volume.se);
        // A muted source is silent at 0; otherwise it plays at the volume of its current handle.
        Assert.Equal(bgm ? 0f : sound.bgmHandle.volume, sound.bgmSource.volume);
    }

    [Fact]
    public void ChangingSeriesAppliesThatSeriesMuteFlags()
    {
        Prefs.SetString("Save23", Muted(bgm: true, se: true));
        // Series 11 stores the opposite flags, so loading 11 and then 23 must turn both volumes on
        // and off again.
        Prefs.SetString("Save11", Muted(bgm: false, se: false));
        Open(23);
        Assert.Equal(0, SoundManager.i.volume.bgm);

        Assert.True(Scenes.Load("Select"));
        Host.Step(2);
        SaveManager.i.Load(11);
        Assert.Equal(1, SoundManager.i.volume.bgm);
        Assert.Equal(1, SoundManager.i.volume.se);
        SaveManager.i.Load(23);
        Assert.Equal(0, SoundManager.i.volume.bgm);
        Assert.Equal(0, SoundManager.i.volume.se);
    }
}
