using System.Numerics;
using Dollette.Ads;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Ads;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>
/// A headless host that opens one of the mini-game scenes the way the command line's direct start does,
/// with the round record, the sound player and the advertising network fresh, and helpers that act as
/// the player does: taps and drags through the real pointer path.
/// </summary>
public class MiniGameScreenFixture : IDisposable
{
    public EngineHost Host { get; }
    public List<string> Logged { get; } = [];

    /// <param name="beforeLoad">Runs on the ready host just before the scene loads.</param>
    public MiniGameScreenFixture(string scene, Action<AdsSdkSettings>? ads = null, Action? beforeLoad = null)
    {
        AdsFixture.ResetNetwork(ads);
        GameData.ResetInstance();
        MiniGameSystemManager.ResetInstance();
        MainScript.IsRestart = false;
        Log.Written += OnLog;
        Host = EngineHost.Headless();
        WindowManager.Initialize();
        LoadingAnimation.Initialize();
        AdManager.Initialize();
        MiniGameDirectStart.Prepare(scene, null);
        beforeLoad?.Invoke();
        Assert.True(Scenes.Load(scene));
        // The view container settles on its first view after the first frame and a 0.1 s move.
        Host.StepSeconds(0.3f);
    }

    private void OnLog(Log.Entry e) => Logged.Add(e.Text);

    public static GameData Data => GameData.getInstance();

    public static MainScript Screen => Data.main ?? throw new InvalidOperationException("no mini-game screen started");

    public static SceneContainer Container => Find("sceneContainer").GetComponent<SceneContainer>()!;

    public static UIItemBar Bar => Find("items").GetComponent<UIItemBar>()!;

    public static SceneObject Find(string name) =>
        SceneObject.FindByName(name, includeInactive: true) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>Presses start and waits for the heart, the fade through black and the first moment of the countdown.</summary>
    public void StartRound()
    {
        Tap(Find("startBtn"));
        Host.StepSeconds(2.2f);
        Assert.NotNull(Screen._timeRoutine);
    }

    public Vector2 At(SceneObject obj) => ScreenLocators.Locate(obj) ?? throw new InvalidOperationException($"{obj.Name} is not on screen");

    public void Tap(SceneObject obj) => Studio.Click(Host, At(obj));

    /// <summary>Press at one point, move there in a few frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        var input = Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Move(from));
        input.Inject(InputEvent.Down(from));
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            input.Inject(InputEvent.Move(Vector2.Lerp(from, to, i / (float)frames)));
            Host.Step();
        }
        input.Inject(InputEvent.Up(to));
        Host.Step();
    }

    /// <summary>Moves the view container to a view and waits for the camera.</summary>
    public void GoToView(int index)
    {
        Container.ManualScene(index, false);
        Host.StepSeconds(0.4f);
    }

    public long SoundMark => Host.World.Service<AudioService>().PlayedTotal;

    public IEnumerable<string> SoundsSince(long mark) => Host.World.Service<AudioService>().PlayedSince(mark).Select(p => p.Clip);

    public virtual void Dispose()
    {
        Log.Written -= OnLog;
        Host.Dispose();
        AdsSdk.Reset();
        AdManager.Init = false;
        Device.Offline = false;
        GameData.ResetInstance();
        MiniGameSystemManager.ResetInstance();
        MainScript.IsRestart = false;
    }
}
