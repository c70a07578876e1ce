/*
 * Checks that MultiGraphicsButton and MultiGraphicToggle tint their target image and extra
 * graphics together, each extra showing its own colour times the state's colour. Build makes a
 * control with one target and two extras; the tests then flip Interactable, step the fixture's
 * host where a fade has to run, and compare with Near. Clock.Scale is static, so the fade test
 * restores it even when an assertion fails.
 */
using System.Numerics;
using Dollettale.System.uGUI;
using Dollette.Engine;

namespace Dollette.Game.Tests.Tween;

public sealed class MultiGraphicControlTests : IDisposable
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Mint = new(0.5f, 1f, 0.8f, 1f);
    /// <summary>
    /// Alpha differs from one too, so a tint that left alpha alone would be caught.
    /// </summary>
    private static readonly Color Disabled = new(0.4f, 0.5f, 0.6f, 0.5f);

    private readonly TweenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A control with an image as its target graphic and two extra images, built inactive then woken.</summary>
    private (Selectable Control, Image Target, Image[] More) Build(Type type, bool interactable, float fade)
    {
        var obj = new SceneObject("control", rect: true);
        obj.Transform.SetParent(_f.Canvas.Transform, worldPositionStays: false);
        // Inactive while it is assembled, so the control wakes with its graphics, colours and
        // interactable flag already in place.
        obj.SetActive(false);
        var target = obj.AddComponent<Image>();
        var more = new[] { Red, Mint }.Select((c, i) =>
        {
            var o = new SceneObject("extra" + i, rect: true);
            o.Transform.SetParent(obj.Transform, worldPositionStays: false);
            var img = o.AddComponent<Image>();
            img.Color = c;
            return img;
        }).ToArray();
        var control = (Selectable)obj.AddComponent(type);
        if (control is MultiGraphicsButton b) b.moreTrasitionGraphics = more;
        if (control is MultiGraphicToggle t) t.moreTrasitionGraphics = more;
        // Only the disabled colour differs from white, so a visible change can come only from that
        // state. With the multiplier of 3 applied, its red of 0.4 would become 1.2 and fail the
        // tests.
        control.Colors = new ColorBlock { NormalColor = Color.White, HighlightedColor = Color.White, PressedColor = Color.White, SelectedColor = Color.White, DisabledColor = Disabled, ColorMultiplier = 3f, FadeDuration = fade };
        control.Interactable = interactable;
        obj.SetActive(true);
        return (control, target, more);
    }

    private static void Near(Color expected, Color actual)
    {
        // Measures one distance over all four channels: two channels off by 0.006 give about
        // 0.0085 and still pass.
        var d = new Vector4(expected.R - actual.R, expected.G - actual.G, expected.B - actual.B, expected.A - actual.A);
        Assert.True(d.Length() < 0.01f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(typeof(MultiGraphicsButton))]
    [InlineData(typeof(MultiGraphicToggle))]
    public void ADisabledControlTintsItsTargetAndEveryExtraGraphicAtOnceWithoutTheMultiplier(Type type)
    {
        var (_, target, more) = Build(type, interactable: false, fade: 0.5f);
        Near(Disabled, target.Color);
        // Expects (0.4, 0, 0, 0.5). No frame has been stepped since waking, so the half-second
        // fade must have been skipped.
        Near(Red * Disabled, more[0].Color);
        Near(Mint * Disabled, more[1].Color);
    }

    [Theory]
    [InlineData(typeof(MultiGraphicsButton))]
    [InlineData(typeof(MultiGraphicToggle))]
    public void AStateChangeCrossFadesEveryGraphicOnRealTimeAndBackKeepsTheirOwnColours(Type type)
    {
        var (control, target, more) = Build(type, interactable: true, fade: 0.5f);
        Near(Red, more[0].Color);
        Clock.Scale = 0f; // the fade ignores the time scale
        try
        {
            control.Interactable = false;
            _f.Host.Step(15); // a quarter second of real time: half way
            Near(Color.Lerp(Color.White, Disabled, 0.5f), target.Color);
            Near(Red * Color.Lerp(Color.White, Disabled, 0.5f), more[0].Color);
            // 45 steps in all make 0.75 seconds, past the end of the 0.5-second fade.
            _f.Host.Step(30);
            Near(Disabled, target.Color);
            Near(Mint * Disabled, more[1].Color);

            control.Interactable = true;
            _f.Host.Step(40);
            Near(Color.White, target.Color);
            Near(Red, more[0].Color);
            Near(Mint, more[1].Color);
        }
        finally { Clock.Scale = 1f; }
    }

    [Fact]
    public void ColourSetByCodeWhileTintedBecomesTheNewBase()
    {
        var (control, _, more) = Build(typeof(MultiGraphicsButton), interactable: false, fade: 0f);
        // The new colour must replace Red as the base: enabling multiplies the base by white, so
        // Mint has to come back unchanged.
        more[0].Color = Mint;
        control.Interactable = true;
        Near(Mint, more[0].Color);
    }
}
