using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The studio's options: music and effect mutes (saved and applied at once), the language (English or
/// Korean, saved and applied at once to every localised text and picture), the developer, community
/// and review links, a way into the story animations, back to the title, and quit.
/// Mute toggle on = muted. The wiring happens once, when the window is first shown.
/// </summary>
public class OptionWindow : CommonWindow
{
    public Button? moreGameBtn;
    public Button? cafeBtn;
    public Toggle? toggleBgmBtn;
    public Toggle? toggleSeBtn;

    /// <summary>On = the music pauses while the window is minimised or out of focus (<see cref="DesktopManners"/>).</summary>
    public Toggle? togglePauseAwayBtn;
    public Button? revBtn;
    public Button? titleBtn;
    public Button? quitBtn;

    /// <summary>On = English is the language in force; in one toggle group with <see cref="toggleKoreanBtn"/>.</summary>
    public Toggle? toggleEnglishBtn;

    /// <summary>On = Korean is the language in force.</summary>
    public Toggle? toggleKoreanBtn;

    /// <summary>Opens the story window (through <see cref="StoryEntrance"/>); optional.</summary>
    public Button? storyBtn;

    protected override void Start()
    {
        moreGameBtn?.OnClick.AddListener(MoreGame);
        cafeBtn?.OnClick.AddListener(CafeOpen);
        revBtn?.OnClick.AddListener(RevOpen);
        titleBtn?.OnClick.AddListener(ToTitle);
        quitBtn?.OnClick.AddListener(ExitGame);
        storyBtn?.OnClick.AddListener(StoryOpen);

        // The saved states go in before the handlers are attached, so showing them saves nothing.
        var etc = SaveManager.i.saveData?.ETCData;
        toggleBgmBtn?.SetIsOnWithoutNotify(etc?.isMuteBgm ?? false);
        toggleSeBtn?.SetIsOnWithoutNotify(etc?.isMuteSe ?? false);
        SoundManager.i.UpdateVolume();
        toggleBgmBtn?.OnValueChanged.AddListener(ToggleBgm);
        toggleSeBtn?.OnValueChanged.AddListener(ToggleSE);
        togglePauseAwayBtn?.SetIsOnWithoutNotify(DesktopManners.PauseWhenAway);
        togglePauseAwayBtn?.OnValueChanged.AddListener(TogglePauseAway);

        ShowLanguage();
        toggleEnglishBtn?.OnValueChanged.AddListener(isOn => { if (isOn) SetLanguage(Loc.English); });
        toggleKoreanBtn?.OnValueChanged.AddListener(isOn => { if (isOn) SetLanguage(Loc.Korean); });
    }

    /// <summary>Whether the music pauses while the window is away; saved at once.</summary>
    public void TogglePauseAway(bool pause)
    {
        SoundManager.i.PlaySe("SE_Click");
        DesktopManners.PauseWhenAway = pause;
    }

    public override void OpenWindow()
    {
        base.OpenWindow();
        // The language may have come from elsewhere (the command line, another screen) since the last opening.
        ShowLanguage();
    }

    /// <summary>
    /// Makes <paramref name="language"/> ("English" or "Korean") the player's choice: saved at once and
    /// applied to every text and picture bound to the localisation. The language already in force only clicks.
    /// </summary>
    public void SetLanguage(string language)
    {
        SoundManager.i.PlaySe("SE_Click");
        var chosen = Loc.Normalise(language);
        if (chosen == null)
        {
            Log.Warn($"OptionWindow: unknown language '{language}'");
            ShowLanguage();
            return;
        }
        if (chosen != Loc.CurrentLanguage)
        {
            Loc.SetLanguage(chosen);
            Prefs.Flush();
        }
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        var korean = Loc.CurrentLanguage == Loc.Korean;
        toggleEnglishBtn?.SetIsOnWithoutNotify(!korean);
        toggleKoreanBtn?.SetIsOnWithoutNotify(korean);
    }

    public void ToggleBgm(bool isMute)
    {
        SoundManager.i.PlaySe("SE_Click");
        if (Etc() is { } etc) etc.isMuteBgm = isMute;
        SoundManager.i.UpdateVolume();
        SaveManager.i.Save();
    }

    public void ToggleSE(bool isMute)
    {
        SoundManager.i.PlaySe("SE_Click");
        if (Etc() is { } etc) etc.isMuteSe = isMute;
        SoundManager.i.UpdateVolume();
        SaveManager.i.Save();
    }

    public void MoreGame()
    {
        SoundManager.i.PlaySe("SE_Click");
        OpenSetting(Globals.LINK_DEVEL);
    }

    public void CafeOpen()
    {
        SoundManager.i.PlaySe("SE_Click");
        OpenSetting(Globals.LINK_CAFE);
    }

    public void RevOpen()
    {
        SoundManager.i.PlaySe("SE_Click");
        OpenSetting(Globals.LINK_REVIEWANDROID);
    }

    /// <summary>
    /// Opens a link setting in the browser. Only absolute http and https addresses are opened; anything
    /// else (other schemes, file paths, an empty setting) is refused and logged, and the player gets a toast.
    /// </summary>
    public static bool OpenSetting(string? url) => GameUtil.OpenLink(url, true);

    /// <summary>Closes this window, stops the music and, unless the title is already on, goes back to it.</summary>
    public void ToTitle()
    {
        WindowManager.Instance.Action();
        SoundManager.i.StopBgm();
        if (Scenes.Active.Name != SceneLoader.Scene.Title.ToString())
            Scenes.LoadAsync(SceneLoader.Scene.Title.ToString());
    }

    public void ExitGame() => Device.Quit();

    /// <summary>Closes this window, then opens the story window; a toast says so when the studio has none.</summary>
    public void StoryOpen()
    {
        WindowManager.Instance.Action();
        if (StoryEntrance.TryOpen()) return;
        SoundManager.i.PlaySe("SE_Cancel");
        Alert.Instance.Execute(Loc.Get("MSG/GameNotReady"), 60);
    }

    private static SaveDataETC? Etc()
    {
        var etc = SaveManager.i.saveData?.ETCData;
        if (etc == null) Log.Warn("OptionWindow: no series is loaded; the mute setting has nowhere to be kept");
        return etc;
    }
}
