namespace Dollette.Costume;

/// <summary>
/// The pose drop-down (entries 1 … 9, one per pose label). It drives the selected character and,
/// when the selection changes, shows the pose the newly selected character already plays. It also
/// follows a pose given another way (the pose box), so the two always show the same pose.
/// </summary>
public class MotionSelector : CommonSelector
{
    public Character? _targetChara;

    private CharaManager? _subscribed;

    protected override void Start()
    {
        MAXCount = Enum.GetValues<GameManager.PoseLabel>().Length;
        _subscribed = CharaManager.Instance;
        _targetChara = _subscribed?.chara;
        if (_subscribed != null) _subscribed.OnCharaChanged += CharaManager_OnCharaChanged;
        PlainStart();
    }

    public override void Set(int index)
    {
        _targetChara?.MotionSet((GameManager.PoseLabel)CurrentIndex);
        CurrentIndex = index;
    }

    public void CharaManager_OnCharaChanged()
    {
        _targetChara = CharaManager.Instance?.chara;
        var playing = _targetChara?.RigAnim?.AnimationName;
        // A character playing something that is not a pose label (a story animation) leaves the entry as it is.
        if (playing == null || !Enum.GetNames<GameManager.PoseLabel>().Contains(playing)) return;
        var label = Enum.Parse<GameManager.PoseLabel>(playing);
        CurrentIndex = (int)label;
        dropdown?.SetValueWithoutNotify(CurrentIndex);
    }

    protected override void LateUpdate()
    {
        if (_targetChara == null || !MotionBtn.TryPoseIndex(_targetChara.RigAnim?.AnimationName, out var index)) return;
        if (index == CurrentIndex || index >= MAXCount) return;
        CurrentIndex = index;
        dropdown?.SetValueWithoutNotify(index);
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null && !_subscribed.IsDestroyed) _subscribed.OnCharaChanged -= CharaManager_OnCharaChanged;
        _subscribed = null;
    }
}
