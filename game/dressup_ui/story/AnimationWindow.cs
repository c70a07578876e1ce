using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The full-screen story window over the studio. <see cref="OpenWindow"/> plays the summer story
/// (<see cref="animationWorkFlowPrf"/>) at once; the way in from the options window
/// (<see cref="StoryEntrance"/>) opens the window on a choice of the two stories instead. While a
/// story plays the back key pauses it under the "MSG/EndAnimation" question; at its end, or when
/// the player confirms, the window closes, the stage music comes back and the sequence is destroyed
/// with everything it had pending.
/// </summary>
public class AnimationWindow : CommonWindow
{
    /// <summary>Where the sequence is created.</summary>
    public Transform? parentPos;
    /// <summary>Resource path of the summer story's template, loaded when first played.</summary>
    public string animationWorkFlowPath = "Story/Animation79";
    /// <summary>Resource path of the storybook story's template, offered by the choice.</summary>
    public string animation88Path = "Story/Animation88";
    /// <summary>The choice of story shown when the window is opened from the options.</summary>
    public SceneObject? chooser;
    public Button? story79Btn;
    public Button? story88Btn;

    public Animation79? _currentAnimation;
    public Animation88? _currentAnimation88;

    private Template? _animationWorkFlowPrf;
    private Template? _animation88Prf;
    private Action? _opener;
    private bool _opening;

    // The stories' templates hold ten full-screen pictures: they are loaded when a story is first
    // played, not with the studio.
    /// <summary>The summer story (an <see cref="Animation79"/> template).</summary>
    public Template? animationWorkFlowPrf
    {
        get => _animationWorkFlowPrf ??= Resources.Load<Template>(animationWorkFlowPath);
        set => _animationWorkFlowPrf = value;
    }

    /// <summary>The storybook story (an <see cref="Animation88"/> template).</summary>
    public Template? animation88Prf
    {
        get => _animation88Prf ??= Resources.Load<Template>(animation88Path);
        set => _animation88Prf = value;
    }

    /// <summary>True while a sequence of either kind exists.</summary>
    public bool IsPlaying => _currentAnimation != null || _currentAnimation88 != null;

    protected override void OnCreate()
    {
        base.OnCreate();
        story79Btn?.OnClick.AddListener(() => PlayStory(79));
        story88Btn?.OnClick.AddListener(() => PlayStory(88));
        _opener = OpenChooser;
        StoryEntrance.Opener = _opener;
        // The window is authored active so that this hook runs with the studio; it then hides until
        // opened (unless this very creation is an opening).
        if (!_opening) SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (StoryEntrance.Opener == _opener) StoryEntrance.Opener = null;
        StopSequence();
    }

    /// <summary>Opens the window playing the summer story.</summary>
    public override void OpenWindow()
    {
        if (chooser != null) chooser.SetActive(false);
        Begin(animationWorkFlowPrf, 79);
        Show();
        WindowManager.Instance.Add(ShowBack);
        LoadingAnimation.Instance.Stop();
    }

    /// <summary>Opens the window on the choice of the two stories (the options window's way in).</summary>
    public void OpenChooser()
    {
        if (IsPlaying) return;
        if (chooser == null)
        {
            OpenWindow();
            return;
        }
        chooser.SetActive(true);
        Show();
    }

    /// <summary>A story picked in the choice: the choice gives way to the sequence.</summary>
    public void PlayStory(int story)
    {
        if (IsPlaying || _reading) return;
        if (chooser != null) chooser.SetActive(false);
        if (!SceneObject.ActiveSelf) Show();
        SoundManager.i.PlaySe("SE_Click");
        // In a window the story's full-screen pictures are read on a worker first (a few frames) rather
        // than in the frame that builds it.
        var template = story == 88 ? animation88Prf : animationWorkFlowPrf;
        var pictures = ScenePreheat.ReadPicturesOf(template);
        if (pictures.IsCompleted) StartStory(template, story, pictures);
        else
        {
            _reading = true;
            StartRoutine(StartWhenRead(template, story, pictures));
        }
    }

    // True while a picked story's pictures are being read.
    private bool _reading;

    private IEnumerator<Wait?> StartWhenRead(Template? template, int story, Task<IReadOnlyList<Sprite>> pictures)
    {
        yield return Wait.Until(() => pictures.IsCompleted);
        // The story's pages go up one a frame before it starts.
        foreach (var page in pictures.Result.Select(p => p.Texture).OfType<Texture2D>().Distinct())
        {
            page.UploadAhead();
            yield return null;
        }
        _reading = false;
        // Closed meanwhile: nothing starts.
        if (SceneObject.ActiveSelf) StartStory(template, story, pictures);
    }

    private void StartStory(Template? template, int story, Task<IReadOnlyList<Sprite>> pictures)
    {
        Begin(template, story);
        GC.KeepAlive(pictures);
        WindowManager.Instance.Add(ShowBack);
        LoadingAnimation.Instance.Stop();
    }

    /// <summary>The back key while a story plays: pause it and ask whether to end it.</summary>
    public void ShowBack()
    {
        Pause(true);
        BackNotice.Instance.SetContent(Loc.Get("MSG/EndAnimation"), () =>
        {
            WindowManager.Instance.ResetAction();
            CloseWindow();
        }, () =>
        {
            Pause(false);
            WindowManager.Instance.Add(ShowBack);
        });
    }

    /// <summary>The sequence reached its end.</summary>
    public void Animation_AnimationCompleted()
    {
        WindowManager.Instance.ResetAction();
        CloseWindow();
    }

    public override void CloseWindow()
    {
        var series = GameManager.SelectedSeries;
        var backgrounds = BackgroundManager.Instance;
        var index = backgrounds != null && backgrounds.isChangeBGMWhenChangedBg ? DataManager.Instance?.BgIndex ?? 0 : 0;
        SoundManager.i.PlayBgm("bgm" + series + "-" + index);
        base.CloseWindow();
        StopSequence();
    }

    /// <summary>The inherited opening: sound, shown, the close action on the back-key stack.</summary>
    private void Show()
    {
        _opening = true;
        try { base.OpenWindow(); }
        finally { _opening = false; }
    }

    private void Begin(Template? template, int story)
    {
        StopSequence();
        if (template == null)
        {
            Log.Error($"{this}: no template for story {story}; the window stays empty");
            return;
        }
        var obj = SceneObject.Instantiate(template, parentPos ?? Transform);
        if (obj.GetComponent<Animation88>() is { } a88)
        {
            _currentAnimation88 = a88;
            a88.Init(Animation_AnimationCompleted);
        }
        else if (obj.GetComponent<Animation79>() is { } a79)
        {
            _currentAnimation = a79;
            a79.Init(Animation_AnimationCompleted);
        }
        else
        {
            Log.Error($"{this}: template '{template.Name}' has neither Animation79 nor Animation88");
            SceneObject.Destroy(obj);
        }
    }

    private void Pause(bool pause)
    {
        if (_currentAnimation != null)
        {
            if (pause) _currentAnimation.Pause();
            else _currentAnimation.DePause();
        }
        _currentAnimation88?.PauseOrPlayAnim(!pause);
    }

    /// <summary>Kills what the sequence had pending at once (a step due later this frame must not run) and destroys it.</summary>
    private void StopSequence()
    {
        if (_currentAnimation != null)
        {
            _currentAnimation.Stop();
            SceneObject.Destroy(_currentAnimation.SceneObject);
        }
        if (_currentAnimation88 != null)
        {
            _currentAnimation88.StopAllTween();
            SceneObject.Destroy(_currentAnimation88.SceneObject);
        }
        _currentAnimation = null;
        _currentAnimation88 = null;
    }
}
