using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Game.Tests.Lists;

/// <summary>
/// The outfit slots of the series 23 stage (three girls): the selector and the reset act on the girl
/// selected, each girl wears a slot of her own, and the slot worn comes back after a restart.
/// </summary>
public sealed class OutfitSlotTests : StudioFixture
{
    private const int Top = (int)GameManager.ClothType.Top;

    private static CoordiSelector Coordi => Find<CoordiSelector>("coordiSelector");
    private static List<SaveDataPreset> Presets => DataManager.Instance!.PresetList;

    /// <summary>Slot k holds top number k + 1, so every slot's record can be told apart, in the store too.</summary>
    private static void NumberedTops(SaveData d)
    {
        for (var k = 0; k < d.PresetData.presetList.Count; k++)
            d.PresetData.presetList[k].cosDic.ClothDataList[Top] = new SaveClothData { series = 23, index = k + 1, clothType = GameManager.ClothType.Top };
    }

    /// <summary>The slot each girl wears, by girl number (−1: a record that is no slot's).</summary>
    private static int[] Worn() => Stage.Charas.Select(c => Presets.FindIndex(p => ReferenceEquals(p.cosDic, c.DataCostume!.costumeDic))).ToArray();

    private void Select(int girl)
    {
        Stage.Charas[girl].MouseDownAction();
        Host.Step();
    }

    private void PickSlot(int slot)
    {
        Coordi.dropdown!.Value = slot;
        Host.Step();
    }

    private void Reset() => Click(CentreOf(SceneObject.FindByName("resetBtn")!));

    /// <summary>Reads the stored text back and opens the studio again, as a new start of the game does.</summary>
    private void Restart()
    {
        Assert.True(Scenes.Load("Select"));
        Host.Step(2);
        Open();
    }

    [Theory]
    [InlineData(1, 0, 1)] // one girl, moved to slot 2
    [InlineData(3, 2, 2)] // the third of three girls, on her own slot
    [InlineData(3, 1, 6)] // the middle girl, moved to slot 7
    public void ResetEmptiesOnlyTheSlotTheSelectedGirlWears(int girls, int girl, int slot)
    {
        Open(before: d =>
        {
            NumberedTops(d);
            d.Main.charaCount = girls;
        });
        Select(girl);
        if (Worn()[girl] != slot) PickSlot(slot);
        var before = Worn();
        Assert.Equal(slot, before[girl]);

        Reset();

        Assert.Equal(before, Worn());
        Assert.Equal(slot, Coordi.CurrentIndex);
        Assert.Equal(slot, Coordi.dropdown!.Value);
        var stored = Stored().PresetData.presetList;
        for (var k = 0; k < stored.Count; k++)
            Assert.Equal(k == slot ? 0 : k + 1, stored[k].cosDic.ClothDataList[Top].index);
        Assert.Equal(0, Record(girl).ClothDataList[Top].series);
        Assert.Same(Presets[slot].cosDic, Record(girl));
    }

    [Fact]
    public void TheSelectorDressesTheSelectedGirlAndPickingAnotherGirlsSlotSwapsTheTwo()
    {
        Open(before: NumberedTops);
        Assert.Equal([0, 1, 2], Worn());

        // The middle girl takes slot 1, which the first girl wears: they swap.
        Select(1);
        Assert.Equal(1, Coordi.dropdown!.Value);
        PickSlot(0);
        Assert.Equal([1, 0, 2], Worn());
        Assert.Equal(1, Stored().Main.presetIndex);

        // Her costume changes reach slot 1 only; the first girl's look (slot 2) is untouched.
        ShowTab(3);
        Cells(Panel.controller!)[2].IconTouch();
        var third = ClothManager.Instnace!.girlClothDatas.Where(d => d.clothType == GameManager.ClothType.Top).ElementAt(2);
        var stored = Stored().PresetData.presetList;
        Assert.Equal(third.index, stored[0].cosDic.ClothDataList[Top].index);
        Assert.Equal(2, stored[1].cosDic.ClothDataList[Top].index);
        Assert.Equal(2, Record(0).ClothDataList[Top].index);

        // The selector follows the selection and shows the slot each girl wears.
        Select(0);
        Assert.Equal(1, Coordi.dropdown.Value);
        Assert.Equal(1, Coordi.CurrentIndex);
        Select(2);
        Assert.Equal(2, Coordi.dropdown.Value);

        // A free slot dresses only her; previous/next move on from her own slot.
        PickSlot(5);
        Assert.Equal([1, 0, 5], Worn());
        Coordi.Next();
        Assert.Equal([1, 0, 6], Worn());
        Select(1);
        Coordi.Prev();
        Assert.Equal(8, Worn()[1]);
    }

    [Fact]
    public void NoTwoGirlsEverWearTheSameSlot()
    {
        Open();
        var rng = new Random(7);
        for (var step = 0; step < 60; step++)
        {
            Select(rng.Next(3));
            switch (rng.Next(3))
            {
                case 0: PickSlot(rng.Next(9)); break;
                case 1: Coordi.Next(); break;
                default: Coordi.Prev(); break;
            }
            var worn = Worn();
            Assert.DoesNotContain(-1, worn);
            Assert.Equal(3, worn.Distinct().Count());
            Assert.Equal(worn[Stage.Charas.ToList().IndexOf(Stage.chara!)], Coordi.CurrentIndex);
        }
    }

    [Theory]
    [InlineData(1, 4, new[] { 4 })]
    [InlineData(3, 4, new[] { 4, 1, 2 })]
    [InlineData(3, 2, new[] { 2, 1, 0 })]
    public void TheSlotTheFirstGirlWearsIsSavedAndWornAgainAfterARestart(int girls, int slot, int[] worn)
    {
        Open(before: d =>
        {
            NumberedTops(d);
            d.Main.charaCount = girls;
        });
        PickSlot(slot);
        Assert.Equal(slot, Stored().Main.presetIndex);

        Restart();

        Assert.Equal(worn, Worn().Take(girls));
        Assert.Equal(slot, Coordi.CurrentIndex);
        Assert.Equal(slot, Coordi.dropdown!.Value);
        Assert.Equal(slot + 1, Record(0).ClothDataList[Top].index);
        Assert.Equal(slot, PresetManager.Instance.CurrentIndex);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    [InlineData(400)]
    public void ASavedSlotNumberOutsideTheSlotsStartsOnTheFirstSlot(int saved)
    {
        Open(before: d => d.Main.presetIndex = saved);
        Assert.Equal([0, 1, 2], Worn());
        Assert.Equal(0, Coordi.CurrentIndex);
    }
}
