using System.Text;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Lists;

/// <summary>The studio scene with the real series templates and panels, on a small rig named like the girl.</summary>
public class StudioFixture : IDisposable
{
    private static readonly string[] Slots =
    [
        "hairT_base", "hairB_base", "eyes_base", "eyes_baseC", "eyes_lineC", "mouth", "bodyTop", "bodyBtm", "legLd", "acc_hat", "acc_handL", "acc_handR",
    ];

    protected readonly EngineHost Host = EngineHost.Headless();

    public StudioFixture() => RigLibrary.Register(RigYaml.Parse(RigText(), "girl"));

    public void Dispose()
    {
        Host.Dispose();
        RigLibrary.Clear();
    }

    private static string RigText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("bones:\n  - {name: root}");
        sb.AppendLine("slots:");
        foreach (var s in Slots) sb.AppendLine($"  - {{name: {s}, bone: root}}");
        sb.AppendLine("skins:\n  base:");
        foreach (var s in Slots.Take(9)) sb.AppendLine($"    {s}: {{{s}: {{sprite: \"base|{s}\", width: 1, height: 1}}}}");
        return sb.ToString();
    }

    protected void Open(int series = 23, Action<SaveData>? before = null) => Studio.Open(Host, series, before);

    protected static CostumeIconUI Panel => CostumeIconUI.Instance!;
    protected static CharaManager Stage => CharaManager.Instance!;
    protected static CostumeDic Record(int chara = 0) => Stage.Charas[chara].DataCostume!.costumeDic;
    protected static SaveData Stored(int series = 23) => Studio.Stored(series);
    protected static string? Music => SoundManager.i.bgmSource.clip?.Name;

    /// <summary>Effects started since the last call.</summary>
    protected List<string> Effects()
    {
        var started = SoundManager.i.seSources.Where(s => s.clip != null && s.IsPlaying).Select(s => s.clip!.Name).ToList();
        foreach (var s in SoundManager.i.seSources) s.Stop();
        return started;
    }

    protected static T Find<T>(string name) where T : class => SceneObject.FindByName(name, includeInactive: true)!.GetComponent<T>()!;

    protected static List<CostumeIconUICellView> Cells(CostumeIconUIController c) =>
        c.scroller!.ActiveCellViews.Cast<CostumeIconUICellView>().OrderBy(v => v.DataIndex).ToList();

    protected static bool Checked(CostumeIconUICellView cell) => cell.check!.ActiveSelf;

    protected static ClothData Item(GameManager.ClothType type, int series, int index, GameManager.AccType acc = GameManager.AccType.None) =>
        new() { clothType = type, series = series, index = index, accType = acc };

    protected void ShowTab(int index)
    {
        Find<Tab>("tabBar").TabToggles[index].toggle!.IsOn = true;
        Host.Step();
    }

    protected void Click(System.Numerics.Vector2 p) => Studio.Click(Host, p);

    protected static System.Numerics.Vector2 CentreOf(SceneObject o) => o.GetComponent<Graphic>()!.GetScreenRect().Center;
}
