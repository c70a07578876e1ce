/*
 * Holds the start-up choices of one run and turns an argument list into them. Parse walks the
 * arguments once, left to right, writes each into a fresh instance and throws at the first it
 * cannot accept, so a caller gets a complete instance or an exception. HostStorage then reads the
 * data folder, headless and content-check choices from it. The help text is put together
 * separately from the parsing switch, so a new engine option needs a case in Parse and a line in
 * the usage text.
 */
using System.Globalization;

namespace Dollette.Engine.Hosting;

/// <summary>The command line of the game, parsed.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Null unless given; the choice of folder is then left to DataFolder.
    /// </summary>
    public string? DataDir { get; set; }

    /// <summary>When set, <see cref="DataDir"/> is used whatever <see cref="DataFolder.EnvironmentVariable"/> says (test hosts
    /// keep to their own folders).</summary>
    public bool OwnDataDir { get; set; }
    public bool Offline { get; set; }
    public bool NoFill { get; set; }
    /// <summary>
    /// Null when no language was asked for. Parse stores only the full names, so "ko" is kept as
    /// "Korean".
    /// </summary>
    public string? Language { get; set; }
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    public string? Script { get; set; }
    /// <summary>
    /// Nullable, so that a chosen seed of 0 differs from no seed at all.
    /// </summary>
    public int? Seed { get; set; }
    /// <summary>
    /// The default size is also printed in the usage text, so change both together. WindowChosen
    /// tells a typed 1280x720 from this default.
    /// </summary>
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool FullScreen { get; set; }
    /// <summary>True when --size or --fullscreen was given.</summary>
    public bool WindowChosen { get; set; }
    public bool CheckContent { get; set; }
    /// <summary>
    /// Only a flag: parsing goes on after --help, so a bad argument later on the line still throws.
    /// </summary>
    public bool Help { get; set; }

    /// <summary>Arguments the engine does not know, left for the game to read.</summary>
    public List<string> Extra { get; } = new();

    /// <summary>The usage text: the engine's options and the game's own (from <see cref="GameManifest.Current"/>).</summary>
    public static string Usage
    {
        get
        {
            var manifest = GameManifest.Current;
            var text = new System.Text.StringBuilder();
            text.Append("Usage: ").Append(manifest.ProgramName).Append(" [options]\n");
            text.Append("  --data-dir DIR      where saves and settings live (default: $XDG_DATA_HOME/").Append(manifest.DataFolderName).Append(")\n");
            text.Append(EngineOptionLines);
            // Two spaces and 20 padded characters put the game's help text in the same column as
            // the engine's lines. PadRight never cuts, so a name and value of 20 characters or
            // more push the help text out of line.
            foreach (var o in manifest.Options)
                text.Append("  ").Append((o.Name + (o.Value is null ? "" : " " + o.Value)).PadRight(20)).Append(o.Help).Append('\n');
            text.Append("  --check-content     load and check every data file, then exit\n");
            text.Append("  --help              this text");
            return text.ToString();
        }
    }

    /// <summary>
    /// The blank last line makes the string end in a line break, so whatever is appended next
    /// starts on its own line.
    /// </summary>
    private const string EngineOptionLines = """
          --offline           behave as if the network were unreachable
          --no-fill           every advert request fails to fill
          --lang LANG         English or Korean (default: the saved choice, else the system locale)
          --scene NAME        start in that scene instead of the title
          --headless          no window, no GPU: fixed 1/60 s steps as fast as possible
          --script FILE       run a play script, then exit 0 if every step held, 1 otherwise
          --seed N            seed every random draw, for reproducible runs
          --size WxH          window size (default 1280x720)
          --fullscreen        start in borderless full screen

        """;

    /// <summary>Parses the command line; unknown options raise an <see cref="ArgumentException"/> naming them.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the current option. It shares the loop's index, so the
            // value it consumes is not read again as an option.
            string Value()
            {
                // A following "--" word counts as a missing value: "--scene --headless" fails
                // instead of starting a scene called "--headless". A single dash passes, so
                // "--seed -5" gives -5.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--offline": o.Offline = true; break;
                case "--no-fill": o.NoFill = true; break;
                case "--lang":
                    var lang = Value();
                    o.Language = lang.ToLowerInvariant() switch
                    {
                        "english" or "en" => "English",
                        "korean" or "ko" => "Korean",
                        _ => throw new ArgumentException($"--lang takes English or Korean, not '{lang}'"),
                    };
                    break;
                case "--scene": o.Scene = Value(); break;
                case "--headless": o.Headless = true; break;
                case "--script": o.Script = Value(); break;
                case "--seed":
                    var s = Value();
                    o.Seed = int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
                        ? seed : throw new ArgumentException($"--seed takes a whole number, not '{s}'");
                    break;
                case "--size":
                    var size = Value().Split('x', 'X');
                    // "1920x1080" splits into two numbers; "1920", "1920x1080x2" and a side under
                    // 64 are refused. The fields are set only after both sides pass.
                    if (size.Length != 2 || !int.TryParse(size[0], out var w) || !int.TryParse(size[1], out var h) || w < 64 || h < 64)
                        throw new ArgumentException("--size takes WIDTHxHEIGHT, for example 1920x1080");
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    o.WindowChosen = true;
                    break;
                // Leaves the size alone, so --size and --fullscreen can be given together in
                // either order.
                case "--fullscreen": o.FullScreen = o.WindowChosen = true; break;
                case "--check-content": o.CheckContent = true; break;
                case "--help" or "-h": o.Help = true; break;
                default:
                    // Only double-dash words are refused here; bare words and single-dash ones
                    // other than -h go to Extra in the order given.
                    if (a.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"Unknown option '{a}' (see --help)");
                    o.Extra.Add(a);
                    break;
            }
        }
        return o;
    }
}
