using System.Diagnostics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Services;

/// <summary>Stands in for <see cref="Device.Launcher"/>: records what would have been started, starts nothing.</summary>
public sealed class LauncherSpy : IDisposable
{
    private readonly Func<ProcessStartInfo, bool> _previous = Device.Launcher;

    public readonly List<ProcessStartInfo> Started = new();
    public Func<ProcessStartInfo, bool> Result { get; set; } = _ => true;

    public LauncherSpy() => Device.Launcher = info =>
    {
        Started.Add(info);
        return Result(info);
    };

    /// <summary>The one argument given to the opener (the whole target on platforms that shell-execute it).</summary>
    public static string Target(ProcessStartInfo info) => info.UseShellExecute ? info.FileName : Assert.Single(info.ArgumentList);

    public void Dispose() => Device.Launcher = _previous;
}
