namespace Dollette.Engine.Audio;

/// <summary>
/// One start of a clip, as the audio service recorded it (whatever the back end).
/// <paramref name="Sequence"/> counts every start since the world began, so a reader can ask for
/// the ones after a mark even when old entries have been dropped.
/// </summary>
public readonly record struct PlayedSound(long Sequence, string Clip, double GameTime, double RealTime, string Source, bool Loop);
