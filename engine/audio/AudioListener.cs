namespace Dollette.Engine;

/// <summary>Settings that apply to every sound: the master volume and a global pause.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>Master volume, 0…1, multiplied into every source's volume.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true every voice is held where it is: silent, its time not advancing; sources still report playing.</summary>
    public static bool Pause { get; set; }

    internal static void Reset()
    {
        _volume = 1f;
        Pause = false;
    }
}
