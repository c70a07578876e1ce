using Dollette.Costume;
using Dollette.Engine;
using Dollette.Engine.Tests.Fuzz;

namespace Dollette.Game.Tests.Costume;

/// <summary>
/// The save record, fed seeded mutations of a real stored record: reading never throws or hangs, and
/// what it gives is always a whole record with every value in range (or a fresh one, the text kept).
/// </summary>
public sealed class SaveRecordFuzzTests : IDisposable
{
    private const int Cases = 300;
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    private static string StoredRecord()
    {
        var data = new SaveData();
        data.Main.bgIndex = 3;
        data.Main.charaCount = 2;
        data.Main.presetIndex = 4;
        data.ETCData.isMuteBgm = true;
        data.PresetData.presetList[1].cosDic.ClothDataList[(int)GameManager.ClothType.Top] =
            new SaveClothData { series = 23, index = 7, clothType = GameManager.ClothType.Top };
        data.PresetData.presetList[2].cosDic.ColorDataList[0].index = 3;
        return JsonFields.ToJson(data);
    }

    [Fact]
    public void AMutatedRecordAlwaysReadsAsAWholeRecordInRange()
    {
        var original = StoredRecord();
        var random = new Random(Mutator.Seed);
        var m = SaveManager.i;
        for (var i = 0; i < Cases; i++)
        {
            var text = Mutator.MutateText(original, random, Mutator.JsonTokens);
            Prefs.SetString("Save23", text);
            Mutator.WithinLimit($"save record case {i}", TimeSpan.FromSeconds(20), () => m.Load(23));

            var d = m.saveData!;
            var context = $"case {i}: {text}";
            Assert.Equal(Globals.PresetCount, d.PresetData.presetList.Count);
            Assert.InRange(d.Main.charaCount, 0, SaveRecordRepair.MaxCharaCount);
            Assert.InRange(d.Main.presetIndex, 0, Globals.PresetCount - 1);
            Assert.True(d.Main.bgIndex >= 0, context);
            foreach (var p in d.PresetData.presetList)
            {
                Assert.Equal((8, 2), (p.cosDic.ClothDataList.Count, p.cosDic.ColorDataList.Count));
                Assert.All(p.cosDic.ClothDataList, c => Assert.True(c.series >= 0 && c.index >= 0 && Enum.IsDefined(c.clothType) && Enum.IsDefined(c.accType), context));
            }
            // What was read saves in the stored layout and reads back the same.
            m.Save();
            var saved = Prefs.GetString("Save23");
            m.Load(23);
            Assert.Equal(saved, JsonFields.ToJson(m.saveData!));
        }
        Assert.InRange(SaveRecordRepair.DamagedKeys("Save23").Count, 0, SaveRecordRepair.MaxDamagedCopies);
    }
}
