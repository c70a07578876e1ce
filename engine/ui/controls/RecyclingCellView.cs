namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Base of the cells of a <see cref="RecyclingList"/>. A cell is reused for other entries as the list
/// scrolls: <see cref="DataIndex"/> says which entry it shows now, and <see cref="RefreshCellView"/> is asked
/// to redraw it for its entry. Cells with the same <see cref="CellIdentifier"/> are interchangeable.
/// </summary>
public class RecyclingCellView : Behaviour
{
    /// <summary>Cells are recycled only into requests for a template with the same identifier.</summary>
    public string CellIdentifier { get; set; } = "";

    /// <summary>The entry this cell shows.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>The cell's position in the list (the entry's index: the list does not loop).</summary>
    public int CellIndex { get; internal set; } = -1;

    /// <summary>True while the cell is shown; false while it waits in the recycled pool.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>Redraws the cell for its entry (called by <see cref="RecyclingList.RefreshActiveCellViews"/>).</summary>
    public virtual void RefreshCellView() { }

    protected internal override void OnCloned()
    {
        DataIndex = CellIndex = -1;
        IsShown = false;
    }
}
