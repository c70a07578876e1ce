using Dollette.Engine;

namespace Dollette.Engine.Tests.Tweening;

/// <summary>A stand-in canvas group: an overall opacity.</summary>
public sealed class FakeGroup : Component, IAlphaTweenable
{
    public float Alpha { get; set; } = 1f;
}
