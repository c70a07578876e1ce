namespace Dollette.Frame;

/// <summary>A plain-object singleton made with its parameterless constructor on first access.</summary>
public static class Singleton<T> where T : new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();
}
