using System.Diagnostics.CodeAnalysis;

namespace Dollette.Engine.Storage;

/// <summary>
/// Game-wide settings, forwarding to <see cref="Current"/>. Until the host sets a store this
/// uses an in-memory one, so calls made early (or in tests) work and simply are not saved.
/// </summary>
public static class Prefs
{
    private sealed class State
    {
        public PrefsStore? Store;
    }

    /// <summary>The store every call goes to (the current host's). Setting null switches back to a fresh in-memory store.</summary>
    [AllowNull]
    public static PrefsStore Current
    {
        get { var s = ContentContext.Current.Get<State>(); return s.Store ??= new PrefsStore(); }
        set => ContentContext.Current.Get<State>().Store = value;
    }

    public static bool IsDirty => Current.IsDirty;

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    /// <inheritdoc cref="PrefsStore.Flush"/>
    public static bool Flush() => Current.Flush();

    public static IReadOnlyDictionary<string, object> Snapshot() => Current.Snapshot();
}
