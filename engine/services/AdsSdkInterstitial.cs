namespace Dollette.Engine.Services;

/// <summary>A loaded interstitial: a house-ad card whose close button appears after the close delay.</summary>
public sealed class AdsSdkInterstitial : AdsSdkFullScreenAd
{
    internal AdsSdkInterstitial(string unitId, string card) : base(unitId, card) { }

    public void Show() => ShowCard(null);
}
