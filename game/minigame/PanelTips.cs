using Dollette.Frame;

namespace Dollette.MiniGame;

/// <summary>A plain pop-up window of the level game, with the common window's open and close.</summary>
public class PanelTips : CommonWindow
{
}
