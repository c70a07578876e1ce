namespace Dollette.Engine.Synthesis;

/// <summary>What a recipe describes: a short effect built from layers, or a music loop built from tracks.</summary>
public enum SynthKind
{
    Effect,
    Music,
}
