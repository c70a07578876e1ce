using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The outfit-slot selector: dresses the selected girl in a slot's record (she then wears that record
/// itself) and shows the slot she wears, following the selection. A slot another girl wears is swapped
/// with hers (<see cref="CharaManager.Wear"/>). The first, automatic load is silent; later ones show
/// "MSG/SlotLoaded".
/// </summary>
public class CoordiSelector : CommonSelector
{
    public PopupUI? popup;
    public Character? _targetChara;
    public bool _isFirst = true;

    private CharaManager? _stage;

    protected override void Start()
    {
        MAXCount = DataManager.Instance != null ? PresetManager.Instance.MaxCount : 0;
        _stage = CharaManager.Instance;
        if (_stage != null) _stage.OnCharaChanged += FollowSelection;
        _targetChara = _stage?.chara;
        CurrentIndex = Math.Max(0, _targetChara?.WornSlot() ?? 0);
        PlainStart();
    }

    protected override void OnDestroy()
    {
        if (_stage != null) _stage.OnCharaChanged -= FollowSelection;
    }

    /// <summary>Shows the slot the selected girl wears (after an undo changed it).</summary>
    public void ShowWorn() => FollowSelection();

    // Another girl is selected: the selector now dresses her and shows the slot she wears.
    private void FollowSelection()
    {
        _targetChara = _stage?.chara;
        var worn = _targetChara?.WornSlot() ?? -1;
        if (worn < 0) return;
        CurrentIndex = worn;
        dropdown?.SetValueWithoutNotify(worn);
    }

    public override void Set(int index)
    {
        _targetChara = _stage?.chara ?? _targetChara;
        if (_targetChara == null || _stage == null || DataManager.Instance == null) return;
        if (_stage.Wear(_targetChara, index) == null) return;
        CurrentIndex = index;
        if (_isFirst)
        {
            _isFirst = false;
            return;
        }
        popup?.Execute(Loc.Get("MSG/SlotLoaded").Replace("{value}", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
