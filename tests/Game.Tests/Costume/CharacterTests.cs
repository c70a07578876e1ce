using System.Numerics;
using System.Text;
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Game.Tests.Costume;

/// <summary>Dressing, eyes, facing and motions of a character on a small rig with the game's slot names.</summary>
public sealed class CharacterTests : IDisposable
{
    private static readonly string[] BaseSlots =
    [
        "hairT_base", "hairT_dark", "hairT_light", "hairT_line", "hairB_base", "hairB_dark", "hairB_light", "hairB_line",
        "eyes_base", "eyes_dark", "eyes_light", "eyes_line", "eyes_baseC", "eyes_lineC", "mouth",
        "bodyTop", "armLd", "armLu", "armRd", "armRu", "bodyBtm", "bodyBtmSub", "pantsLu", "pantsLd", "pantsRu", "pantsRd",
        "legLd", "legLu", "legRd", "legRu",
    ];

    private static readonly string[] HiddenAtSetup = ["eyes_baseC", "eyes_lineC", "emotion_eyes", "emotion_mouth"];

    private readonly EngineHost _host = EngineHost.Headless();
    private readonly ClothManager _catalogue;
    private readonly ClothData _hair, _top, _glove, _crown;

    public CharacterTests()
    {
        RigLibrary.Register(RigYaml.Parse(RigText(), "testgirl"));
        var managers = new SceneObject("Managers");
        _catalogue = managers.AddComponent<ClothManager>();
        _catalogue.Initialize();
        _hair = Item(GameManager.ClothType.Hair, 4);
        _top = Item(GameManager.ClothType.Top, 7);
        _glove = Item(GameManager.ClothType.Acc, 9, GameManager.AccType.Hand);
        _crown = Item(GameManager.ClothType.Acc, 11, GameManager.AccType.Head);
        SaveManager.i.Load(23);
    }

    public void Dispose()
    {
        _host.Dispose();
        RigLibrary.Clear();
    }

    private ClothData Item(GameManager.ClothType type, int index, GameManager.AccType acc = GameManager.AccType.None)
    {
        var item = new ClothData { series = 23, index = index, clothType = type, accType = acc };
        _catalogue.girlClothDatas.Add(item);
        return item;
    }

    // Attachments carry their skin in the sprite name, so a test can tell where a slot's picture came from.
    private static string RigText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("bones:\n  - {name: root}\n  - {name: body, parent: root, y: 1}");
        sb.AppendLine("slots:");
        foreach (var s in BaseSlots.Concat(["acc_hat", "acc_handL", "acc_handR", "emotion_eyes", "emotion_mouth"]))
            sb.AppendLine($"  - {{name: {s}, bone: body{(HiddenAtSetup.Contains(s) ? ", color: \"#ffffff00\"" : "")}}}");
        sb.AppendLine("skins:");
        void Skin(string name, IEnumerable<string> slots)
        {
            sb.AppendLine($"  \"{name}\":");
            foreach (var s in slots) sb.AppendLine($"    {s}: {{{s}: {{sprite: \"{name}|{s}\", width: 1, height: 1}}}}");
        }
        Skin("base", BaseSlots);
        Skin("series/hair/s23/n4_0", BaseSlots.Take(8));
        Skin("series/hair/s23/n4_2", BaseSlots.Take(8));
        Skin("series/cloth/s23/n7", ["bodyTop", "armLd", "armLu", "armRu"]); // no right lower arm
        Skin("series/cloth/s23/n9", ["acc_handL", "acc_handR"]);
        Skin("series/cloth/s23/n11", ["acc_hat"]);
        Skin("emotion/emotion1", ["emotion_eyes", "emotion_mouth"]);
        sb.AppendLine("animations:");
        foreach (var a in new[] { "pose_single1", "motion_single1" })
            sb.AppendLine($"  {a}:\n    duration: 1\n    bones: {{body: {{rotate: [{{time: 0, value: 0}}, {{time: 1, value: 10}}]}}}}");
        return sb.ToString();
    }

    private Character Make(CostumeDic record, int index = 0)
    {
        // Built inactive so the rig's name is set before it wakes, as a template would have it.
        var obj = new SceneObject("chara" + index);
        obj.SetActive(false);
        obj.AddComponent<RigAnimator>().rigName = "testgirl";
        var c = obj.AddComponent<Character>();
        obj.SetActive(true);
        c.Initialize(record, index, isMain: index == 0);
        return c;
    }

    private static string? Shown(Character c, string slot) => c.RigAnim!.Skeleton.FindSlot(slot)!.Attachment?.SpriteName;

    [Fact]
    public void AFreshRecordShowsTheBaseLookAndNoAccessory()
    {
        var c = Make(new CostumeDic());
        foreach (var slot in BaseSlots) Assert.Equal("base|" + slot, Shown(c, slot));
        foreach (var slot in new[] { "acc_hat", "acc_handL", "acc_handR" }) Assert.Null(Shown(c, slot));
    }

    [Fact]
    public void HairFollowsTheHairColourInItsSkinName()
    {
        var record = new CostumeDic();
        record.SetClothData(_hair);
        var c = Make(record);
        Assert.Equal("series/hair/s23/n4_0", c.ClothChanger!.SkinPath(_hair));
        Assert.Equal("series/hair/s23/n4_0|hairT_base", Shown(c, "hairT_base"));
        record.SetColorData(new ColorData { index = 2 });
        c.CostumeUpdate();
        Assert.Equal("series/hair/s23/n4_2|hairB_line", Shown(c, "hairB_line"));
        Assert.Equal("base|eyes_base", Shown(c, "eyes_base"));
    }

    [Fact]
    public void RemovingAHandAccessoryLeavesBothHandSlotsEmpty()
    {
        var record = new CostumeDic();
        record.SetClothData(_glove);
        var c = Make(record);
        Assert.Equal("series/cloth/s23/n9|acc_handR", Shown(c, "acc_handR"));
        record.SetClothData(_crown);
        c.CostumeUpdate();
        Assert.Null(Shown(c, "acc_handL"));
        Assert.Equal("series/cloth/s23/n11|acc_hat", Shown(c, "acc_hat"));
        record.DefaultClothData(_crown);
        c.CostumeUpdate();
        Assert.All(new[] { "acc_hat", "acc_handL", "acc_handR" }, s => Assert.Null(Shown(c, s)));
    }

    [Fact]
    public void ASingleItemUpdateEmptiesSlotsItsSkinLacksAndTheCheckReportsThem()
    {
        var c = Make(new CostumeDic());
        c.ClothChanger!.CostumeCurrentUpdate(_top, isDefault: false);
        Assert.Equal("series/cloth/s23/n7|bodyTop", Shown(c, "bodyTop"));
        Assert.Null(Shown(c, "armRd"));
        Assert.Equal("base|bodyBtm", Shown(c, "bodyBtm"));
        c.ClothChanger.CheckSlot(_top);
        Assert.True(Log.Contains("index: 7 / series: 23"));
        Assert.True(Log.Contains("위 정보에 해당하는 상의에 빈 슬롯이 있다."));
        c.ClothChanger.CostumeCurrentUpdate(_top, isDefault: true);
        Assert.Equal("base|armRd", Shown(c, "armRd"));
    }

    [Fact]
    public void AMissingSkinIsLoggedAndTheRestOfTheOutfitStillDresses()
    {
        var record = new CostumeDic();
        record.SetClothData(Item(GameManager.ClothType.Top, 99));
        record.SetClothData(_hair);
        var c = Make(record);
        Assert.True(Log.Contains("series/cloth/s23/n99: 리그에 이 스킨이 존재하지 않는다."));
        Assert.Equal("series/hair/s23/n4_0|hairT_base", Shown(c, "hairT_base"));
    }

    [Fact]
    public void ACostumeChangeReturnsSlotAlphasToTheirSetupValues()
    {
        var c = Make(new CostumeDic());
        c.RigEyeClose();
        c.SetEmotion(1);
        var slot = c.RigAnim!.Skeleton.FindSlot("eyes_base")!;
        Assert.Equal(0, slot.Alpha);
        Assert.Equal("emotion/emotion1|emotion_eyes", Shown(c, "emotion_eyes"));
        Assert.Equal(1, c.RigAnim.Skeleton.FindSlot("emotion_eyes")!.Alpha);
        c.CostumeUpdate();
        Assert.Equal(1, slot.Alpha);
        Assert.Equal(0, c.RigAnim.Skeleton.FindSlot("eyes_baseC")!.Alpha);
        Assert.Equal(0, c.RigAnim.Skeleton.FindSlot("emotion_eyes")!.Alpha);
    }

    [Fact]
    public void TheEyeButtonTogglesBetweenBlinkingAndClosedAndSavesIt()
    {
        var c = Make(new CostumeDic());
        c.EyeClose();
        Assert.True(c.eyesBlinkRoutine!.IsRunning);
        Assert.False(SaveManager.i.saveData!.ETCData.isEyesClosed);
        c.EyeClose();
        Assert.Null(c.eyesBlinkRoutine);
        Assert.True(SaveManager.i.saveData.ETCData.isEyesClosed);
        Assert.Equal(1, c.RigAnim!.Skeleton.FindSlot("eyes_lineC")!.Alpha);
        Assert.Contains("\"isEyesClosed\":true", Prefs.GetString("Save23"));
    }

    [Fact]
    public void BlinkingClosesTheEyesBrieflyAndOpensThemAgain()
    {
        Rng.Seed(3);
        var c = Make(new CostumeDic());
        c.BlinkStart();
        var closedFrames = 0;
        for (var f = 0; f < 60 * 20; f++)
        {
            _host.Step();
            if (c.RigAnim!.Skeleton.FindSlot("eyes_base")!.Alpha == 0) closedFrames++;
        }
        // At least one blink in 20 s (waits are at most 7 s), each closed for about 0.05 s.
        Assert.InRange(closedFrames, 3, 60);
        c.StopBlink();
        Assert.Equal(1, c.RigAnim!.Skeleton.FindSlot("eyes_base")!.Alpha);
    }

    [Fact]
    public void ReversingFlipsTheFacingHopsAndLands()
    {
        var c = Make(new CostumeDic());
        c.Transform.LocalPosition = new Vector3(0, -1.2f, 0);
        c.SetScale(1);
        c.Reversed();
        Assert.Equal(new Vector3(-1, 1.4f, 0), c.Transform.LocalScale);
        Assert.True(SaveManager.i.saveData!.ETCData.isReversed);
        _host.StepSeconds(0.15f);
        Assert.True(c.Transform.LocalPosition.Y > -1.2f);
        c.Reversed();
        Assert.Equal(new Vector3(1, 1.4f, 0), c.Transform.LocalScale);
        Assert.False(SaveManager.i.saveData.ETCData.isReversed);
        _host.StepSeconds(1.2f);
        Assert.Null(c.jumpTween);
        Assert.Equal(-1.2f, c.Transform.LocalPosition.Y, 3);
        Assert.Contains(_host.World.TryService<AudioService>()!.Played, p => p.Clip == "SE_Landing");
    }

    [Fact]
    public void AMotionThatAlreadyPlaysIsNotRestarted()
    {
        var c = Make(new CostumeDic());
        c.MotionSet(GameManager.PoseLabel.motion_single1);
        _host.StepSeconds(0.5f);
        var time = c.RigAnim!.State.GetCurrent(0)!.TrackTime;
        c.MotionSet(GameManager.PoseLabel.motion_single1);
        Assert.Equal(time, c.RigAnim.State.GetCurrent(0)!.TrackTime);
        c.MotionSet(GameManager.PoseLabel.pose_single1);
        Assert.Equal("pose_single1", c.RigAnim.AnimationName);
    }

    [Fact]
    public void ResetGivesThePresetAFreshRecord()
    {
        DataManager dm = new SceneObject("dm").AddComponent<DataManager>();
        dm.Initialize();
        var preset = PresetManager.Instance.GetData(2);
        preset.cosDic.SetClothData(_top);
        var old = preset.cosDic;
        var c = Make(old, index: 2);
        c.CostumeReset();
        Assert.NotSame(old, preset.cosDic);
        Assert.Same(preset.cosDic, c.DataCostume!.costumeDic);
        Assert.Equal(0, preset.cosDic.ClothDataList[4].series);
        Assert.Equal(2, PresetManager.Instance.CurrentIndex);
    }
}
