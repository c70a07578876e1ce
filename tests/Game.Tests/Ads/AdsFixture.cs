using Dollette.Ads;
using Dollette.Engine;

namespace Dollette.Game.Tests.Ads;

/// <summary>A headless host with the advertising network reset to known settings, and click helpers.</summary>
public class AdsFixture : IDisposable
{
    public EngineHost Host { get; }
    public List<string> Logged { get; } = [];

    public AdsFixture(HostOptions? options = null, string? startScene = null, Action<AdsSdkSettings>? configure = null)
    {
        ResetNetwork(configure);
        Log.Written += OnLog;
        Host = EngineHost.Headless(options, startScene);
    }

    /// <summary>Forgets every ad state kept between hosts and installs settings with short loads.</summary>
    public static void ResetNetwork(Action<AdsSdkSettings>? configure = null)
    {
        AdsSdk.Reset();
        var settings = new AdsSdkSettings
        {
            InitDelay = 0.5f,
            LoadLatency = 0.1f,
            FillRate = 1,
            CloseDelay = 3,
            RewardCountdown = 5,
            Keyword = "test keyword",
        };
        settings.UnitIds["banner"] = "test-banner";
        settings.UnitIds["interstitial"] = "test-interstitial";
        settings.UnitIds["reward"] = "test-reward";
        settings.Cards.Add("adCardPuzzle");
        configure?.Invoke(settings);
        AdsSdk.Settings = settings;
        AdManager.DestroyAll();
        AdManager.Init = false;
        Device.Offline = false;
    }

    private void OnLog(Log.Entry e) => Logged.Add(e.Text);

    public void Run(string yaml)
    {
        Host.RunScript(PlayScript.Parse(yaml, "test.yaml"));
        Assert.True(Host.Script!.RunToEnd(), Host.Script.Failure);
    }

    public void Click(string path) => Run($"- click: \"{path}\"\n");

    /// <summary>The full-screen card on screen, or null.</summary>
    public static SceneObject? Card() => SceneObject.FindByName("@AdsSdkFullScreen");

    /// <summary>The card's close button (also while hidden), or null without a card.</summary>
    public static SceneObject? CloseButton() => Card()?.Transform.Find("card/adCloseBtn")?.SceneObject;

    /// <summary>The rewarded card's countdown text, or null.</summary>
    public static Text? Countdown() => Card()?.Transform.Find("card/adCountdown/text")?.SceneObject.GetComponent<Text>();

    public virtual void Dispose()
    {
        Log.Written -= OnLog;
        Host.Dispose();
        AdsSdk.Reset();
        AdManager.Init = false;
        Device.Offline = false;
    }
}
