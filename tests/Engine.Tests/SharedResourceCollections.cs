namespace Dollette.Tests;

// Tests run in parallel: each host (and each test without one) has a content context and world of its
// own. What is truly one per process is shared only inside these collections, which run alone.

/// <summary>Tests that open game windows under xvfb-run (heavy software drawing, timed starts).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>Tests that redirect the process's console streams.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}

/// <summary>Tests that change the process's environment variables.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EnvironmentCollection
{
    public const string Name = "Environment";
}

/// <summary>
/// Tests that run the background fill while they load screens: its step list is one per process, and the
/// picture library it fills is shared by every host over the content root.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BackgroundFillCollection
{
    public const string Name = "Background fill";
}
