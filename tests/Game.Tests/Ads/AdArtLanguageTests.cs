/*
 * Checks that the picture on an interstitial card and on a banner strip changes with Loc's
 * language. The constructor pins English and starts the ad network; each test then loads and shows
 * an ad and switches language while it is up. Loc's settings are static, so Dispose puts back the
 * saved values.
 */
using System.Globalization;
using Dollette.Engine;

namespace Dollette.Game.Tests.Ads;

/// <summary>The house-ad card and banner strip show their Korean pictures in Korean, and follow a change of language while up.</summary>
public sealed class AdArtLanguageTests : AdsFixture
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this holds the value from before the
    /// test's setup.
    /// </summary>
    private readonly Func<CultureInfo> _culture = Loc.SystemCulture;
    private readonly string? _option = Loc.LanguageOption;

    public AdArtLanguageTests() : base(configure: s =>
    {
        // Leaves adCardRoom as the only card, so the expected picture name is certain.
        s.Cards.Clear();
        s.Cards.Add("adCardRoom");
    })
    {
        Loc.SystemCulture = () => CultureInfo.GetCultureInfo("en-US");
        Loc.LanguageOption = null;
        AdsSdk.Initialize(null);
        // Passes the fixture's 0.5 s InitDelay before any ad is requested.
        Host.StepSeconds(0.6f);
    }

    public override void Dispose()
    {
        base.Dispose();
        Loc.SystemCulture = _culture;
        Loc.LanguageOption = _option;
    }

    private static string? Picture(SceneObject? obj) => obj?.GetComponent<Image>()?.Sprite?.Name;

    [Fact]
    public void ACardShownInKoreanUsesItsKoreanPictureAndSwitchesBackAtOnce()
    {
        Loc.SetLanguage(Loc.Korean);
        AdsSdkInterstitial? ad = null;
        AdsSdk.LoadInterstitial("unit", new AdsSdkRequest(), (a, _) => ad = a);
        // Outlasts the 0.1 s LoadLatency, so the callback has set ad.
        Host.StepSeconds(0.3f);
        ad!.Show();
        Host.Step(2);
        var card = Card()!.Transform.Find("card")!.SceneObject;
        Assert.Equal("adCardRoom_kr", Picture(card));

        Loc.SetLanguage(Loc.English);
        // No frame is stepped after SetLanguage, so the picture must change within that call.
        Assert.Equal("adCardRoom", Picture(card));
    }

    [Fact]
    public void TheBannerStripFollowsTheLanguageWhileItIsShown()
    {
        var banner = AdsSdk.CreateBanner("b", AdsSdkBannerSize.AnchoredAdaptive(1280), AdsSdkPosition.Top);
        banner.LoadAd(new AdsSdkRequest());
        Host.StepSeconds(0.3f);
        banner.Show();
        Host.Step();
        var strip = banner.View!.Transform.GetChild(0).SceneObject;
        Assert.Equal("adBannerStrip", Picture(strip));
        Loc.SetLanguage(Loc.Korean);
        Assert.Equal("adBannerStrip_kr", Picture(strip));
    }
}
