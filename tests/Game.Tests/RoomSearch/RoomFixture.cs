using System.Numerics;
using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.MiniGame;
using Dollette.RoomSearch;

namespace Dollette.Game.Tests.RoomSearch;

/// <summary>
/// The real room-search scene, headless and offline (adverts finish at once), entered as the studio's button
/// does, with the Pictures folder in a temporary folder and the clock of file names fixed. Seams are put back
/// on dispose.
/// </summary>
public sealed class RoomFixture : IDisposable
{
    public static readonly DateTime Moment = new(2024, 3, 5, 14, 7, 9);

    private readonly Func<string, long?> _freeSpace = Gallery.FreeSpace;

    public EngineHost Host { get; } = EngineHost.Headless();
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "dollette-room-" + Guid.NewGuid().ToString("N"));
    public string Pictures => Path.Combine(Root, "Pictures");

    public RoomFixture()
    {
        Directory.CreateDirectory(Root);
        Gallery.PicturesRoot = Pictures;
        MiniGameSnapshot.Now = () => Moment;
        Device.Offline = true;
        AdManager.Init = true;
        MainScript.IsRestart = false;
        WindowManager.Initialize();
        LoadingAnimation.Initialize();
    }

    /// <summary>Opens the room (a new placement from <paramref name="seed"/>) and runs two frames.</summary>
    public void Open(int seed = 7, bool skipOpening = false)
    {
        Rng.Seed(seed);
        MiniGameDirectStart.Prepare("MiniGame23S1", 23);
        MainScript.IsRestart = skipOpening;
        Assert.True(Scenes.Load("MiniGame23S1"));
        Host.Step(2);
    }

    /// <summary>The room as a player reaches it: the letter read, the start button pressed, the countdown running.</summary>
    public void OpenPlaying(int seed = 7)
    {
        Open(seed, skipOpening: true);
        Host.StepSeconds(0.3f);
    }

    public DinoPuzzle42 Room => Find<DinoPuzzle42>("room");
    public MainScript Screen => Find<MainScript>("MiniGameScreen");
    public Ending Ending => Find<Ending>("Ending");
    public Opening Opening => Find<Opening>("Opening");

    public static T Find<T>(string name) where T : class =>
        SceneObject.FindByName(name, includeInactive: true)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on an object named '{name}'");

    /// <summary>The object at a play-script path (add "?" to reach inactive ones).</summary>
    public SceneObject Obj(string path) =>
        ObjectPath.Find(Host.World, path) ?? throw new InvalidOperationException($"nothing at '{path}'");

    public void Run(string yaml)
    {
        Host.RunScript(PlayScript.Parse(yaml, "test.yaml"));
        Assert.True(Host.Script!.RunToEnd(), Host.Script.Failure);
    }

    /// <summary>A tap on an object's centre on screen through the real pointer path.</summary>
    public void Tap(string path) => Run($"- click: \"{path}\"\n- frames: 1\n");

    /// <summary>Shows the view of <paramref name="page"/> at once (the arrows do the same in 0.1 s).</summary>
    public void ShowView(int page)
    {
        var container = Find<SceneContainer>("sceneContainer");
        for (var guard = 0; guard < 5 && container.cPage != page; guard++)
        {
            Tap(container.cPage < page ? "**/btnRight" : "**/btnLeft");
            Host.StepSeconds(0.2f);
        }
        Assert.Equal(page, container.cPage);
    }

    private long _mark;

    /// <summary>Starts counting played clips from now (see <see cref="Played"/>).</summary>
    public void Mark() => _mark = Host.World.Service<AudioService>().PlayedTotal;

    /// <summary>How often the clip started since <see cref="Mark"/>.</summary>
    public int Played(string clip) => Host.World.Service<AudioService>().PlayedSince(_mark).Count(p => p.Clip == clip);

    /// <summary>The tool as found and then chosen in the tool belt by the player.</summary>
    public void SelectTool(string name)
    {
        Find<UIItemBar>("items").AddTool(name);
        Tap($"**/toolBelt/{name}");
        Assert.Equal(name, Room._currentActiveItem);
    }

    /// <summary>The object placed for an item or tool name.</summary>
    public SceneObject Placed(string name)
    {
        var spot = Room.inventory[Room.placement[name]].Inven!;
        foreach (var child in spot.Transform.Children)
            if (child.SceneObject.Name == name) return child.SceneObject;
        throw new InvalidOperationException($"{name} is not under its spot {spot.SceneObject.Name}");
    }

    public void Back()
    {
        var input = Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.Escape));
        Host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.Escape));
        Host.Step();
    }

    public static string? Toast()
    {
        var alert = SceneObject.FindByName("Alert", includeInactive: true)?.GetComponent<Alert>();
        return alert is { SceneObject.ActiveSelf: true, text: { } t } ? t.Value : null;
    }

    public void Dispose()
    {
        Host.Dispose();
        Gallery.PicturesRoot = null;
        Gallery.FreeSpace = _freeSpace;
        MiniGameSnapshot.Now = () => DateTime.Now;
        Device.Offline = false;
        AdManager.Init = false;
        MainScript.IsRestart = false;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
