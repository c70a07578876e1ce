using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// A box of nine pose and motion icons, built from the "motionIcon" template when the box starts.
/// Icon 0 starts marked. After that the mark is kept on the pose the selected character plays, so the
/// box and the pose drop-down show the same pose whichever was used, and a change of selected character
/// moves the mark to her pose. An animation that is no pose (a story's) leaves the mark where it is.
/// </summary>
public class MotionBox : Behaviour
{
    public const string IconTemplateName = "motionIcon";
    public const int IconCount = 9;

    public List<MotionBtn> _buttonList = new();

    public IReadOnlyList<MotionBtn> ButtonList => _buttonList;

    private Character? _shownChara;
    private string? _shownPose;

    protected override void Start()
    {
        // Whatever the box was authored with (preview icons) makes way for the nine built here.
        for (var i = Transform.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(Transform.GetChild(i).SceneObject);

        if (!GameAssets.i.Templates.TryGetValue(IconTemplateName, out var template))
        {
            Log.Error($"MotionBox '{Name}': no template named '{IconTemplateName}' in Prefabs; the box stays empty");
            return;
        }
        var prototype = SceneObject.Instantiate(template, null, System.Numerics.Vector3.Zero);
        if (prototype.GetComponent<MotionBtn>() == null)
        {
            Log.Error($"MotionBox '{Name}': the template '{IconTemplateName}' has no MotionBtn; the box stays empty");
            SceneObject.Destroy(prototype);
            return;
        }
        for (var index = 0; index < IconCount; index++)
        {
            var copy = SceneObject.Instantiate(prototype, Transform);
            copy.Name = $"{IconTemplateName}{index + 1}";
            var btn = copy.GetComponent<MotionBtn>()!;
            btn.Inisialize(index, this);
            _buttonList.Add(btn);
        }
        SceneObject.Destroy(prototype);
    }

    protected override void LateUpdate()
    {
        var chara = CharaManager.Instance?.chara;
        var playing = chara?.RigAnim?.AnimationName;
        if (chara == _shownChara && playing == _shownPose) return;
        _shownChara = chara;
        _shownPose = playing;
        if (!MotionBtn.TryPoseIndex(playing, out var index) || index >= _buttonList.Count) return;
        foreach (var btn in _buttonList)
        {
            if (btn.Index == index && !btn.isSelected) btn.IconOn();
            else if (btn.Index != index && btn.isSelected) btn.IconOff();
        }
    }
}
