/*
 * Turns recipe text into effect or music plans, checking each setting as it is read. ParseFile
 * fetches the text and hands it to Parse, which walks the top-level mapping and sends each entry
 * through ParseClip to either the effect or the music branch. The branches fill plan objects that
 * start with their own defaults, so a missing optional key leaves the default in place. A fault in
 * a clip is thrown as a SynthRecipeException and caught in the loop of Parse, which turns it into
 * an entry of the error list. There is no mutable shared state, so SynthLibrary can parse several
 * files in parallel.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Dollette.Engine.Synthesis;

/// <summary>
/// Reads recipe files: a YAML mapping of clip name → recipe. A recipe with <c>layers</c> is an
/// effect, one with <c>tracks</c> is music. Each clip is read on its own, so one broken clip
/// yields one error and the others of the file still load.
/// </summary>
public static class SynthRecipeParser
{
    /// <summary>
    /// These lists are handed to RecipeNode.Map for the matching level of a recipe. A new setting
    /// needs its name here as well as a TryGetValue in the method that reads that level.
    /// </summary>
    private static readonly string[] EffectKeys = ["length", "peak", "rate", "loop", "lowpass", "highpass", "echo", "seed", "layers"];
    private static readonly string[] LayerKeys =
    [
        "wave", "start", "length", "volume", "pitch", "curve", "sweep", "duty", "env", "lowpass", "highpass", "band",
        "vibrato", "tremolo", "fm", "drive", "notes", "step", "repeat", "every", "decay", "vary", "voice", "seed",
    ];
    private static readonly string[] MusicKeys = ["tempo", "bars", "beats", "swing", "rate", "peak", "reverb", "room", "echo", "seed", "tracks"];
    private static readonly string[] TrackKeys = ["instrument", "pattern", "step", "volume", "pan", "octave", "transpose", "send", "lowpass", "arp", "arpStep"];
    /// <summary>
    /// Kept as text because RecipeNode.Choice compares and returns strings; the callers turn the
    /// chosen one into a number with the invariant culture.
    /// </summary>
    private static readonly string[] Rates = ["22050", "32000", "44100", "48000"];

    /// <summary>Reads one file. <paramref name="displayName"/> names it in errors; <paramref name="folder"/> is stored on its clips.</summary>
    public static SynthParseResult ParseFile(string path, string displayName, string folder)
    {
        string text;
        try
        {
            text = GuardedYaml.ReadText(path, displayName);
        }
        catch (ContentException e)
        {
            // An unreadable file becomes a result with one error and an empty clip name, not an
            // exception, so the loop over files in SynthLibrary.ReadRecipes carries on.
            return new([], [new SynthRecipeException(displayName, "", "", e.Reason, e.Line)]);
        }
        return Parse(text, displayName, folder);
    }

    /// <summary>Reads recipe text; <paramref name="file"/> names it in errors.</summary>
    public static SynthParseResult Parse(string yaml, string file, string folder)
    {
        var recipes = new List<SynthRecipe>();
        var errors = new List<SynthRecipeException>();
        // Each clip is read on its own terms: one over the reader's limits is left out, the others load.
        var dropped = new List<ContentException>();
        YamlStream stream;
        try
        {
            stream = GuardedYaml.LoadEntries(yaml, file, dropped);
        }
        catch (ContentException e)
        {
            // The whole file is lost, so the error is the file's; the key says where the reader stopped.
            errors.Add(new SynthRecipeException(file, "", e.Key, "the file is not valid YAML: " + e.Reason, e.Line));
            return new(recipes, errors);
        }
        foreach (var d in dropped)
        {
            // Errors for dropped clips come first in the list, ahead of those found while parsing
            // the clips that were kept.
            var (clip, key) = ClipAndKey(d.Key);
            errors.Add(new SynthRecipeException(file, clip, key, d.Reason, d.Line));
        }
        // Text without a document, such as an empty file, is not an error in itself: it gives no
        // recipes and only the errors collected so far.
        if (stream.Documents.Count == 0) return new(recipes, errors);
        if (stream.Documents[0].RootNode is not YamlMappingNode root)
        {
            errors.Add(new SynthRecipeException(file, "", "", "expected a mapping of clip names to recipes", (int)stream.Documents[0].RootNode.Start.Line));
            return new(recipes, errors);
        }
        // Catches repeats within this file only. Repeats across files are settled by
        // SynthLibrary.ReadRecipes, which compares folder and name together.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (k, v) in root.Children)
        {
            // A key that is not a scalar (a list or mapping used as a key) becomes an empty name,
            // which the test below rejects with the key's line.
            var name = (k as YamlScalarNode)?.Value ?? "";
            try
            {
                if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Trim() != name)
                    throw new SynthRecipeException(file, name, "", "a clip name must be non-empty, without slashes or surrounding spaces", (int)k.Start.Line);
                // The name is claimed before its recipe is parsed, so a first definition that
                // turns out broken still blocks a second one of the same name.
                if (!seen.Add(name))
                    throw new SynthRecipeException(file, name, "", "the clip is defined twice in this file", (int)k.Start.Line);
                recipes.Add(ParseClip(v, name, file, folder));
            }
            catch (SynthRecipeException e)
            {
                // Only SynthRecipeException is caught, which is why the pattern readers further
                // down convert FormatException before it gets here.
                errors.Add(e);
            }
        }
        return new(recipes, errors);
    }

    /// <summary>"SE_Click.layers[0].env" → ("SE_Click", "layers[0].env").</summary>
    private static (string Clip, string Key) ClipAndKey(string path)
    {
        // Cuts at the first dot or bracket. A path with neither, such as "wow", is all clip name
        // with an empty key; "wow[0]" gives "wow" and "[0]", since only leading dots are trimmed
        // from the key.
        var at = path.IndexOfAny(['.', '[']);
        return at < 0 ? (path, "") : (path[..at], path[at..].TrimStart('.'));
    }

    private static SynthRecipe ParseClip(YamlNode node, string name, string file, string folder)
    {
        var clip = new RecipeNode(node, "", file, name);
        if (node is not YamlMappingNode map)
            throw clip.Fail("expected a recipe mapping with 'layers' (an effect) or 'tracks' (music)");
        // The kind is settled from the raw keys before Map is called, because each kind has its
        // own key list.
        bool music = map.Children.Keys.OfType<YamlScalarNode>().Any(s => s.Value == "tracks");
        bool effect = map.Children.Keys.OfType<YamlScalarNode>().Any(s => s.Value == "layers");
        // Equal flags mean both keys are present or neither is; the value of either flag then
        // tells which message fits.
        if (music == effect)
            throw clip.Fail(music
                ? "a recipe has either 'layers' (an effect) or 'tracks' (music), not both"
                : "expected 'layers' (an effect) or 'tracks' (music)");
        // The canonical text comes from the YAML node alone, before defaults and seeds are
        // applied, and SynthRecipe.CacheKey hashes it with the name and the renderer version.
        // Changing a default or a seed rule in this class therefore leaves the keys as they are,
        // and old cached renders keep being used until SynthRenderer.Version changes too.
        var canonical = RecipeNode.Canonical(node);
        // The default seed follows from the clip name, so renaming a clip changes its seed unless
        // the recipe sets 'seed' itself.
        int seed = StableHash(name);
        return music
            ? new SynthRecipe(name, folder, file, canonical, null, ParseMusic(clip, seed))
            : new SynthRecipe(name, folder, file, canonical, ParseEffect(clip, seed), null);
    }

    // ---- effects ----

    private static EffectPlan ParseEffect(RecipeNode clip, int seed)
    {
        var keys = clip.Map(EffectKeys);
        var plan = new EffectPlan { Seed = seed };
        if (keys.TryGetValue("length", out var n)) plan.Length = n.Number(0.005, 30);
        if (keys.TryGetValue("peak", out n)) plan.PeakDb = n.Number(-40, 0);
        if (keys.TryGetValue("rate", out n)) plan.Rate = int.Parse(n.Choice(Rates), System.Globalization.CultureInfo.InvariantCulture);
        if (keys.TryGetValue("loop", out n)) plan.Loop = n.Bool();
        if (keys.TryGetValue("lowpass", out n)) plan.Lowpass = n.Number(20, 20000);
        if (keys.TryGetValue("highpass", out n)) plan.Highpass = n.Number(10, 20000);
        if (keys.TryGetValue("echo", out n)) plan.Echo = ParseEcho(n, "delay", 0.01, 2);
        if (keys.TryGetValue("seed", out n)) plan.Seed = n.Int(0, int.MaxValue);
        // Has to follow the reading of both 'loop' and 'length'. The length is not worked out from
        // the layers for a loop, even when each of them has its own.
        if (plan.Loop && plan.Length == null) throw clip.Fail("a looping effect needs a 'length' (the loop's exact length)");
        // Looked up without a test because ParseClip comes here only for a mapping that has a
        // 'layers' key; ParseMusic relies on the same rule for 'tracks'.
        var layers = keys["layers"].Items();
        if (layers.Count == 0) throw keys["layers"].Fail("an effect needs at least one layer");
        // Each layer gets its own seed from the clip's, which must be final by now: clip seed 5
        // gives 156 for the first layer and 157 for the second. Large seeds wrap around. Inserting
        // or reordering layers shifts the seeds of those after it, except where a layer sets its
        // own.
        for (int i = 0; i < layers.Count; i++)
            plan.Layers.Add(ParseLayer(layers[i], plan, unchecked(plan.Seed * 31 + i + 1)));
        return plan;
    }

    /// <summary>
    /// Reads one layer. The order matters in places: 'wave' comes before the 'fm' and 'voice'
    /// checks that depend on it, and 'curve' before the contours that take it. The clip's plan is
    /// needed only for its total length, so that must already be read.
    /// </summary>
    private static LayerPlan ParseLayer(RecipeNode node, EffectPlan clip, int seed)
    {
        var keys = node.Map(LayerKeys);
        var layer = new LayerPlan { Seed = seed };
        var curve = CurveKind.Exp;
        // The last arm stands for "voice", the one choice without an arm of its own. A wave name
        // added to the choices but not to the arms would silently become a voice.
        if (keys.TryGetValue("wave", out var n))
            layer.Wave = n.Choice("sine", "triangle", "square", "saw", "noise", "pink", "brown", "fm", "voice") switch
            {
                "sine" => WaveKind.Sine,
                "triangle" => WaveKind.Triangle,
                "square" => WaveKind.Square,
                "saw" => WaveKind.Saw,
                "noise" => WaveKind.Noise,
                "pink" => WaveKind.Pink,
                "brown" => WaveKind.Brown,
                "fm" => WaveKind.Fm,
                _ => WaveKind.Voice,
            };
        // One curve serves the pitch, lowpass, highpass and band contours of the layer, with
        // exponential as the default. The FM index below does not use it and is always linear.
        if (keys.TryGetValue("curve", out n))
            curve = n.Choice("linear", "exp", "smooth") switch { "linear" => CurveKind.Linear, "smooth" => CurveKind.Smooth, _ => CurveKind.Exp };
        if (keys.TryGetValue("start", out n)) layer.Start = n.Number(0, 30);
        if (keys.TryGetValue("length", out n)) layer.Length = n.Number(0.002, 30);
        if (keys.TryGetValue("volume", out n)) layer.Volume = n.Number(0, 4);
        if (keys.TryGetValue("pitch", out n)) layer.Pitch = n.Contour(curve, 1, 20000, notes: true);
        if (keys.TryGetValue("sweep", out n)) layer.Sweep = n.Number(0.001, 30);
        if (keys.TryGetValue("duty", out n)) layer.Duty = n.Number(0.02, 0.98);
        // HasEnv records that the recipe gave an envelope, which the values in Env alone could not
        // show when they equal the defaults.
        if (keys.TryGetValue("env", out n)) { layer.Env = ParseEnv(n); layer.HasEnv = true; }
        if (keys.TryGetValue("lowpass", out n)) layer.Lowpass = n.Contour(curve, 20, 20000);
        if (keys.TryGetValue("highpass", out n)) layer.Highpass = n.Contour(curve, 10, 20000);
        if (keys.TryGetValue("band", out n))
        {
            var band = n.Map("freq", "q");
            if (!band.TryGetValue("freq", out var f)) throw n.Fail("a band pass needs 'freq'");
            layer.BandFreq = f.Contour(curve, 20, 20000);
            if (band.TryGetValue("q", out var q)) layer.BandQ = q.Number(0.3, 60);
        }
        if (keys.TryGetValue("vibrato", out n)) layer.Vibrato = ParseMod(n, 24);
        if (keys.TryGetValue("tremolo", out n)) layer.Tremolo = ParseMod(n, 1);
        if (keys.TryGetValue("fm", out n))
        {
            if (layer.Wave != WaveKind.Fm) throw n.Fail("'fm' settings need 'wave: fm'");
            var fm = n.Map("ratio", "index");
            if (fm.TryGetValue("ratio", out var r)) layer.FmRatio = r.Number(0.01, 32);
            if (fm.TryGetValue("index", out var ix)) layer.FmIndex = ix.Contour(CurveKind.Linear, 0, 50);
        }
        if (keys.TryGetValue("drive", out n)) layer.Drive = n.Number(0, 1);
        if (keys.TryGetValue("step", out n)) layer.NoteStep = n.Number(0.005, 4);
        // A 'step' without 'notes' is refused, since it would otherwise have no effect and hide a
        // mistake in the recipe.
        if (keys.TryGetValue("notes", out n)) layer.Notes = ParseNotes(n);
        else if (keys.TryGetValue("step", out var s)) throw s.Fail("'step' is the length of one step of 'notes', which this layer has not");
        if (keys.TryGetValue("repeat", out n)) layer.Repeat = n.Int(1, 64);
        if (keys.TryGetValue("every", out n)) layer.Every = n.Number(0.001, 10);
        if (keys.TryGetValue("decay", out n)) layer.RepeatDecay = n.Number(0, 1.5);
        if (keys.TryGetValue("vary", out n)) layer.Vary = n.Number(0, 12);
        // Checked after both keys are read. A single play needs no spacing, so 'every' may be
        // missing while the repeat count is 1.
        if (layer.Repeat > 1 && layer.Every <= 0) throw node.Fail("'repeat' needs 'every' (seconds between repeats)");
        if (keys.TryGetValue("voice", out n))
        {
            if (layer.Wave != WaveKind.Voice) throw n.Fail("'voice' settings need 'wave: voice'");
            layer.Voice = ParseVoice(n);
        }
        else if (layer.Wave == WaveKind.Voice) layer.Voice = new VoicePlan();
        // An explicit seed replaces the one derived from the clip, which pins the layer's seed
        // when layers around it are moved.
        if (keys.TryGetValue("seed", out n)) layer.Seed = n.Int(0, int.MaxValue);

        // A layer with neither a length nor notes lasts until the clip ends, so the clip must have
        // a length and more than 1 ms must be left. With a clip of 1 s, a start of 0.5 leaves 0.5
        // s and passes, while a start of 1 leaves nothing and fails.
        if (layer.Length == null && layer.Notes == null)
        {
            if (clip.Length is not { } total)
                throw node.Fail("a layer needs a 'length' (or 'notes', or a 'length' on the clip)");
            if (total - layer.Start <= 0.001) throw node.Fail($"the layer starts at {layer.Start} s, after the clip's end");
        }
        return layer;
    }

    /// <summary>
    /// Accepts a list of exactly four numbers or a mapping in which keys may be left out and keep
    /// the EnvPlan defaults. Sustain is a level from 0 to 1, the other three are times; the ranges
    /// appear once per form and must be kept in step.
    /// </summary>
    private static EnvPlan ParseEnv(RecipeNode node)
    {
        var env = new EnvPlan();
        if (node.IsSequence)
        {
            var items = node.Items();
            if (items.Count != 4) throw node.Fail("a short envelope is [attack, decay, sustain, release]");
            env.Attack = items[0].Number(0, 30);
            env.Decay = items[1].Number(0, 30);
            env.Sustain = items[2].Number(0, 1);
            env.Release = items[3].Number(0, 30);
            return env;
        }
        var keys = node.Map("attack", "decay", "sustain", "release");
        if (keys.TryGetValue("attack", out var n)) env.Attack = n.Number(0, 30);
        if (keys.TryGetValue("decay", out n)) env.Decay = n.Number(0, 30);
        if (keys.TryGetValue("sustain", out n)) env.Sustain = n.Number(0, 1);
        if (keys.TryGetValue("release", out n)) env.Release = n.Number(0, 30);
        return env;
    }

    /// <summary>
    /// Shared by vibrato and tremolo, whose depths differ in scale, so the caller passes the upper
    /// limit: 24 for vibrato and 1 for tremolo. Rate and depth are required; the delay is 0 when
    /// left out.
    /// </summary>
    private static ModPlan ParseMod(RecipeNode node, double maxDepth)
    {
        var keys = node.Map("rate", "depth", "delay");
        if (!keys.TryGetValue("rate", out var rate) || !keys.TryGetValue("depth", out var depth))
            throw node.Fail("needs 'rate' (Hz) and 'depth'");
        double delay = keys.TryGetValue("delay", out var d) ? d.Number(0, 30) : 0;
        return new ModPlan(rate.Number(0, 60), depth.Number(0, maxDepth), delay);
    }

    /// <summary>
    /// Effects call this with the key 'delay' and music with 'beats', each with its own range. The
    /// EchoPlan built here gets only the number, so whoever uses it must know from the kind of clip
    /// which unit applies.
    /// </summary>
    private static EchoPlan ParseEcho(RecipeNode node, string delayKey, double min, double max)
    {
        var keys = node.Map(delayKey, "feedback", "mix");
        if (!keys.TryGetValue(delayKey, out var delay)) throw node.Fail($"an echo needs '{delayKey}'");
        double feedback = keys.TryGetValue("feedback", out var f) ? f.Number(0, 0.9) : 0.35;
        double mix = keys.TryGetValue("mix", out var m) ? m.Number(0, 1) : 0.3;
        return new EchoPlan(delay.Number(min, max), feedback, mix);
    }

    private static List<(double, double)> ParseNotes(RecipeNode node)
    {
        var text = node.Text();
        List<NoteEvent> events;
        double steps;
        try
        {
            (events, steps) = PatternParser.Parse(text, drums: false);
        }
        catch (FormatException e)
        {
            // Rethrown through the node so that the error names the clip and key and costs only
            // this clip.
            throw node.Fail(e.Message);
        }
        if (events.Count == 0) throw node.Fail("expected at least one note");
        // Rests become NaN entries so the sequence keeps its timing.
        var list = new List<(double, double)>();
        // pos is the step where the last entry ended; any distance to the next event is filled
        // with a rest. One note at step 2 lasting 1 step in a pattern of 4 gives (NaN, 2), (note,
        // 1), (NaN, 1), which adds up to 4.
        double pos = 0;
        foreach (var e in events)
        {
            if (e.StartStep > pos) list.Add((double.NaN, e.StartStep - pos));
            if (e.Notes.Length != 1) throw node.Fail("an effect's notes are single notes, not chords");
            list.Add((e.Notes[0], e.Steps));
            pos = e.StartStep + e.Steps;
        }
        // Keeps a trailing rest, without which the sequence would end with its last note.
        if (steps > pos) list.Add((double.NaN, steps - pos));
        return list;
    }

    private static VoicePlan ParseVoice(RecipeNode node)
    {
        var keys = node.Map("vowels", "syllables", "gap", "breath", "onset", "formant", "contour");
        var v = new VoicePlan();
        if (keys.TryGetValue("vowels", out var n))
        {
            // Empty pieces are dropped, so repeated spaces do no harm, and a blank text gives an
            // empty array that passes the loop and is refused by the length test after it.
            v.Vowels = n.Text().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            foreach (var vowel in v.Vowels)
                if (!VoiceSynth.IsVowel(vowel))
                    throw n.Fail($"'{vowel}' is not a vowel (use {string.Join(", ", VoiceSynth.VowelNames)})");
            if (v.Vowels.Length == 0) throw n.Fail("expected at least one vowel");
        }
        if (keys.TryGetValue("syllables", out n)) v.Syllables = n.Int(1, 16);
        if (keys.TryGetValue("gap", out n)) v.Gap = n.Number(0, 0.9);
        if (keys.TryGetValue("breath", out n)) v.Breath = n.Number(0, 1);
        if (keys.TryGetValue("onset", out n))
            v.Onset = n.Choice("none", "h", "s", "sh", "k", "t", "ch") switch
            {
                "h" => OnsetKind.H,
                "s" => OnsetKind.S,
                "sh" => OnsetKind.Sh,
                "k" => OnsetKind.K,
                "t" => OnsetKind.T,
                "ch" => OnsetKind.Ch,
                _ => OnsetKind.None,
            };
        if (keys.TryGetValue("formant", out n)) v.Formant = n.Number(0.5, 2);
        if (keys.TryGetValue("contour", out n)) v.ContourEach = n.Choice("whole", "each") == "each";
        return v;
    }

    // ---- music ----

    private static MusicPlan ParseMusic(RecipeNode clip, int seed)
    {
        var keys = clip.Map(MusicKeys);
        var plan = new MusicPlan { Seed = seed };
        if (keys.TryGetValue("tempo", out var n)) plan.Tempo = n.Number(30, 300);
        if (keys.TryGetValue("bars", out n)) plan.Bars = n.Int(1, 128);
        if (keys.TryGetValue("beats", out n)) plan.Beats = n.Int(2, 12);
        if (keys.TryGetValue("swing", out n)) plan.Swing = n.Number(0, 0.5);
        if (keys.TryGetValue("rate", out n)) plan.Rate = int.Parse(n.Choice(Rates), System.Globalization.CultureInfo.InvariantCulture);
        if (keys.TryGetValue("peak", out n)) plan.PeakDb = n.Number(-40, 0);
        if (keys.TryGetValue("reverb", out n)) plan.Reverb = n.Number(0, 1);
        if (keys.TryGetValue("room", out n)) plan.Room = n.Number(0, 1);
        if (keys.TryGetValue("echo", out n)) plan.Echo = ParseEcho(n, "beats", 0.0625, 4);
        if (keys.TryGetValue("seed", out n)) plan.Seed = n.Int(0, int.MaxValue);
        // Has to follow tempo, bars and beats, and comes before the tracks so that an overlong
        // loop is reported first.
        if (plan.LoopSeconds > 120) throw clip.Fail($"the loop would last {plan.LoopSeconds:0.#} s; keep it within 120 s");
        var tracks = keys["tracks"].Items();
        if (tracks.Count == 0) throw keys["tracks"].Fail("music needs at least one track");
        foreach (var t in tracks) plan.Tracks.Add(ParseTrack(t, plan));
        return plan;
    }

    /// <summary>
    /// Reads one track and checks that its pattern fits the loop. The music plan's bars and beats
    /// must be final by then, as the loop's length in steps is computed from them.
    /// </summary>
    private static TrackPlan ParseTrack(RecipeNode node, MusicPlan music)
    {
        var keys = node.Map(TrackKeys);
        var track = new TrackPlan();
        if (!keys.TryGetValue("instrument", out var n)) throw node.Fail("a track needs an 'instrument'");
        track.Instrument = n.Choice(Instruments.Names.ToArray());
        bool drums = Instruments.IsDrums(track.Instrument);
        if (keys.TryGetValue("step", out n)) track.Step = n.Number(1.0 / 32, 8);
        if (keys.TryGetValue("volume", out n)) track.Volume = n.Number(0, 2);
        if (keys.TryGetValue("pan", out n)) track.Pan = n.Number(-1, 1);
        if (keys.TryGetValue("send", out n)) track.Send = n.Number(0, 1);
        if (keys.TryGetValue("lowpass", out n)) track.Lowpass = n.Number(40, 20000);
        if (keys.TryGetValue("arp", out n))
            track.Arp = n.Choice("none", "up", "down", "updown") switch { "up" => ArpKind.Up, "down" => ArpKind.Down, "updown" => ArpKind.UpDown, _ => ArpKind.None };
        if (keys.TryGetValue("arpStep", out n)) track.ArpStep = n.Number(1.0 / 32, 4);
        // Octave and transpose add up to one shift in semitones: octave 1 with transpose -5 gives
        // 7. The extremes are 72 up or down.
        int shift = 0;
        if (keys.TryGetValue("octave", out n)) shift += 12 * n.Int(-4, 4);
        if (keys.TryGetValue("transpose", out n)) shift += n.Int(-24, 24);
        if (drums && shift != 0) throw node.Fail("drum tracks take no 'octave' or 'transpose'");

        if (!keys.TryGetValue("pattern", out var p)) throw node.Fail("a track needs a 'pattern'");
        List<NoteEvent> events;
        double steps;
        try
        {
            (events, steps) = PatternParser.Parse(p.Text(), drums);
        }
        catch (FormatException e)
        {
            throw p.Fail(e.Message);
        }
        // Must come before the division by steps. With zero steps the repeat count would be
        // infinite, its distance from its rounded value NaN, and both comparisons below would let
        // it through.
        if (steps <= 0) throw p.Fail("the pattern is empty");
        // The loop's length counted in steps of this track: 4 bars of 4 beats with a step of 0.25
        // make 64. The tolerance absorbs floating-point error only; a step of 0.333 gives about
        // 48.05 for the same loop and is refused.
        double loopSteps = music.Bars * music.Beats / track.Step;
        if (Math.Abs(loopSteps - Math.Round(loopSteps)) > 1e-6)
            throw p.Fail($"a step of {track.Step} beats does not divide the loop of {music.Bars} bars of {music.Beats} beats");
        // A pattern of 16 steps fills a loop of 64 four times and passes; one of 24 would need
        // 2.67 rounds and fails. The lower bound catches ratios so close to zero that they would
        // count as a whole zero rounds.
        double repeats = loopSteps / steps;
        if (Math.Abs(repeats - Math.Round(repeats)) > 1e-6 || repeats < 1 - 1e-9)
            throw p.Fail($"the pattern lasts {steps:0.###} steps, which does not fill the loop's {loopSteps:0.###} steps a whole number of times");
        track.PatternSteps = steps;
        // A shifted event is a copy with a new note array, so the parser's events stay unchanged;
        // without a shift they are used as they are.
        foreach (var e in events)
            track.Events.Add(shift == 0 ? e : e with { Notes = e.Notes.Select(x => x + shift).ToArray() });
        // The range applies to the final notes, so it has to be tested after the shift: note 60
        // raised by 4 octaves is 108 and passes, while a further 24 semitones make 132 and fail.
        foreach (var e in track.Events)
            foreach (var note in e.Notes)
                if (note < 12 || note > 120) throw p.Fail($"a note at step {e.StartStep} is out of the playable range");
        return track;
    }

    /// <summary>FNV-1a of the text: a seed that is the same on every run (string.GetHashCode is not).</summary>
    internal static int StableHash(string text)
    {
        // Works on UTF-16 units, not bytes, and relies on the multiplication wrapping at 32 bits.
        uint h = 2166136261;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619;
        }
        // Clearing the top bit keeps the result between 0 and int.MaxValue, the same range the
        // 'seed' key takes.
        return (int)(h & 0x7fffffff);
    }
}
