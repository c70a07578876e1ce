namespace Dollette.Engine;

/// <summary>What the audio system has played, for play-script dumps and expectations.</summary>
public interface IPlayedSounds
{
    /// <summary>Every clip started, in order, with the game time it started at.</summary>
    IReadOnlyList<(string Name, double Time)> PlayedSounds { get; }

    /// <summary>The clip on the most recently started looping source that still plays, or null.</summary>
    string? CurrentMusic { get; }
}
