namespace Dollette.Engine.UI.Controls;

/// <summary>What fixes a grid's shape: as many columns as fit (<see cref="Flexible"/>), or a fixed count.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
