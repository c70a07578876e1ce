namespace Dollette.Engine.Synthesis;

/// <summary>
/// One recipe of <see cref="SynthLibrary.Catalogue"/> and the shape of its clip; <see cref="Clip"/> holds the
/// samples when they were rendered just now, and is null when they wait in the cache.
/// </summary>
public sealed record SynthEntry(SynthRecipe Recipe, int Channels, int SampleRate, int Frames, SynthClip? Clip);
