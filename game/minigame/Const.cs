using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>The mini games' fixed settings: device kinds, store and leaderboard identifiers, gravity.</summary>
public class Const : Behaviour
{
    public static string deviceType = "";
    public const string IPAD = "ipad";
    public const string IPHONE = "iphone";
    public const string IPHONE5 = "iphone5";
    public static string LEADER_BOARD_ID = "dollette.minigame.best";
    public static string AndroidBuddleId = "com.dollette.princess";
    public static string appid = "1000000001";
    public static bool IS_PC = false;
    public static float Gravity = 10;
}
