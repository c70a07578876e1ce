using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>One icon of the <see cref="MotionBox"/>: shows the picture "pose_" + (index + 1) and plays that pose on the selected character.</summary>
public class MotionBtn : Behaviour
{
    public const string PicturePrefix = "pose_";

    public int _index;
    public MotionBox? _motionBox;
    public Image? _iconImage;
    public Button? _iconButton;
    public Image? _check;
    public bool isSelected;

    public int Index => _index;

    public void Inisialize(int index, MotionBox motionBox)
    {
        _index = index;
        _motionBox = motionBox;
        _iconImage = GetComponent<Image>();
        _iconButton = GetComponent<Button>();
        // A missing picture leaves the icon without one.
        if (_iconImage != null)
            _iconImage.Sprite = GameAssets.i.Sprites.TryGetValue(PicturePrefix + (index + 1), out var picture) ? picture : null;
        _iconButton?.OnClick.AddListener(OnClick);
        _check = SceneObject.Find("check")?.GetComponent<Image>();
        if (index == 0) IconOn();
    }

    public void OnClick()
    {
        SoundManager.i.PlaySe("SE_Click");
        var chara = CharaManager.Instance?.chara;
        if (chara == null) return;
        IconOffUpdate();
        IconOn();
        chara.MotionSet(GetLabel());
    }

    /// <summary>Unmarks every other marked icon of the box.</summary>
    public void IconOffUpdate()
    {
        if (_motionBox == null) return;
        foreach (var btn in _motionBox._buttonList)
            if (btn != this && btn.isSelected) btn.IconOff();
    }

    public void IconOn()
    {
        isSelected = true;
        if (_check != null) _check.Enabled = true;
    }

    public void IconOff()
    {
        isSelected = false;
        if (_check != null) _check.Enabled = false;
    }

    /// <summary>The rig animation of this icon: the pose label whose value is the index.</summary>
    public string GetLabel() => ((GameManager.PoseLabel)_index).ToString();

    private static readonly Dictionary<string, int> PoseIndexes =
        Enum.GetValues<GameManager.PoseLabel>().ToDictionary(p => p.ToString(), p => (int)p);

    /// <summary>The pose label value of a rig animation name; false for an animation that is no pose label (or none).</summary>
    public static bool TryPoseIndex(string? animation, out int index)
    {
        index = -1;
        return animation != null && PoseIndexes.TryGetValue(animation, out index);
    }
}
