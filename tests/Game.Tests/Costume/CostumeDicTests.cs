/*
 * Checks the outfit record CostumeDic and the catalogue lookup of ClothManager as plain objects,
 * with no engine host. A record holds eight clothing entries, addressed by the number of their
 * ClothType, and two colour entries; series 0 marks an empty clothing entry. Tests build items
 * with Item, store them and read the lists back by position, so they depend on the enum's order,
 * where Acc is 0 and Top is 4.
 */
using Dollette.Costume;

namespace Dollette.Game.Tests.Costume;

public sealed class CostumeDicTests
{
    private static ClothData Item(GameManager.ClothType type, int index, GameManager.AccType acc = GameManager.AccType.None, int series = 23) =>
        new() { series = series, index = index, clothType = type, accType = acc };

    [Fact]
    public void OneAccessoryAtATimeWhateverItsPlace()
    {
        var dic = new CostumeDic();
        dic.SetClothData(Item(GameManager.ClothType.Acc, 1, GameManager.AccType.Head));
        dic.SetClothData(Item(GameManager.ClothType.Acc, 2, GameManager.AccType.Hand));
        // Both items share entry 0, the number of Acc, so the second overwrites the first and the
        // count stays at 8.
        Assert.Equal(8, dic.ClothDataList.Count);
        Assert.Equal(GameManager.AccType.Hand, dic.ClothDataList[0].accType);
        Assert.Equal(2, dic.ClothDataList[0].index);
    }

    [Fact]
    public void DeselectingEmptiesTheCategoryWhateverItHolds()
    {
        var dic = new CostumeDic();
        dic.SetClothData(Item(GameManager.ClothType.Top, 3));
        // The item passed has index 9 while the entry holds index 3; its category alone picks what
        // is emptied.
        dic.DefaultClothData(Item(GameManager.ClothType.Top, 9));
        Assert.Equal(0, dic.ClothDataList[4].series);
        // An emptied entry returns to the defaults of a new one, whose clothType is Hair even at
        // Top's position.
        Assert.Equal(GameManager.ClothType.Hair, dic.ClothDataList[4].clothType);
    }

    [Fact]
    public void AnyColourSetsTheHairEntry()
    {
        var dic = new CostumeDic();
        dic.SetColorData(new ColorData { index = 3, colorType = GameManager.ColorType.Eyes });
        Assert.Equal(3, dic.ColorDataList[0].index);
        Assert.Equal(0, dic.ColorDataList[1].index);
        // The reset must change this entry in place, because code that holds the reference would
        // otherwise keep the old colour.
        var keep = dic.ColorDataList[0];
        dic.DefaultColorData(GameManager.ColorType.Hair);
        Assert.Same(keep, dic.ColorDataList[0]);
        Assert.Equal(0, keep.index);
    }

    [Fact]
    public void OverrideSharesEntriesButNotLists()
    {
        var source = new CostumeDic();
        var target = new CostumeDic();
        target.OverrideDictionary(source.ClothDataList, source.ColorDataList);
        target.ClothDataList.Add(new SaveClothData());
        Assert.Equal(8, source.ClothDataList.Count);
        // The entry objects are shared, so an edit through one record shows in the other, while
        // adding to one list does not.
        target.ClothDataList[2].index = 5;
        Assert.Equal(5, source.ClothDataList[2].index);
    }

    [Theory]
    [InlineData(GameManager.ClothType.Acc, GameManager.AccType.None, "Acc")]
    [InlineData(GameManager.ClothType.Top, GameManager.AccType.Hand, "Top")]
    [InlineData(GameManager.ClothType.Acc, GameManager.AccType.Hand, "Acc_Hand")]
    [InlineData(GameManager.ClothType.Acc, GameManager.AccType.Background, "Acc_Background")]
    public void CategoryKeys(GameManager.ClothType c, GameManager.AccType a, string key) =>
        Assert.Equal(key, CostumeDic.GetClothDicKey(c, a));

    /// <summary>
    /// A place is read only after the Acc_ prefix: "Acc_Tail" gives Tail, but a bare "Tail" falls
    /// back to Acc with no place.
    /// </summary>
    [Theory]
    [InlineData("Shoes", GameManager.ClothType.Shoes, GameManager.AccType.None)]
    [InlineData("Acc", GameManager.ClothType.Acc, GameManager.AccType.None)]
    [InlineData("Background", GameManager.ClothType.Acc, GameManager.AccType.None)]
    [InlineData("Acc_Tail", GameManager.ClothType.Acc, GameManager.AccType.Tail)]
    [InlineData("Tail", GameManager.ClothType.Acc, GameManager.AccType.None)]
    public void KeysBackToCategoryAndPlace(string key, GameManager.ClothType c, GameManager.AccType a)
    {
        Assert.Equal(c, CostumeDic.GetClothType(key));
        Assert.Equal(a, CostumeDic.GetAccType(key));
    }

    [Fact]
    public void OutOfRangeCategoriesLeaveTheRecordUnchanged()
    {
        var dic = new CostumeDic();
        // 12 lies past the eight entries, so the store has to be skipped rather than throw.
        dic.SetClothData(Item((GameManager.ClothType)12, 1));
        Assert.All(dic.ClothDataList, e => Assert.Equal(0, e.series));
    }

    [Fact]
    public void CatalogueLookupIgnoresPlaceAndFindsNothingForEmptyEntries()
    {
        var m = new ClothManager();
        var a = Item(GameManager.ClothType.Acc, 1, GameManager.AccType.Head);
        var b = Item(GameManager.ClothType.Acc, 1, GameManager.AccType.Hand);
        m.girlClothDatas.AddRange([a, b]);
        var entry = new SaveClothData();
        entry.SetData(b);
        // The entry was filled from b, but a matches on series, index and category and comes first
        // in the list.
        Assert.Same(a, m.GetClothData(entry));
        Assert.Null(m.GetClothData(new SaveClothData()));
    }
}
