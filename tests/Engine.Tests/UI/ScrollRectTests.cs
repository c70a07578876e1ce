/*
 * Checks how a scroll view moves its content by drag, flick, wheel and scrollbar, and how it
 * shares presses with a button inside it. ScrollView builds a 300 unit view over 1000 units of
 * content, so the travel is 700, and Y reads how far the content has moved from the top. Tests
 * send pointer events through the host and step it before reading Y, because the content moves
 * when a frame runs.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiTestHost _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A 300 × 300 view centred at (640, 360) over a 1000 units tall content starting at the view's top.</summary>
    private ScrollRect ScrollView(MovementType movement, bool inertia = false)
    {
        var view = _ui.Panel("scroll", new Vector2(640, 360), new Vector2(300, 300));
        view.SceneObject.AddComponent<RectMask2D>();
        var content = new SceneObject("content", rect: true);
        content.Transform.SetParent(view.Transform, false);
        var crt = (RectTransform)content.Transform;
        // Anchors and pivot lie on the top edge, so the anchored y is 0 with the content at its
        // top and grows as later content comes into view.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        // A width delta of 0 with stretched anchors makes the content as wide as the view.
        crt.SizeDelta = new Vector2(0, 1000);
        content.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 1f);
        var sr = view.SceneObject.AddComponent<ScrollRect>();
        sr.Content = crt;
        sr.Horizontal = false;
        sr.MovementType = movement;
        // Off unless asked for, so that content stays put after release and exact positions can be
        // compared.
        sr.Inertia = inertia;
        return sr;
    }

    private static float Y(ScrollRect sr) => sr.Content!.AnchoredPosition.Y;

    [Fact]
    public void ContentFollowsTheDragOnceItHasBegun()
    {
        var sr = ScrollView(MovementType.Clamped);
        _ui.Step();

        // 15 px down starts the drag there; the following 185 px move the content up by as much.
        _ui.Down(640, 400);
        _ui.Step();
        // The short first move only starts the drag. Going to 200 in one move would make the
        // counted distance depend on the threshold.
        _ui.Move(640, 385);
        _ui.Step();
        Assert.True(sr.IsDragging);
        _ui.Move(640, 200);
        _ui.Step();
        _ui.Up(640, 200);
        _ui.Step();

        Assert.Equal(185f, Y(sr), 2);
        // The normalized position is 1 at the top and 0 at the bottom: 1 − 185 / 700 is about
        // 0.736.
        Assert.Equal(1 - 185f / 700f, sr.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(MovementType.Clamped)]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Unrestricted)]
    public void PullingPastTheTopStopsStretchesOrMovesFreely(MovementType movement)
    {
        var sr = ScrollView(movement);
        _ui.Step();

        _ui.Down(640, 265);
        _ui.Step();
        // Again 15 pixels start the drag, which leaves 480 − 280 = 200 of counted pull.
        _ui.Move(640, 280);
        _ui.Step();
        _ui.Move(640, 480);
        _ui.Step();
        // Pulling past the top makes Y negative, so the sign is turned to get a positive distance.
        var pulled = -Y(sr);
        _ui.Up(640, 480);
        // Sixty frames give the elastic content time to spring back; the other two modes must not
        // move during them.
        _ui.Step(60);
        var after = -Y(sr);

        switch (movement)
        {
            case MovementType.Clamped:
                Assert.Equal(0f, pulled, 2);
                Assert.Equal(0f, after, 2);
                break;
            // The pull stays below the full 200 because stretching is damped.
            case MovementType.Elastic:
                // Stretched, with resistance, then sprung back.
                Assert.InRange(pulled, 20f, 150f);
                Assert.Equal(0f, after, 1);
                break;
            default:
                Assert.Equal(200f, pulled, 2);
                Assert.Equal(200f, after, 2);
                break;
        }
    }

    [Fact]
    public void InertiaKeepsTheContentGlidingAfterAFlickAndItSlowsDown()
    {
        var sr = ScrollView(MovementType.Clamped, inertia: true);
        _ui.Step();

        _ui.Play("- drag: {from: [640, 480], to: [640, 330], seconds: 0.1}\n");
        var atRelease = Y(sr);
        _ui.Step(10);
        var later = Y(sr);
        _ui.Step(10);
        var muchLater = Y(sr);

        Assert.True(later > atRelease + 20, $"content stopped at {atRelease} → {later}");
        // Both spans last 10 frames, so the distances compare directly as speeds.
        Assert.True(muchLater - later < later - atRelease, "the glide should slow down");
        _ui.Step(600);
        // The velocity must reach exactly zero, not just become small.
        Assert.Equal(Vector2.Zero, sr.Velocity);
    }

    [Fact]
    public void TheMouseWheelScrollsBySensitivityPerNotchAndStaysInsideWhenClamped()
    {
        var sr = ScrollView(MovementType.Clamped);
        _ui.Step();

        // The pointer is put over the view before the wheel turns.
        _ui.Move(640, 360);
        _ui.Input.Inject(InputEvent.Wheel(UiTestHost.At(640, 360), -2));
        _ui.Step();
        // Two notches move 80 units, 40 for one; a negative turn scrolls towards the end.
        Assert.Equal(80f, Y(sr), 2);

        _ui.Input.Inject(InputEvent.Wheel(UiTestHost.At(640, 360), 5));
        _ui.Step();
        // Five notches would go back 200, but only 80 are left, so the content stops at the top.
        Assert.Equal(0f, Y(sr), 2);

        _ui.Input.Inject(InputEvent.Wheel(UiTestHost.At(640, 360), -100));
        _ui.Step();
        // A hundred notches would move 4,000 units; the travel of 700 is the limit.
        Assert.Equal(700f, Y(sr), 2);
        Assert.Equal(0f, sr.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DraggingFromAButtonScrollsWithoutClickingWhileATapClicks()
    {
        var sr = ScrollView(MovementType.Clamped);
        var button = _ui.Button("row", new Vector2(0, -100), new Vector2(280, 80), sr.Content!.SceneObject);
        var brt = (RectTransform)button.Transform;
        // Anchored to the content's top, the button's centre is 100 below the view's top at 210,
        // which puts it at y 310, where both scripts press.
        brt.AnchorMin = brt.AnchorMax = new Vector2(0.5f, 1);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _ui.Step();

        // Moves 60 pixels; what remains after the drag threshold has to scroll more than 40, and
        // the press must not count as a click.
        _ui.Play("- drag: {from: [640, 310], to: [640, 250], seconds: 0.2}\n");
        Assert.Equal(0, clicks);
        Assert.True(Y(sr) > 40);

        // Back to the top, so that the button is under y 310 again for the tap.
        sr.VerticalNormalizedPosition = 1;
        _ui.Step();
        _ui.Play("- click: [640, 310]\n");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ABoundScrollbarShowsThePositionAndMovesTheContent()
    {
        var sr = ScrollView(MovementType.Clamped);
        var barObj = _ui.Panel("bar", new Vector2(810, 360), new Vector2(20, 300));
        var handle = _ui.Panel("handle", Vector2.Zero, Vector2.Zero, barObj.SceneObject);
        var bar = barObj.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        // With this direction value 1 is the top, matching the normalized position.
        bar.Direction = ScrollbarDirection.BottomToTop;
        sr.VerticalScrollbar = bar;
        _ui.Step(2);
        Assert.Equal(1f, bar.Value, 3);
        // The handle's share is view over content, 300 / 1000.
        Assert.Equal(0.3f, bar.Size, 3);

        sr.VerticalNormalizedPosition = 0.5f;
        _ui.Step();
        Assert.Equal(0.5f, bar.Value, 3);

        // Now the other way round: the bar drives the content, and value 0 means the full travel
        // of 700.
        bar.Value = 0;
        _ui.Step();
        Assert.Equal(700f, Y(sr), 1);
    }
}
