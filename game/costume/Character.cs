using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// A dressed girl on stage: her rig, the costume record she shows (a preset's record, shared),
/// blinking, facing, jumping and touch selection.
/// </summary>
public class Character : Behaviour
{
    /// <summary>The rig's renderer; its sorting order is the character's layer.</summary>
    public RigRenderer? render;
    public RigAnimator? _rigAnim;
    public ClothChanger? _clothChanger;
    public SaveDataCharacter? _dataCostume;
    public RoutineHandle? eyesBlinkRoutine;
    public Tween? jumpTween;
    public int _emotionNum = -1;
    public bool isMain;
    public SpriteRenderer? arrow;
    public int _index;

    /// <summary>Asked to refresh the costume lists' check marks after a costume change (set by the costume panel).</summary>
    public static Action? CostumeChanged { get => _costumeChangedSlot.Value; set => _costumeChangedSlot.Value = value; }
    private static readonly HostLocal<Action?> _costumeChangedSlot = new();

    /// <summary>Makes a character the selected one on stage (set by the stage).</summary>
    public static Action<int>? Selected { get => _selectedSlot.Value; set => _selectedSlot.Value = value; }
    private static readonly HostLocal<Action<int>?> _selectedSlot = new();

    private static readonly string[] OpenEyeSlots = ["eyes_base", "eyes_dark", "eyes_light", "eyes_line"];
    private static readonly string[] ClosedEyeSlots = ["eyes_baseC", "eyes_lineC"];
    private static readonly string[] LegSlots = ["legLd", "legLu", "legRd", "legRu"];

    public RigAnimator? RigAnim => _rigAnim;
    public SaveDataCharacter? DataCostume => _dataCostume;
    public ClothChanger? ClothChanger => _clothChanger;

    public void Initialize(CostumeDic record, int index, bool isMain)
    {
        _dataCostume = new SaveDataCharacter { costumeDic = record };
        _rigAnim = GetComponent<RigAnimator>();
        render ??= GetComponent<RigRenderer>();
        _clothChanger = GetComponent<ClothChanger>() ?? SceneObject.AddComponent<ClothChanger>();
        _clothChanger.Initialize();
        _clothChanger.CostumeAllUpdate();
        this.isMain = isMain;
        _index = index;
    }

    public void SetLayer(int n)
    {
        if (render != null) render.SortingOrder = n;
        if (arrow != null) arrow.SortingOrder = n + 1;
    }

    public void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, 0);

    public void CostumeUpdate()
    {
        _clothChanger?.CostumeAllUpdate();
        CostumeChanged?.Invoke();
    }

    /// <summary>
    /// Gives the outfit slot she wears a fresh record and shows it; callers redraw with <see cref="CostumeUpdate"/>.
    /// The slot is the one she wears, which the outfit selector may have changed from her number on stage;
    /// a record that is no slot's is replaced on her alone.
    /// </summary>
    public void CostumeReset()
    {
        var slot = WornSlot();
        if (slot < 0)
        {
            CostumeLoadData(new CostumeDic());
            return;
        }
        var preset = PresetManager.Instance.GetData(slot);
        preset.cosDic = new CostumeDic();
        CostumeLoadData(preset.cosDic);
    }

    /// <summary>The outfit slot whose record she wears, or −1 when she wears no slot's record.</summary>
    public int WornSlot()
    {
        var record = _dataCostume?.costumeDic;
        var presets = DataManager.Instance?.PresetList;
        if (record == null || presets == null) return -1;
        return presets.FindIndex(p => ReferenceEquals(p.cosDic, record));
    }

    public void CostumeLoadData(CostumeDic record)
    {
        _dataCostume ??= new SaveDataCharacter();
        _dataCostume.costumeDic = record;
    }

    /// <summary>Plays the label on track 0, looping, unless it already plays.</summary>
    public void MotionSet(GameManager.PoseLabel label) => MotionSet(label.ToString());

    public void MotionSet(string label)
    {
        if (_rigAnim == null) return;
        if (_rigAnim.AnimationName == label) return;
        _rigAnim.State.TrySetAnimation(0, label, true);
    }

    private void SetSlotAlpha(IEnumerable<string> slots, float alpha)
    {
        if (_rigAnim == null) return;
        foreach (var name in slots)
            if (_rigAnim.Skeleton.FindSlot(name) is { } slot) slot.Alpha = alpha;
    }

    public void RigEyeOpen()
    {
        SetSlotAlpha(OpenEyeSlots, 1);
        SetSlotAlpha(ClosedEyeSlots, 0);
    }

    public void RigEyeClose()
    {
        SetSlotAlpha(OpenEyeSlots, 0);
        SetSlotAlpha(ClosedEyeSlots, 1);
    }

    public void RigShoesHide() => SetSlotAlpha(LegSlots, 0);
    public void RigShoesShow() => SetSlotAlpha(LegSlots, 1);

    public void BlinkStart()
    {
        if (eyesBlinkRoutine is { IsRunning: true }) return;
        eyesBlinkRoutine = StartRoutine(Blink());
    }

    public void BlinkStop()
    {
        StopBlinkRoutine();
        RigEyeClose();
    }

    public void StopBlink()
    {
        StopBlinkRoutine();
        RigEyeOpen();
    }

    private void StopBlinkRoutine()
    {
        if (eyesBlinkRoutine is { IsRunning: true }) StopRoutine(eyesBlinkRoutine);
        eyesBlinkRoutine = null;
    }

    /// <summary>The eye button: blinking ↔ closed. Saves the choice.</summary>
    public void EyeClose()
    {
        var etc = SaveManager.i.saveData?.ETCData;
        if (eyesBlinkRoutine is { IsRunning: true })
        {
            BlinkStop();
            if (etc != null) etc.isEyesClosed = true;
        }
        else
        {
            BlinkStart();
            if (etc != null) etc.isEyesClosed = false;
        }
        SaveManager.i.Save();
    }

    /// <summary>The y scale a turn gives; a girl alone on stage is laid out at it, so turning only mirrors her.</summary>
    public const float TurnScale = 1.4f;

    /// <summary>Turns to face the other way (y scale becomes <see cref="TurnScale"/>), hops, and saves the facing.</summary>
    public void Reversed()
    {
        var x = -Transform.LocalScale.X;
        Transform.LocalScale = new Vector3(x, TurnScale, 0);
        var etc = SaveManager.i.saveData?.ETCData;
        if (etc != null) etc.isReversed = x <= 0;
        JumpStop();
        Jump();
        SaveManager.i.Save();
    }

    /// <summary>A hop along local y: up with out-expo, down with in-expo, then "SE_Landing".</summary>
    public void Jump()
    {
        var t1 = Rng.Range(0.2f, 0.5f);
        var t2 = Rng.Range(0.3f, 0.5f);
        var h = Rng.Range(0.5f, 0.8f);
        const float ground = -1.2f;
        jumpTween = Transform.LocalMoveYTo(ground + h, t1).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            jumpTween = Transform.LocalMoveYTo(ground, t2).SetEase(Ease.InExpo).OnComplete(() =>
            {
                SoundManager.i.PlaySe("SE_Landing");
                jumpTween = null;
            });
        });
    }

    public void JumpStop()
    {
        if (jumpTween == null) return;
        jumpTween.Pause();
        jumpTween.Kill();
    }

    /// <summary>
    /// Shows emotion face n in place of the eyes and mouth. The face's skin is set first, because
    /// setting a skin returns every slot to its setup alpha (which hides the face); the eyes and
    /// mouth are hidden and the face shown afterwards, and blinking stops so it cannot reopen the eyes.
    /// </summary>
    public void SetEmotion(int n)
    {
        StopBlinkRoutine();
        _clothChanger?.SetEmotion(n);
        SetSlotAlpha([.. OpenEyeSlots, .. ClosedEyeSlots, "mouth"], 0);
        SetSlotAlpha(["emotion_eyes", "emotion_mouth"], 1);
    }

    private IEnumerator<Wait?> Blink()
    {
        while (true)
        {
            if (_dataCostume is not { isEyesClosed: true }) RigEyeOpen();
            yield return Wait.Seconds(Rng.Range(0.2f, 7f));
            RigEyeClose();
            yield return Wait.Seconds(0.05f);
        }
    }

    /// <summary>The rig's collider was pressed: select this character unless the press is over the interface.</summary>
    public void OnMouseDown()
    {
        if (!IsPointerOverUIObject(new Vector2(Input.MousePosition.X, Input.MousePosition.Y))) MouseDownAction();
    }

    /// <summary>More than one hit, or one hit that is not this character, means the press is over the interface.</summary>
    public bool IsPointerOverUIObject(Vector2 screenPoint)
    {
        var hits = PointerHits(screenPoint);
        if (hits.Count > 1) return true;
        if (hits.Count == 1) return hits[0] != SceneObject.Name;
        return false;
    }

    /// <summary>Names of the objects the event system's raycasters report at a point (set by the UI layer).</summary>
    public static Func<Vector2, IReadOnlyList<string>> PointerHits { get => _pointerHits.Value; set => _pointerHits.Value = value; }
    private static readonly HostLocal<Func<Vector2, IReadOnlyList<string>>> _pointerHits = new(() => _ => []);

    public void MouseDownAction()
    {
        SoundManager.i.PlaySe("SE_Select");
        Selected?.Invoke(_index);
    }
}
