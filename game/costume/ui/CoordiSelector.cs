using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The outfit-slot selector: loads a preset's record into the character selected when the panel
/// started (the character then wears that record itself); the first, automatic load is silent,
/// later ones show "MSG/SlotLoaded".
/// </summary>
public class CoordiSelector : CommonSelector
{
    public PopupUI? popup;
    public Character? _targetChara;
    public bool _isFirst = true;

    protected override void Start()
    {
        MAXCount = DataManager.Instance != null ? PresetManager.Instance.MaxCount : 0;
        _targetChara = CharaManager.Instance?.chara;
        PlainStart();
    }

    public override void Set(int index)
    {
        if (_targetChara == null || DataManager.Instance == null) return;
        var preset = PresetManager.Instance.GetData(CurrentIndex);
        _targetChara.CostumeLoadData(preset.cosDic);
        _targetChara.CostumeUpdate();
        CurrentIndex = index;
        if (_isFirst)
        {
            _isFirst = false;
            return;
        }
        popup?.Execute(Loc.Get("MSG/SlotLoaded").Replace("{value}", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
