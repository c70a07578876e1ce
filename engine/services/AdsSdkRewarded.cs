namespace Dollette.Engine.Services;

/// <summary>
/// A loaded rewarded ad: a house-ad card with a countdown; the reward is reported when the
/// countdown ends, always before the closing. Closed earlier, it earns nothing.
/// </summary>
public sealed class AdsSdkRewarded : AdsSdkFullScreenAd
{
    internal AdsSdkRewarded(string unitId, string card) : base(unitId, card) { }

    public bool RewardEarned { get; private set; }

    public void Show(Action<AdsSdkReward>? onUserEarnedReward) =>
        ShowCard(() =>
        {
            RewardEarned = true;
            ServiceCallbacks.Post(() => onUserEarnedReward?.Invoke(new AdsSdkReward("reward", 1)));
        });
}
