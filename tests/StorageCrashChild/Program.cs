using System.Globalization;
using Dollette.Engine;

namespace Dollette.StorageCrashChild;

/// <summary>
/// Usage: <c>Dollette.StorageCrashChild FOLDER PAYLOAD_CHARS</c>. Opens the prefs store in FOLDER
/// and, forever, writes the next counter value with a matching payload, flushes, and prints the
/// counter on its own line once the flush has returned.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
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
