/*
 * Checks the helpers that fit canvases, cameras and pictures to the screen, by setting a screen
 * size, building a small object and reading back what the component wrote. Where a helper needs
 * its fields first, the object is built inactive and switched on afterwards, which lets the
 * component start with them filled in. Screen size, the AspectUtility cameras and the language are
 * static, so they outlive a test and have to be put back.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Title;

public sealed class ScreenHelperTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();
    /// <summary>
    /// Read when the test object is created, before a test changes the size, so that Dispose can
    /// restore it.
    /// </summary>
    private readonly (int W, int H) _screen = (Screen.Width, Screen.Height);

    public void Dispose()
    {
        (Screen.Width, Screen.Height) = _screen;
        AspectUtility.backgroundCam = null;
        AspectUtility.cam = null;
        _host.Dispose();
    }

    /// <summary>
    /// The limit is a width of exactly twice the height: 2160/1080 = 2 gives 1, while 2159/1080 =
    /// 1.999 gives 0.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1f)]
    [InlineData(2160, 1080, 1f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(2159, 1080, 0f)]
    [InlineData(1080, 1920, 0f)]
    public void TheCanvasMatchesHeightOnlyOnScreensTwiceAsWide(int w, int h, float match)
    {
        (Screen.Width, Screen.Height) = (w, h);
        var obj = new SceneObject("Canvas", rect: true);
        obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        // Starts at neither expected value, so a result of 0 or 1 can only come from
        // AutoCanvasScaler, which acts as soon as it is added to the active object.
        scaler.MatchWidthOrHeight = 0.5f;
        obj.AddComponent<AutoCanvasScaler>();
        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void CanvasOverridingSetsTheLayerAndOrder()
    {
        var obj = new SceneObject("Panel", rect: true);
        obj.SetActive(false);
        var canvas = obj.AddComponent<Canvas>();
        var o = obj.AddComponent<CanvasOverriding>();
        (o.targetCanvas, o.sortingLayer, o.sortingOrder) = (canvas, "Popup", 7);
        obj.SetActive(true);
        Assert.True(canvas.OverrideSorting);
        Assert.Equal("Popup", canvas.SortingLayerName);
        Assert.Equal(7, canvas.SortingOrder);
    }

    /// <summary>
    /// Builds the camera inactive, because the wanted ratio must be set before AspectUtility starts
    /// and computes the view.
    /// </summary>
    private static Camera MakeCamera(float wanted)
    {
        var obj = new SceneObject("Main Camera");
        obj.SetActive(false);
        var cam = obj.AddComponent<Camera>();
        var aspect = obj.AddComponent<AspectUtility>();
        aspect._wantedAspectRatio = wanted;
        obj.SetActive(true);
        return cam;
    }

    /// <summary>
    /// A 1920x1080 screen (1.778) is wider than 1.5: the view takes 1.5/1.778 = 0.84375 of the
    /// width, and the remaining 0.15625 is halved into side bars. A 1200x1000 screen (1.2) is
    /// narrower: 1.2/1.5 = 0.8 of the height, with bars of 0.1.
    /// </summary>
    public static TheoryData<int, int, float, Rect> Letterboxes => new()
    {
        { 1920, 1080, 1.5f, new Rect(0.078125f, 0, 0.84375f, 1) },
        { 1200, 1000, 1.5f, new Rect(0, 0.1f, 1, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Letterboxes))]
    public void AnotherAspectGetsBarsAndABlackBackgroundCamera(int w, int h, float wanted, Rect viewport)
    {
        (Screen.Width, Screen.Height) = (w, h);
        var cam = MakeCamera(wanted);
        Assert.Equal(viewport.X, cam.Rect.X, 4);
        Assert.Equal(viewport.Y, cam.Rect.Y, 4);
        Assert.Equal(viewport.Width, cam.Rect.Width, 4);
        Assert.Equal(viewport.Height, cam.Rect.Height, 4);
        var back = AspectUtility.backgroundCam!;
        Assert.Equal("BackgroundCam", back.Name);
        // The lowest depth and an empty culling mask make this camera draw no objects and only
        // clear to black behind the main one.
        Assert.Equal(int.MinValue, back.Depth);
        Assert.Equal(0, back.CullingMask);
        Assert.Equal(CameraClearFlags.SolidColor, back.ClearFlags);
        Assert.Equal(new Color(0, 0, 0, 1), back.BackgroundColor);
        // In pixels the first case gives 1920 x 0.84375 = 1620 with an offset of 150, the second
        // 1200 with 0.
        Assert.Equal((int)(w * viewport.Width), AspectUtility.screenWidth);
        Assert.Equal((int)(w * viewport.X), AspectUtility.xOffset);
    }

    [Fact]
    public void TheSameAspectToTwoDecimalsGetsTheFullViewAndLosesTheBackgroundCamera()
    {
        (Screen.Width, Screen.Height) = (1920, 1080);
        // A ratio of 1.5 does not fit this screen, so the background camera exists before the
        // matching ratio has to remove it.
        MakeCamera(1.5f);
        Assert.NotNull(AspectUtility.backgroundCam);
        var back = AspectUtility.backgroundCam!;
        (Screen.Width, Screen.Height) = (1281, 720); // 1.779… and 1.7777… both cut to 1.77
        AspectUtility.wantedAspectRatio = 16f / 9f;
        AspectUtility.SetCamera();
        Assert.Equal(new Rect(0, 0, 1, 1), AspectUtility.cam!.Rect);
        Assert.Null(AspectUtility.backgroundCam);
        // The static reference is gone at once, but the camera's destruction is checked only after
        // a frame has run.
        _host.Step();
        Assert.True(back.IsDestroyed);
    }

    /// <summary>
    /// Taken as it is, 1080/1920 = 0.5625 would need bars; with the sides swapped it is 1.778,
    /// which matches 16:9 and gets the full view.
    /// </summary>
    [Fact]
    public void APortraitWindowIsTakenAsLandscapeWhenOnlyLandscapeIsWanted()
    {
        (Screen.Width, Screen.Height) = (1080, 1920);
        var cam = MakeCamera(16f / 9f);
        Assert.Equal(new Rect(0, 0, 1, 1), cam.Rect);
    }

    [Fact]
    public void SetNativeSizeFollowsTheLocalisedPicture()
    {
        Loc.SetLanguage(Loc.English);
        var obj = new SceneObject("banner", rect: true);
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        var loc = obj.AddComponent<Localize>();
        loc.spriteEnglish = "adClose";
        loc.spriteKorean = "adPill";
        var helper = obj.AddComponent<SetNativeSize>();
        (helper.localize, helper.targetImage) = (loc, image);
        obj.SetActive(true);
        Assert.Equal(new Vector2(76, 76), image.RectTransform.SizeDelta);
        Loc.SetLanguage(Loc.Korean);
        // The size follows the language change at once, without a frame step: from the 76x76
        // English picture to the 300x64 Korean one.
        Assert.Equal(new Vector2(300, 64), image.RectTransform.SizeDelta);
        Loc.SetLanguage(Loc.English);
    }
}
