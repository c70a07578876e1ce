using Dollette.Engine;

namespace Dollette.Ads;

/// <summary>The sister product's banner: 300 wide, always at the top.</summary>
public class AdRectSizeBanner : AdRectBanner
{
    public const int Width = 300;

    public override void Initialize(string unitId, AdsSdkPosition position)
    {
        CreateView(unitId, AdsSdkPosition.Top, AdsSdkBannerSize.AnchoredAdaptive(Width));
        LoadAndHide();
    }
}
