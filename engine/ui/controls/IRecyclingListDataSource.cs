namespace Dollette.Engine.UI.Controls;

/// <summary>What a <see cref="RecyclingList"/> asks of the code that fills it: how many cells, how long each is
/// along the scrolling axis, and a filled cell view for an entry (from <see cref="RecyclingList.GetCellView"/>).</summary>
public interface IRecyclingListDataSource
{
    int GetNumberOfCells(RecyclingList list);
    float GetCellViewSize(RecyclingList list, int dataIndex);
    RecyclingCellView GetCellView(RecyclingList list, int dataIndex, int cellIndex);
}
