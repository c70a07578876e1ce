/*
 * Gathers the content names the game needs and runs the content check on them without opening a
 * window. RegisterNames hands each list to ContentCheck under a kind such as "sprite", and the
 * mini games then add their own registrations. Check is the path Program.Main takes for a
 * content-check run: it registers the names, builds a headless host, runs the check and turns the
 * report into console lines and an exit code. The lists are plain strings that the compiler cannot
 * tie to the content, so a renamed item has to be changed here by hand.
 */
using Dollette.Engine;

namespace Dollette;

/// <summary>The names the game looks content up by, for the content check.</summary>
public static class GameContent
{
    // Names are listed here as the screens that look them up are built: the mini games' scenes
    // (MiniGame23S1, MiniGame23S2) join with their screens.
    public static readonly string[] Scenes = ["Title", "Select", "Game"];

    public static readonly string[] Templates =
    [
        "Loading", "Alert", "BackNotice", "Character", "SelectBtn", "CostumeCell", "TabToggle", "Selector",
        "OptionWindow", "SnapshotWindow", "SnapshotCamera", "motionIcon",
    ];

    public static readonly string[] Sprites =
    [
        "noneIcon", "tabBtn", "tabBtnEx", "cellTile", "cellTileOn", "checkMark", "tabSide", "tabIconAcc", "tabIconHair", "tabIconEyes",
        "tabIconTop", "tabIconBottom", "tabIconShoes", "tabIconBg", "subHairStyle", "subHairColor", "subEyes", "subMouth",
        "ddField", "ddArrow", "ddList", "ddItemOn", "arrowLeft", "arrowRight",
        "pose_1", "pose_2", "pose_3", "pose_4", "pose_5", "pose_6", "pose_7", "pose_8", "pose_9",
        "talkRoundFill", "talkRoundLine", "talkRoundRay", "talkCloudFill", "talkCloudLine", "talkCloudRay",
        "talkBurstFill", "talkBurstLine", "talkBurstRay",
        "decoCloudLong", "decoCloudPuff", "decoSoapBubble", "decoTwinkle", "decoTwinklePink", "decoNote", "decoButterfly", "decoHeartBalloon",
    ];

    /// <summary>
    /// Effects and Music are separate only in this class: RegisterNames joins them under the one
    /// kind "clip", so a problem reported for a clip can concern either list.
    /// </summary>
    public static readonly string[] Effects =
    [
        "SE_Blur", "SE_Buty", "SE_Camera", "SE_Cancel", "SE_Clap", "SE_Clear", "SE_Click", "SE_Effect", "SE_EyeClose",
        "SE_FootStep", "SE_GageBar", "SE_GameClear", "SE_GameFailed", "SE_GameStart", "SE_Horse", "SE_HorseRun",
        "SE_Insect2", "SE_Jump", "SE_Landing", "SE_Light", "SE_Lock", "SE_Love", "SE_OpenDoor", "SE_Page", "SE_PaperGet",
        "SE_PaperOpen", "SE_PetAdd", "SE_PetFall", "SE_PetFallEnd", "SE_PetPick", "SE_Popup", "SE_Random", "SE_Reset",
        "SE_Reverse", "SE_Say", "SE_Select", "SE_Stupid", "SE_Sweat", "SE_Transform", "SE_Water", "SE_Water2", "SE_Wind",
    ];

    public static readonly string[] Music =
    [
        "bgmSelect", "bgm23MiniOpening", "bgm23MiniPlaying", "bgm23MiniSuccess", "bgm23MiniFailed", "bgm88-minigame",
        "bgm23-0", "bgm23-1", "bgm23-2", "bgm23-3", "bgm23-4", "bgm23-5", "bgm11-0", "bgm11-1", "bgm11-2",
    ];

    public static readonly string[] Rigs = ["girl", "pet"];

    /// <summary>
    /// A term is its whole string, prefix included: "Eyes" and "TAB/Eyes" are two entries, and
    /// listing one does not cover the other.
    /// </summary>
    public static readonly string[] Terms =
    [
        "AppName", "MSG/NotReady", "MSG/LibraryError", "MSG/GameNotReady", "MSG/SlotLoaded", "MSG/PhotoSave",
        "MSG/PhotoSaveVolumeFail", "MSG/UnknownError", "MSG/EndAnimation", "MSG/ToMain", "MSG/ToPrevious", "MSG/ToSelect", "MSG/GameQuit",
        "Acc", "Hair", "Eyes", "Mouth", "Top", "Bottom", "Shoes", "Background", "TAB/HairStyle", "TAB/HairColor", "TAB/Eyes", "TAB/Mouth",
        "GROUP/PrincessParty", "GROUP/BestFriends", "GROUP/IdolGroup", "GROUP/MagicAcademy", "GROUP/TeaParty", "GROUP/FashionShow",
        "GROUP/StarlightBall", "GROUP/DreamTeam", "UI/GroupNameHint",
        // the options and snapshot windows' labels
        "OPT/Title", "OPT/MuteMusic", "OPT/MuteSound", "OPT/MoreGames", "OPT/Community", "OPT/Review", "OPT/Story",
        "OPT/ToTitle", "OPT/Quit", "OPT/Snapshot", "OPT/Save", "OPT/Share", "OPT/Boast",
        "UI/Pose", "UI/Emotion", "UI/Pet",
        "UI/Options", "UI/Photo", "UI/Story", "UI/Random", "UI/Reset", "UI/Turn", "UI/EyesClose",
        "MSG/TalkBubble", "MSG/BubbleHint",
        "STORY/Choose", "STORY/Summer", "STORY/Book", "STORY/Close",
    ];

    /// <summary>Registers every name above with the content check.</summary>
    public static void RegisterNames()
    {
        ContentCheck.Require("scene", Scenes);
        ContentCheck.Require("template", Templates);
        ContentCheck.Require("sprite", Sprites);
        ContentCheck.Require("clip", [.. Effects, .. Music]);
        ContentCheck.Require("rig", Rigs);
        ContentCheck.Require("term", Terms);
        // The mini game classes make their own registrations, so a change to what they require
        // belongs there and not in the lists above.
        MiniGame.MiniGameSystemManager.RegisterContentCheck();
        MiniGame.Localization.RegisterContentCheck();
    }

    /// <summary>Runs the content check and prints its report; the exit code is 0 when nothing is wrong.</summary>
    public static int Check(HostOptions options)
    {
        // Set before the host is built, because the host receives these same options together with
        // the headless platform.
        options.Headless = true;
        RegisterNames();
        // The variable is not read again; it holds the host open until the method returns, so the
        // check and the printing below happen while the host exists.
        using var host = new EngineHost(options, new HeadlessPlatform());
        var report = ContentCheck.Run();
        foreach (var (what, n) in report.Counts) Console.WriteLine($"{what}: {n}");
        // With three problems this prints three "problem: " lines, then the summary line gives the
        // count 3 and the method returns 1.
        foreach (var p in report.Problems) Console.WriteLine("problem: " + p);
        Console.WriteLine(report.Passed ? "content check passed" : $"content check failed: {report.Problems.Count} problems");
        // Main returns this value as the process exit code; it uses 2 for a command line it cannot
        // parse.
        return report.Passed ? 0 : 1;
    }
}
