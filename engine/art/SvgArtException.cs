namespace Dollette.Engine.Art;

/// <summary>An SVG file that cannot become art; the message says what is wrong, without the file name.</summary>
internal sealed class SvgArtException(string message, Exception? inner = null) : Exception(message, inner);
