using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>The character-count selector: entry k shows k + 1 characters; it starts on the saved count, or the largest.</summary>
public class CharaCountSelector : CommonSelector
{
    protected override void Start()
    {
        MAXCount = GameManager.Instance?.charaCount ?? 1;
        var saved = SaveManager.i.saveData?.Main.charaCount ?? 0;
        CurrentIndex = saved == 0 ? MAXCount - 1 : saved - 1;
        PlainStart();
    }

    public override void Set(int index) => CharaManager.Instance?.SetCharaCount(index + 1);
}
