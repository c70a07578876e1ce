/*
 * Runs FilterFire, FilterWave and MovieNoise on a headless camera and checks the material each one
 * places in the camera's PostFilters list. A filter gets its material as frames are stepped, then
 * passes its fields and its running time to the shader with each picture, so tests change a field,
 * step the host and read the material back. The shader cache, the image-effects switch and the log
 * event are static; the constructor sets them up and Dispose puts them back for the next test.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The three camera filters on a headless camera: parameters, the time wrap, switching off, and the missing-shader and no-effects cases.</summary>
public sealed class ScreenFilterTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly List<string> _log = [];

    public ScreenFilterTests()
    {
        Shader.ClearCache();
        Shader.ImageEffectsSupported = true;
        // Subscribed before the host exists, so messages from its start-up are collected as well.
        Log.Written += OnLog;
        _host = EngineHost.Headless();
    }

    public void Dispose()
    {
        // The event is static: without this, later tests would go on writing into this instance's
        // list.
        Log.Written -= OnLog;
        _host.Dispose();
        Shader.ImageEffectsSupported = true;
        Shader.ClearCache();
    }

    private void OnLog(Log.Entry e) => _log.Add(e.Text);

    private static Camera MakeCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>();
    }

    /// <summary>A red square in front of the camera, so a picture has something in it.</summary>
    private static void MakeSubject()
    {
        var tex = new Texture2D(16, 16, "subject");
        tex.Fill(Color.Red);
        tex.Apply();
        var o = new SceneObject("subject");
        o.Transform.LocalScale = new Vector3(20, 20, 1);
        o.AddComponent<SpriteRenderer>().Sprite = new Sprite(tex, "subject");
    }

    /// <summary>
    /// Each name serves twice: Add picks the component by it, and the expected shader is "Filters/"
    /// plus the same name. Add's last arm takes any other name as MovieNoise, so a new filter needs
    /// an arm of its own.
    /// </summary>
    public static TheoryData<string> Filters => new() { nameof(FilterFire), nameof(FilterWave), nameof(MovieNoise) };

    private static ScreenFilter Add(Camera cam, string kind) => kind switch
    {
        nameof(FilterFire) => cam.SceneObject.AddComponent<FilterFire>(),
        nameof(FilterWave) => cam.SceneObject.AddComponent<FilterWave>(),
        _ => cam.SceneObject.AddComponent<MovieNoise>(),
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void EachPictureRunsThroughTheFiltersMaterialWithItsParameters(string kind)
    {
        var cam = MakeCamera();
        var filter = Add(cam, kind);
        _host.Step(31);

        var m = filter.SCMaterial;
        Assert.NotNull(m);
        Assert.True(m!.HasUsableShader);
        Assert.Equal("Filters/" + kind, m.Shader!.Name);
        Assert.Equal([m], cam.PostFilters);
        // Start runs before the first frame is drawn, so every frame adds its time.
        Assert.Equal(1f + 31 / 60f, filter.TimeX, 3);
        Assert.Equal(filter.TimeX, m.GetFloat("_TimeX"));
        Assert.Equal(new Vector4(1280, 720, 0, 0), m.GetVector("_ScreenResolution"));
        switch (filter)
        {
            case FilterFire fire:
                fire.Switch = 0;
                fire.Fade = 0.25f;
                // A changed field reaches the material only when the next picture is drawn, hence
                // the extra frame in each case.
                _host.Step();
                Assert.Equal(0f, m.GetFloat("_Value"));
                Assert.Equal(0.25f, m.GetFloat("_Value2"));
                break;
            case FilterWave wave:
                Assert.Equal(32f, m.GetFloat("_WaveIntensity"));
                wave.WaveIntensity = 80;
                _host.Step();
                Assert.Equal(80f, m.GetFloat("_WaveIntensity"));
                break;
            case MovieNoise noise:
                noise.Burn = 0.5f;
                _host.Step();
                // Only Burn was changed, and it arrives as _Value3; the other four numbers are the
                // filter's defaults.
                Assert.Equal([15f, 1f, 0.5f, 1f, 1f], new[] { "_Value", "_Value2", "_Value3", "_Value4", "_Fade" }.Select(m.GetFloat));
                break;
        }
        // The material is made once and reused.
        _host.Step(5);
        Assert.Same(m, filter.SCMaterial);
        Assert.Single(cam.PostFilters);
    }

    [Fact]
    public void TimeRestartsFromZeroOncePastAHundredAndStandsStillWithTime()
    {
        var cam = MakeCamera();
        var filter = cam.SceneObject.AddComponent<MovieNoise>();
        _host.Step();
        // One frame takes it to 99.99 + 0.0167 = 100.0067, past the limit. The result is exactly 0
        // rather than the remainder 0.0067, and the frame after that counts up from there.
        filter.TimeX = 99.99f;
        _host.Step();
        Assert.Equal(0f, filter.TimeX);
        _host.Step();
        Assert.Equal(1 / 60f, filter.TimeX, 4);
        // At scale 0 frames are still stepped but add no time. The scale is static, so it is set
        // back before the assertion, which might throw.
        Clock.Scale = 0;
        _host.Step(10);
        Clock.Scale = 1;
        Assert.Equal(1 / 60f, filter.TimeX, 4);
    }

    [Fact]
    public void SwitchingAFilterOffTakesItsMaterialAwayAtOnceAndOnAgainMakesANewOne()
    {
        var cam = MakeCamera();
        var wave = cam.SceneObject.AddComponent<FilterWave>();
        var fire = cam.SceneObject.AddComponent<FilterFire>();
        _host.Step(2);
        var first = wave.SCMaterial!;
        // The list keeps the order in which the filters were added, wave before fire.
        Assert.Equal([first, fire.SCMaterial!], cam.PostFilters);

        wave.Enabled = false;
        // Checked before any frame is stepped: the setter itself drops the material. The three
        // frames further down show that a disabled filter does not put it back.
        Assert.Null(wave.SCMaterial);
        Assert.Equal([fire.SCMaterial!], cam.PostFilters);
        _host.Step(3);
        Assert.Single(cam.PostFilters);

        wave.Enabled = true;
        _host.Step();
        Assert.NotNull(wave.SCMaterial);
        Assert.NotSame(first, wave.SCMaterial);
        Assert.Contains(wave.SCMaterial!, cam.PostFilters);
    }

    [Fact]
    public void ACopyOfAFilteredCameraRunsItsOwnMaterialOnly()
    {
        var cam = MakeCamera();
        var noise = cam.SceneObject.AddComponent<MovieNoise>();
        _host.Step(2);
        var original = noise.SCMaterial!;

        var copy = SceneObject.Instantiate(cam.SceneObject);
        copy.Name = "copy";
        var copyCam = copy.GetComponent<Camera>()!;
        var copyNoise = copy.GetComponent<MovieNoise>()!;
        // Contrast is passed on as _Value2, so 3 on the copy against 1 on the original reveals any
        // material shared between the two cameras.
        copyNoise.Contrast = 3;
        _host.Step(2);

        Assert.NotNull(copyNoise.SCMaterial);
        Assert.NotSame(original, copyNoise.SCMaterial);
        Assert.Equal([copyNoise.SCMaterial!], copyCam.PostFilters);
        Assert.Equal([original], cam.PostFilters);
        Assert.Equal(1f, original.GetFloat("_Value2"));
        Assert.Equal(3f, copyNoise.SCMaterial!.GetFloat("_Value2"));
    }

    [Fact]
    public void AFilterWhoseShaderIsMissingPassesThePictureThroughAndSaysSo()
    {
        var cam = MakeCamera();
        MakeSubject();
        var rt = new RenderTexture(64, 36);
        cam.TargetTexture = rt;
        cam.Render();
        var plain = rt.ToTexture2D().GetRawRgba();
        // Looks for a pixel with full red and no green. Without the red square in view, the
        // comparison at the end could pass on two blank pictures.
        Assert.Contains(plain.Chunk(4), p => p[0] == 255 && p[1] == 0);

        var fire = cam.SceneObject.AddComponent<FilterFire>();
        // Set before the first frame, because the shader is looked up by this name only after the
        // component has been added.
        fire.ShaderName = "Filters/NoSuchFire";
        _host.Step(3);
        cam.Render();

        Assert.Null(fire.SCShader);
        Assert.Null(fire.SCMaterial);
        Assert.Empty(cam.PostFilters);
        // A missing shader leaves the filter on, unlike missing support for image effects, which
        // switches it off.
        Assert.True(fire.Enabled);
        Assert.Equal(plain, rt.ToTexture2D().GetRawRgba());
        // Three stepped frames and a direct render produce one message, so the failed lookup is
        // not reported for each picture.
        Assert.Single(_log, l => l.Contains("'Filters/NoSuchFire' not found", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Filters))]
    public void WithoutFullScreenEffectsTheFilterSwitchesItselfOff(string kind)
    {
        // Must be set before the filter is added and started, as that is when support matters
        // here. TimeX keeps its starting value of 1, which shows that no picture went through the
        // filter.
        Shader.ImageEffectsSupported = false;
        var cam = MakeCamera();
        var filter = Add(cam, kind);
        _host.Step(3);
        Assert.False(filter.Enabled);
        Assert.Null(filter.SCMaterial);
        Assert.Empty(cam.PostFilters);
        Assert.Equal(1f, filter.TimeX);
    }
}
