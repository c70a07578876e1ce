using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>The dress-up scene's series manager and the costume vocabulary.</summary>
public partial class GameManager : Behaviour
{
    /// <summary>Clothing category; the value is also the entry's position in a costume record.</summary>
    public enum ClothType
    {
        Acc = 0,
        Hair = 1,
        Eyes = 2,
        Mouth = 3,
        Top = 4,
        Bottom = 5,
        Shoes = 6,
        Background = 7,
    }

    /// <summary>Accessory place of an accessory item; other items carry None.</summary>
    public enum AccType
    {
        None = 0,
        Head = 1,
        Eyes = 2,
        Mouth = 3,
        Ear = 4,
        Hand = 5,
        Body = 6,
        Back = 7,
        Tail = 8,
        Background = 9,
    }

    /// <summary>Recolourable feature; the value is the colour entry's position in a costume record.</summary>
    public enum ColorType
    {
        Hair = 0,
        Eyes = 1,
    }

    /// <summary>Pose and motion labels; the member's name is the rig animation it plays.</summary>
    public enum PoseLabel
    {
        pose_single1 = 0,
        pose_single2 = 1,
        pose_single3 = 2,
        pose_single4 = 3,
        pose_single5 = 4,
        pose_single6 = 5,
        motion_single1 = 6,
        motion_single2 = 7,
        motion_single3 = 8,
    }

    /// <summary>The series picked on the Select screen; 5 before any choice.</summary>
    public static int SelectedSeries { get => _selectedSeriesSlot.Value; set => _selectedSeriesSlot.Value = value; }
    private static readonly HostLocal<int> _selectedSeriesSlot = new(() => 5);

    /// <summary>The template's save accessor, published as <see cref="DataManager.Instance"/>.</summary>
    public DataManager? dataManager;

    /// <summary>The template's catalogue, published as <see cref="ClothManager.Instnace"/>.</summary>
    public ClothManager? clothManager;

    public static GameManager? Instance { get => _instance.Value; private set => _instance.Value = value; }
    private static readonly HostLocal<GameManager?> _instance = new();

    /// <summary>Number of costume tabs.</summary>
    public int tabCount = 7;

    /// <summary>The largest number of characters on stage.</summary>
    public int charaCount = 1;

    /// <summary>The pet template.</summary>
    public Template? spawnPet;

    public int series = 1;
    public bool isEighteenSlot;

    /// <summary>Publishes the series' catalogue and save accessor, and makes sure the sound manager exists.</summary>
    protected override void Awake()
    {
        Instance = this;
        dataManager?.Initialize();
        ClothManager.Instnace = clothManager;
        var sound = SoundManager.i;
        // A studio opened without the title screen still needs its music clips.
        sound.SoundSourceLoad();
        Log.Info(sound.SceneObject + ": 사운드 매니져 생성");
    }

    // The save accessor stays published after the studio closes (the mini games read presets through it).
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static T GetRandomListValue<T>(IReadOnlyList<T> list) => list[Rng.Range(0, list.Count)];
}
