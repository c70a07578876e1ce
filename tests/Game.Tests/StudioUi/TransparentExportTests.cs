using Dollette.Costume;
using Dollette.Engine;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The snapshot window's "girls only" pictures: transparent, the girls opaque, at 1× and 2×, in the album.</summary>
public sealed class TransparentExportTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static SnapshotFunction Worker => StudioFixture.Find<SnapshotFunction>("snapshotFunction");

    [Theory]
    [InlineData("girlsBtn", 1, "2024-03-05_14-07-09_girls.PNG")]
    [InlineData("girls2xBtn", 2, "2024-03-05_14-07-09_girls2x.PNG")]
    public void TheGirlsAloneAreSavedOnATransparentBackgroundAtTheChosenSize(string button, int scale, string name)
    {
        _f.OpenStudio(before: d => d.Main.charaCount = 2);
        // A bubble, a sticker, a label and the pet on the stage: none of them is in the picture.
        _f.Run("- click: \"**/TalkBoxSelector/nextBtn\"\n- click: \"**/emotionSelector/nextBtn\"\n- click: \"**/groupSelector/nextBtn\"\n- click: \"**/petBtn\"\n- wait: 1\n");
        _f.Click("**/screenshotBtn");
        var layers = CharaManager.Instance!.Charas.Select(c => c.SceneObject.Layer).ToList();
        _f.Click($"**/{button}");
        _f.Run("- frames: 2\n");
        var file = Path.Combine(_f.Pictures, Loc.Get("AppName"), name);
        Assert.True(File.Exists(file), $"{name} is not in the album");
        var bytes = File.ReadAllBytes(file);
        using var picture = Texture2D.LoadPng(bytes, name)!;
        Assert.Equal((SnapshotFunction.width * scale, SnapshotFunction.height * scale), (picture.Width, picture.Height));
        // The girls' outfits travel with it, as with every studio picture.
        Assert.NotNull(PngText.Read(bytes, StudioCodes.PngKeyword));

        var alpha = picture.GetRawRgba().Where((_, i) => i % 4 == 3).ToArray();
        var clear = alpha.Count(a => a == 0);
        var solid = alpha.Count(a => a == 255);
        Assert.True(clear > alpha.Length / 2, $"only {clear} of {alpha.Length} pixels are transparent");
        Assert.True(solid > alpha.Length / 50, $"only {solid} pixels are opaque: the girls are missing");
        // The corners (background, bubble and sticker places) are clear; each girl's body is solid.
        foreach (var (x, y) in new[] { (2, 2), (picture.Width - 3, 2), (2, picture.Height - 3), (picture.Width - 3, picture.Height - 3) })
            Assert.Equal(0, picture.GetPixel32(x, y).A);
        var camera = Worker.screenshotCamera!;
        foreach (var girl in CharaManager.Instance.Charas.Where(c => c.SceneObject.ActiveSelf))
        {
            var p = camera.WorldToViewportPoint(girl.Transform.Position + new System.Numerics.Vector3(0, 1.6f, 0));
            var px = picture.GetPixel32((int)(p.X * picture.Width), (int)(p.Y * picture.Height));
            Assert.True(px.A == 255, $"girl {girl._index}'s body is drawn at alpha {px.A}");
        }
        // The stage's picture taken on opening stays as it was, and the camera and girls are put back.
        Assert.Equal((SnapshotFunction.width, SnapshotFunction.height), (Worker.capture!.Width, Worker.capture.Height));
        Assert.Equal(StudioFixture.Find<SnapshotWindow>("snapshotWindow").cullingMask, camera.CullingMask);
        Assert.Same(Worker.rTexture, camera.TargetTexture);
        Assert.Equal(layers, CharaManager.Instance.Charas.Select(c => c.SceneObject.Layer).ToList());
        Assert.Equal(RenderMode.WorldSpace, StudioFixture.Find<Canvas>("BgCanvas").RenderMode);
    }
}
