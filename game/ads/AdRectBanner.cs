using Dollette.Engine;

namespace Dollette.Ads;

/// <summary>The options window's banner: anchored adaptive for the full width, no reload check.</summary>
public class AdRectBanner : AdBanner
{
    public override void Initialize(string unitId, AdsSdkPosition position)
    {
        CreateView(unitId, position, AdsSdkBannerSize.AnchoredAdaptive(AdsSdkBannerSize.FullWidth));
        LoadAndHide();
    }
}
