using System.Globalization;
using Dollette.Engine;

namespace Dollette.StorageCrashChild;

/// <summary>
/// Usage: <c>Dollette.StorageCrashChild FOLDER PAYLOAD_CHARS</c>. Opens the prefs store in FOLDER
/// and, forever, writes the next counter value with a matching payload, flushes, and prints the
/// counter on its own line once the flush has returned.
/// <c>Dollette.StorageCrashChild lock FOLDER</c> takes FOLDER's data-folder lock, prints "held" (or
/// "refused") and keeps it until its standard input closes: another copy of the game, for the tests.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["lock", string folder])
        {
            Console.Out.WriteLine(DataFolderLock.TryAcquire(folder) ? "held" : "refused");
            Console.Out.Flush();
            Console.In.ReadToEnd();
            return 0;
        }

        if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int payloadChars))
        {
            Console.Error.WriteLine("usage: Dollette.StorageCrashChild FOLDER PAYLOAD_CHARS");
            return 2;
        }

        PrefsStore store = PrefsStore.Open(args[0], Console.Error.WriteLine);

        // Carry on from what an earlier, killed run left so every value written is unique.
        int counter = store.GetInt(CrashPayload.CounterKey);
        TextWriter stdout = Console.Out;
        while (true)
        {
            counter++;
            CrashPayload.Write(store, counter, payloadChars);
            if (!store.Flush())
            {
                Console.Error.WriteLine("flush failed");
                return 1;
            }

            stdout.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
    }
}
