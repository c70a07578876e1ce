namespace Dollette.Engine.Audio;

/// <summary>How a positioned source would fade with distance. Kept as authored; playback is 2D.</summary>
public enum AudioRolloffMode
{
    Logarithmic,
    Linear,
    Custom,
}
