using Dollette.Engine;
using Dollette.Engine.Platform.Raylib;
using Raylib_cs;

namespace Dollette.Engine.Tests.Keys;

/// <summary>The window's key events as the input system reads them, from a scripted platform key state and key queue.</summary>
public sealed class KeyQueueTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>One platform frame: keys in the press queue, keys down now, keys whose state went down or up since the last frame.</summary>
    private sealed record Frame(KeyboardKey[] Queued, KeyboardKey[] Down, KeyboardKey[] Pressed, KeyboardKey[] Released, bool Alt = false);

    private sealed class Platform : IInputSource
    {
        public Frame Next = new([], [], [], []);

        public void Poll(List<InputEvent> into) =>
            RaylibInputSource.KeyEvents(Next.Queued, Next.Down.Contains, Next.Pressed.Contains, Next.Released.Contains, Next.Alt, into);
    }

    private (InputSystem Input, Platform Platform) Input()
    {
        var platform = new Platform();
        var input = _world.Service<InputSystem>();
        input.Source = platform;
        return (input, platform);
    }

    public static TheoryData<string, KeyboardKey[], KeyboardKey[], KeyboardKey[], KeyboardKey[], Key, bool> Taps => new()
    {
        // A tap shorter than a frame: only the queue saw it; the key is up in both states.
        { "sub-frame Escape", [KeyboardKey.Escape], [], [], [], Key.Back, true },
        { "sub-frame letter", [KeyboardKey.S], [], [], [], Key.S, true },
        // A press still held: the queue and the state both have it; one press only.
        { "held Escape", [KeyboardKey.Escape], [KeyboardKey.Escape], [KeyboardKey.Escape], [], Key.Escape, true },
        // Held keys from earlier frames are not pressed again.
        { "still held", [], [KeyboardKey.Escape], [], [], Key.Escape, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void EveryPressInTheQueueIsAPressForTheFrame(string name, KeyboardKey[] queued, KeyboardKey[] down, KeyboardKey[] pressed, KeyboardKey[] released, Key key, bool expected)
    {
        var (input, platform) = Input();
        platform.Next = new Frame(queued, down, pressed, released);
        _world.Step(1 / 60f);
        Assert.True(expected == input.GetKeyDown(key), name);
        // A sub-frame tap leaves nothing held behind; a press is reported once.
        if (down.Length == 0) Assert.False(input.GetKey(key), name);
        Assert.True(input.FrameEvents.Count(e => e.Kind == InputEventKind.KeyDown) <= 1, name);
    }

    [Fact]
    public void TapsInOneFrameComeInTheOrderTheyWereMadeAndAltEnterStaysTheWindowsOwn()
    {
        var (input, platform) = Input();
        platform.Next = new Frame([KeyboardKey.B, KeyboardKey.A, KeyboardKey.Enter], [KeyboardKey.LeftAlt], [], [], Alt: true);
        _world.Step(1 / 60f);
        var downs = input.FrameEvents.Where(e => e.Kind == InputEventKind.KeyDown).Select(e => e.Key).ToArray();
        Assert.Equal([Key.B, Key.A], downs);
        Assert.False(input.GetKey(Key.A));
    }

    [Fact]
    public void AConsumedEscapeIsNoBackKeyForLaterReadersOfTheFrame()
    {
        var (input, platform) = Input();
        platform.Next = new Frame([KeyboardKey.Escape], [], [], []);
        _world.Step(1 / 60f);
        Assert.True(input.GetKeyDown(Key.Back));
        Assert.True(input.ConsumeKeyDown(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Back));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.ConsumeKeyDown(Key.Escape));
    }
}
