using System.Numerics;
using System.Text;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Stage;

/// <summary>The studio scene with the real series templates, on a small rig named like the girl.</summary>
public sealed class StageTests : IDisposable
{
    private static readonly string[] BaseSlots =
    [
        "hairT_base", "hairT_dark", "hairT_light", "hairT_line", "hairB_base", "hairB_dark", "hairB_light", "hairB_line",
        "eyes_base", "eyes_dark", "eyes_light", "eyes_line", "eyes_baseC", "eyes_lineC", "mouth",
        "bodyTop", "armLd", "armLu", "armRd", "armRu", "bodyBtm", "bodyBtmSub", "pantsLu", "pantsLd", "pantsRu", "pantsRd",
        "legLd", "legLu", "legRd", "legRu",
    ];

    private readonly EngineHost _host = EngineHost.Headless();

    public StageTests() => RigLibrary.Register(RigYaml.Parse(RigText(), "girl"));

    public void Dispose()
    {
        _host.Dispose();
        RigLibrary.Clear();
    }

    // Attachments carry their skin in the sprite name, so a test can tell what a slot shows.
    private static string RigText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("bones:\n  - {name: root}\n  - {name: body, parent: root, y: 1}");
        sb.AppendLine("slots:");
        foreach (var s in BaseSlots) sb.AppendLine($"  - {{name: {s}, bone: body}}");
        sb.AppendLine("skins:");
        void Skin(string name, IEnumerable<string> slots)
        {
            sb.AppendLine($"  \"{name}\":");
            foreach (var s in slots) sb.AppendLine($"    {s}: {{{s}: {{sprite: \"{name}|{s}\", width: 1, height: 1}}}}");
        }
        Skin("base", BaseSlots);
        foreach (var c in new[] { 0, 1, 2, 3 }) Skin("series/hair/s5/n2_" + c, BaseSlots.Take(8));
        Skin("series/eyes/s2/n6", BaseSlots.Skip(8).Take(6));
        Skin("series/mouth/s1/n17", ["mouth"]);
        Skin("series/cloth/s1/n1", BaseSlots.Skip(15));
        // Every name the series' catalogues can ask for.
        foreach (var series in new[] { 11, 23 })
        {
            for (var n = 1; n <= 9; n++)
            {
                for (var c = 0; c <= 6; c++) Skin($"series/hair/s{series}/n{n}_{c}", BaseSlots.Take(8));
                Skin($"series/eyes/s{series}/n{n}", BaseSlots.Skip(8).Take(6));
                Skin($"series/mouth/s{series}/n{n}", ["mouth"]);
            }
            for (var n = 1; n <= 89; n++) Skin($"series/cloth/s{series}/n{n}", BaseSlots.Skip(15));
        }
        sb.AppendLine("animations:");
        sb.AppendLine("  pose_single1:\n    duration: 1\n    bones: {body: {rotate: [{time: 0, value: 0}, {time: 1, value: 10}]}}");
        return sb.ToString();
    }

    private void Open(int series, Action<SaveData>? before = null) => Studio.Open(_host, series, before);

    private static CharaManager Stage => CharaManager.Instance!;

    private static string? Shown(Character c, string slot) => c.RigAnim!.Skeleton.FindSlot(slot)!.Attachment?.SpriteName;

    private static SaveData Stored(int series) => Studio.Stored(series);

    private static string? Music => SoundManager.i.bgmSource.clip?.Name;

    private static bool EffectStarted(string name) => SoundManager.i.seSources.Any(s => s.clip?.Name == name);

    private static string? BackgroundOnScreen => BackgroundManager.Instance!.CurrentBgGroup?.SceneObject.Name;

    [Theory]
    [InlineData(23, 3, 6)]
    [InlineData(11, 1, 3)]
    public void TheSeriesTemplatePublishesItsCatalogueAndTheStageIsDressedFromTheFirstPresets(int series, int count, int backgrounds)
    {
        Open(series);
        var manager = GameManager.Instance!;
        Assert.Equal(series, manager.series);
        Assert.Equal("Managers" + series, manager.SceneObject.Name);
        Assert.Same(manager.clothManager, ClothManager.Instnace);
        Assert.Same(manager.dataManager, DataManager.Instance);
        Assert.NotEmpty(ClothManager.Instnace!.girlClothDatas);
        Assert.All(ClothManager.Instnace.girlClothDatas, d => Assert.Equal(series, d.series));
        Assert.Equal(backgrounds, BackgroundManager.Instance!.backgroundList.Count);
        Assert.Equal(Enumerable.Range(1, backgrounds), BackgroundManager.Instance.backgroundList.Select(b => b.index));
        Assert.True(Log.Contains("@SoundManager (SceneObject): 사운드 매니져 생성"));

        Assert.Equal(count, Stage.Charas.Count);
        // The studio's outfit selector then loads slot 0 into the selected character, which makes it current.
        Assert.Equal(0, PresetManager.Instance.CurrentIndex);
        var layout = Stage.charaPositionSet[count - 1];
        for (var i = 0; i < count; i++)
        {
            var c = Stage.Charas[i];
            Assert.Same(DataManager.Instance!.PresetList[i].cosDic, c.DataCostume!.costumeDic);
            Assert.Equal(i, c._index);
            Assert.Equal(count - 1 - i, c.render!.SortingOrder);
            Assert.Same(Stage.charaTrans, c.Transform.Parent);
            Assert.True(Vector3.Distance(layout.GetChild(i).Position, c.Transform.Position) < 1e-4f);
            Assert.Equal("base|bodyTop", Shown(c, "bodyTop"));
            Assert.Equal(i == 0, c.arrow!.Enabled);
        }
        Assert.Same(Stage.Charas[0], Stage.chara);
    }

    [Fact]
    public void ASavedCountShowsThatManyAndHidingTheSelectedCharacterSelectsTheFirst()
    {
        Open(23, d => d.Main.charaCount = 2);
        Assert.Equal(3, Stage.Charas.Count);
        Assert.Equal([true, true, false], Stage.Charas.Select(c => c.SceneObject.ActiveSelf));
        Assert.True(Vector3.Distance(Stage.charaPositionSet[1].GetChild(1).Position, Stage.Charas[1].Transform.Position) < 1e-4f);

        // The hidden third character cannot be touched where it stood.
        var hidden = Camera.Main!.WorldToScreenPoint(Stage.Charas[2].Transform.Position + new Vector3(1.3f, 1.5f, 0));
        Click(new Vector2(hidden.X, hidden.Y));
        Assert.Same(Stage.Charas[0], Stage.chara);
        var shown = Camera.Main.WorldToScreenPoint(Stage.Charas[1].Transform.Position + new Vector3(0, 1.5f, 0));
        Click(new Vector2(shown.X, shown.Y));
        Assert.Same(Stage.Charas[1], Stage.chara);

        Stage.SetCharaCount(3);
        Assert.Same(Stage.Charas[1], Stage.chara);
        Stage.SetChara(2);
        Stage.SetCharaCount(1);
        Assert.Same(Stage.Charas[0], Stage.chara);
        Assert.Equal([true, false, false], Stage.Charas.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal(1, Stored(23).Main.charaCount);
    }

    [Fact]
    public void SelectingACharacterMovesTheMarkerAndRaisesTheEventOnce()
    {
        Open(23);
        var raised = 0;
        Stage.OnCharaChanged += () => raised++;
        Stage.Charas[1].MouseDownAction();
        Assert.Same(Stage.Charas[1], Stage.chara);
        Assert.Equal([false, true, false], Stage.Charas.Select(c => c.arrow!.Enabled));
        Assert.True(EffectStarted("SE_Select"));
        Stage.SetChara(3);
        Assert.Same(Stage.Charas[1], Stage.chara);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void TouchingACharacterSelectsItUnlessAButtonLiesOverIt()
    {
        Open(23);
        var cam = Camera.Main!;
        var target = Stage.Charas[2];
        var screen = cam.WorldToScreenPoint(target.Transform.Position + new Vector3(0, 1.5f, 0));
        Click(new Vector2(screen.X, screen.Y));
        Assert.Same(target, Stage.chara);

        // Stand the first character under the reset button: a press there lands on the interface.
        var buttonPoint = new Vector2(1280 - 110, 720 - 136);
        var world = cam.ScreenToWorldPoint(buttonPoint);
        Stage.Charas[0].Transform.Position = new Vector3(world.X, world.Y - 1.5f, 0);
        _host.Step();
        Assert.Equal(["resetBtn", "Character"], Character.PointerHits(buttonPoint).Where(n => n != "label"));
        Click(buttonPoint);
        Assert.Same(target, Stage.chara);
    }

    private void Click(Vector2 p) => Studio.Click(_host, p);

    [Fact]
    public void TheSavedBackgroundShowsWithItsMusicAndAChangeCrossFades()
    {
        Open(23, d => d.Main.bgIndex = 2);
        var first = BackgroundManager.Instance!.CurrentBgGroup!;
        Assert.Equal("Bg23_3", first.SceneObject.Name);
        Assert.Equal(1f, first.Alpha);
        Assert.Same(SceneObject.FindByName("backgroundRect")!.Transform, first.Transform.Parent);
        Assert.Equal(new Vector2(1280, 720), ((RectTransform)first.Transform).Size);
        Assert.Equal("bgm23-2", Music);

        var next = SceneObject.Instantiate(BackgroundManager.Instance.backgroundList[4].background!, null, Vector3.Zero).GetComponent<CanvasGroup>()!;
        BackgroundManager.Instance.CurrentBgGroup = next;
        Assert.Equal(0f, next.Alpha);
        _host.StepSeconds(0.5f);
        Assert.InRange(first.Alpha, 0.05f, 0.95f);
        Assert.InRange(next.Alpha, 0.05f, 0.95f);
        _host.StepSeconds(0.6f);
        Assert.Equal(1f, next.Alpha);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Same(next, BackgroundManager.Instance.CurrentBgGroup);
    }

    [Fact]
    public void RandomCostumeFillsEveryCategoryTheCatalogueHasPicksABackgroundAndSaves()
    {
        Open(23);
        var chara = Stage.Charas[0];
        var record = chara.DataCostume!.costumeDic;
        var bgSeen = new HashSet<int>();
        for (var round = 0; round < 12; round++)
        {
            SceneObject.FindByName("randomBtn")!.GetComponent<Button>()!.OnClick.Invoke();
            _host.StepSeconds(1.1f);
            foreach (var t in new[] { GameManager.ClothType.Hair, GameManager.ClothType.Eyes, GameManager.ClothType.Mouth, GameManager.ClothType.Top, GameManager.ClothType.Bottom, GameManager.ClothType.Shoes })
                Assert.NotNull(ClothManager.Instnace!.GetClothData(record.ClothDataList[(int)t]));
            Assert.NotNull(ClothManager.Instnace!.GetClothData(record.ClothDataList[(int)GameManager.ClothType.Acc]));
            Assert.InRange(record.ColorDataList[0].index, 1, ClothManager.Instnace.hairColorDatas.Count);
            var bg = DataManager.Instance!.BgIndex;
            bgSeen.Add(bg);
            Assert.Equal("Bg23_" + (bg + 1), BackgroundOnScreen);
            Assert.Equal("bgm23-" + bg, Music);
            var stored = Stored(23);
            Assert.Equal(bg, stored.Main.bgIndex);
            Assert.Equal(record.ColorDataList[0].index, stored.PresetData.presetList[0].cosDic.ColorDataList[0].index);
            Assert.Equal(record.ClothDataList[(int)GameManager.ClothType.Top].index, stored.PresetData.presetList[0].cosDic.ClothDataList[(int)GameManager.ClothType.Top].index);
        }
        var hair = record.ClothDataList[(int)GameManager.ClothType.Hair];
        var bottom = record.ClothDataList[(int)GameManager.ClothType.Bottom];
        Assert.Equal($"series/hair/s23/n{hair.index}_{record.ColorDataList[0].index}|hairT_base", Shown(chara, "hairT_base"));
        Assert.Equal($"series/cloth/s23/n{bottom.index}|pantsLd", Shown(chara, "pantsLd"));
        Assert.True(bgSeen.Count > 1);
        Assert.True(EffectStarted("SE_Random"));
    }

    [Fact]
    public void RandomCostumeWithoutRandomBackgroundKeepsTheBackgroundAndMusic()
    {
        Open(23, d => d.Main.bgIndex = 4);
        BackgroundManager.Instance!.randomBg = false;
        var group = BackgroundManager.Instance.CurrentBgGroup;
        for (var round = 0; round < 5; round++) SceneObject.FindByName("GameSystem")!.GetComponent<GameSystem>()!.RandomCostume();
        _host.StepSeconds(1.1f);
        Assert.Same(group, BackgroundManager.Instance.CurrentBgGroup);
        Assert.Equal("bgm23-4", Music);
        Assert.Equal(4, Stored(23).Main.bgIndex);
    }

    [Fact]
    public void ResetGivesTheSelectedCharactersPresetAFreshRecordAndSaves()
    {
        Open(23);
        var system = SceneObject.FindByName("GameSystem")!.GetComponent<GameSystem>()!;
        Stage.SetChara(1);
        system.RandomCostume();
        var old = Stage.Charas[1].DataCostume!.costumeDic;
        Assert.NotEqual(0, old.ClothDataList[(int)GameManager.ClothType.Top].series);

        SceneObject.FindByName("resetBtn")!.GetComponent<Button>()!.OnClick.Invoke();
        var fresh = DataManager.Instance!.PresetList[1].cosDic;
        Assert.NotSame(old, fresh);
        Assert.Same(fresh, Stage.Charas[1].DataCostume!.costumeDic);
        Assert.All(fresh.ClothDataList, e => Assert.Equal(0, e.series));
        Assert.Equal(0, fresh.ColorDataList[0].index);
        Assert.Equal(1, PresetManager.Instance.CurrentIndex);
        Assert.Equal("base|bodyTop", Shown(Stage.Charas[1], "bodyTop"));
        Assert.All(Stored(23).PresetData.presetList[1].cosDic.ClothDataList, e => Assert.Equal(0, e.series));
        Assert.True(EffectStarted("SE_Reset"));
    }

    [Fact]
    public void EachSeriesKeepsItsOwnSlot()
    {
        Open(23);
        SceneObject.FindByName("GameSystem")!.GetComponent<GameSystem>()!.RandomCostume();
        Assert.True(Prefs.HasKey("Save23"));
        Assert.False(Prefs.HasKey("Save11"));

        Open(11);
        Assert.Equal("Managers11", GameManager.Instance!.SceneObject.Name);
        Assert.All(Stage.Charas[0].DataCostume!.costumeDic.ClothDataList, e => Assert.Equal(0, e.series));
        Assert.StartsWith("Bg11_", BackgroundOnScreen);
        Assert.Equal("bgm11-0", Music);
        Stage.Charas[0].Reversed();
        Assert.True(Stored(11).ETCData.isReversed);
        Assert.False(Stored(23).ETCData.isReversed);
    }

    [Fact]
    public void TheStoryButtonOpensTheChoiceOfStoriesAndOnlyAStudioWithoutOneRefuses()
    {
        Open(23);
        var button = SceneObject.FindByName("animationBtn")!.GetComponent<Button>()!;
        button.OnClick.Invoke();
        var window = SceneObject.FindByName("AnimationWindow", includeInactive: true)!.GetComponent<AnimationWindow>()!;
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.True(window.SceneObject.Transform.Find("chooser")!.SceneObject.ActiveSelf);
        Assert.False(Alert.Instance.SceneObject.ActiveSelf);

        // Without a story window the button refuses as before.
        window.CloseWindow();
        var opener = StoryEntrance.Opener;
        StoryEntrance.Opener = null;
        try
        {
            button.OnClick.Invoke();
            var toast = Alert.Instance;
            Assert.True(toast.SceneObject.ActiveSelf);
            Assert.Equal(Loc.Get("MSG/GameNotReady"), toast.text!.Value);
            Assert.NotEqual("MSG/GameNotReady", toast.text.Value);
            Assert.Equal(60, toast.text.FontSize);
            Assert.True(EffectStarted("SE_Cancel"));
        }
        finally { StoryEntrance.Opener = opener; }
    }

    [Theory]
    [InlineData(23, false)]
    [InlineData(11, true)]
    public void TheFacingAndEyeButtonsExistOnlyForASingleCharacter(int series, bool shown)
    {
        Open(series);
        var reverse = SceneObject.FindByName("reverseBtn", includeInactive: true)!;
        Assert.Equal(shown, reverse.ActiveSelf);
        Assert.Equal(shown, SceneObject.FindByName("eyeCloseBtn", includeInactive: true)!.ActiveSelf);
        if (!shown) return;
        var chara = Stage.chara!;
        var x = chara.Transform.LocalScale.X;
        reverse.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(-x, chara.Transform.LocalScale.X);
        Assert.True(EffectStarted("SE_Reverse"));
        SceneObject.FindByName("eyeCloseBtn")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(chara.eyesBlinkRoutine is { IsRunning: true });
        Assert.False(Stored(11).ETCData.isEyesClosed);
    }

    [Fact]
    public void TheTabStripMakesOneTogglePerTabAndReportsTheTabSwitchedOn()
    {
        Open(23);
        var picture = Resources.Load<Sprite>("Sprites/star")!;
        var template = new Template("TestTabToggle", "(test)", () =>
        {
            var o = new SceneObject("TestTabToggle", rect: true);
            o.AddComponent<Toggle>();
            new SceneObject("icon", rect: true).Transform.SetParent(o.Transform, false);
            o.Find("icon")!.AddComponent<Image>();
            return o;
        });
        var strip = new SceneObject("strip", rect: true);
        strip.SetActive(false);
        var group = strip.AddComponent<ToggleGroup>();
        var tab = strip.AddComponent<Tab>();
        tab.tabToggle = template;
        tab.toggleGroup = group;
        tab.tabTypes = [new Tab.TabType { type = GameManager.ClothType.Hair, sprite = picture }];
        var changes = new List<(object? sender, int index)>();
        tab.OnChangeTab += (sender, e) => changes.Add((sender, e.index));
        strip.SetActive(true);
        _host.Step();

        Assert.Equal(GameManager.Instance!.tabCount, tab.Toggles.Count);
        Assert.All(tab.Toggles, t => Assert.Same(strip.Transform, t.Transform.Parent));
        Assert.Equal([true, false, false, false, false, false, false], tab.Toggles.Select(t => t.IsOn));
        Assert.Same(picture, tab.Toggles[0].SceneObject.Find("icon")!.GetComponent<Image>()!.Sprite);
        Assert.Empty(changes);

        tab.Toggles[3].IsOn = true;
        Assert.False(tab.Toggles[0].IsOn);
        Assert.Equal([((object?)tab, 3)], changes);
    }

    [Fact]
    public void ASeriesWithoutAManagerTemplateLeavesTheStudioEmptyAndSaysWhy()
    {
        Open(23);
        Open(5);
        Assert.True(Log.Contains("GameSystem: no manager template 'Managers/Managers5' for series 5"));
        Assert.Null(GameManager.Instance);
        Assert.Null(CharaManager.Instance);
        Assert.Null(BackgroundManager.Instance);
        Assert.Null(SceneObject.FindByName("Managers23"));
    }
}
