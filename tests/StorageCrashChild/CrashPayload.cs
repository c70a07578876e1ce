using System.Text;
using Dollette.Engine;

namespace Dollette.StorageCrashChild;

/// <summary>
/// The values the crash child writes for a given counter, shared with the test that checks them:
/// a store read back after a kill must hold all of them for one single counter value.
/// </summary>
public static class CrashPayload
{
    public const string CounterKey = "counter";
    public const string HalfKey = "half";
    public const string PayloadKey = "payload";
    public const string FillerPrefix = "filler.";
    public const int FillerKeys = 50;

    // Mixes ASCII, escaped characters and multi-byte UTF-8 so damage anywhere in the text shows.
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789 \"\\/\n\té猫ü—";

    public static void Write(PrefsStore store, int counter, int payloadChars)
    {
        store.SetInt(CounterKey, counter);
        store.SetFloat(HalfKey, Half(counter));
        store.SetString(PayloadKey, Text(counter, payloadChars));
        for (int i = 0; i < FillerKeys; i++)
        {
            store.SetInt(FillerPrefix + i, counter + i);
        }
    }

    public static float Half(int counter) => counter * 0.5f;

    /// <summary>Deterministic text of exactly <paramref name="chars"/> characters for <paramref name="counter"/>.</summary>
    public static string Text(int counter, int chars)
    {
        var sb = new StringBuilder(chars);
        sb.Append('<').Append(counter).Append('>');
        uint state = (uint)counter * 2654435761u | 1u;
        while (sb.Length < chars)
        {
            // xorshift32: cheap and the same on every run.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            sb.Append(Alphabet[(int)(state % (uint)Alphabet.Length)]);
        }

        sb.Length = chars;
        return sb.ToString();
    }
}
