using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>The mini-game screen (countdown, win and fail flow). The back key asks whether the round's ending is on screen.</summary>
public partial class MainScript : Behaviour
{
    /// <summary>True while a round's ending is shown; the back key then offers to go back rather than to the studio.</summary>
    public static bool IsEnding;
}
