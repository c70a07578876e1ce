/*
 * Drives the snapshot window in a headless studio and checks the picture, the files and the toasts
 * that come out of it. Each test gets its own StudioFixture, which moves the Pictures and share
 * folders under a temporary root and fixes the clock, so file names can be predicted. A test
 * usually starts with OpenSnapshot, then clicks by object path or calls the worker directly, and
 * reads the result back from the live scene. The lookups by name therefore need an opened studio.
 * Tests that change further static state, such as the culture, the terms or the advert network,
 * restore it in a finally block.
 */
using System.Globalization;
using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Ads;

namespace Dollette.Game.Tests.Options;

/// <summary>The snapshot window on the real studio: the capture, closing, saving into the album, sharing, the toasts.</summary>
public sealed class SnapshotWindowTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up in the scene on every access, inactive objects included, so the window can still
    /// be read after it has closed; a missing object throws.
    /// </summary>
    private static SnapshotWindow Window => StudioFixture.Find<SnapshotWindow>("snapshotWindow");
    private static SnapshotFunction Worker => StudioFixture.Find<SnapshotFunction>("snapshotFunction");
    private static Canvas StageCanvas => StudioFixture.Find<Canvas>("BgCanvas");

    /// <summary>
    /// The folder is named by the localized AppName as it stands at the call, so the path follows a
    /// change of terms.
    /// </summary>
    private string AlbumFile(string name) => Path.Combine(_f.Pictures, Loc.Get("AppName"), name);

    /// <summary>
    /// StudioFixture.Moment, 5 March 2024 at 14:07:09, as the worker writes it; the capital
    /// extension counts on a case-sensitive file system.
    /// </summary>
    private static string MomentName => "2024-03-05_14-07-09.PNG";

    private void OpenSnapshot()
    {
        _f.OpenStudio();
        _f.Click("**/screenshotBtn");
        Assert.True(Window.SceneObject.ActiveSelf);
    }

    /// <summary>Distinct colours in a grid of samples: a blank picture has one or two.</summary>
    private static int Colours(Texture2D t)
    {
        // Every twelfth pixel both ways is enough: a 1178 by 720 picture gives 99 by 60, or 5940
        // samples.
        var seen = new HashSet<Color32>();
        for (var y = 0; y < t.Height; y += 12)
            for (var x = 0; x < t.Width; x += 12) seen.Add(t.GetPixel32(x, y));
        return seen.Count;
    }

    [Fact]
    public void OpeningTakesAPictureOfTheStageWithItsOwnCameraAndShowsIt()
    {
        OpenSnapshot();
        var capture = Worker.capture!;
        Assert.Equal((1178, 720), (capture.Width, capture.Height));
        Assert.Same(capture, Window._texture);
        Assert.Same(capture, Window.screenRawImage!.Texture);
        Assert.True(StudioFixture.EffectStarted("SE_Camera"));
        // The window must be the current action on the stack, since that is what the back key
        // closes.
        Assert.Equal(typeof(SnapshotWindow), WindowManager.Instance.GetActionType());

        // The camera stays on and the stage canvas in world space while the picture is looked at.
        var camera = Worker.screenshotCamera!;
        Assert.NotSame(Camera.Main, camera);
        Assert.True(camera.Enabled);
        Assert.Equal(RenderMode.WorldSpace, StageCanvas.RenderMode);
        Assert.Equal(Window.cullingMask, camera.CullingMask);
        Assert.Same(Worker.rTexture, camera.TargetTexture);

        // A photo: opaque, and the background and the girls in it, not one flat colour.
        Assert.All(capture.GetRawRgba().Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a));
        Assert.True(Colours(capture) > 40, $"only {Colours(capture)} colours in the picture");
        var background = Color32.FromColor(camera.BackgroundColor);
        // The stage's backgrounds canvas fills the picture, corner to corner.
        foreach (var (x, y) in new[] { (4, 4), (1173, 4), (4, 715), (1173, 715) })
            Assert.NotEqual(background, capture.GetPixel32(x, y));
    }

    [Fact]
    public void TheGirlsAreInThePicture()
    {
        OpenSnapshot();
        // These bytes are read before SetTexture takes the second picture; Worker.capture is then
        // fetched again rather than reused.
        var withGirls = Worker.capture!.GetRawRgba();
        var stage = CharaManager.Instance!;
        // Projected with the screenshot camera, not the main one, because the result must be a
        // pixel position in the picture.
        var girl = Worker.screenshotCamera!.WorldToScreenPoint(stage.chara!.Transform.Position + new System.Numerics.Vector3(0, 1.5f, 0));
        foreach (var c in stage.Charas) c.SceneObject.SetActive(false);
        Worker.SetTexture();
        var without = Worker.capture!;
        var withoutRaw = without.GetRawRgba();
        var changed = 0;
        // 120 pixels in steps of 4 by 80 in steps of 4 gives 30 rows of 20, the 600 samples in the
        // message below.
        for (var y = (int)girl.Y - 60; y < (int)girl.Y + 60; y += 4)
            for (var x = (int)girl.X - 40; x < (int)girl.X + 40; x += 4)
            {
                // Screen y counts from the bottom but the raw rows start at the top, so y = 0 in a
                // picture 720 high is row 719. The index lands on the red byte, the only one
                // compared.
                var i = ((without.Height - 1 - y) * without.Width + x) * 4;
                if (withGirls[i] != withoutRaw[i]) changed++;
            }
        Assert.True(changed > 200, $"only {changed} of 600 samples around the selected girl changed without her");
    }

    [Fact]
    public void EachOpeningTakesANewPicture()
    {
        OpenSnapshot();
        var first = Worker.capture!;
        _f.Back();
        _f.Click("**/screenshotBtn");
        Assert.NotSame(first, Worker.capture);
        // A new picture disposes the one before it, so nothing may hold on to an old capture; only
        // its width is read below.
        Assert.True(first.IsDisposed);
        Assert.Same(Worker.capture, Window._texture);
        Assert.Equal(first.Width, Worker.capture!.Width);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingWithTheBackKeyOrTheButtonTurnsTheCameraOffAndPutsTheCanvasBack(bool backKey)
    {
        OpenSnapshot();
        if (backKey) _f.Back();
        else _f.Click("**/snapshotWindow/window/closeButton");
        Assert.False(Window.SceneObject.ActiveSelf);
        Assert.False(Worker.screenshotCamera!.Enabled);
        Assert.Equal(RenderMode.ScreenSpaceCamera, StageCanvas.RenderMode);
        // Null means that no window is left on the stack, which the leave question below depends
        // on.
        Assert.Null(WindowManager.Instance.GetActionType());
        // With nothing open, the next back key asks about leaving the studio.
        _f.Back();
        Assert.True(BackNotice.Instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SavingFlashesTheShutterThenWritesTheStageAsAPngIntoTheAlbum()
    {
        OpenSnapshot();
        var shutter = Window.shutter!;
        _f.Click("**/saveBtn");
        Assert.True(shutter.SceneObject.ActiveSelf);
        // Steps to the end of the flash-in, where the screen is nearly white. The file must not
        // exist yet, because the picture is written only later in the flash.
        _f.Host.StepSeconds(SnapshotWindow.FlashIn);
        Assert.True(shutter.Color.A > 0.8f, $"shutter alpha {shutter.Color.A}");
        Assert.Equal((1f, 1f, 1f), (shutter.Color.R, shutter.Color.G, shutter.Color.B));
        Assert.False(File.Exists(AlbumFile(MomentName)));

        _f.Host.StepSeconds(SnapshotWindow.FlashOut + 0.05f);
        Assert.False(shutter.SceneObject.ActiveSelf);
        var path = AlbumFile(MomentName);
        Assert.True(File.Exists(path), $"no {path}");
        var saved = Texture2D.LoadPngFile(path)!;
        Assert.Equal((SnapshotFunction.width, SnapshotFunction.height), (saved.Width, saved.Height));
        // PNG loses nothing, so the file must match the capture byte for byte.
        Assert.Equal(Worker.capture!.GetRawRgba(), saved.GetRawRgba());
        Assert.Equal(Loc.Get("MSG/PhotoSave"), StudioFixture.Toast());
        Assert.Equal(60, Alert.Instance.text!.FontSize);
        // Only the album's folder was written.
        Assert.Equal([Path.Combine(_f.Pictures, Loc.Get("AppName"))], Directory.GetDirectories(_f.Pictures));
    }

    [Fact]
    public void TwoSavesInTheSameSecondShareTheNameAndTheGalleryKeepsBoth()
    {
        OpenSnapshot();
        // Calling the worker directly skips the shutter, and the fixed clock gives both saves the
        // same name; the gallery puts " (2)" before the extension of the second.
        Worker.SaveScreenshot();
        Worker.SaveScreenshot();
        Assert.True(File.Exists(AlbumFile(MomentName)));
        Assert.True(File.Exists(AlbumFile("2024-03-05_14-07-09 (2).PNG")));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("th-TH")]
    public void ThePictureNameIsTheLocalTimeInOneFixedFormatWhateverTheCulture(string culture)
    {
        // Some of these cultures use another calendar by default: under th-TH a plain "yyyy" would
        // turn 2031 into 2574. The culture is put back because later tests may share the thread.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // Month, day, hour, minute and second include single digits, so a missing leading zero
            // would show. The fixture restores the clock on dispose.
            SnapshotFunction.Now = () => new DateTime(2031, 12, 1, 7, 5, 3);
            Assert.Equal("2031-12-01_07-05-03.PNG", SnapshotFunction.fileName);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("a/../../escape")]
    [InlineData("/tmp/escape")]
    [InlineData("")]
    public void AnAlbumNameThatWouldLeaveThePicturesFolderIsRefusedWithTheUnknownErrorToast(string album)
    {
        OpenSnapshot();
        var terms = Loc.Terms;
        try
        {
            // A copy with one entry replaced: the toast still needs the other terms, and the
            // untouched original goes back at the end.
            var changed = terms.ToDictionary(kv => kv.Key, kv => kv.Value);
            changed["AppName"] = new LocTerm(album, album);
            Loc.UseTerms(changed);
            Worker.SaveScreenshot();
            Assert.Equal(Loc.Get("MSG/UnknownError"), StudioFixture.Toast());
        }
        finally { Loc.UseTerms(terms); }
        // The folder may be missing or empty; the check for existence comes first because
        // enumerating a missing folder throws.
        Assert.False(Directory.Exists(_f.Pictures) && Directory.EnumerateFileSystemEntries(_f.Pictures, "*", SearchOption.AllDirectories).Any());
        // An album named "../escape" would resolve to a folder beside Pictures, so the search
        // covers the whole temporary root.
        Assert.Empty(Directory.GetFiles(_f.Root, "*.PNG", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(0L, "MSG/PhotoSaveVolumeFail")]
    [InlineData(3L, "MSG/PhotoSaveVolumeFail")]
    [InlineData(null, "MSG/UnknownError")]
    public void AFailedSaveSaysWhetherTheDriveIsFull(long? freeMegabytes, string term)
    {
        OpenSnapshot();
        // The album is blocked in all three cases, so only this answer picks the toast: 0 or 3
        // megabytes left blames the drive, and null, an unknown amount, gives the general error.
        Gallery.FreeSpace = _ => freeMegabytes;
        // Without a space problem the failure is a folder that cannot be made: a file stands in its place.
        Directory.CreateDirectory(_f.Pictures);
        File.WriteAllText(Path.Combine(_f.Pictures, Loc.Get("AppName")), "not a folder");
        Worker.SaveScreenshot();
        Assert.Equal(Loc.Get(term), StudioFixture.Toast());
        Assert.Empty(Directory.GetFiles(_f.Root, "*.PNG", SearchOption.AllDirectories));
    }

    [Fact]
    public void SharingWritesThePictureIntoTheShareFolderAndRevealsIt()
    {
        OpenSnapshot();
        _f.Click("**/shareBtn");
        var path = Path.Combine(_f.ShareFolder, MomentName);
        Assert.True(File.Exists(path));
        Assert.Equal(Window._texture!.GetRawRgba(), Texture2D.LoadPngFile(path)!.GetRawRgba());
        // The fixture's launcher records the request and starts nothing. Single also fails if a
        // second program was asked for.
        Assert.Equal(["xdg-open", Path.GetFullPath(_f.ShareFolder)], _f.Launched.Single());
        Assert.False(Directory.Exists(_f.Pictures));
        Assert.NotEqual(LoadingAnimation.Status.Run, LoadingAnimation.Instance.StatusNow);
        Assert.True(Window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShowingOffOpensTheCommunityPage()
    {
        OpenSnapshot();
        _f.Click("**/boastBtn");
        Assert.Equal(["xdg-open", Globals.LINK_CAFE], _f.Launched.Single());
        Assert.False(Directory.Exists(_f.Pictures));
    }

    [Fact]
    public void SavingAndSharingWaitForTheInterstitialToClose()
    {
        AdsFixture.ResetNetwork();
        try
        {
            // Elsewhere adverts complete at once; here the manager is initialized so that a card
            // really appears and the action has to wait for it.
            AdManager.Initialize();
            OpenSnapshot();
            _f.Host.StepSeconds(1);
            Assert.True(AdManager.Init);

            _f.Click("**/saveBtn");
            Assert.NotNull(AdsFixture.Card());
            // With the card up the save has not begun, so even the shutter is still off.
            Assert.False(Window.shutter!.SceneObject.ActiveSelf);
            // The card is left up for 3.5 seconds before its close button is clicked; the last 0.6
            // seconds cover the flash and the write.
            _f.Run("- wait: 3.5\n- click: \"**/adCloseBtn\"\n- wait: 0.6\n");
            Assert.True(File.Exists(AlbumFile(MomentName)));
            Assert.Equal(Loc.Get("MSG/PhotoSave"), StudioFixture.Toast());

            // The toast lies over the screen (a tap on it dismisses it) until it has faded.
            _f.Host.StepSeconds(4.5f);
            Assert.Null(StudioFixture.Toast());
            _f.Click("**/shareBtn");
            Assert.NotNull(AdsFixture.Card());
            Assert.False(Directory.Exists(_f.ShareFolder));
            // Two frames are enough here, as sharing has no shutter flash to wait for.
            _f.Run("- wait: 3.5\n- click: \"**/adCloseBtn\"\n- frames: 2\n");
            Assert.True(File.Exists(Path.Combine(_f.ShareFolder, MomentName)));
            Assert.NotEqual(LoadingAnimation.Status.Run, LoadingAnimation.Instance.StatusNow);
        }
        finally
        {
            // The advert state is static and outlives the studio, so it is cleared even when an
            // assertion fails.
            AdsSdk.Reset();
            AdManager.DestroyAll();
        }
    }

    [Fact]
    public void ThePlayScriptOfBothWindowsRunsHeadless()
    {
        string? script = null;
        // Climbs from the test binaries towards the root until the script turns up, so the depth
        // of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && script == null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Game.Tests", "Options", "options-snapshot.yaml");
            if (File.Exists(candidate)) script = candidate;
        }
        Assert.NotNull(script);
        _f.OpenStudio();
        _f.Host.RunScript(PlayScript.Load(script!));
        Assert.True(_f.Host.Script!.RunToEnd(), _f.Host.Script.Failure);
        // The script has to save a picture and also close the window, or the canvas would still be
        // in world space.
        Assert.True(File.Exists(AlbumFile(MomentName)));
        Assert.Equal(RenderMode.ScreenSpaceCamera, StageCanvas.RenderMode);
    }
}
