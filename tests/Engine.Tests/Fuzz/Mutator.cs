/*
 * Makes damaged variants of valid input for fuzz tests and guards a case against hanging. Mutate
 * applies one to four random edits to a copy of the bytes, and MutateText does the same by way of
 * UTF-8. The token lists hold YAML, JSON and SVG fragments to splice in. Nothing is kept between
 * calls, so a case depends on its input, its tokens and how far the Random has been drawn.
 */
using System.Text;

namespace Dollette.Engine.Tests.Fuzz;

/// <summary>
/// Seeded mutations of real files: flipped bytes, cut, repeated and moved spans, inserted tokens that
/// matter to the format (anchors, brackets, entities, huge numbers …), truncation. The same seed gives
/// the same cases on every machine.
/// </summary>
internal static class Mutator
{
    public const int Seed = 20270103;

    public static byte[] Mutate(byte[] original, Random random, string[] tokens)
    {
        var data = new List<byte>(original);
        var steps = random.Next(1, 5);
        for (var s = 0; s < steps; s++)
        {
            // An earlier step can remove every byte, and the edits below need an existing index.
            // The result is empty only when the last step empties it.
            if (data.Count == 0) data.Add((byte)'x');
            var at = random.Next(data.Count);
            switch (random.Next(7))
            {
                case 0:
                    data[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    data.RemoveRange(at, Math.Min(data.Count - at, random.Next(1, 64)));
                    break;
                case 2:
                {
                    var len = Math.Min(data.Count - at, random.Next(1, 200));
                    // GetRange copies, so the inserts below do not alter the span. One step adds
                    // at most 29 copies of 199 bytes, which is 5771.
                    var span = data.GetRange(at, len);
                    var times = random.Next(1, 30);
                    var to = random.Next(data.Count);
                    for (var t = 0; t < times; t++) data.InsertRange(to, span);
                    break;
                }
                // Two of the seven values lead here, so a token insert is twice as likely as any
                // other edit.
                case 3:
                case 4:
                    data.InsertRange(at, Encoding.UTF8.GetBytes(tokens[random.Next(tokens.Length)]));
                    break;
                case 5:
                    data.RemoveRange(at, data.Count - at);
                    break;
                default:
                    data.Insert(at, (byte)random.Next(256));
                    break;
            }
        }
        return data.ToArray();
    }

    /// <summary>
    /// An edit can split a multi-byte character; GetString then puts U+FFFD in its place instead of
    /// throwing.
    /// </summary>
    public static string MutateText(string original, Random random, string[] tokens) =>
        Encoding.UTF8.GetString(Mutate(Encoding.UTF8.GetBytes(original), random, tokens));

    /// <summary>
    /// Mutate picks a token by index, so adding, removing or reordering entries changes the cases a
    /// seed gives.
    /// </summary>
    public static readonly string[] YamlTokens =
    [
        "&a ", "*a", "&b [*a, *a, *a, *a]", "[", "]", "{", "}", "- ", ": ", "\t", "\"", "'", "!!binary ", "---\n", "? ",
        "|\n", ">-\n", "\n  ", "\n", "#", "%YAML 1.1\n", "*", "&", "~", "null", "1e39", "-1", "99999999999999999999",
        string.Concat(Enumerable.Repeat("[", 300)), string.Concat(Enumerable.Repeat("- ", 300)), "\u0000", "\uFEFF",
    ];

    public static readonly string[] JsonTokens =
    [
        "{", "}", "[", "]", "\"", ",", ":", "1e39", "-2147483649", "2147483648", "null", "true", "NaN", "\"Infinity\"",
        "\\u0000", "\\ud800", "\"k\":\"v\",", "\"ints\":{}", "\"version\":2,", string.Concat(Enumerable.Repeat("[", 2000)),
    ];

    public static readonly string[] SvgTokens =
    [
        "<g>", "</g>", "<g id=\"a\">", "<use href=\"#a\"/>", "<!DOCTYPE svg [<!ENTITY x \"y\">]>", "&x;", "&amp;", "<![CDATA[",
        " filter=\"url(http://127.0.0.1:9/x)\"", " mask=\"url(file:///etc/hostname#m)\"", " style=\"fill:url(#a)\"",
        "<image href=\"data:image/svg+xml;base64,PHN2Zy8+\"/>", " width=\"1e39\"", " viewBox=\"0 0 -1 5\"", " transform=\"scale(1e30)\"",
        " d=\"M0 0 L1e30 1e30 Z\"", "<script>x</script>", " stroke-width=\"99999\"", "<text>héllo</text>", "\u0000",
    ];

    /// <summary>Runs one case, failing it when it has not finished within the limit (a hang), naming it.</summary>
    public static void WithinLimit(string what, TimeSpan limit, Action body)
    {
        var run = Task.Run(body);
        try
        {
            // The failure raised here is no AggregateException, so it passes the catch below. The
            // body is not cancelled and goes on running.
            if (!run.Wait(limit)) Assert.Fail($"{what} did not finish within {limit.TotalSeconds:0} s");
        }
        catch (AggregateException e) when (e.InnerException != null)
        {
            // Wait wraps what the body threw; rethrowing the inner exception this way shows the
            // real failure with its own stack trace.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
