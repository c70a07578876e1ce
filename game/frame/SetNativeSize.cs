using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>Keeps a localised picture at its own natural size, also after every language change.</summary>
public class SetNativeSize : Behaviour
{
    public Localize? localize;
    public Image? targetImage;

    protected override void Awake()
    {
        if (localize != null) localize.Localized += OnLocalize;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (localize != null) localize.Localized -= OnLocalize;
    }

    private void OnLocalize(Localize _) => Apply();

    private void Apply() => targetImage?.SetNativeSize();
}
