// Fields below are set by the content loader through reflection, which the compiler cannot see.
#pragma warning disable CS0649

using System.Numerics;

namespace Dollette.Engine.Tests.Scenes;

// Component and asset types the fixture content names. Internal: the loader finds types by name
// whatever their visibility. The "Fx" prefix keeps their simple names clear of engine types.

/// <summary>Lifecycle lines of fixture behaviours, in call order.</summary>
// Each test's own (tests run in parallel, each with its own content context).
internal static class FxTrace
{
    private static readonly HostLocal<List<string>> _lines = new(() => new List<string>());

    public static List<string> Lines => _lines.Value;
}

internal enum FxMood { Happy, Sad, Sleepy }

[Flags]
internal enum FxSides { None = 0, Left = 1, Right = 2, Top = 4 }

[Serializable]
internal sealed class FxStyle
{
    public Color color;
    public int size;
    public List<string> tags = new();
}

internal struct FxRange
{
    public float min;
    public float max;
}

[Serializable]
internal sealed class FxLink
{
    public string name = "";
    public FxButton? target;
}

internal sealed class FxSprite(string name)
{
    public string Name { get; } = name;
}

internal sealed class FxClip(string name)
{
    public string Name { get; } = name;
}

internal sealed class FxKinds : Behaviour
{
    public int count;
    public long big;
    public float ratio;
    public double precise;
    public bool flag;
    public string title = "";
    public FxMood mood, moodLower, moodNumber;
    public FxSides sides;
    public Vector2 at2;
    public Vector3 at3;
    public Vector4 at4;
    public Color tint, tint6;
    public List<int> numbers = new();
    public string[] words = [];
    public FxStyle? style;
    public FxRange range;
    public Dictionary<string, int> weights = new();
    [Authored] private int secret;
    public int Secret => secret;
    public float Speed { get; set; }
    public FxButton? button;
    public SceneObject? panel;
    public RectTransform? panelRect;
    public SceneObject? footer;
    public FxLabel? firstLabel;
    public List<FxButton> buttons = new();
    public FxLink? linked;
    public Template? itemTemplate;
    public FxCloth? cloth;
    public FxSprite? icon;
    public FxClip? clip;
    public int? maybe;
}

internal sealed class FxLabel : Component
{
    public string text = "";
    public Color color = Color.White;
}

internal sealed class FxButton : Behaviour
{
    public FxLabel? label;
    public List<int> clicks = new();
    public FxStyle? style;

    /// <summary>What the label said when Awake ran: references are set before any Awake.</summary>
    public string? LabelTextAtAwake { get; private set; }

    protected internal override void Awake()
    {
        LabelTextAtAwake = label?.text;
        FxTrace.Lines.Add(Name + ".Awake");
    }

    protected internal override void Start() => FxTrace.Lines.Add(Name + ".Start");
}

internal sealed class FxRow : Component
{
    public FxButton? button;
    public Template? self;
}

internal sealed class FxProbe : Behaviour
{
    protected internal override void Awake() => FxTrace.Lines.Add(Name + ".Awake");
    protected internal override void Start() => FxTrace.Lines.Add(Name + ".Start");
    protected internal override void Update() => FxTrace.Lines.Add(Name + ".Update");
    protected internal override void OnDestroy() => FxTrace.Lines.Add(Name + ".OnDestroy");
}

/// <summary>Fails while being created when armed, to break a load after parts of the tree exist.</summary>
internal sealed class FxExplodes : Component
{
    private static readonly HostLocal<bool> _armed = new();

    public static bool Armed { get => _armed.Value; set => _armed.Value = value; }

    public FxExplodes()
    {
        if (Armed) throw new InvalidOperationException("boom");
    }
}

internal sealed class FxCloth : DataAsset
{
    public int id;
    public string displayName = "";
    public List<Color> colors = new();
    public FxCloth? partner;
    public Template? preview;
    public int LoadedCalls { get; private set; }

    protected internal override void OnLoaded() => LoadedCalls++;
}

/// <summary>Two component types sharing one simple name, so only the full name can pick one.</summary>
internal static class Left
{
    internal sealed class FxTwin : Component { }
}

internal static class Right
{
    internal sealed class FxTwin : Component { }
}
