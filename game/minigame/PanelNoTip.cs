using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>"No tip for this one": shown for a level whose tip text does not exist.</summary>
public class PanelNoTip : Behaviour
{
    protected override void Awake() => MiniGameUi.WireButtons(SceneObject, _ => close());

    protected override void Start()
    {
        var text = SceneObject.Find("bg/Text")?.GetComponent<Text>();
        if (text != null) text.Value = Localization.Get("noTipNow");
        MiniGameUi.SetText(SceneObject, "btnClose", "btnOk");
    }

    public void close()
    {
        MiniGameUi.Sfx("click");
        SceneObject.SetActive(false);
    }
}
