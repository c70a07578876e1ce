/*
 * Lets tests see which tween messages arrived and when. Tweens find these methods by name, so
 * renaming one means changing the strings in the tests; Add stamps the current frame, while Values
 * keeps plain numbers.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Tweening;

/// <summary>Records the by-name messages it receives as "frame:name(arg)".</summary>
public sealed class Receiver : Behaviour
{
    public readonly List<string> Got = new();
    public readonly List<float> Values = new();

    private void Add(string what) => Got.Add($"{Clock.Frame}:{what}");

    public void OnShowCompleted(string param) => Add($"OnShowCompleted({param})");
    public void OnHideCompleted() => Add("OnHideCompleted");
    public void Popped() => Add("Popped");
    public void Began(string param) => Add($"Began({param})");
    public void OnUpdateTween(float value) => Values.Add(value);
}
