using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>The studio scene: shows the saved background with its music when the scene starts.</summary>
public class Game : Behaviour
{
    /// <summary>The screen's root.</summary>
    public RectTransform? canvas;

    /// <summary>The rectangle in which backgrounds are shown.</summary>
    public RectTransform? backgroundRect;

    protected override void Start()
    {
        var backgrounds = BackgroundManager.Instance;
        if (backgrounds == null)
        {
            Log.Error("Game: no BackgroundManager in the series' manager template; the studio shows no background");
            return;
        }
        backgrounds.backgroundObject = backgroundRect;
        // The series' saved mute holds before its music starts.
        SoundManager.i.UpdateVolume();
        SetBG();
    }

    /// <summary>Plays the saved background's music (or the series' first) and puts the background on screen.</summary>
    public void SetBG()
    {
        var backgrounds = BackgroundManager.Instance;
        var data = DataManager.Instance;
        if (backgrounds == null || data == null) return;
        var b = data.BgIndex;
        var series = GameManager.SelectedSeries;
        SoundManager.i.PlayBgm("bgm" + series + "-" + (backgrounds.isChangeBGMWhenChangedBg ? b : 0));
        if (b < 0 || b >= backgrounds.backgroundList.Count || backgrounds.backgroundList[b]?.background is not { } template)
        {
            Log.Warn($"Game: saved background {b} is not in the background list of series {series} ({backgrounds.backgroundList.Count} entries)");
            return;
        }
        // In a window the full-screen picture is read on a worker and its page uploaded a frame ahead, under
        // the loading overlay, rather than in the studio's first frame.
        var pictures = ScenePreheat.ReadPicturesOf(template);
        if (pictures.IsCompleted) PutUp(backgrounds, template, pictures);
        else StartRoutine(PutUpWhenRead(backgrounds, template, pictures));
    }

    private IEnumerator<Wait?> PutUpWhenRead(BackgroundManager backgrounds, Template template, Task<IReadOnlyList<Sprite>> pictures)
    {
        var overlay = LoadingAnimation.Instance;
        var covering = overlay.StatusNow != LoadingAnimation.Status.Run;
        if (covering) overlay.Play();
        yield return Wait.Until(() => pictures.IsCompleted);
        foreach (var page in pictures.Result.Select(p => p.Texture).OfType<Texture2D>().Distinct())
        {
            page.UploadAhead();
            yield return null;
        }
        // Another background went up meanwhile (a random costume): that one stays.
        if (backgrounds.CurrentBgGroup == null) PutUp(backgrounds, template, pictures);
        if (covering) overlay.Stop();
    }

    private static void PutUp(BackgroundManager backgrounds, Template template, Task<IReadOnlyList<Sprite>> pictures)
    {
        var obj = SceneObject.Instantiate(template, null, Vector3.Zero);
        obj.Transform.LocalRotation = Quaternion.Identity;
        backgrounds.CurrentBgGroup = obj.GetComponent<CanvasGroup>();
        GC.KeepAlive(pictures);
    }
}
