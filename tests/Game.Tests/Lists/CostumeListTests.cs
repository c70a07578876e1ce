/*
 * Exercises the costume panel from tab to saved record: a tab fills one of two list controllers, a
 * touched cell changes the selected girl's record, and the check marks, sounds and stored save
 * follow. `Open` starts the studio and must come first in each test. Most tests call cell handlers
 * directly, while the scroll test injects real pointer events. `Record` reads the live record and
 * `Stored` the saved one, so comparing both shows that a change was also written.
 */
using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Game.Tests.Lists;

/// <summary>The costume panel of the series 23 studio: tabs, sub-tabs, cells and what a touch does.</summary>
public sealed class CostumeListTests : StudioFixture
{
    /// <summary>
    /// Read from the panel at each use, so after a second `Open` it does not hold on to an earlier
    /// controller.
    /// </summary>
    private static CostumeIconUIController Plain => Panel.controller!;
    private static CostumeIconUIController TwoTab => Panel.twoTabController!;

    [Fact]
    public void ThePanelOpensOnTheAccessoriesAndEveryTabShowsItsCategory()
    {
        Open();
        Assert.Equal(7, Find<Tab>("tabBar").TabToggles.Count);
        Assert.True(Find<Tab>("tabBar").TabToggles[0].toggle!.IsOn);
        Assert.Equal(ClothManager.Instnace!.girlClothDatas.Where(d => d.clothType == GameManager.ClothType.Acc), Plain._data.Select(d => d.ClothData));
        Assert.True(Panel.defaultList!.ActiveSelf);

        // Ordered by tab: tab 3 maps to entry 0 (tops), tab 4 to bottoms and tab 5 to shoes, hence
        // `tab - 3` below.
        var expected = new[] { GameManager.ClothType.Top, GameManager.ClothType.Bottom, GameManager.ClothType.Shoes };
        for (var tab = 3; tab <= 5; tab++)
        {
            ShowTab(tab);
            Assert.NotEmpty(Plain._data);
            Assert.All(Plain._data, d => Assert.Equal(expected[tab - 3], d.ClothData!.clothType));
            Assert.Equal(Loc.Get("Top"), Find<Tab>("tabBar").TabToggles[3].text!.AppliedText);
        }
        ShowTab(6);
        Assert.Equal(BackgroundManager.Instance!.backgroundList, Plain._data.Select(d => d.BGData));
        // Icon names count from 1 while data indexes count from 0, so the cell with index 0 shows
        // `bgIcon23_1`.
        Assert.All(Cells(Plain), c => Assert.Equal("bgIcon23_" + (c.DataIndex + 1), c.icon!.Sprite!.Name));
        Assert.All(Cells(Plain), c => Assert.Equal(CostumeIconUIController.CellSize, ((RectTransform)c.Transform).Size.Y, 1));
    }

    [Fact]
    public void TouchingTheWornItemTakesItOffAndAnotherItemOfTheCategoryReplacesIt()
    {
        Open();
        ShowTab(3);
        var first = Item(GameManager.ClothType.Top, 1, 1);
        var second = Item(GameManager.ClothType.Top, 1, 2);
        // Two known items replace the category's own data, so cell 0 and cell 1 are certain to be
        // `first` and `second`.
        Plain.SetData(new List<ClothData> { first, second });
        var cells = Cells(Plain);
        // `Effects` returns the sounds since its last call; the result is dropped here so that the
        // next check sees only the click.
        Effects();

        cells[0].btn!.OnClick.Invoke();
        // Entry 4 of the record belongs to tops, and series and index together name the item.
        Assert.Equal((1, 1), (Record().ClothDataList[4].series, Record().ClothDataList[4].index));
        Assert.Equal(["SE_Click"], Effects());
        Assert.Equal([true, false], cells.Select(Checked));

        cells[1].btn!.OnClick.Invoke();
        Assert.Equal(2, Record().ClothDataList[4].index);
        Assert.Equal([false, true], cells.Select(Checked));
        Assert.Equal(2, Stored().PresetData.presetList[0].cosDic.ClothDataList[4].index);

        // Drops the click of the second item, leaving only the sound of taking it off.
        Effects();
        cells[1].btn!.OnClick.Invoke();
        Assert.Equal(["SE_Cancel"], Effects());
        // Series 0 marks an empty entry, so the top is off in the live record and, two lines down,
        // in the saved one.
        Assert.Equal(0, Record().ClothDataList[4].series);
        Assert.Equal([false, false], cells.Select(Checked));
        Assert.Equal(0, Stored().PresetData.presetList[0].cosDic.ClothDataList[4].series);
        // With the top off, the skeleton's slot falls back to the base body sprite instead of
        // staying empty.
        Assert.Equal("base|bodyTop", Stage.Charas[0].RigAnim!.Skeleton.FindSlot("bodyTop")!.Attachment?.SpriteName);
    }

    [Fact]
    public void ASecondAccessoryReplacesTheFirstWhateverItsPlace()
    {
        Open();
        // The two accessories differ in place, head and hand, yet both are written to entry 0, so
        // the later one wins.
        var hat = Item(GameManager.ClothType.Acc, 23, 1, GameManager.AccType.Head);
        var ring = Item(GameManager.ClothType.Acc, 23, 2, GameManager.AccType.Hand);
        Plain.SetData(new List<ClothData> { hat, ring });
        var cells = Cells(Plain);
        cells[0].IconTouch();
        cells[1].IconTouch();
        var entry = Record().ClothDataList[0];
        Assert.Equal((23, 2, GameManager.AccType.Hand), (entry.series, entry.index, entry.accType));
        Assert.Equal([false, true], cells.Select(Checked));
        // The count stays at 8 because the accessory is overwritten in its entry and not appended.
        Assert.Equal(8, Record().ClothDataList.Count);
    }

    [Fact]
    public void TheHairTabShowsStylesThenColoursAndTouchingTheChosenColourResetsIt()
    {
        Open();
        ShowTab(1);
        Assert.True(Panel.twoTabList!.ActiveSelf);
        Assert.False(Panel.defaultList!.ActiveSelf);
        Assert.All(TwoTab._data, d => Assert.Equal(GameManager.ClothType.Hair, d.ClothData!.clothType));
        Assert.Equal("subHairStyle", Panel.iconArray[0]!.Sprite!.Name);
        Assert.Equal(Engine.Localization.Loc.Get("TAB/HairColor"), Panel.textArray[1]!.AppliedText);
        Assert.Equal(1f, Panel.canvasGroupArray[0]!.Alpha);
        Assert.Equal(0.5f, Panel.canvasGroupArray[1]!.Alpha);

        // Setting the toggle from code fires the same change as a touch and refills the list with
        // colours in place of styles.
        Panel.toggleArray[1]!.IsOn = true;
        Host.Step();
        Assert.Equal(ClothManager.Instnace!.hairColorDatas, TwoTab._data.Select(d => d.ColorData));
        Assert.Equal(Panel._tabOnImagePosition, ((RectTransform)Panel.iconArray[1]!.Transform).AnchoredPosition);
        Assert.Equal(Panel._tabOffImagePosition, ((RectTransform)Panel.iconArray[0]!.Transform).AnchoredPosition);
        var cells = Cells(TwoTab);
        Effects();
        cells[1].IconTouch();
        // Colour numbers start at 1, so cell 1 stores 2, and 0 is left to mean that no colour is
        // chosen.
        Assert.Equal(2, Record().ColorDataList[0].index);
        // Builds the expected marks from the cell positions: only cell 1 is true, however many
        // cells are live.
        Assert.Equal(cells.Select((_, i) => i == 1), cells.Select(Checked));
        cells[1].IconTouch();
        Assert.Equal(0, Record().ColorDataList[0].index);
        Assert.Equal(["SE_Click", "SE_Cancel"], Effects());
        Assert.Equal(0, Stored().PresetData.presetList[0].cosDic.ColorDataList[0].index);
    }

    [Fact]
    public void TheEyesTabsSecondSubTabListsTheMouths()
    {
        Open();
        ShowTab(2);
        Assert.All(TwoTab._data, d => Assert.Equal(GameManager.ClothType.Eyes, d.ClothData!.clothType));
        Panel.toggleArray[1]!.IsOn = true;
        Assert.NotEmpty(TwoTab._data);
        Assert.All(TwoTab._data, d => Assert.Equal(GameManager.ClothType.Mouth, d.ClothData!.clothType));
        // Going back to the first sub-tab must refill the list with eyes, which shows that the
        // switch works in both directions.
        Panel.toggleArray[0]!.IsOn = true;
        Assert.All(TwoTab._data, d => Assert.Equal(GameManager.ClothType.Eyes, d.ClothData!.clothType));
    }

    [Theory]
    [InlineData(false, false, 1, GameManager.ClothType.Hair)]
    [InlineData(true, true, 2, GameManager.ClothType.Eyes)]
    public void WithoutHairColoursOrWithFaceOnlyTheTabShowsAPlainList(bool canChangeHairColor, bool faceOnly, int tab, GameManager.ClothType shown)
    {
        Open();
        // Both flags are set before `ShowTab`, so that they are in force when the tab picks its
        // list. Either one is enough: hair without colours and eyes with face only each leave a
        // single category, shown in the plain list.
        ClothManager.Instnace!.isCanChangeHairColor = canChangeHairColor;
        ClothManager.Instnace.isFaceOnly = faceOnly;
        ShowTab(tab);
        Assert.True(Panel.defaultList!.ActiveSelf);
        Assert.False(Panel.twoTabList!.ActiveSelf);
        Assert.NotEmpty(Plain._data);
        Assert.All(Plain._data, d => Assert.Equal(shown, d.ClothData!.clothType));
        // The marks are refreshed on the plain list.
        Cells(Plain)[0].IconTouch();
        Assert.True(Checked(Cells(Plain)[0]));
    }

    [Fact]
    public void TouchingTheBackgroundOnScreenLoadsItAgainWithACrossFade()
    {
        Open();
        ShowTab(6);
        var cells = Cells(Plain);
        cells[2].IconTouch();
        Host.StepSeconds(1.1f);
        // The group is kept so that it can be compared with the one a repeated touch creates, and
        // followed until it is destroyed.
        var third = BackgroundManager.Instance!.CurrentBgGroup!;
        Assert.Equal("Bg23_3", third.SceneObject.Name);
        Assert.Equal("bgm23-2", Music);
        Assert.Equal(2, Stored().Main.bgIndex);
        Assert.Equal(2, Cells(Plain).FindIndex(Checked));

        cells[2].IconTouch();
        var again = BackgroundManager.Instance.CurrentBgGroup!;
        Assert.NotSame(third, again);
        // The new group starts invisible while the old one fades out. After 0.5 seconds the old
        // one is part way, and after 1.1 seconds in total it is destroyed and the new one is
        // opaque.
        Assert.Equal(0f, again.Alpha);
        Host.StepSeconds(0.5f);
        Assert.InRange(third.Alpha, 0.05f, 0.95f);
        Host.StepSeconds(0.6f);
        Assert.True(third.SceneObject.IsDestroyed);
        Assert.Equal(1f, again.Alpha);
        Assert.Equal(2, Stored().Main.bgIndex);
        Assert.Equal(2, Find<BackgroundUI>("bgSelector").dropdown!.Value);
    }

    [Fact]
    public void TheTabEventWithTheTabShownChangesNothing()
    {
        Open();
        ShowTab(6);
        var data = Plain._data;
        // A scroll position other than zero, together with the data reference, reveals a reload:
        // tab 6 again must keep both, while tab 5 replaces the data and returns the position to 0.
        Plain.scroller!.ScrollPosition = 100;
        Panel.OnChangeTab(Find<Tab>("tabBar"), new Tab.OnChangeTabArgs { index = 6 });
        Assert.Same(data, Plain._data);
        Assert.Equal(100, Plain.scroller.ScrollPosition, 1);
        Panel.OnChangeTab(Find<Tab>("tabBar"), new Tab.OnChangeTabArgs { index = 5 });
        Assert.NotSame(data, Plain._data);
        Assert.Equal(0, Plain.scroller.ScrollPosition, 1);
    }

    [Fact]
    public void MarksFollowTheSelectedCharacterWithoutReloadingTheList()
    {
        Open();
        ShowTab(3);
        var data = Plain._data;
        Cells(Plain)[0].IconTouch();
        Assert.True(Checked(Cells(Plain)[0]));
        // Girl 1 has no top in her record, so the same cell loses its mark; going back to girl 0
        // must restore it. The data reference checked at the end proves that the list was not
        // filled again.
        Stage.SetChara(1);
        Assert.False(Checked(Cells(Plain)[0]));
        Assert.Equal(0, Record(1).ClothDataList[4].series);
        Stage.SetChara(0);
        Assert.True(Checked(Cells(Plain)[0]));
        Assert.Same(data, Plain._data);
    }

    [Fact]
    public void AListScrollsWithDragAndWheelKeepingOnlyTheVisibleCellsAndAClickOnACellDressesTheGirl()
    {
        Open();
        Click(CentreOf(Find<Tab>("tabBar").TabToggles[6].SceneObject));
        Assert.True(Find<Tab>("tabBar").TabToggles[6].toggle!.IsOn);
        var list = Plain.scroller!;
        // Fewer live cells than data entries means that cells exist only for the visible part of
        // the list.
        Assert.True(list.ActiveCellViews.Count < Plain._data.Length);
        var view = list.ScrollRect.ViewRect.SceneObject.GetComponent<Graphic>()!.GetScreenRect();
        var input = Host.World.Service<InputSystem>();
        // The pointer is moved onto the list first, then the wheel turns at the same point.
        input.Inject(InputEvent.Move(view.Center));
        input.Inject(InputEvent.Wheel(view.Center, -1));
        Host.Step(3);
        var afterWheel = list.ScrollPosition;
        Assert.True(afterWheel > 10, $"the wheel scrolled to {afterWheel}");

        list.ScrollPosition = 0;
        Host.Step();
        input.Inject(InputEvent.Move(view.Center));
        input.Inject(InputEvent.Down(view.Center));
        Host.Step();
        // Ten moves of 12 units, one per frame, add up to the 120 at which the button is released.
        // The check asks for only 60, leaving room for the part of the drag that does not scroll.
        for (var i = 1; i <= 10; i++)
        {
            input.Inject(InputEvent.Move(view.Center + new Vector2(0, 12 * i)));
            Host.Step();
        }
        input.Inject(InputEvent.Up(view.Center + new Vector2(0, 120)));
        Host.Step(30);
        Assert.True(list.ScrollPosition > 60, $"the drag scrolled to {list.ScrollPosition}");

        // Scrolled to the end so that the last background, index 5, has a live cell to click.
        list.ScrollPosition = list.ScrollSize;
        Host.Step();
        var last = Cells(Plain)[^1];
        Assert.Equal(5, last.DataIndex);
        Click(CentreOf(last.btn!.SceneObject));
        Assert.Equal(5, Stored().Main.bgIndex);
    }

    [Fact]
    public void EveryChangeSurvivesARestartOfTheStudio()
    {
        Open();
        ShowTab(3);
        Cells(Plain)[0].IconTouch();
        ShowTab(1);
        Panel.toggleArray[1]!.IsOn = true;
        Cells(TwoTab)[2].IconTouch();
        ShowTab(6);
        // Cell 3 is the fourth background, hence the name `Bg23_4` after the restart; likewise
        // colour cell 2 is stored as 3.
        Cells(Plain)[3].IconTouch();
        // One step back from three girls leaves two, which is why only the third is inactive
        // later.
        Find<CharaCountSelector>("charaCountSelector").Prev();
        Host.StepSeconds(1.1f);

        // Dropping the record in memory makes the next `Open` rely on the stored text, so the
        // checks below test what was really saved.
        SaveManager.i.saveData = null;
        Open();
        var firstTop = ClothManager.Instnace!.girlClothDatas.First(d => d.clothType == GameManager.ClothType.Top);
        Assert.Equal((firstTop.series, firstTop.index), (Record().ClothDataList[4].series, Record().ClothDataList[4].index));
        Assert.Equal(3, Record().ColorDataList[0].index);
        Assert.Equal("Bg23_4", BackgroundManager.Instance!.CurrentBgGroup!.SceneObject.Name);
        Assert.Equal([true, true, false], Stage.Charas.Select(c => c.SceneObject.ActiveSelf));
        ShowTab(3);
        Assert.True(Checked(Cells(Plain)[0]));
    }
}
