/*
 * Keeps an editable string together with a table of its text-element edges and two indices, anchor
 * and focus, that form the selection. Typed keys, held keys, pasted text and code all change the
 * string through Commit or SetText, which rebuild the table, correct the indices and call
 * UpdateLabel before and after telling listeners. UpdateLabel picks the window of text to show,
 * writes it to the text component and then has UpdateCaret place the quads over it. Text indices
 * and display indices differ for passwords, so code crossing between them goes through ToDisplay
 * and FromDisplay.
 */
using System.Numerics;
using System.Text;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// A text field. A press focuses it and places the caret; dragging selects; while focused it takes the
/// frame's typed text and keys in order (Backspace, Delete, arrows with Shift to select and Ctrl by word,
/// Home, End, Ctrl+A/C/X/V through <see cref="Clipboard"/>, Enter, Escape) and sets
/// <see cref="InputSystem.TextFocus"/>, so keys type instead of tilting or shaking. Held editing keys repeat.
/// <see cref="CharacterLimit"/> counts text elements (grapheme clusters: an emoji with its modifiers, a letter
/// with its accents), so a character is never cut in half; pasted text is cut to what fits without reading
/// past it. The caret blinks as a thin quad and the selection shows as rectangles behind the text, both on an
/// object created next to <see cref="TextComponent"/>. A single-line field shows the part of a long text
/// around the caret; a multi-line one the lines around it. <see cref="OnValueChanged"/> reports every change
/// of the text (a listener may set the text again), <see cref="OnEndEdit"/> the text when editing ends, and
/// <see cref="OnSubmitted"/> the text when Enter ends it. Caret and selection positions are indices into
/// <see cref="Text"/>, always at text-element edges.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    /// <summary>
    /// Both are in seconds of real time: a held key waits 0.45 before its first repeat, then
    /// repeats about 28 times a second.
    /// </summary>
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.035f;

    private string _text = "";
    /// <summary>
    /// Edges of the text elements in _text, both ends included, so an empty text has the single
    /// entry 0. It must be rebuilt whenever _text changes, because snapping, stepping and counting
    /// read it.
    /// </summary>
    private int[] _bounds = [0];
    /// <summary>
    /// The two may stand in either order, since a selection can grow to the left; code that needs a
    /// range takes their Min and Max.
    /// </summary>
    private int _anchor, _focus;
    private bool _focused;
    /// <summary>
    /// The window is kept in display indices and survives between updates, so the view stays still
    /// until the caret leaves it.
    /// </summary>
    private int _drawStart, _drawEnd, _firstLine;
    private double _blinkStart;
    /// <summary>
    /// Number of the frame whose input events are ignored; -1 stands for none.
    /// </summary>
    private long _skipKeysFrame = -1;
    private Key _repeatKey;
    private double _repeatAt;
    private bool _dragSelecting;
    private int _characterLimit;
    private SceneObject? _caretRoot;
    private Image? _caret;
    /// <summary>
    /// A pool of quads, one per selected line; it grows on demand, and quads not needed at the
    /// moment are disabled rather than destroyed.
    /// </summary>
    private readonly List<Image> _selection = new();
    /// <summary>
    /// Scratch data, rebuilt before use. Sometimes it covers the whole display text and sometimes
    /// just the shown part, so its indices mean something only relative to the last Build.
    /// </summary>
    private readonly TextGeometry _geometry = new();

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public InputContentType ContentType { get; set; }
    public InputLineType LineType { get; set; }
    public bool ReadOnly { get; set; }

    /// <summary>Blinks per second of the caret (0 keeps it lit).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 2f;

    /// <summary>The caret's colour; the text's colour when null.</summary>
    public Color? CaretColor { get; set; }

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);
    public char AsteriskChar { get; set; } = '*';

    public UIEvent<string> OnValueChanged { get; set; } = new();
    public UIEvent<string> OnEndEdit { get; set; } = new();
    public UIEvent<string> OnSubmitted { get; set; } = new();

    /// <summary>Most text elements the field holds (0 for no limit); setting it cuts the text to fit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // The text is cut and reported to listeners just when it exceeds the new limit; zero
            // and negative values switch the limit off.
            if (_characterLimit > 0 && TextElementCount > _characterLimit) SetText(TextElements.Prefix(_text, _characterLimit), true);
        }
    }

    public string Text
    {
        get => _text;
        // Text set by code passes the same content filter and limit as typed text, so reading it
        // back can give something else than was assigned.
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public bool IsFocused => _focused;
    public bool MultiLine => LineType != InputLineType.SingleLine;

    /// <summary>How many text elements the text holds (what <see cref="CharacterLimit"/> counts).</summary>
    public int TextElementCount => _bounds.Length - 1;

    /// <summary>The caret's index into <see cref="Text"/>; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => _focus;
        set
        {
            _anchor = _focus = SnapIndex(value);
            Changed();
        }
    }

    /// <summary>The fixed end of the selection.</summary>
    public int SelectionAnchorPosition
    {
        get => _anchor;
        set
        {
            _anchor = SnapIndex(value);
            Changed();
        }
    }

    /// <summary>The moving end of the selection (where the caret is).</summary>
    public int SelectionFocusPosition
    {
        get => _focus;
        set
        {
            _focus = SnapIndex(value);
            Changed();
        }
    }

    public bool HasSelection => _anchor != _focus;
    public string SelectedText => _text[Math.Min(_anchor, _focus)..Math.Max(_anchor, _focus)];

    /// <summary>The text the text component shows now (a window of a long text; asterisks for passwords).</summary>
    public string ShownText => TextComponent?.Value ?? "";

    public void SelectAll()
    {
        _anchor = 0;
        _focus = _text.Length;
        Changed();
    }

    public void MoveTextStart(bool shift) => SetFocus(0, shift);
    public void MoveTextEnd(bool shift) => SetFocus(_text.Length, shift);

    // ---- focus ----

    /// <summary>Starts editing: the field becomes the selected object, takes the keys and shows the caret at the end of the text.</summary>
    public void ActivateInputField()
    {
        // The _focused test also keeps a second activation from throwing the caret to the end of
        // the text in the middle of editing.
        if (_focused || !IsActiveAndEnabled || !IsInteractable()) return;
        // Set before the event system is asked to select this object, because OnSelect calls this
        // method again and must then find the work done.
        _focused = true;
        SetTextFocus(true);
        _anchor = _focus = _text.Length;
        ResetBlink();
        UpdateLabel();
        var es = OwnerOrNull?.World?.TryService<EventSystem>();
        // Skipped while a selection change is under way, as when this call came from OnSelect, so
        // that selections don't nest.
        if (es != null && es.CurrentSelectedGameObject != SceneObject && !es.AlreadySelecting) es.SetSelectedGameObject(SceneObject);
    }

    /// <summary>Ends editing: the caret goes, keys move the game again, and <see cref="OnEndEdit"/> gets the text.</summary>
    public void DeactivateInputField()
    {
        // Enter, Escape, deselecting and disabling can all lead here for the same session; this
        // test makes OnEndEdit fire once for it.
        if (!_focused) return;
        _focused = false;
        _dragSelecting = false;
        _repeatKey = Key.None;
        SetTextFocus(false);
        // Drops the selection but keeps the caret's place.
        _anchor = _focus;
        UpdateLabel();
        // Comes last, so a listener sees a field that has already released the keys and may
        // activate it again.
        OnEndEdit.Invoke(_text);
    }

    private void SetTextFocus(bool on)
    {
        if (OwnerOrNull?.World?.TryService<InputSystem>() is { } input) input.TextFocus = on;
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        // While the field is focused, Enter belongs to HandleKey; a submit matters here just for
        // opening an unfocused field.
        if (_focused || !IsActiveAndEnabled || !IsInteractable()) return;
        ActivateInputField();
        // The Enter that opened the field must not also close it in the same frame.
        _skipKeysFrame = OwnerOrNull?.World?.Clock.Frame ?? -1;
    }

    protected internal override void Start() => UpdateLabel();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings the edge table in line with _text before anything measures or moves through it.
        _bounds = TextElements.Boundaries(_text);
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        // Disabling a field in use ends the edit properly: listeners get OnEndEdit and the input
        // system gets its text focus flag back, before the quads are hidden.
        DeactivateInputField();
        HideCaret();
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        // The caret root normally hangs under the text's parent, not under this field, so it is
        // destroyed explicitly; its caret and selection quads are its children and go with it.
        if (_caretRoot != null) SceneObject.Destroy(_caretRoot);
        _caretRoot = null;
    }

    /// <summary>
    /// A clone starts unfocused and forgets the caret objects it was copied with, so it builds its
    /// own on first focus instead of moving those of its source. The three events are replaced by
    /// clones as well.
    /// </summary>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = Button.CloneEvent(OnValueChanged);
        OnEndEdit = Button.CloneEvent(OnEndEdit);
        OnSubmitted = Button.CloneEvent(OnSubmitted);
        _focused = false;
        _caretRoot = null;
        _caret = null;
        _selection.Clear();
    }

    // ---- keys and typing ----

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        var world = OwnerOrNull?.World;
        var input = world?.TryService<InputSystem>();
        if (world == null || input == null) return;
        // Leaves out the whole frame in which OnSubmit opened the field.
        if (world.Clock.Frame != _skipKeysFrame)
        {
            var events = input.FrameEvents;
            // Focus is checked again for each event, since Enter or Escape can end editing midway;
            // what follows in that frame is then not typed.
            for (var i = 0; i < events.Count && _focused; i++)
            {
                var e = events[i];
                // Text that arrives with Ctrl held is a shortcut and is dropped, but Ctrl with Alt
                // is let through because AltGr commonly reports as that pair.
                if (e.Kind == InputEventKind.KeyDown) HandleKey(e.Key, input);
                else if (e.Kind == InputEventKind.Text && e.Text != null && (!Ctrl(input) || Alt(input))) Insert(e.Text);
            }
        }
        if (_focused) RepeatHeldKey(input, world.Clock.RealTime);
        eventData.Use();
    }

    /// <summary>
    /// The Super keys count as Ctrl, so shortcuts also work with the Command key of a Mac keyboard.
    /// </summary>
    private static bool Ctrl(InputSystem i) => i.GetKey(Key.LeftControl) || i.GetKey(Key.RightControl) || i.GetKey(Key.LeftSuper) || i.GetKey(Key.RightSuper);
    private static bool Shift(InputSystem i) => i.GetKey(Key.LeftShift) || i.GetKey(Key.RightShift);
    private static bool Alt(InputSystem i) => i.GetKey(Key.LeftAlt) || i.GetKey(Key.RightAlt);

    private void HandleKey(Key key, InputSystem input)
    {
        var ctrl = Ctrl(input);
        var shift = Shift(input);
        // The latest repeating key takes over from one held earlier, and its delay starts afresh.
        if (IsRepeating(key))
        {
            _repeatKey = key;
            _repeatAt = (OwnerOrNull?.World?.Clock.RealTime ?? 0) + RepeatDelay;
        }
        switch (key)
        {
            case Key.Backspace: Backspace(ctrl); break;
            case Key.Delete: ForwardDelete(ctrl); break;
            case Key.Left: MoveLeft(shift, ctrl); break;
            case Key.Right: MoveRight(shift, ctrl); break;
            case Key.Up: MoveVertical(-1, shift); break;
            case Key.Down: MoveVertical(1, shift); break;
            // In a multi-line field Home and End stay within the line between newline characters,
            // not the wrapped line on screen; Ctrl widens them to the whole text.
            case Key.Home: SetFocus(ctrl || !MultiLine ? 0 : LineStart(_focus), shift); break;
            case Key.End: SetFocus(ctrl || !MultiLine ? _text.Length : LineEnd(_focus), shift); break;
            case Key.A when ctrl: SelectAll(); break;
            case Key.C when ctrl: Copy(); break;
            case Key.X when ctrl:
                Copy();
                // In a read-only field cutting therefore acts as copying.
                if (!ReadOnly && HasSelection) DeleteSelection();
                break;
            case Key.V when ctrl: Insert(Clipboard.Text); break;
            case Key.Enter:
                if (LineType == InputLineType.MultiLineNewline) Insert("\n");
                else
                {
                    // The text is taken before editing ends because an OnEndEdit listener may
                    // change it. OnEndEdit thus runs before OnSubmitted, and both get the text as
                    // it was when Enter was pressed.
                    var text = _text;
                    DeactivateInputField();
                    OnSubmitted.Invoke(text);
                }
                break;
            case Key.Escape: DeactivateInputField(); break;
        }
    }

    private static bool IsRepeating(Key k) => k is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Up or Key.Down;

    // The platform reports a key once when it goes down; holding an editing key repeats it here.
    private void RepeatHeldKey(InputSystem input, double now)
    {
        if (_repeatKey == Key.None) return;
        if (!input.GetKey(_repeatKey))
        {
            _repeatKey = Key.None;
            return;
        }
        var ctrl = Ctrl(input);
        var shift = Shift(input);
        var guard = 0;
        // Catches up on repeats missed during a slow frame: if 0.1 seconds have passed since the
        // due time, it runs 3 times, at 0, 0.035 and 0.07. The guard stops at 8 per frame.
        while (now >= _repeatAt && guard++ < 8)
        {
            _repeatAt += RepeatInterval;
            switch (_repeatKey)
            {
                case Key.Backspace: Backspace(ctrl); break;
                case Key.Delete: ForwardDelete(ctrl); break;
                case Key.Left: MoveLeft(shift, ctrl); break;
                case Key.Right: MoveRight(shift, ctrl); break;
                case Key.Up: MoveVertical(-1, shift); break;
                case Key.Down: MoveVertical(1, shift); break;
            }
        }
        // After a longer stall the remaining backlog is dropped, so the key does not go on racing
        // in later frames.
        if (now >= _repeatAt) _repeatAt = now + RepeatInterval;
    }

    private void Copy()
    {
        // Leaves the clipboard as it is when nothing is selected, and keeps password text out of
        // it.
        if (!HasSelection || ContentType == InputContentType.Password) return;
        Clipboard.Text = SelectedText;
    }

    // ---- editing ----

    /// <summary>Inserts text at the caret (replacing the selection), keeping only what the content type accepts
    /// and what fits the character limit.</summary>
    public void Insert(string input)
    {
        // Code may insert into an enabled field that is not focused; a focused one accepts text
        // without the enabled check.
        if (ReadOnly || string.IsNullOrEmpty(input) || !_focused && !IsActiveAndEnabled) return;
        var lo = Math.Min(_anchor, _focus);
        var hi = Math.Max(_anchor, _focus);
        var before = _text[..lo];
        var after = _text[hi..];
        // The surroundings are passed along because acceptance depends on them: a second decimal
        // point or a minus sign in the middle is refused.
        var accepted = Filter(input, before, after);
        if (_characterLimit > 0 && accepted.Length > 0)
        {
            // The selected text is not counted, since it is about to be replaced: with a limit of
            // 10, 4 elements before and 3 after leave room for 3.
            var room = _characterLimit - (TextElements.Count(before) + TextElements.Count(after));
            accepted = TextElements.Prefix(accepted, room);
        }
        // Returns when there is neither text to insert nor a selection to replace.
        if (accepted.Length == 0 && lo == hi) return;
        Commit(before + accepted + after, lo + accepted.Length);
    }

    private void DeleteSelection()
    {
        var lo = Math.Min(_anchor, _focus);
        var hi = Math.Max(_anchor, _focus);
        if (lo == hi) return;
        Commit(_text.Remove(lo, hi - lo), lo);
    }

    /// <summary>
    /// A selection is removed as a whole, whatever the word flag says; otherwise one text element
    /// or the word before the caret goes.
    /// </summary>
    private void Backspace(bool word)
    {
        if (ReadOnly) return;
        if (HasSelection)
        {
            DeleteSelection();
            return;
        }
        if (_focus <= 0) return;
        var start = word ? WordStartBefore(_focus) : TextElements.Previous(_bounds, _focus);
        Commit(_text.Remove(start, _focus - start), start);
    }

    private void ForwardDelete(bool word)
    {
        if (ReadOnly) return;
        if (HasSelection)
        {
            DeleteSelection();
            return;
        }
        if (_focus >= _text.Length) return;
        var end = word ? WordEndAfter(_focus) : TextElements.Next(_bounds, _focus);
        Commit(_text.Remove(_focus, end - _focus), _focus);
    }

    /// <summary>
    /// Common end of the editing operations. Text and edge table are replaced first, then the caret
    /// is snapped against the new table and the label is redrawn, so a listener finds the field
    /// consistent.
    /// </summary>
    private void Commit(string text, int caret)
    {
        var changed = text != _text;
        _text = text;
        _bounds = TextElements.Boundaries(text);
        _anchor = _focus = TextElements.Snap(_bounds, Math.Clamp(caret, 0, text.Length));
        ResetBlink();
        UpdateLabel();
        // Replacing a selection with identical text still moves the caret but is not reported as a
        // change.
        if (!changed) return;
        OnValueChanged.Invoke(_text);
        // A listener may have changed the text again.
        ClampPositions();
        UpdateLabel();
    }

    private void SetText(string? value, bool notify)
    {
        // The filter runs with empty surroundings, as if the whole value were typed into an empty
        // field; null counts as empty text.
        var v = Filter(value ?? "", "", "");
        if (_characterLimit > 0) v = TextElements.Prefix(v, _characterLimit);
        // Setting the text it already has does nothing, which also ends the recursion when a
        // listener writes back an already corrected value.
        if (v == _text) return;
        _text = v;
        _bounds = TextElements.Boundaries(v);
        // The caret stays at its index where the new text allows it, unlike Commit, which is told
        // where to put it.
        ClampPositions();
        UpdateLabel();
        if (!notify) return;
        OnValueChanged.Invoke(_text);
        ClampPositions();
        UpdateLabel();
    }

    /// <summary>What of <paramref name="input"/> the field accepts between <paramref name="before"/> and <paramref name="after"/>.</summary>
    private string Filter(string input, string before, string after)
    {
        var newlines = LineType == InputLineType.MultiLineNewline;
        if (ContentType is InputContentType.Standard or InputContentType.Password)
        {
            // Quick path for free text: without unwanted control characters the input is returned
            // as it is, and no copy is built.
            var clean = true;
            foreach (var c in input)
                if (char.IsControl(c) && !(c == '\n' && newlines)) { clean = false; break; }
            if (clean) return input;
        }
        // The starting capacity is capped so that a huge paste doesn't reserve its full length up
        // front; the builder grows if needed.
        var sb = new StringBuilder(Math.Min(input.Length, 4096));
        for (var i = 0; i < input.Length; i++)
        {
            var c = input[i];
            if (char.IsControl(c) && !(c == '\n' && newlines && ContentType is InputContentType.Standard or InputContentType.Password)) continue;
            // The previous character is the last accepted one, or the one before the insertion
            // point, so rejected characters don't influence the rules below.
            var prev = sb.Length > 0 ? sb[^1] : before.Length > 0 ? before[^1] : '\0';
            var atStart = sb.Length == 0 && before.Length == 0;
            switch (ContentType)
            {
                // A minus passes just at the very start and when none follows it: "1-2" becomes
                // "12", while "-5" stays.
                case InputContentType.IntegerNumber:
                    if (char.IsAsciiDigit(c) || (c == '-' && atStart && !after.StartsWith('-'))) sb.Append(c);
                    break;
                // The point is looked for on both sides and in what was accepted so far, so
                // "1.2.3" becomes "1.23".
                case InputContentType.DecimalNumber:
                    if (char.IsAsciiDigit(c) || (c == '-' && atStart && !after.StartsWith('-'))) sb.Append(c);
                    else if (c == '.' && !before.Contains('.') && !after.Contains('.') && !Contains(sb, '.')) sb.Append(c);
                    break;
                case InputContentType.Alphanumeric:
                    if (char.IsAsciiLetterOrDigit(c)) sb.Append(c);
                    break;
                // Letter case follows the previous accepted character: "mARY  ann" becomes "Mary
                // Ann", with the second space dropped. An apostrophe needs a letter before it.
                case InputContentType.Name:
                    if (char.IsLetter(c))
                        sb.Append(prev is '\0' or ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c));
                    else if (c == ' ' && prev != '\0' && prev != ' ' && !after.StartsWith(' ')) sb.Append(c);
                    else if (c == '\'' && char.IsLetter(prev) && !after.StartsWith('\'')) sb.Append(c);
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    private static bool Contains(StringBuilder sb, char c)
    {
        for (var i = 0; i < sb.Length; i++)
            if (sb[i] == c) return true;
        return false;
    }

    // ---- caret movement ----

    private int SnapIndex(int index) => TextElements.Snap(_bounds, Math.Clamp(index, 0, _text.Length));

    /// <summary>
    /// Needed after a text change, when either index may lie past the end or inside a text element.
    /// </summary>
    private void ClampPositions()
    {
        _anchor = SnapIndex(_anchor);
        _focus = SnapIndex(_focus);
    }

    private void SetFocus(int index, bool extend)
    {
        // With extend the anchor stays where it was, which is what makes or grows a selection.
        _focus = SnapIndex(index);
        if (!extend) _anchor = _focus;
        Changed();
    }

    private void Changed()
    {
        // Restarting the blink keeps the caret lit while it is being moved.
        ResetBlink();
        UpdateLabel();
    }

    private void MoveLeft(bool shift, bool ctrl)
    {
        // Without Shift a selection collapses to its edge instead of moving on: for 2 to 5, Left
        // goes to 2 and Right to 5.
        if (!shift && HasSelection)
        {
            SetFocus(Math.Min(_anchor, _focus), false);
            return;
        }
        SetFocus(ctrl ? WordStartBefore(_focus) : TextElements.Previous(_bounds, _focus), shift);
    }

    private void MoveRight(bool shift, bool ctrl)
    {
        if (!shift && HasSelection)
        {
            SetFocus(Math.Max(_anchor, _focus), false);
            return;
        }
        SetFocus(ctrl ? WordEndAfter(_focus) : TextElements.Next(_bounds, _focus), shift);
    }

    private void MoveVertical(int direction, bool shift)
    {
        // Without lines to move between, Up goes to the start of the text and Down to its end.
        if (!MultiLine || TextComponent == null)
        {
            SetFocus(direction < 0 ? 0 : _text.Length, shift);
            return;
        }
        var display = Display();
        // Built from the whole text rather than the shown part, because the target line may lie
        // outside the window.
        _geometry.Build(TextComponent, display);
        var d = ToDisplay(_focus);
        var line = _geometry.LineOf(d);
        var target = line + direction;
        if (target < 0)
        {
            SetFocus(0, shift);
            return;
        }
        if (target >= _geometry.Lines.Count)
        {
            SetFocus(_text.Length, shift);
            return;
        }
        // The horizontal position is taken from the current line at each step, so passing through
        // a shorter line can shift the column.
        var x = _geometry.XAt(d, line);
        SetFocus(FromDisplay(_geometry.IndexOnLine(target, x)), shift);
    }

    /// <summary>
    /// In "ab\ncd" index 5 finds the newline at 2 and gives 3; without one the search returns -1,
    /// which gives 0.
    /// </summary>
    private int LineStart(int i) => i <= 0 ? 0 : _text.LastIndexOf('\n', i - 1) + 1;

    private int LineEnd(int i)
    {
        var n = _text.IndexOf('\n', i);
        return n < 0 ? _text.Length : n;
    }

    /// <summary>
    /// Surrogates count as word characters so that a word scan doesn't stop between the two halves
    /// of a pair.
    /// </summary>
    private static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || char.IsSurrogate(c) || c == '_' || c == '\'';

    /// <summary>
    /// Skips separators first and then the word: from the end of "one two  " it arrives at 4.
    /// </summary>
    private int WordStartBefore(int i)
    {
        while (i > 0 && !IsWordChar(_text[i - 1])) i--;
        while (i > 0 && IsWordChar(_text[i - 1])) i--;
        return SnapIndex(i);
    }

    private int WordEndAfter(int i)
    {
        while (i < _text.Length && !IsWordChar(_text[i])) i++;
        while (i < _text.Length && IsWordChar(_text[i])) i++;
        // A scan can stop inside a text element, such as between a letter and its combining
        // accent; the end then moves forward past the element, so the accent is not left behind.
        return TextElements.Snap(_bounds, i) < i ? TextElements.Next(_bounds, i - 1) : i;
    }

    /// <summary>
    /// Grows from the index in both directions; with no word character on either side, the
    /// selection is empty and just the caret moves.
    /// </summary>
    private void SelectWordAt(int i)
    {
        var start = i;
        var end = i;
        while (start > 0 && IsWordChar(_text[start - 1])) start--;
        while (end < _text.Length && IsWordChar(_text[end])) end++;
        _anchor = SnapIndex(start);
        _focus = end >= _text.Length ? _text.Length : SnapIndex(end);
        Changed();
    }

    // ---- pointer ----

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        // Runs before the focus test because the press itself can focus the field through
        // OnSelect. That puts the caret at the end, and the code below then moves it to the
        // pointer.
        base.OnPointerDown(eventData);
        if (!_focused) return;
        // If the point can't be mapped to the text, the caret stays where it is.
        var at = IndexAtScreen(eventData.Position, extendBeyondWindow: false) ?? _focus;
        var shift = OwnerOrNull?.World?.TryService<InputSystem>() is { } input && Shift(input);
        if (eventData.ClickCount >= 3) SelectAll();
        else if (eventData.ClickCount == 2) SelectWordAt(at);
        else SetFocus(at, shift);
        _dragSelecting = false;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // A drag that begins while the field is unfocused, or with another button, does not
        // select.
        _dragSelecting = _focused && eventData.Button == PointerButton.Left;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragSelecting || !_focused) return;
        // The press has set the anchor, so extending moves just the focus end.
        if (IndexAtScreen(eventData.Position, extendBeyondWindow: true) is { } at) SetFocus(at, extend: true);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragSelecting = false;

    /// <summary>The text index under a screen point (past the shown part's ends, one element further when asked).</summary>
    private int? IndexAtScreen(Vector2 screen, bool extendBeyondWindow)
    {
        if (TextComponent == null) return null;
        var rt = TextComponent.RectTransform;
        if (!UiGeometry.ScreenToLocal(rt, screen, out var local)) return null;
        var shown = TextComponent.Value;
        _geometry.Build(TextComponent, shown);
        // Past an edge with hidden text beyond it, the result lies one element outside the window.
        // Moving the focus there makes UpdateLabel slide the window, so repeated drag events
        // scroll the text.
        if (extendBeyondWindow && !MultiLine)
        {
            var r = UiGeometry.LocalRect(rt);
            if (local.X > r.XMax && _drawEnd < Display().Length) return FromDisplay(NextDisplay(_drawEnd));
            if (local.X < r.XMin && _drawStart > 0) return FromDisplay(PrevDisplay(_drawStart));
        }
        // The geometry covers just the shown part, so the window's start is added to get a display
        // index.
        return FromDisplay(_drawStart + _geometry.IndexAt(local));
    }

    // ---- display ----

    private bool Masked => ContentType == InputContentType.Password;

    /// <summary>
    /// One asterisk stands for a whole text element, so an emoji of several chars shows as one.
    /// </summary>
    private string Display() => Masked ? new string(AsteriskChar, TextElementCount) : _text;

    /// <summary>
    /// For a password with edges 0, 1, 3, 4, text index 3 is display index 2; FromDisplay reads the
    /// same table the other way.
    /// </summary>
    private int ToDisplay(int textIndex) => Masked ? TextElements.ElementIndex(_bounds, textIndex) : textIndex;

    private int FromDisplay(int displayIndex)
    {
        if (!Masked) return SnapIndex(displayIndex);
        return _bounds[Math.Clamp(displayIndex, 0, _bounds.Length - 1)];
    }

    private int NextDisplay(int d) => Masked ? Math.Min(d + 1, TextElementCount) : TextElements.Next(_bounds, d);
    private int PrevDisplay(int d) => Masked ? Math.Max(d - 1, 0) : TextElements.Previous(_bounds, d);

    private void ResetBlink() => _blinkStart = OwnerOrNull?.World?.Clock.RealTime ?? 0;

    /// <summary>Shows the text (or the part of it around the caret) and places the caret and the selection.</summary>
    public void ForceLabelUpdate() => UpdateLabel();

    private void UpdateLabel()
    {
        // Handled before the text component is checked, so the placeholder follows the text even
        // without one. It is written just when its state differs.
        if (Placeholder != null && Placeholder.Enabled != (_text.Length == 0)) Placeholder.Enabled = _text.Length == 0;
        var tc = TextComponent;
        if (tc == null || OwnerOrNull == null) return;
        var display = Display();
        if (MultiLine) WindowLines(tc, display);
        else WindowLine(tc, display);
        // The order matters: the window must be chosen before the text is cut to it, and
        // UpdateCaret reads both the shown value and _drawStart.
        tc.Value = display.Substring(_drawStart, _drawEnd - _drawStart);
        UpdateCaret();
    }

    /// <summary>Picks the part of a one-line text that fits the rect and holds the caret.</summary>
    private void WindowLine(Text tc, string display)
    {
        var font = tc.Font ?? Font.Default;
        var size = (float)tc.ResolvedFontSize;
        var width = tc.RectTransform.Size.X;
        var len = display.Length;
        var caret = Math.Clamp(ToDisplay(_focus), 0, len);
        // Starts from the previous window, clamped because the text may have become shorter since.
        var start = Math.Clamp(_drawStart, 0, len);
        start = Masked ? start : TextElements.Snap(_bounds, start);
        if (caret < start) start = caret;
        var end = FillForward(display, font, size, start, width);
        // The caret has left on the right, so it becomes the window's right end. If 5 equal
        // characters fit and the caret goes to 8 in a window starting at 0, the new window is 3 to
        // 8.
        if (caret > end)
        {
            end = caret;
            start = FillBackward(display, font, size, caret, width);
        }
        else if (end == len)
        {
            // Room left at the right end: show more of the text before the window.
            start = Math.Min(start, FillBackward(display, font, size, len, width));
        }
        _drawStart = start;
        _drawEnd = end;
    }

    /// <summary>
    /// Adds whole text elements while their summed widths fit, with a small tolerance for rounding,
    /// and returns the start itself if not even one fits. The progress test prevents an endless
    /// loop.
    /// </summary>
    private int FillForward(string s, Font font, float size, int from, float width)
    {
        var w = 0f;
        var i = from;
        while (i < s.Length)
        {
            var next = NextDisplay(i);
            if (next <= i) break;
            w += TextLayout.Measure(s, font, size, i, next);
            if (w > width + 0.01f) break;
            i = next;
        }
        return i;
    }

    /// <summary>
    /// Mirror of FillForward: returns the earliest start from which the text up to the given end
    /// still fits.
    /// </summary>
    private int FillBackward(string s, Font font, float size, int to, float width)
    {
        var w = 0f;
        var i = to;
        while (i > 0)
        {
            var prev = PrevDisplay(i);
            if (prev >= i) break;
            w += TextLayout.Measure(s, font, size, prev, i);
            if (w > width + 0.01f) break;
            i = prev;
        }
        return i;
    }

    /// <summary>Picks the lines of a multi-line text that fit the rect and hold the caret.</summary>
    private void WindowLines(Text tc, string display)
    {
        _geometry.Build(tc, display);
        var lines = _geometry.Lines;
        var fit = _geometry.LinesThatFit();
        var caretLine = _geometry.LineOf(Math.Clamp(ToDisplay(_focus), 0, display.Length));
        if (caretLine < _firstLine) _firstLine = caretLine;
        if (caretLine >= _firstLine + fit) _firstLine = caretLine - fit + 1;
        // After lines are deleted, this pulls the window back so that it doesn't leave empty room
        // below the last line.
        _firstLine = Math.Clamp(_firstLine, 0, Math.Max(0, lines.Count - fit));
        var last = Math.Min(lines.Count - 1, _firstLine + fit - 1);
        _drawStart = Math.Min(lines[_firstLine].Start, display.Length);
        _drawEnd = Math.Clamp(lines[last].Start + lines[last].Length, _drawStart, display.Length);
    }

    // ---- caret and selection quads ----

    private void EnsureCaretObjects(Text tc)
    {
        // Created at first use and kept from then on; built again if the object was destroyed from
        // outside.
        if (_caretRoot is { IsDestroyed: false }) return;
        var parent = tc.Transform.Parent ?? tc.Transform;
        _caretRoot = new SceneObject(Name + " Input Caret", rect: true);
        _caretRoot.Transform.SetParent(parent, false);
        // Taking the text's own sibling index puts the quads before the text in drawing order, so
        // the selection lies behind the letters.
        if (parent != tc.Transform) _caretRoot.Transform.SetSiblingIndex(tc.Transform.GetSiblingIndex());
        // Keeps a layout group on the shared parent from giving the caret root a place of its own.
        _caretRoot.AddComponent<LayoutElement>().IgnoreLayout = true;
        var caret = new SceneObject("Caret", rect: true);
        caret.Transform.SetParent(_caretRoot.Transform, false);
        _caret = caret.AddComponent<Image>();
        // Presses on the caret must reach the field underneath.
        _caret.RaycastTarget = false;
        _caret.Enabled = false;
        SyncCaretRoot(tc);
    }

    /// <summary>Keeps the caret's object over the text's rect (it is the text's sibling, drawn just before it).</summary>
    private void SyncCaretRoot(Text tc)
    {
        if (_caretRoot == null) return;
        var src = tc.RectTransform;
        var dst = (RectTransform)_caretRoot.Transform;
        if (src.Parent != dst.Parent)
        {
            // The text is its own parent's only anchor: lay the caret over it as a full-size child.
            UiGeometry.SetAnchors(dst, Vector2.Zero, Vector2.One);
            UiGeometry.SetPivot(dst, src.Pivot);
            UiGeometry.SetSizeDelta(dst, Vector2.Zero);
            UiGeometry.SetAnchoredPosition(dst, Vector2.Zero);
            return;
        }
        // Copying the rect settings of the sibling makes both local spaces match, which lets
        // UpdateCaret use positions from the text geometry directly.
        UiGeometry.SetAnchors(dst, src.AnchorMin, src.AnchorMax);
        UiGeometry.SetPivot(dst, src.Pivot);
        UiGeometry.SetSizeDelta(dst, src.SizeDelta);
        UiGeometry.SetAnchoredPosition(dst, src.AnchoredPosition);
        if (dst.LocalScale != src.LocalScale) dst.LocalScale = src.LocalScale;
        if (dst.LocalRotation != src.LocalRotation) dst.LocalRotation = src.LocalRotation;
    }

    private void HideCaret()
    {
        if (_caret != null) _caret.Enabled = false;
        foreach (var s in _selection) s.Enabled = false;
    }

    private void UpdateCaret()
    {
        var tc = TextComponent;
        if (tc == null) return;
        if (!_focused)
        {
            HideCaret();
            return;
        }
        // From here on the field is focused; an unfocused field does not create caret objects.
        EnsureCaretObjects(tc);
        SyncCaretRoot(tc);
        var shown = tc.Value;
        // Rebuilt for the shown part, since WindowLines may have left the geometry of the whole
        // text.
        _geometry.Build(tc, shown);
        var rootRect = UiGeometry.LocalRect((RectTransform)_caretRoot!.Transform);
        var used = 0;
        if (HasSelection)
        {
            // Display indices made relative to the window and clamped to it: a selection from 2 to
            // 9 in a window from 4 to 8 covers 0 to 4 here.
            var lo = Math.Clamp(ToDisplay(Math.Min(_anchor, _focus)) - _drawStart, 0, shown.Length);
            var hi = Math.Clamp(ToDisplay(Math.Max(_anchor, _focus)) - _drawStart, 0, shown.Length);
            for (var li = 0; li < _geometry.LineCount && lo < hi; li++)
            {
                var line = _geometry.Lines[li];
                var ls = line.Start;
                var le = line.Start + line.Length;
                var a = Math.Max(lo, ls);
                var b = Math.Min(hi, le);
                // Lines without selected characters are skipped, except an empty line that the
                // selection runs across.
                if (b <= a && !(lo <= ls && hi > le)) continue;
                var x0 = _geometry.XAt(a, li);
                var x1 = _geometry.XAt(b, li);
                // Such an empty line would have no width, so it gets a strip 4 units wide to show
                // that it is selected.
                if (x1 - x0 < 1f) x1 = x0 + 4f;
                var (bottom, top) = _geometry.LineBand(li);
                Place(SelectionQuad(used++), rootRect, x0, bottom, x1 - x0, top - bottom, SelectionColor);
            }
        }
        // Turns off quads left from an earlier selection that covered more lines.
        for (var i = used; i < _selection.Count; i++) _selection[i].Enabled = false;
        if (_caret == null) return;
        if (HasSelection)
        {
            _caret.Enabled = false;
            return;
        }
        var idx = Math.Clamp(ToDisplay(_focus) - _drawStart, 0, shown.Length);
        var cl = _geometry.LineOf(idx);
        var x = _geometry.XAt(idx, cl);
        var band = _geometry.LineBand(cl);
        // Falls back to the text's colour at full opacity, so faded text still has a clear caret.
        var color = CaretColor ?? (tc.Color with { A = 1 });
        Place(_caret, rootRect, x - CaretWidth * 0.5f, band.Bottom, CaretWidth, band.Top - band.Bottom, color);
        // Must follow Place, which enables the image; the blink phase then decides whether it
        // shows.
        _caret.Enabled = CaretLit;
    }

    private bool CaretLit
    {
        get
        {
            if (CaretBlinkRate <= 0) return true;
            var t = (OwnerOrNull?.World?.Clock.RealTime ?? 0) - _blinkStart;
            // Lit for the first half of each period: at a rate of 0.85 a period lasts about 1.18
            // seconds, with 0.59 of it lit.
            return t * CaretBlinkRate % 1.0 < 0.5;
        }
    }

    private Image SelectionQuad(int i)
    {
        while (_selection.Count <= i)
        {
            var o = new SceneObject("Selection " + _selection.Count, rect: true);
            o.Transform.SetParent(_caretRoot!.Transform, false);
            // Moves the new quad to the front of the sibling list, so that it is drawn behind the
            // caret.
            o.Transform.SetSiblingIndex(0);
            var img = o.AddComponent<Image>();
            img.RaycastTarget = false;
            _selection.Add(img);
        }
        return _selection[i];
    }

    /// <summary>Puts an image's bottom left corner at a point of the caret root's local space, with a size.</summary>
    private static void Place(Image img, Rect parentRect, float x, float y, float w, float h, Color color)
    {
        var rt = img.RectTransform;
        UiGeometry.SetAnchors(rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        UiGeometry.SetPivot(rt, Vector2.Zero);
        UiGeometry.SetSizeDelta(rt, new Vector2(w, h));
        // With centred anchors a position counts from the parent's centre, so the centre is
        // subtracted: x = 30 in a rect from 0 to 200 becomes -70.
        UiGeometry.SetAnchoredPosition(rt, new Vector2(x, y) - parentRect.Center);
        if (img.Color != color) img.Color = color;
        if (!img.Enabled) img.Enabled = true;
    }

    protected internal override void LateUpdate()
    {
        if (!_focused || TextComponent == null) return;
        // Follows the text's rect if it was moved or resized without a text change; the quads
        // themselves are not laid out again here.
        SyncCaretRoot(TextComponent);
        if (_caret != null && !HasSelection)
        {
            // Blinking just switches the image on and off, so an idle field does not measure its
            // text each frame.
            var lit = CaretLit;
            if (_caret.Enabled != lit) _caret.Enabled = lit;
        }
    }
}
