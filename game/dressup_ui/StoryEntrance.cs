using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The way into the studio's story animations from other windows: the story window installs its
/// opener while it exists, and a button elsewhere (on the options window) calls <see cref="TryOpen"/>.
/// </summary>
public static class StoryEntrance
{
    /// <summary>Opens the story window; null while the studio has none.</summary>
    public static Action? Opener { get => _opener.Value; set => _opener.Value = value; }
    private static readonly HostLocal<Action?> _opener = new();

    /// <summary>Opens the story window when there is one; false when there is none.</summary>
    public static bool TryOpen()
    {
        if (Opener == null) return false;
        Opener();
        return true;
    }
}
