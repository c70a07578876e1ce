using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>The music selector: the series' three background tunes, whatever the background.</summary>
public class BGMSelector : CommonSelector
{
    public const int TuneCount = 3;

    protected override void Start()
    {
        MAXCount = TuneCount;
        PlainStart();
    }

    public override void Set(int index) => SoundManager.i.PlayBgm("bgm" + GameManager.SelectedSeries + "-" + index);
}
