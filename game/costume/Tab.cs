using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The costume tab strip: one <see cref="TabToggle"/> per tab, made from the tab toggle template under
/// this object, tab 0 on; switching a tab on raises <see cref="OnChangeTab"/> with its number.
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

    /// <summary>The tab toggle template: a <see cref="TabToggle"/> (a template with only a Toggle and an Image named "icon" works too).</summary>
    public Template? tabToggle;

    public ToggleGroup? toggleGroup;

    public event EventHandler<OnChangeTabArgs>? OnChangeTab;

    private readonly List<Toggle> _toggles = new();
    private readonly List<TabToggle> _tabToggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public IReadOnlyList<TabToggle> TabToggles => _tabToggles;

    protected override void Start()
    {
        var count = GameManager.Instance?.tabCount ?? 0;
        if (tabToggle == null)
        {
            if (count > 0) Log.Error("Tab: no tab toggle template; the tab strip stays empty");
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var obj = SceneObject.Instantiate(tabToggle, Transform);
            obj.Name = "tab" + i;
            var type = i < tabTypes.Length ? tabTypes[i] : default;
            var tab = obj.GetComponent<TabToggle>();
            var toggle = tab?.toggle ?? obj.GetComponent<Toggle>() ?? obj.GetComponentInChildren<Toggle>();
            if (toggle == null)
            {
                Log.Error($"Tab: the tab toggle template '{tabToggle.Name}' has no Toggle");
                return;
            }
            if (tab != null)
            {
                tab.Initialize(i, EventSend, type.type, type.sprite, toggleGroup);
                if (i == 0) tab.SetIsOnWithoutNotify(true);
                _tabToggles.Add(tab);
            }
            else
            {
                InitializePlain(toggle, i, type);
                if (i == 0) toggle.SetIsOnWithoutNotify(true);
            }
            _toggles.Add(toggle);
            AttachLock(obj, i);
        }
    }

    // The tab's small lock (a toggle named "lock"): shows and sets whether Random keeps the tab's categories.
    private static void AttachLock(SceneObject tab, int number)
    {
        if (tab.Find("lock")?.GetComponent<Toggle>() is not { } padlock) return;
        padlock.SetIsOnWithoutNotify(RandomLocks.IsTabLocked(number));
        padlock.OnValueChanged.AddListener(on =>
        {
            SoundManager.i.PlaySe(on ? "SE_Click" : "SE_Cancel");
            RandomLocks.SetTab(number, on);
        });
    }

    // A template without a TabToggle: the toggle alone, with the picture on its "icon" child.
    private void InitializePlain(Toggle toggle, int number, TabType type)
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
