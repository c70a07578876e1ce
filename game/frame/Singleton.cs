using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>A plain-object singleton made with its parameterless constructor on first access.</summary>
public static class Singleton<T> where T : new()
{
    private static readonly HostLocal<T?> _instance = new();

    public static T Instance => _instance.Value ??= new T();
}
