using System.Globalization;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// Takes the stage's picture with its own camera: the camera draws once into <see cref="rTexture"/>,
/// which is read back into a new 1178 × 720 picture (<see cref="capture"/>). Saves a picture into the
/// gallery album named by "AppName" under a name made of the local time.
/// While a picture is being looked at the camera stays enabled and <see cref="rootCanvas"/> (the
/// stage's camera-space backgrounds canvas) and <see cref="stageCanvas"/> (what the player set on the
/// stage: group label, emotion sticker, talk bubble) are in world space, so the snapshot camera sees them.
/// </summary>
public class SnapshotFunction : Behaviour
{
    public const string TimeFormat = "yyyy-MM-dd_HH-mm-ss";
    public const string Extension = ".PNG";

    public static readonly int width = 1178;
    public static readonly int height = 720;

    /// <summary>The local time file names are made from (tests fix it).</summary>
    public static Func<DateTime> Now { get => _now.Value; set => _now.Value = value; }
    private static readonly HostLocal<Func<DateTime>> _now = new(() => () => DateTime.Now);

    public PopupUI? popup;
    public Canvas? rootCanvas;

    /// <summary>The camera-space canvas of the label, sticker and bubble; switched along with <see cref="rootCanvas"/>.</summary>
    public Canvas? stageCanvas;
    public Camera? screenshotCamera;
    public SnapshotWindow? snapshot;

    /// <summary>The camera's template, placed as a root object of the scene when no camera is given.</summary>
    public Template? cameraTemplate;

    public Texture2D? capture;
    public RenderTexture? rTexture;
    public Action<Texture2D>? endEvent;

    /// <summary>The local time as "yyyy-MM-dd_HH-mm-ss.PNG"; nothing else goes into a picture's name.</summary>
    public static string fileName => Now().ToString(TimeFormat, CultureInfo.InvariantCulture) + Extension;

    protected override void Awake()
    {
        // The window is authored without its worker (it lives in a template); this links the two.
        if (snapshot != null && snapshot.snapshotFunction == null) snapshot.snapshotFunction = this;
        if (screenshotCamera == null && cameraTemplate != null)
            screenshotCamera = SceneObject.Instantiate(cameraTemplate).GetComponent<Camera>();
        if (screenshotCamera == null)
        {
            Log.Error($"{SceneObject.Name}: SnapshotFunction has no screenshotCamera (nor a cameraTemplate with a Camera); snapshots will be empty");
            return;
        }
        rTexture ??= screenshotCamera.TargetTexture ?? new RenderTexture(width, height, "SnapshotTexture");
        screenshotCamera.TargetTexture = rTexture;
        screenshotCamera.Enabled = false;
    }

    protected override void OnDestroy()
    {
        // The camera is a scene object of its own and goes with the scene; the pictures go with this component.
        if (RenderTexture.Active == rTexture) RenderTexture.Active = null;
        rTexture?.Dispose();
        capture?.Dispose();
    }

    public void SetTexture(int cullingMask, Action<Texture2D>? onComplete)
    {
        if (screenshotCamera != null) screenshotCamera.CullingMask = cullingMask;
        endEvent = onComplete;
        SetTexture();
    }

    /// <summary>Draws the stage once and reads it back into a new <see cref="capture"/>; then the one-shot <see cref="endEvent"/>.</summary>
    public void SetTexture()
    {
        var tex = new Texture2D(width, height, "Snapshot");
        if (screenshotCamera != null && rTexture != null)
        {
            screenshotCamera.Enabled = true;
            SetStageMode(RenderMode.WorldSpace);
            // A typing hint ("Type her words…") in an empty field is no part of the picture.
            var hints = HideHints();
            screenshotCamera.Render();
            foreach (var hint in hints) hint.Enabled = true;
            RenderTexture.Active = rTexture;
            tex.ReadPixels(new Rect(0, 0, rTexture.Width, rTexture.Height), 0, 0);
            RenderTexture.Active = null;
        }
        tex = Opaque(tex);
        tex.Apply();
        // Each opening takes a new picture; the one before is no longer shown anywhere.
        if (capture != null && capture != tex) capture.Dispose();
        capture = tex;
        var done = endEvent;
        endEvent = null;
        done?.Invoke(capture);
    }

    private List<Graphic> HideHints()
    {
        var hidden = new List<Graphic>();
        if (stageCanvas == null) return hidden;
        foreach (var field in stageCanvas.SceneObject.GetComponentsInChildren<InputField>())
            if (field.Placeholder is { Enabled: true } hint)
            {
                hint.Enabled = false;
                hidden.Add(hint);
            }
        return hidden;
    }

    /// <summary>Puts the stage's canvases (backgrounds; label, sticker and bubble) into <paramref name="mode"/>.</summary>
    public void SetStageMode(RenderMode mode)
    {
        if (rootCanvas != null) rootCanvas.RenderMode = mode;
        if (stageCanvas != null) stageCanvas.RenderMode = mode;
    }

    /// <summary>The picture is a photo: no transparency, whatever blending left in the alpha.</summary>
    private static Texture2D Opaque(Texture2D tex)
    {
        var raw = tex.GetRawRgba();
        for (var i = 3; i < raw.Length; i += 4) raw[i] = 255;
        return Texture2D.FromRgba(tex.Width, tex.Height, raw, tex.Name);
    }

    /// <summary>The layer the girls are moved to for a picture of them alone (no other object is on it).</summary>
    public const int GirlsLayer = 9;

    /// <summary>What goes before ".PNG" in the name of a picture of the girls alone, at 1× and at 2×.</summary>
    public static string GirlsSuffix(int scale) => scale >= 2 ? "_girls2x" : "_girls";

    /// <summary>
    /// Draws the girls on stage alone — no background, no label, sticker, bubble, pet or marker — on a
    /// transparent background, at <paramref name="scale"/> (1 or 2) times the picture's size. The camera,
    /// the girls' layers and the stage canvases are put back as they were.
    /// </summary>
    public Texture2D CaptureGirls(int scale)
    {
        scale = Math.Clamp(scale, 1, 2);
        int w = width * scale, h = height * scale;
        var tex = new Texture2D(w, h, "Girls");
        var camera = screenshotCamera;
        if (camera == null) return tex;
        var girls = CharaManager.Instance?.Charas.Where(c => c.SceneObject.ActiveInHierarchy).ToList() ?? [];
        var layers = girls.Select(g => g.SceneObject.Layer).ToList();
        var (mask, target, colour, flags, enabled) = (camera.CullingMask, camera.TargetTexture, camera.BackgroundColor, camera.ClearFlags, camera.Enabled);
        var modes = (rootCanvas?.RenderMode, stageCanvas?.RenderMode);
        using var rt = new RenderTexture(w, h, "GirlsTexture");
        try
        {
            foreach (var g in girls) g.SceneObject.Layer = GirlsLayer;
            SetStageMode(RenderMode.ScreenSpaceCamera);
            camera.CullingMask = 1 << GirlsLayer;
            camera.TargetTexture = rt;
            camera.BackgroundColor = new Color(0, 0, 0, 0);
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.Enabled = true;
            camera.Render();
            RenderTexture.Active = rt;
            tex.ReadPixels(new Rect(0, 0, w, h), 0, 0);
        }
        finally
        {
            RenderTexture.Active = null;
            for (var i = 0; i < girls.Count; i++) girls[i].SceneObject.Layer = layers[i];
            (camera.CullingMask, camera.TargetTexture, camera.BackgroundColor, camera.ClearFlags, camera.Enabled) = (mask, target, colour, flags, enabled);
            if (rootCanvas != null && modes.Item1 is { } m1) rootCanvas.RenderMode = m1;
            if (stageCanvas != null && modes.Item2 is { } m2) stageCanvas.RenderMode = m2;
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Saves a picture of the girls alone, transparent, at 1× or 2×, into the album under the time and <see cref="GirlsSuffix"/>.</summary>
    public void SaveGirls(int scale)
    {
        using var tex = CaptureGirls(scale);
        SaveMobile(tex, Now().ToString(TimeFormat, CultureInfo.InvariantCulture) + GirlsSuffix(scale) + Extension);
    }

    public void SaveScreenshot() => SaveMobile(capture);

    /// <summary>
    /// Saves the picture as a PNG into the album named by "AppName" and shows a toast: saved, no space
    /// (when the drive is full), or an unknown error (anything else, a refused path included).
    /// </summary>
    public void SaveMobile(Texture2D? tex) => SaveMobile(tex, fileName);

    private void SaveMobile(Texture2D? tex, string name)
    {
        GalleryError error;
        try
        {
            if (tex == null) throw new InvalidOperationException("no picture has been taken");
            var result = Gallery.Save(StudioCodes.WithCodes(tex.EncodeToPNG()), Loc.Get("AppName"), name);
            error = result.Error;
        }
        catch (Exception e)
        {
            Log.Warn($"Snapshot: saving failed: {e.Message}");
            error = GalleryError.IoError;
        }
        if (error == GalleryError.None)
        {
            Alert.Instance.Execute(Loc.Get("MSG/PhotoSave"), 60);
            return;
        }
        var probe = Gallery.PicturesRoot ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var noSpace = error == GalleryError.NoSpace || Gallery.FreeSpace(probe) is <= 0;
        Alert.Instance.Execute(Loc.Get(noSpace ? "MSG/PhotoSaveVolumeFail" : "MSG/UnknownError"), 60);
    }

    /// <summary>Browsers have no gallery: nothing to do.</summary>
    public void SaveBrowser(Texture2D? tex) { }
}
