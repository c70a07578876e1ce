using System.Globalization;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.RoomSearch;

/// <summary>
/// The ending's screenshot: its own camera, placed where the screen's camera stands, draws the ending once
/// (the root canvas in world space meanwhile, so the camera sees it) into a 1280 × 720 picture that is
/// saved into the album "Princess Dollette" of the Pictures folder, named by the local time.
/// </summary>
public class MiniGameSnapshot : Behaviour
{
    public const string Album = "Princess Dollette";
    public const string TimeFormat = "yyyy-MM-dd_HH-mm-ss";
    public const string Extension = ".PNG";

    public Camera? screenshotCamera;
    public int width = 1280;
    public int height = 720;
    public RenderTexture? rTexture;
    public Canvas? rootCanvas;
    /// <summary>Left out of the picture (the ending panel's buttons); shown again afterwards.</summary>
    public SceneObject? hideWhileShooting;

    /// <summary>The local time file names are made from (tests fix it).</summary>
    public static Func<DateTime> Now { get => _now.Value; set => _now.Value = value; }
    private static readonly HostLocal<Func<DateTime>> _now = new(() => () => DateTime.Now);

    public static string FileName => Now().ToString(TimeFormat, CultureInfo.InvariantCulture) + Extension;

    /// <summary>The last picture taken (kept until the next one).</summary>
    public Texture2D? capture;

    protected override void Awake()
    {
        if (screenshotCamera == null) return;
        rTexture ??= screenshotCamera.TargetTexture ?? new RenderTexture(width, height, "RoomScreenshot");
        screenshotCamera.TargetTexture = rTexture;
        screenshotCamera.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (RenderTexture.Active == rTexture) RenderTexture.Active = null;
        rTexture?.Dispose();
        capture?.Dispose();
    }

    /// <summary>Draws the ending once and reads it back into <see cref="capture"/>.</summary>
    public Texture2D Capture()
    {
        var tex = new Texture2D(width, height, "RoomScreenshot");
        if (screenshotCamera != null && rTexture != null)
        {
            if (Camera.Main is { } main && main != screenshotCamera)
            {
                screenshotCamera.Transform.Position = main.Transform.Position;
                screenshotCamera.OrthographicSize = main.OrthographicSize;
            }
            screenshotCamera.Enabled = true;
            var hidden = hideWhileShooting is { ActiveSelf: true };
            if (hidden) hideWhileShooting!.SetActive(false);
            var mode = rootCanvas?.RenderMode ?? RenderMode.ScreenSpaceCamera;
            if (rootCanvas != null) rootCanvas.RenderMode = RenderMode.WorldSpace;
            screenshotCamera.Render();
            RenderTexture.Active = rTexture;
            tex.ReadPixels(new Rect(0, 0, rTexture.Width, rTexture.Height), 0, 0);
            tex.Apply();
            RenderTexture.Active = null;
            if (rootCanvas != null) rootCanvas.RenderMode = mode == RenderMode.WorldSpace ? RenderMode.ScreenSpaceCamera : mode;
            screenshotCamera.Enabled = false;
            if (hidden) hideWhileShooting!.SetActive(true);
        }
        tex = Opaque(tex);
        if (capture != null && capture != tex) capture.Dispose();
        capture = tex;
        return tex;
    }

    /// <summary>A photo: no transparency, whatever blending left in the alpha.</summary>
    private static Texture2D Opaque(Texture2D tex)
    {
        var raw = tex.GetRawRgba();
        for (var i = 3; i < raw.Length; i += 4) raw[i] = 255;
        var opaque = Texture2D.FromRgba(tex.Width, tex.Height, raw, tex.Name);
        tex.Dispose();
        return opaque;
    }

    /// <summary>Takes the picture and saves it; a toast says saved, no space left, or an unknown error.</summary>
    public void SaveScreenshot()
    {
        GalleryError error;
        try
        {
            var png = Capture().EncodeToPNG();
            error = Gallery.Save(png, Album, FileName).Error;
        }
        catch (Exception e)
        {
            Log.Warn($"Room screenshot: saving failed: {e.Message}");
            error = GalleryError.IoError;
        }
        LoadingAnimation.Instance.Stop();
        if (error == GalleryError.None)
        {
            Alert.Instance.Execute(Loc.Get("MSG/PhotoSave"), 60);
            return;
        }
        var probe = Gallery.PicturesRoot ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var noSpace = error == GalleryError.NoSpace || Gallery.FreeSpace(probe) is <= 0;
        Alert.Instance.Execute(Loc.Get(noSpace ? "MSG/PhotoSaveVolumeFail" : "MSG/UnknownError"), 60);
    }
}
