using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.RoomSearch;

/// <summary>
/// Gives the shared mini-game screen the room's own opening and endings (the screen's template carries a
/// plain stand-in ending) and the task shown on its start panel.
/// </summary>
public class RoomScreenLink : Behaviour
{
    public MainScript? screen;
    public SceneObject? opening;
    public SceneObject? ending;
    /// <summary>The screen's stand-in ending, switched off for good.</summary>
    public SceneObject? standInEnding;
    public Text? hint;
    public string hintTerm = "";

    protected override void Awake()
    {
        if (screen == null) return;
        if (opening != null) screen.panelOpening = opening;
        if (ending != null) screen.panelEnding = ending;
        standInEnding?.SetActive(false);
        if (hint != null && hintTerm != "") hint.Value = Loc.Get(hintTerm);
    }
}
