using System.Numerics;

namespace Dollette.Costume;

/// <summary>Constants and settings shared by the dress-up screens.</summary>
public static class Globals
{
    public const int PresetCount = 9;
    public const float CHARA_CANVANS_SCALE = 90.0f;
    public const int GameCount = 5;
    public const float CHARA_SCALE = 2.0f;
    public static readonly Vector2 CHARA_SPAWN_P = new(0.0f, -1.5f);
    public static readonly int[] PlayableSeries = [23, 11, 47, 66];

    /// <summary>Store review page of the game (a setting: data/settings/links.yaml).</summary>
    public static string LINK_REVIEWANDROID => Links.Get("review");

    /// <summary>Store developer page (a setting).</summary>
    public static string LINK_DEVEL => Links.Get("developer");

    /// <summary>Community page (a setting).</summary>
    public static string LINK_CAFE => Links.Get("community");
}
