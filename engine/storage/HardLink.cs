using System.Runtime.InteropServices;

namespace Dollette.Engine.Storage;

/// <summary>
/// A second name for an existing file (link(2) on Linux and macOS): the settings store keeps its
/// previous file as the backup this way, without copying or syncing its bytes again. False where
/// hard links are not available (another system, a file system without them); callers then copy.
/// </summary>
internal static partial class HardLink
{
    private static bool _unavailable;

    public static bool TryCreate(string existing, string newPath)
    {
        if (_unavailable || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            return false;
        }

        try
        {
            return Link(existing, newPath) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string existing, string newPath);
}
