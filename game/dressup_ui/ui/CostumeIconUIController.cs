using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The data source of one recycling costume list: an entry per catalogue item, hair colour or
/// background, each shown by a cell made from <see cref="cellViewTemplate"/> at 112 units long.
/// Visible cells re-mark themselves when the selected character changes.
/// </summary>
public class CostumeIconUIController : Behaviour, IRecyclingListDataSource
{
    public const float CellSize = 112;

    public CostumeUIData[] _data = [];
    public RecyclingList? scroller;
    public CostumeIconUICellView? cellViewTemplate;

    private CharaManager? _subscribed;

    protected override void Awake()
    {
        if (scroller != null) scroller.DataSource = this;
    }

    protected override void Start()
    {
        _subscribed = CharaManager.Instance;
        if (_subscribed != null) _subscribed.OnCharaChanged += CharaManager_OnCharaChanged;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.OnCharaChanged -= CharaManager_OnCharaChanged;
        _subscribed = null;
    }

    public void SetData(List<ClothData> list) => Reload(list.Select(c => new CostumeUIData { ClothData = c }));

    public void SetData(List<ColorData> list) => Reload(list.Select(c => new CostumeUIData { ColorData = c }));

    public void SetData(List<BackgroundData> list) => Reload(list.Select(b => new CostumeUIData { BGData = b }));

    private void Reload(IEnumerable<CostumeUIData> entries)
    {
        _data = entries.ToArray();
        scroller?.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => _data.Length;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellSize;

    public RecyclingCellView GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        if (cellViewTemplate == null) throw new InvalidOperationException($"CostumeIconUIController '{Name}': cellViewTemplate is not set");
        var cell = (CostumeIconUICellView)list.GetCellView(cellViewTemplate);
        cell.SetData(_data[dataIndex]);
        return cell;
    }

    /// <summary>Re-marks the visible cells.</summary>
    public void RefreshActiveCellView() => scroller?.RefreshActiveCellViews();

    /// <summary>The marks follow the newly selected character; the list itself stays as it is.</summary>
    public void CharaManager_OnCharaChanged() => RefreshActiveCellView();
}
