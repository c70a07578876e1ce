namespace Dollette.Engine.Audio;

/// <summary>Settings that apply to every sound: the master volume and a global pause.</summary>
public static class AudioListener
{
    private static readonly HostLocal<float> _volume = new(() => 1f);

    /// <summary>Master volume, 0…1, multiplied into every source's volume.</summary>
    public static float Volume
    {
        get => _volume.Value;
        set => _volume.Value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true every voice is held where it is: silent, its time not advancing; sources still report playing.</summary>
    public static bool Pause { get => _pause.Value; set => _pause.Value = value; }
    private static readonly HostLocal<bool> _pause = new();

    internal static void Reset()
    {
        _volume.Value = 1f;
        Pause = false;
    }
}
