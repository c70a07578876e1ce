using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// The series select screen: one banner per authored series, in order, with the Korean or the
/// English picture by the current language; plays the select music.
/// </summary>
public class SelectUI : Behaviour
{
    [Serializable]
    public class Banner
    {
        public bool isAccessable;
        public int series;
        public Sprite? kr;
        public Sprite? en;
        public Color outlineColor = Color.White;
    }

    public Template? selectBtn;
    public Transform? btnsParent;
    public Banner[] banners = [];
    public Scrollbar? scrollbar;

    /// <summary>The banners made, in order.</summary>
    public List<SelectBtn> Buttons { get; } = [];

    protected override void Awake()
    {
        var korean = Loc.CurrentLanguage == Loc.Korean;
        foreach (var banner in banners)
        {
            if (selectBtn == null)
            {
                Log.Error($"SelectUI: {SceneObject.Path} has no banner template (selectBtn)");
                break;
            }
            var obj = SceneObject.Instantiate(selectBtn, btnsParent);
            var button = obj.GetComponent<SelectBtn>();
            if (button == null)
            {
                Log.Error($"SelectUI: the banner template '{selectBtn.Name}' has no SelectBtn");
                SceneObject.Destroy(obj);
                continue;
            }
            button.Initialize(korean ? banner.kr : banner.en, banner.series, banner.isAccessable, banner.outlineColor);
            Buttons.Add(button);
        }
        SoundManager.i.PlayBgm("bgmSelect");
    }

    protected override void Update()
    {
        if (scrollbar != null && scrollbar.Size != 0) scrollbar.Size = 0;
    }
}
