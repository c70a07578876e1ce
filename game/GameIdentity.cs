using Dollette.Engine;

namespace Dollette;

/// <summary>The game as the engine knows it: its name, data folder, assemblies, sound folders and options.</summary>
public static class GameIdentity
{
    /// <summary>"--series N": opens series N's studio directly (with --scene Game).</summary>
    public const string SeriesOption = "--series";

    public static GameManifest Manifest { get; } = new()
    {
        Name = "Princess Dollette",
        ProgramName = "PrincessDollette",
        DataFolderName = "princess-dollette",
        // Kept as they were before the engine took them from here: players' and CI's settings, and the
        // picture cache (its keys carry the short name), stay valid.
        EnvironmentPrefix = "DOLLETTE",
        ShortName = "dollette",
        Assemblies = [typeof(GameIdentity).Assembly],
        SoundFolders = new Dictionary<string, string>
        {
            ["Audio/SE"] = "SE",
            ["Audio/BGM"] = "BGM",
            ["sound"] = "sound",
        },
        StartFolders = [Frame.GameAssets.PrefabsFolder],
        WarmText = "Princess Dollette 프린세스",
        Options = [new GameOption(SeriesOption, "N", "open series N's studio directly, with --scene Game")],
    };
}
