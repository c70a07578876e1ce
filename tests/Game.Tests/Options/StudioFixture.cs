using System.Diagnostics;
using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Options;

/// <summary>
/// The real studio of a series, headless, offline (interstitials complete at once), with the Pictures
/// and share folders in a temporary folder, the clock of picture names fixed and no program ever launched.
/// Every seam it touches is put back on dispose.
/// </summary>
public class StudioFixture : IDisposable
{
    public static readonly DateTime Moment = new(2024, 3, 5, 14, 7, 9);

    private readonly Func<string, long?> _freeSpace = Gallery.FreeSpace;
    private readonly Func<ProcessStartInfo, bool> _launcher = Device.Launcher;
    private readonly string _shareFolder = Share.Folder;

    public EngineHost Host { get; } = EngineHost.Headless();
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "dollette-options-" + Guid.NewGuid().ToString("N"));
    public string Pictures => Path.Combine(Root, "Pictures");
    public string ShareFolder => Path.Combine(Root, "share");

    /// <summary>Every program the game tried to start: its file name and arguments.</summary>
    public List<string[]> Launched { get; } = [];

    public StudioFixture()
    {
        Directory.CreateDirectory(Root);
        Gallery.PicturesRoot = Pictures;
        Share.Folder = ShareFolder;
        SnapshotFunction.Now = () => Moment;
        Device.Launcher = info =>
        {
            Launched.Add([info.FileName, .. info.ArgumentList]);
            return true;
        };
        Device.Offline = true;
        AdManager.Init = true;
        StoryEntrance.Opener = null;
        // What the start-up hooks make in the game: the stack and the (hidden) loading veil.
        WindowManager.Initialize();
        LoadingAnimation.Initialize();
    }

    /// <summary>Loads the series' record (after <paramref name="before"/> changed and saved it) and opens its studio.</summary>
    public void OpenStudio(int series = 23, Action<SaveData>? before = null) => Studio.Open(Host, series, before);

    /// <summary>Runs play-script steps (clicks through the real pointer path, keys, waits) and asserts they held.</summary>
    public void Run(string yaml)
    {
        Host.RunScript(PlayScript.Parse(yaml, "test.yaml"));
        Assert.True(Host.Script!.RunToEnd(), Host.Script.Failure);
    }

    public void Click(string path) => Run($"- click: \"{path}\"\n- frames: 1\n");

    public void Back() => Run("- key: Escape\n- frames: 1\n");

    public static T Find<T>(string name) where T : class =>
        SceneObject.FindByName(name, includeInactive: true)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on an object named '{name}'");

    public static SaveData Stored(int series = 23) => Studio.Stored(series);

    /// <summary>Effects started since the sound manager was made (by clip name, channel order).</summary>
    public static bool EffectStarted(string name) => SoundManager.i.seSources.Any(s => s.clip?.Name == name);

    /// <summary>The text the toast shows now, or null when no toast is up.</summary>
    public static string? Toast()
    {
        var alert = SceneObject.FindByName("Alert", includeInactive: true)?.GetComponent<Alert>();
        return alert is { SceneObject.ActiveSelf: true, text: { } t } ? t.Value : null;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Gallery.PicturesRoot = null;
        Gallery.FreeSpace = _freeSpace;
        Share.Folder = _shareFolder;
        SnapshotFunction.Now = () => DateTime.Now;
        Device.Launcher = _launcher;
        Device.Offline = false;
        AdManager.Init = false;
        StoryEntrance.Opener = null;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
