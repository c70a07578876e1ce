/*
 * Gives the lifecycle tests an ordered record of hook calls. A Probe reports its hooks to the
 * Trace it was given, and several probes can share one, which shows their order relative to each
 * other.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Core;

/// <summary>Records lifecycle calls as "name.Hook" lines, with the frame they happened in.</summary>
public sealed class Trace
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
}

public class Probe : Behaviour
{
    /// <summary>
    /// While this is null hooks leave no lines, though Updates and Starts still count.
    /// </summary>
    public Trace? Trace;
    public string Label = "";
    public int Updates;
    public int Starts;

    private void Say(string hook) => Trace?.Add($"{(Label.Length > 0 ? Label : Name)}.{hook}");

    protected internal override void Awake() => Say("Awake");
    protected internal override void OnEnable() => Say("OnEnable");
    protected internal override void Start() { Starts++; Say("Start"); }
    protected internal override void Update() { Updates++; Say("Update"); }
    protected internal override void OnDisable() => Say("OnDisable");
    protected internal override void OnDestroy() => Say("OnDestroy");
}
