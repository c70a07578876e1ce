using System.Runtime.InteropServices;

namespace Dollette.Engine.Storage;

/// <summary>
/// Makes a rename inside a folder durable: on Linux the new directory entry only survives a power
/// cut once the directory itself has been fsynced. Best effort; failures are ignored.
/// </summary>
internal static partial class DirectorySync
{
    private const int ORdOnly = 0;

    // O_DIRECTORY differs between architectures in the Linux headers.
    private static readonly int ODirectory =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;

    private static bool _unavailable;

    public static void Sync(string directory)
    {
        if (!OperatingSystem.IsLinux() || _unavailable)
        {
            return;
        }

        try
        {
            int fd = Open(directory, ORdOnly | ODirectory);
            if (fd < 0)
            {
                return;
            }

            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
