using Dollette.Ads;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The snapshot window: opening it takes a picture of the stage and shows it; from here the picture is
/// saved to the gallery or shared (each after an interstitial), or the community page is opened to show
/// it off. Closing it (button or back key) turns the snapshot camera off and puts the stage canvas back
/// into camera space.
/// </summary>
public class SnapshotWindow : CommonWindow
{
    public const float FlashIn = 0.1f;
    public const float FlashOut = 0.3f;

    public SnapshotFunction? snapshotFunction;

    /// <summary>Layers the snapshot camera draws, one bit per layer.</summary>
    public int cullingMask = -1;

    public Button? saveBtn;
    public Button? shareBtn;
    public Button? boastBtn;
    /// <summary>Save the girls alone on a transparent background, at 1× and at 2×.</summary>
    public Button? girlsBtn;
    public Button? girls2xBtn;
    public Image? shutter;
    public RawImage? screenRawImage;
    public Texture2D? _texture;

    private Sequence? _flash;

    protected override void OnCreate()
    {
        saveBtn?.OnClick.AddListener(Save);
        shareBtn?.OnClick.AddListener(Share);
        boastBtn?.OnClick.AddListener(Boast);
        girlsBtn?.OnClick.AddListener(() => SaveGirls(1));
        girls2xBtn?.OnClick.AddListener(() => SaveGirls(2));
        base.OnCreate();
    }

    /// <summary>Takes a new picture; the window is shown once the picture is ready.</summary>
    public override void OpenWindow()
    {
        if (snapshotFunction == null)
        {
            Log.Error($"{SceneObject.Name}: SnapshotWindow has no snapshotFunction; the picture cannot be taken");
            return;
        }
        snapshotFunction.SetTexture(cullingMask, EndAction);
        LoadingAnimation.Instance.Stop();
    }

    public override void CloseWindow()
    {
        if (snapshotFunction != null)
        {
            if (snapshotFunction.screenshotCamera != null) snapshotFunction.screenshotCamera.Enabled = false;
            snapshotFunction.SetStageMode(RenderMode.ScreenSpaceCamera);
        }
        base.CloseWindow();
    }

    public void EndAction(Texture2D tex)
    {
        SetImage(tex);
        SoundManager.i.PlaySe("SE_Camera");
        base.OpenWindow();
    }

    public void SetImage(Texture2D tex)
    {
        _texture = tex;
        if (screenRawImage != null) screenRawImage.Texture = tex;
    }

    /// <summary>After an interstitial: the shutter flashes, then the picture goes into the gallery.</summary>
    public void Save() => AdManager.I.ShowInterstitial(() =>
    {
        LoadingAnimation.Instance.Stop();
        if (shutter == null)
        {
            SaveFunction();
            return;
        }
        _flash?.Kill();
        shutter.Color = new Color(1, 1, 1, 0);
        shutter.SceneObject.SetActive(true);
        _flash = Tweens.Sequence();
        _flash.Append(((IColorTweenable)shutter).FadeTo(1, FlashIn).SetEase(Ease.Linear))
            .Append(((IColorTweenable)shutter).FadeTo(0, FlashOut).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                shutter.SceneObject.SetActive(false);
                SaveFunction();
            });
    });

    /// <summary>After an interstitial, like <see cref="Save"/>: the girls alone go into the gallery, transparent, at 1× or 2×.</summary>
    public void SaveGirls(int scale)
    {
        SoundManager.i.PlaySe("SE_Click");
        AdManager.I.ShowInterstitial(() =>
        {
            LoadingAnimation.Instance.Stop();
            snapshotFunction?.SaveGirls(scale);
        });
    }

    public void SaveFunction() => snapshotFunction?.SaveMobile(snapshotFunction.capture);

    public void Share()
    {
        SoundManager.i.PlaySe("SE_Click");
        AdManager.I.ShowInterstitial(ShareFunction);
    }

    /// <summary>
    /// Writes the picture into the share folder under a name made of the time and reveals it. A picture
    /// that cannot be written, or a folder that cannot be opened, is told by a toast (the latter names
    /// the folder, so the picture can still be found).
    /// </summary>
    public void ShareFunction()
    {
        LoadingAnimation.Instance.Stop();
        if (_texture == null)
        {
            Log.Warn("SnapshotWindow: nothing to share, no picture has been taken");
            return;
        }
        var path = Engine.Services.Share.WriteFile(StudioCodes.WithCodes(_texture.EncodeToPNG()), SnapshotFunction.fileName);
        if (path == null)
        {
            Alert.Instance.Execute(Loc.Get("MSG/UnknownError"), 60);
            return;
        }
        if (!Engine.Services.Share.Reveal(path))
            Alert.Instance.Execute(Loc.Get("MSG/FolderOpenFail").Replace("{value}", Path.GetDirectoryName(path)), 60);
    }

    public void Boast()
    {
        SoundManager.i.PlaySe("SE_Click");
        GameUtil.OpenLink(Globals.LINK_CAFE, true);
    }

    protected override void OnDestroy() => _flash?.Kill();
}
