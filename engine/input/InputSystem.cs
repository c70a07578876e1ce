using System.Numerics;

namespace Dollette.Engine.UserInput;

/// <summary>
/// Per-frame input state: one pointer (the mouse is the finger), keys, typed text, and an emulated
/// accelerometer. Events come from the platform's <see cref="IInputSource"/> and from
/// <see cref="Inject"/> (play scripts, tests); both are applied at the start of the frame.
/// Arrow keys and A/D tilt the device (eased towards −1…1 on x); S gives a short shake jolt.
/// While a text field has focus, keys type instead of tilting or shaking.
/// </summary>
public sealed class InputSystem : WorldService
{
    private readonly List<InputEvent> _events = new();
    private readonly Queue<InputEvent> _injected = new();
    private readonly HashSet<Key> _held = new(), _down = new(), _up = new();
    private readonly System.Text.StringBuilder _text = new();

    public IInputSource? Source { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public Vector2 ScrollDelta { get; private set; }
    public string TypedText => _text.ToString();

    /// <summary>Paths of the files dropped on the window this frame, in order.</summary>
    public IReadOnlyList<string> DroppedFiles => _dropped;
    private readonly List<string> _dropped = new();

    /// <summary>Events of this frame in order (the UI event system walks them so a fast click is never lost).</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _events;

    /// <summary>Emulated accelerometer; at rest the device lies flat, reading (0, 0, −1).</summary>
    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);

    /// <summary>Tilt set by a play script or test; overrides the keys while not null.</summary>
    public Vector2? ScriptedTilt { get; set; }

    /// <summary>True while a text input has keyboard focus: keys then type rather than tilt or shake.</summary>
    public bool TextFocus { get; set; }

    private float _tiltX, _tiltY;
    private float _shakeLeft;
    private int _shakeSign = 1;

    /// <summary>Seconds a shake jolt lasts.</summary>
    public const float ShakeSeconds = 0.25f;

    public void Inject(InputEvent e) => _injected.Enqueue(e);

    protected internal override void EarlyUpdate()
    {
        _events.Clear();
        Source?.Poll(_events);
        while (_injected.Count > 0) _events.Add(_injected.Dequeue());

        _down.Clear();
        _up.Clear();
        _text.Clear();
        _dropped.Clear();
        PointerPressedThisFrame = PointerReleasedThisFrame = false;
        ScrollDelta = Vector2.Zero;

        foreach (var e in _events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position;
                    PointerHeld = true;
                    PointerPressedThisFrame = true;
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    PointerHeld = false;
                    PointerReleasedThisFrame = true;
                    break;
                case InputEventKind.Scroll:
                    ScrollDelta += e.Amount;
                    break;
                case InputEventKind.KeyDown:
                    if (_held.Add(e.Key)) _down.Add(e.Key);
                    // Escape in a focused text field ends the editing; it is not the back key then.
                    if (e.Key == Key.Escape && !TextFocus && _held.Add(Key.Back)) _down.Add(Key.Back);
                    if (!TextFocus && e.Key == Key.S) StartShake();
                    break;
                case InputEventKind.KeyUp:
                    if (_held.Remove(e.Key)) _up.Add(e.Key);
                    if (e.Key == Key.Escape && _held.Remove(Key.Back)) _up.Add(Key.Back);
                    break;
                case InputEventKind.Text:
                    _text.Append(e.Text);
                    break;
                case InputEventKind.Shake:
                    StartShake();
                    break;
                case InputEventKind.Tilt:
                    ScriptedTilt = e.Amount;
                    break;
                case InputEventKind.FileDrop:
                    if (!string.IsNullOrEmpty(e.Text)) _dropped.Add(e.Text);
                    break;
            }
        }
        UpdateAccelerometer(World.Clock.UnscaledDelta);
    }

    private void StartShake()
    {
        _shakeLeft = ShakeSeconds;
        _shakeSign = -_shakeSign;
    }

    private void UpdateAccelerometer(float dt)
    {
        Vector2 target;
        if (ScriptedTilt is { } t) target = t;
        else if (TextFocus) target = Vector2.Zero;
        else
        {
            var x = (Held(Key.Right) || Held(Key.D) ? 1f : 0f) - (Held(Key.Left) || Held(Key.A) ? 1f : 0f);
            var y = (Held(Key.Up) ? 1f : 0f) - (Held(Key.Down) ? 1f : 0f);
            target = new Vector2(x, y);
        }
        // Ease towards the target so tilting feels like turning a device, not flipping a switch.
        var k = 1f - MathF.Exp(-dt * 8f);
        _tiltX += (Math.Clamp(target.X, -1, 1) - _tiltX) * k;
        _tiltY += (Math.Clamp(target.Y, -1, 1) - _tiltY) * k;
        var accel = new Vector3(_tiltX, _tiltY, -1f);
        if (_shakeLeft > 0)
        {
            _shakeLeft -= dt;
            // A jolt of about 4 g: far past what a shake detector's threshold asks for.
            _shakeSign = -_shakeSign;
            accel += new Vector3(4f * _shakeSign, 2f * -_shakeSign, 1.5f * _shakeSign);
        }
        Acceleration = accel;
    }

    private bool Held(Key k) => _held.Contains(k);

    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyDown(Key k) => _down.Contains(k);

    /// <summary>
    /// Takes this frame's press of <paramref name="k"/> for whoever answered it (an open list that Escape
    /// closed, an advert), so that later readers of <see cref="GetKeyDown"/> in the same frame do not act
    /// on it too. Consuming Escape consumes the back key it stands for. Returns whether there was a press.
    /// </summary>
    public bool ConsumeKeyDown(Key k)
    {
        var had = _down.Remove(k);
        if (k == Key.Escape) had |= _down.Remove(Key.Back);
        return had;
    }
    public bool GetKeyUp(Key k) => _up.Contains(k);

    /// <summary>True while the pointer rests on screen (the finger is down).</summary>
    public int TouchCount => PointerHeld || PointerPressedThisFrame ? 1 : 0;
}
