using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The costume tab strip: one toggle per tab, made from the tab toggle template under this object,
/// tab 0 on; switching a tab on raises <see cref="OnChangeTab"/> with its number.
/// </summary>
public class Tab : Behaviour
{
    [Serializable]
    public struct TabType
    {
        public GameManager.ClothType type;
        public Sprite? sprite;
    }

    public sealed class OnChangeTabArgs : EventArgs
    {
        public int index;
    }

    public TabType[] tabTypes = [];

    /// <summary>The tab toggle template: a Toggle, with an Image named "icon" for the tab's picture.</summary>
    public Template? tabToggle;

    public ToggleGroup? toggleGroup;

    public event EventHandler<OnChangeTabArgs>? OnChangeTab;

    private readonly List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    protected override void Start()
    {
        var count = GameManager.Instance?.tabCount ?? 0;
        if (tabToggle == null)
        {
            if (count > 0) Log.Info("Tab: no tab toggle template yet; the tab strip stays empty");
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var obj = SceneObject.Instantiate(tabToggle, Transform);
            obj.Name = "tab" + i;
            var toggle = obj.GetComponent<Toggle>() ?? obj.GetComponentInChildren<Toggle>();
            if (toggle == null)
            {
                Log.Error($"Tab: the tab toggle template '{tabToggle.Name}' has no Toggle");
                return;
            }
            Initialize(toggle, i, i < tabTypes.Length ? tabTypes[i] : default);
            if (i == 0) toggle.SetIsOnWithoutNotify(true);
            _toggles.Add(toggle);
        }
    }

    // Number, action, category picture and group of one tab toggle.
    private void Initialize(Toggle toggle, int number, TabType type)
    {
        toggle.Group = toggleGroup;
        if (type.sprite != null && toggle.SceneObject.Find("icon")?.GetComponent<Image>() is { } icon) icon.Sprite = type.sprite;
        toggle.OnValueChanged.AddListener(on =>
        {
            if (on) EventSend(number);
        });
    }

    public void EventSend(int i) => OnChangeTab?.Invoke(this, new OnChangeTabArgs { index = i });
}
