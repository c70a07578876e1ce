/*
 * Turns the YAML text of a rig into a RigData. Load reads the file and hands the text to Parse,
 * which runs CheckShape over the raw parser events, lets YamlDotNet build the node tree, and gives
 * the root node to a Reader made for that one call. The Reader takes bones, slots, events, skins
 * and animations in that order, because the later sections look up names the earlier ones put into
 * _data. Skins take two passes, drawn ones first and variants after the skins of every file are
 * known. Faults name the file held in _src, which is switched while skin files are handled.
 */
using System.Globalization;
using System.Xml;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Dollette.Engine.Rig;

/// <summary>
/// Reads rig files (data/rigs/&lt;name&gt;.yaml; the format is described in data/rigs/README.md).
/// Everything is checked: an unknown key, bone, slot, skin or event, or a bad value, fails with one
/// <see cref="RigDataException"/> naming the file, line, object and key.
/// </summary>
public static class RigYaml
{
    /// <summary>Deepest nesting of mappings and lists accepted.</summary>
    public const int MaxDepth = 64;
    /// <summary>Most nodes read from one file, aliases counted each time they are used.</summary>
    public const int MaxNodes = 2_000_000;

    /// <summary>
    /// These lists are what CheckKeys accepts for each kind of mapping. A new key needs an entry
    /// here as well as code that reads it, or files using it fail with "unknown key".
    /// </summary>
    private static readonly string[] TopKeys = ["canvas", "bones", "slots", "events", "skins", "skinFiles", "animations"];
    private static readonly string[] CanvasKeys = ["width", "height", "originX", "originY"];
    private static readonly string[] BoneKeys = ["name", "parent", "x", "y", "rotation", "scale", "scaleX", "scaleY", "length"];
    private static readonly string[] SlotKeys = ["name", "bone", "color", "attachment", "blend"];
    private static readonly string[] EventKeys = ["int", "float", "string"];
    /// <summary>
    /// Not passed to CheckKeys, since a skin's other keys are slot names. ReadSlots refuses these
    /// words as slot names and ReadRegions skips them.
    /// </summary>
    private static readonly string[] SkinSpecialKeys = ["svg", "base", "palette"];
    private static readonly string[] RegionKeys = ["sprite", "x", "y", "rotation", "scale", "scaleX", "scaleY", "width", "height", "color"];
    private static readonly string[] AnimationKeys = ["duration", "bones", "slots", "events"];
    private static readonly string[] BoneTimelineKeys = ["rotate", "translate", "scale"];
    private static readonly string[] SlotTimelineKeys = ["color", "attachment"];
    private static readonly string[] RotateKeyKeys = ["time", "value", "curve"];
    private static readonly string[] XyKeyKeys = ["time", "x", "y", "curve"];
    private static readonly string[] ColorKeyKeys = ["time", "color", "curve"];
    /// <summary>
    /// Attachment and event keys take effect at a moment and have no 'curve', so a curve given
    /// there is reported as an unknown key.
    /// </summary>
    private static readonly string[] AttachmentKeyKeys = ["time", "name"];
    private static readonly string[] EventKeyKeys = ["time", "name", "int", "float", "string"];

    /// <summary>Loads a rig file; the rig is named after the file. SVG paths resolve under <paramref name="artRoot"/> (default data/art).</summary>
    public static RigData Load(string path, string? artRoot = null, IRigArtResolver? art = null)
    {
        // The absolute path goes into the messages and also fixes the folder that 'skinFiles'
        // paths are resolved against.
        var full = Path.GetFullPath(path);
        string text;
        try
        {
            text = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No node exists yet, so the line is 0, meaning unknown.
            throw new RigDataException($"{full}: cannot read the file: {e.Message}", full, 0, "file", null, e);
        }
        return Parse(text, Path.GetFileNameWithoutExtension(full), full, artRoot, art);
    }

    /// <summary>Parses rig text. <paramref name="source"/> names the file in messages.</summary>
    public static RigData Parse(string text, string name, string? source = null, string? artRoot = null, IRigArtResolver? art = null)
    {
        // The source is more than a label: ReadSkinFiles takes its folder as the base for skin
        // file paths. With the default "name.yaml" that is the current directory.
        var src = source ?? name + ".yaml";
        CheckShape(text, src);
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            throw new RigDataException($"{src}: line {e.Start.Line}: {e.Message}", src, (int)e.Start.Line, "file", null, e);
        }
        catch (ArgumentException e)
        {
            // This exception carries no position, so the message names just the file and Line is
            // 0.
            throw new RigDataException($"{src}: {e.Message}", src, 0, "file", null, e);
        }
        var reader = new Reader(src, name, artRoot, art);
        // A text without any document gives null, which Read reports as an empty file. Of several
        // documents in one text, the first is the rig and the rest are not looked at.
        return reader.Read(stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode);
    }

    /// <summary>Rejects files nested too deeply before the tree is built (the tree builder recurses).</summary>
    private static void CheckShape(string text, string src)
    {
        // Counts parser events rather than nodes, so "{a: 1}" costs four: mapping start, two
        // scalars, mapping end. An alias is a single event here whatever it points to; the cost of
        // expanding it is counted later by Visit. The depth goes up at a mapping or list start and
        // down at its end, so 64 open levels pass and the 65th fails.
        var parser = new Parser(new StringReader(text));
        var depth = 0;
        var count = 0;
        try
        {
            while (parser.MoveNext())
            {
                var ev = parser.Current;
                if (++count > MaxNodes) throw Fail(src, ev, $"more than {MaxNodes} YAML events");
                if (ev is MappingStart or SequenceStart)
                {
                    if (++depth > MaxDepth) throw Fail(src, ev, $"nested deeper than {MaxDepth} levels");
                }
                else if (ev is MappingEnd or SequenceEnd) depth--;
            }
        }
        catch (YamlException e)
        {
            // Syntax errors surface from MoveNext. The faults thrown inside the loop are
            // RigDataException, which neither catch clause here matches, so they leave unchanged.
            throw new RigDataException($"{src}: line {e.Start.Line}: {e.Message}", src, (int)e.Start.Line, "file", null, e);
        }
        catch (InvalidOperationException e)
        {
            // YamlDotNet gives up on some broken texts with this instead of a syntax error.
            var line = (int)(parser.Current?.Start.Line ?? 0);
            throw new RigDataException($"{src}: line {line}: YAML syntax error: the text breaks off where the reader cannot follow it", src, line, "file", null, e);
        }

        static RigDataException Fail(string src, ParsingEvent? ev, string what)
        {
            var line = (int)(ev?.Start.Line ?? 0);
            return new RigDataException($"{src}: line {line}: the file is {what}", src, line, "file", null);
        }
    }

    /// <summary>
    /// Holds the state of one load, so it is good for a single Read: the node count, the skin lists
    /// and the half-built rig would carry over into a second one.
    /// </summary>
    private sealed class Reader
    {
        /// <summary>
        /// The file that Fail and Visit name in their messages. It changes while the nodes of a
        /// skin file are handled, whereas _mainSrc stays the rig file.
        /// </summary>
        private string _src;
        private readonly string _mainSrc;
        /// <summary>
        /// Finished skins by name, waiting to join the rig. Svg says whether the skin has drawn
        /// art, which decides if a variant of it may carry a palette; variants inherit the flag
        /// from their base.
        /// </summary>
        private readonly Dictionary<string, (Skin Skin, bool Svg)> _skinBuilt = new();
        /// <summary>
        /// Variants put off until FinishSkins, with the file each came from so that late faults
        /// still name the right one.
        /// </summary>
        private readonly List<(string Name, YamlMappingNode Map, string Src)> _skinDerived = new();
        /// <summary>
        /// Skin names in reading order over the rig file and its skin files. It serves the
        /// duplicate check and sets the order in which skins join the rig.
        /// </summary>
        private readonly List<string> _skinOrder = new();
        private readonly string _name;
        private readonly string? _artRoot;
        private readonly IRigArtResolver? _art;
        /// <summary>
        /// Runs on across the rig file and its skin files, so MaxNodes limits the whole load.
        /// </summary>
        private int _visits;
        private RigData _data = null!;
        private RigCanvas? _canvas;

        public Reader(string src, string name, string? artRoot, IRigArtResolver? art)
        {
            _src = src;
            _mainSrc = src;
            _name = name;
            _artRoot = artRoot;
            _art = art;
        }

        private string RigObject => $"rig '{_name}'";

        /// <summary>
        /// The order of the steps matters. The canvas comes before the RigData because Canvas can
        /// be set only while the object is created; slots need bones; the warm-up and the skins
        /// need slots to match group ids against; animations need bones, slots and events.
        /// </summary>
        public RigData Read(YamlNode? root)
        {
            if (root == null || IsNull(root)) throw Fail(root, RigObject, null, "the file is empty; a rig has at least 'bones'");
            var map = Map(root, RigObject, null);
            CheckKeys(map, RigObject, TopKeys);
            if (Get(map, "canvas") is { } canvasNode) _canvas = ReadCanvas(canvasNode);
            _data = new RigData(_name, _src) { Canvas = _canvas };

            var bones = Get(map, "bones") ?? throw Fail(map, RigObject, "bones", "missing; a rig has at least one bone");
            ReadBones(bones);
            if (Get(map, "slots") is { } slots) ReadSlots(slots);
            if (Get(map, "events") is { } events) ReadEvents(events);
            // Every skin file is read first, so the art warm-up and the skins' reading walk the same skins.
            var skinSets = new List<(YamlNode Skins, string Src)>();
            if (Get(map, "skins") is { } skins) skinSets.Add((skins, _mainSrc));
            if (Get(map, "skinFiles") is { } skinFiles) skinSets.AddRange(ReadSkinFiles(skinFiles));
            // Has to come before ReadSkins, which asks for the drawings one at a time, and after
            // ReadSlots, since only groups named like a slot are sent.
            if (_art != null) WarmArt(skinSets);
            foreach (var (set, src) in skinSets) InFile(src, () => ReadSkins(set));
            // Waits for every set, so that a variant can name a base from a file listed after its
            // own.
            FinishSkins();
            if (Get(map, "animations") is { } animations) ReadAnimations(animations);
            return _data;
        }

        // ---- canvas, bones, slots, events ----

        private RigCanvas ReadCanvas(YamlNode node)
        {
            // All four values are required once a canvas is given. The size must be above 0, while
            // the origin may be any finite number, also one outside the canvas.
            const string obj = "canvas";
            var map = Map(node, obj, "canvas");
            CheckKeys(map, obj, CanvasKeys);
            var w = Positive(Require(map, obj, "width"), obj, "width");
            var h = Positive(Require(map, obj, "height"), obj, "height");
            var ox = Num(Require(map, obj, "originX"), obj, "originX");
            var oy = Num(Require(map, obj, "originY"), obj, "originY");
            return new RigCanvas(w, h, ox, oy);
        }

        /// <summary>
        /// Builds the bone tree in one pass, because a parent must already be in _data when a child
        /// names it. The first bone is the root: a parent named there cannot be found, as nothing
        /// comes before it. For later bones a missing parent fails, and so does "parent: ~".
        /// </summary>
        private void ReadBones(YamlNode node)
        {
            var list = Seq(node, RigObject, "bones");
            if (list.Children.Count == 0) throw Fail(node, RigObject, "bones", "the list is empty; a rig has at least one bone");
            for (var i = 0; i < list.Children.Count; i++)
            {
                var item = list.Children[i];
                var map = Map(item, $"bones[{i}]", null);
                // Until the name is known, faults can only point to the position, such as
                // bones[3]; from here on they say bone 'armL'.
                var name = Str(Require(map, $"bones[{i}]", "name"), $"bones[{i}]", "name");
                var obj = $"bone '{name}'";
                CheckKeys(map, obj, BoneKeys);
                if (_data.FindBone(name) != null) throw Fail(item, obj, "name", "a bone of that name comes earlier");
                BoneData? parent = null;
                if (Get(map, "parent") is { } pn && !IsNull(pn))
                {
                    var parentName = Str(pn, obj, "parent");
                    parent = _data.FindBone(parentName) ?? throw Fail(pn, obj, "parent", $"no bone '{parentName}' comes before it (list parents before their children)");
                }
                else if (i > 0) throw Fail(item, obj, "parent", "missing; only the first bone is the root");
                if (Get(map, "scale") != null && (Get(map, "scaleX") != null || Get(map, "scaleY") != null))
                    throw Fail(item, obj, "scale", "give either 'scale' or 'scaleX'/'scaleY', not both");
                // The fallback for both axes. "scale: 2" gives 2 and 2, "scaleX: 2" alone gives 2
                // and 1, and neither gives 1 and 1. The check above keeps the two forms from being
                // mixed.
                var uniform = Opt(map, obj, "scale", 1f);
                _data.AddBone(new BoneData(name, parent)
                {
                    X = Opt(map, obj, "x", 0f),
                    Y = Opt(map, obj, "y", 0f),
                    Rotation = Opt(map, obj, "rotation", 0f),
                    ScaleX = Opt(map, obj, "scaleX", uniform),
                    ScaleY = Opt(map, obj, "scaleY", uniform),
                    Length = Opt(map, obj, "length", 0f),
                });
            }
        }

        /// <summary>
        /// List order becomes draw order, as AddSlot numbers the slots in the order they arrive. An
        /// empty list is accepted, unlike for bones.
        /// </summary>
        private void ReadSlots(YamlNode node)
        {
            var list = Seq(node, RigObject, "slots");
            for (var i = 0; i < list.Children.Count; i++)
            {
                var item = list.Children[i];
                var map = Map(item, $"slots[{i}]", null);
                var name = Str(Require(map, $"slots[{i}]", "name"), $"slots[{i}]", "name");
                var obj = $"slot '{name}'";
                CheckKeys(map, obj, SlotKeys);
                if (_data.FindSlot(name) != null) throw Fail(item, obj, "name", "a slot of that name comes earlier");
                // ReadRegions skips these words in a skin, so a slot of such a name could never be
                // given an attachment there.
                if (Array.IndexOf(SkinSpecialKeys, name) >= 0)
                    throw Fail(item, obj, "name", $"'{name}' has a meaning of its own in skins; name the slot differently");
                var boneNode = Require(map, obj, "bone");
                var boneName = Str(boneNode, obj, "bone");
                var bone = _data.FindBone(boneName) ?? throw Fail(boneNode, obj, "bone", $"no bone '{boneName}'");
                // There are three cases. Without the key the slot shows the attachment named like
                // itself, which is also the name PlaceSvg gives to SVG art. With "attachment: ~"
                // the slot starts with none, and any other text names the attachment.
                string? attachment = name;
                if (Get(map, "attachment") is { } an) attachment = IsNull(an) ? null : Str(an, obj, "attachment");
                var blend = RigBlendMode.Normal;
                if (Get(map, "blend") is { } bn)
                {
                    var b = Str(bn, obj, "blend");
                    // The match is case-sensitive: "Additive" fails.
                    blend = b switch
                    {
                        "normal" => RigBlendMode.Normal,
                        "additive" => RigBlendMode.Additive,
                        _ => throw Fail(bn, obj, "blend", $"'{b}' is not a blend mode (normal, additive)"),
                    };
                }
                _data.AddSlot(new SlotData(name, bone)
                {
                    Color = Get(map, "color") is { } cn ? Col(cn, obj, "color") : Color.White,
                    AttachmentName = attachment,
                    Blend = blend,
                });
            }
        }

        /// <summary>
        /// An event may be a bare name with no value, as in "step:", and then has the payload 0, 0
        /// and an empty string. Keys in an animation can replace each payload value separately.
        /// </summary>
        private void ReadEvents(YamlNode node)
        {
            var map = Map(node, RigObject, "events");
            foreach (var (keyNode, value) in map.Children)
            {
                Visit();
                var name = Key(keyNode, RigObject, "events");
                var obj = $"event '{name}'";
                if (IsNull(value))
                {
                    _data.AddEvent(new RigEventData(name));
                    continue;
                }
                var m = Map(value, obj, null);
                CheckKeys(m, obj, EventKeys);
                _data.AddEvent(new RigEventData(name)
                {
                    Int = Get(m, "int") is { } i ? Int(i, obj, "int") : 0,
                    Float = Opt(m, obj, "float", 0f),
                    String = Get(m, "string") is { } s ? Text(s) : "",
                });
            }
        }

        // ---- skins ----

        /// <summary>
        /// Before the skins are read one by one, the art pipeline gets every drawing they name at once, so
        /// on a cold cache it can draw them in parallel. It walks the skins the reading then reads, with the
        /// reading's own checks: a fault in a drawing fails the load here with the message the reading gives.
        /// Entries the reading rejects before it looks at the drawing are left to it.
        /// </summary>
        private void WarmArt(List<(YamlNode Skins, string Src)> skinSets)
        {
            // Also keeps a rig without a canvas from having its drawings read for nothing, since
            // SvgAttachments will reject its SVG skins anyway.
            if (_canvas == null) return; // the reading says that SVG art needs the canvas
            var drawings = new List<(string SvgFile, IReadOnlyList<string> Groups)>();
            // Several skins may use one drawing with different palettes. It is sent once, without
            // any palette.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (set, src) in skinSets)
            {
                // Skins of the wrong shape are passed over here and fail in ReadSkins, where the
                // fault names the node.
                if (set is not YamlMappingNode skins) continue;
                InFile(src, () =>
                {
                    foreach (var (key, value) in skins.Children)
                    {
                        // Variants are left out because their art comes from the base's drawing,
                        // which is collected under the base skin.
                        if (value is not YamlMappingNode skin || Get(skin, "base") != null || Get(skin, "svg") is not { } svgNode) continue;
                        var obj = $"skin '{(key as YamlScalarNode)?.Value}'";
                        var (rel, full) = SvgPath(svgNode, obj);
                        if (!seen.Add(rel)) continue;
                        // Ids that name no slot are artwork structure and get no attachment.
                        // Distinct drops a repeated id for now; SvgAttachments reports it as a
                        // fault.
                        var groups = DrawingInfo(svgNode, obj, rel, full).Groups.Select(g => g.Id).Where(id => _data.FindSlot(id) != null).Distinct().ToList();
                        if (groups.Count > 0) drawings.Add((rel, groups));
                    }
                });
            }
            // The art resolver is not null here, as Read calls this method only when there is one.
            if (drawings.Count > 0) _art!.Warm(drawings);
        }

        /// <summary>Runs a step whose faults name <paramref name="src"/> (a skin file's skins).</summary>
        private void InFile(string src, Action step)
        {
            // The old value comes back even when the step throws, and the exception keeps the
            // right file because Fail put the name into it beforehand. Code that handles nodes of
            // another file must run through here, or its line numbers would be reported against
            // the wrong file.
            var outer = _src;
            _src = src;
            try
            {
                step();
            }
            finally
            {
                _src = outer;
            }
        }

        /// <summary>
        /// Further skin files (paths relative to this rig file), each a mapping with one key, 'skins', whose
        /// skins are read as if they followed this file's own; a variant may name a base from any of them.
        /// Gives each file's skins with the file's path.
        /// </summary>
        private List<(YamlNode Skins, string Src)> ReadSkinFiles(YamlNode node)
        {
            // Just reads and parses; the skins themselves are built later by ReadSkins. The result
            // keeps the order of the list, and Read puts the rig file's own skins in front.
            if (node is not YamlSequenceNode list) throw Fail(node, RigObject, "skinFiles", "expected a list of skin file paths");
            var folder = Path.GetDirectoryName(Path.GetFullPath(_mainSrc)) ?? ".";
            var sets = new List<(YamlNode, string)>();
            foreach (var item in list.Children)
            {
                Visit();
                var rel = Str(item, RigObject, "skinFiles");
                var full = Path.GetFullPath(Path.Combine(folder, rel));
                // The separator is part of the prefix so that a sibling folder with a longer name
                // does not match: for the folder /data/rigs, "skins/a.yaml" passes, while
                // "../rigs2/a.yaml" resolves to /data/rigs2/a.yaml and fails. The test is on the
                // resolved path, so ".." is fine as long as it stays inside.
                if (!full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                    throw Fail(item, RigObject, "skinFiles", $"'{rel}' is outside the rig's folder");
                string text;
                try
                {
                    text = File.ReadAllText(full);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw Fail(item, RigObject, "skinFiles", $"cannot read '{rel}': {e.Message}");
                }
                var stream = ParseSkinFile(full, text);
                var root = stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
                // An empty skin file adds nothing and is no fault, whereas an empty rig file is.
                if (root == null || IsNull(root)) continue;
                // Lines in these faults count from the top of the skin file, so its path must be
                // the current source.
                InFile(full, () =>
                {
                    var map = Map(root, "skin file", null);
                    CheckKeys(map, "skin file", ["skins"]);
                    if (Get(map, "skins") is { } skins) sets.Add((skins, full));
                });
            }
            return sets;
        }

        // Drawings read by the art warm-up, kept for the reading proper.
        private readonly Dictionary<string, RigSvg.Info> _svgInfos = new(StringComparer.Ordinal);

        /// <summary>A skin file's text checked for its shape and parsed.</summary>
        private static YamlStream ParseSkinFile(string full, string text)
        {
            // Depth and event count start again for each file; the node count in _visits does not.
            CheckShape(text, full);
            var stream = new YamlStream();
            try
            {
                stream.Load(new StringReader(text));
            }
            catch (YamlException e)
            {
                throw new RigDataException($"{full}: line {e.Start.Line}: {e.Message}", full, (int)e.Start.Line, "file", null, e);
            }
            return stream;
        }

        /// <summary>The drawing a skin's 'svg' names: its path under data/art ("/"-separated) and on disk.</summary>
        private (string Rel, string Full) SvgPath(YamlNode svgNode, string obj)
        {
            // Forward slashes give one spelling of the path, which is handed to the art resolver
            // and stored in the attachment. "girl\base.svg" becomes "girl/base.svg".
            var rel = Str(svgNode, obj, "svg").Replace('\\', '/');
            // Compares whole segments: "a/../b.svg" is refused, while "a..b.svg" is an ordinary
            // file name.
            if (Path.IsPathRooted(rel) || rel.Split('/').Contains(".."))
                throw Fail(svgNode, obj, "svg", $"'{rel}' must be a path inside data/art");
            var full = Path.Combine(_artRoot ?? ContentPaths.Combine("art"), rel);
            if (!File.Exists(full)) throw Fail(svgNode, obj, "svg", $"no file {full}");
            return (rel, full);
        }

        /// <summary>The groups and size of a skin's drawing, read once per load.</summary>
        private RigSvg.Info DrawingInfo(YamlNode svgNode, string obj, string rel, string full)
        {
            // Turns a reading error into a fault at the skin's 'svg' node, so the message leads to
            // the rig file's line and not just to the drawing.
            try
            {
                return SvgInfo(full);
            }
            catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
            {
                throw Fail(svgNode, obj, "svg", $"{full} cannot be read as SVG: {e.Message}");
            }
        }

        private RigSvg.Info SvgInfo(string full)
        {
            // Keyed by the path on disk, so skins sharing a drawing, and the warm-up before them,
            // use one parse.
            if (!_svgInfos.TryGetValue(full, out var info)) _svgInfos[full] = info = RigSvg.Read(full);
            return info;
        }

        /// <summary>
        /// Builds the skins that stand on their own and sets variants aside. It runs once per file,
        /// with _skinOrder, _skinBuilt and _skinDerived gathering the results over all of them.
        /// </summary>
        private void ReadSkins(YamlNode node)
        {
            var map = Map(node, RigObject, "skins");
            foreach (var (keyNode, value) in map.Children)
            {
                Visit();
                var name = Key(keyNode, RigObject, "skins");
                var obj = $"skin '{name}'";
                // Covers earlier files and variants too, because names are noted before the kind
                // of skin is known.
                if (_skinOrder.Contains(name)) throw Fail(keyNode, obj, null, "a skin of that name comes earlier");
                _skinOrder.Add(name);
                // A skin written as a bare name is an empty skin, not a fault.
                var m = IsNull(value) ? new YamlMappingNode() : Map(value, obj, null);
                if (Get(m, "base") != null)
                {
                    if (Get(m, "svg") != null) throw Fail(m, obj, "svg", "a skin takes either 'svg' (a drawing) or 'base' (a variant of another skin), not both");
                    // The source is stored with the mapping, since _src will have moved on by the
                    // time the variant is built.
                    _skinDerived.Add((name, m, _src));
                    continue;
                }
                var skin = new Skin(name);
                var svgNode = Get(m, "svg");
                var paletteNode = Get(m, "palette");
                if (svgNode != null)
                {
                    // A missing palette stays null, meaning the drawing's own colours, and is
                    // passed on like that to the art resolver.
                    var palette = paletteNode == null ? null : ReadPalette(paletteNode, obj);
                    foreach (var att in SvgAttachments(svgNode, obj, palette)) skin.SetAttachment(att.Slot, att.Attachment.Name, att.Attachment);
                }
                else if (paletteNode != null)
                    throw Fail(paletteNode, obj, "palette", "a palette recolours SVG art; give the skin an 'svg' or a 'base' skin");
                var isSvg = svgNode != null;
                // Hand-placed regions are set after the SVG attachments, and FinishSkins keeps the
                // same order for variants.
                ReadRegions(m, obj, skin);
                _skinBuilt[name] = (skin, isSvg);
            }
        }

        // Variants are built once every file's drawn skins are known, then all skins join the rig in order.
        private void FinishSkins()
        {
            var outer = _src;
            try
            {
                foreach (var (name, m, src) in _skinDerived)
                {
                    _src = src;
                    var obj = $"skin '{name}'";
                    var baseNode = Get(m, "base")!;
                    var baseName = Str(baseNode, obj, "base");
                    // Finds the drawn skins and the variants this loop has already stored, as each
                    // one enters _skinBuilt at the end of its turn. A base that is a variant
                    // further down the list fails, and so does a skin naming itself.
                    if (!_skinBuilt.TryGetValue(baseName, out var b))
                        throw Fail(baseNode, obj, "base", _skinDerived.Exists(d => d.Name == baseName)
                            ? $"'{baseName}' is itself a variant; name the SVG skin it comes from"
                            : $"no skin '{baseName}' in this rig");
                    var paletteNode = Get(m, "palette");
                    var palette = paletteNode == null ? null : ReadPalette(paletteNode, obj);
                    if (paletteNode != null && !b.Svg) throw Fail(paletteNode, obj, "palette", $"skin '{baseName}' is not drawn from SVG, so there is nothing to recolour");
                    var skin = new Skin(name);
                    // A variant starts with what its base has. Without a palette the attachments
                    // are passed on as they are. With one, those drawn from SVG are placed again
                    // so that the resolver can supply the recoloured sprite, while regions with a
                    // plain sprite stay unchanged. Just the variant's own palette is used; the
                    // base's is not merged into it.
                    foreach (var e in b.Skin.Attachments)
                    {
                        var att = e.Attachment;
                        if (palette != null && att.SvgFile != null)
                            att = PlaceSvg(_data.Slots[e.SlotIndex], att.SvgFile, att.SvgGroup!, palette, obj);
                        skin.SetAttachment(e.SlotIndex, e.Name, att);
                    }
                    ReadRegions(m, obj, skin);
                    _skinBuilt[name] = (skin, b.Svg);
                }
            }
            finally
            {
                _src = outer;
            }
            // Variants take their written place among the drawn skins instead of ending up last.
            // AddSkin checks the slot indices once more.
            foreach (var name in _skinOrder) _data.AddSkin(_skinBuilt[name].Skin);
        }

        /// <summary>The slot → attachment name → region entries of a skin (every key that is not svg/base/palette).</summary>
        private void ReadRegions(YamlMappingNode skinMap, string obj, Skin skin)
        {
            // Serves drawn skins and variants alike, so a variant can add regions of its own to
            // what it took from its base.
            foreach (var (keyNode, value) in skinMap.Children)
            {
                Visit();
                var slotName = Key(keyNode, obj, null);
                // The caller has dealt with these keys already.
                if (Array.IndexOf(SkinSpecialKeys, slotName) >= 0) continue;
                var slot = _data.FindSlot(slotName) ?? throw Fail(keyNode, obj, slotName,
                    $"no slot '{slotName}' (a skin's keys are slot names, or svg, base, palette)");
                var atts = Map(value, obj, slotName);
                foreach (var (attKey, attValue) in atts.Children)
                {
                    Visit();
                    var attName = Key(attKey, obj, slotName);
                    var aobj = $"{obj} slot '{slotName}' attachment '{attName}'";
                    var r = Map(attValue, aobj, null);
                    CheckKeys(r, aobj, RegionKeys);
                    if (Get(r, "scale") != null && (Get(r, "scaleX") != null || Get(r, "scaleY") != null))
                        throw Fail(r, aobj, "scale", "give either 'scale' or 'scaleX'/'scaleY', not both");
                    // Same rule as for bones: one 'scale' for both axes, or separate values that
                    // default to 1.
                    var uniform = Opt(r, aobj, "scale", 1f);
                    // Sprite, width and height must be given, with the size above 0. Position and
                    // rotation default to 0 and the colour to white.
                    skin.SetAttachment(slot.Index, attName, new RegionAttachment(attName)
                    {
                        SpriteName = Str(Require(r, aobj, "sprite"), aobj, "sprite"),
                        X = Opt(r, aobj, "x", 0f),
                        Y = Opt(r, aobj, "y", 0f),
                        Rotation = Opt(r, aobj, "rotation", 0f),
                        ScaleX = Opt(r, aobj, "scaleX", uniform),
                        ScaleY = Opt(r, aobj, "scaleY", uniform),
                        Width = Positive(Require(r, aobj, "width"), aobj, "width"),
                        Height = Positive(Require(r, aobj, "height"), aobj, "height"),
                        Color = Get(r, "color") is { } cn ? Col(cn, aobj, "color") : Color.White,
                    });
                }
            }
        }

        /// <summary>
        /// Maps source colours to target colours, both in the form Hex gives them. An empty mapping
        /// is a fault; a skin that wants no recolouring leaves the key out.
        /// </summary>
        private Dictionary<string, string> ReadPalette(YamlNode node, string obj)
        {
            var map = Map(node, obj, "palette");
            var palette = new Dictionary<string, string>();
            foreach (var (k, v) in map.Children)
            {
                Visit();
                var from = Key(k, obj, "palette");
                var fromHex = Hex(k, from, obj);
                var to = Hex(v, Str(v, obj, $"palette.{from}"), obj);
                // Compared after normalising, so "#FF0000" and "ff0000" are the same source colour
                // and the second one fails. The comparison is on text: "#ff0000" and "#ff0000ff"
                // count as two colours.
                if (!palette.TryAdd(fromHex, to)) throw Fail(k, obj, $"palette.{from}", $"colour {fromHex} is mapped twice");
            }
            if (palette.Count == 0) throw Fail(node, obj, "palette", "the mapping is empty");
            return palette;
        }

        /// <summary>
        /// Gives lower case with a leading '#'. The '#' may be left out in the file, which avoids
        /// quoting, since YAML takes an unquoted '#' at the start of a value for a comment.
        /// </summary>
        private string Hex(YamlNode node, string text, string obj)
        {
            var t = text.Trim().ToLowerInvariant();
            if (!t.StartsWith('#')) t = "#" + t;
            if (!Color.TryParse(t, out _)) throw Fail(node, obj, "palette", $"'{text}' is not a colour (\"#rrggbb\" or \"#rrggbbaa\")");
            return t;
        }

        private List<(int Slot, RegionAttachment Attachment)> SvgAttachments(YamlNode svgNode, string obj, IReadOnlyDictionary<string, string>? palette)
        {
            // The result is not needed; the call makes a bad 'svg' value fail as such before the
            // canvas is asked for.
            Str(svgNode, obj, "svg");
            if (_canvas == null) throw Fail(svgNode, obj, "svg", "SVG art needs the rig's 'canvas' (its size and origin)");
            var (rel, full) = SvgPath(svgNode, obj);
            var info = DrawingInfo(svgNode, obj, rel, full);
            // Half a pixel of difference is allowed: 400.4 against 400 passes, 401 fails. A
            // drawing that states no readable size is not compared at all.
            if (info.Width is { } w && info.Height is { } h && (MathF.Abs(w - _canvas.Width) > 0.5f || MathF.Abs(h - _canvas.Height) > 0.5f))
                throw Fail(svgNode, obj, "svg", $"{rel} is {w} × {h} px but the rig's canvas is {_canvas.Width} × {_canvas.Height} px");

            var list = new List<(int, RegionAttachment)>();
            var seen = new HashSet<string>();
            // Announces the drawing's groups together with the palette before PlaceSvg resolves
            // them one by one. The ids are filtered as in WarmArt.
            _art?.Prepare(rel, info.Groups.Select(g => g.Id).Where(id => _data.FindSlot(id) != null).Distinct().ToList(), palette);
            foreach (var (id, line) in info.Groups)
            {
                var slot = _data.FindSlot(id);
                if (slot == null) continue;
                // A slot gets one attachment per drawing, so a repeated slot id would be
                // ambiguous. Repeated ids that name no slot were skipped above and do no harm.
                if (!seen.Add(id)) throw Fail(svgNode, obj, "svg", $"{rel} line {line}: a second group with id '{id}'");
                list.Add((slot.Index, PlaceSvg(slot, rel, id, palette, obj)));
            }
            // Without this check, a drawing whose group ids are all misspelt would load as an
            // invisible skin.
            if (list.Count == 0) throw Fail(svgNode, obj, "svg", $"no group id in {rel} names a slot of the rig (groups are <g id=\"slotName\">)");
            return list;
        }

        /// <summary>
        /// The attachment for one SVG group: its rectangle (the group's bounding box, or the whole canvas
        /// while the art pipeline has not reported it) expressed in the slot bone's setup-pose space, so the
        /// drawing lands where it was drawn when the rig is in its setup pose.
        /// </summary>
        private RegionAttachment PlaceSvg(SlotData slot, string svgFile, string group, IReadOnlyDictionary<string, string>? palette, string obj)
        {
            // Not null: SvgAttachments has checked it, and a variant's SVG attachments come from a
            // skin that went through there.
            var canvas = _canvas!;
            // Null means either that there is no resolver, as when a rig is parsed without art, or
            // that it does not know the group. Both cases use the whole canvas and leave the
            // sprite name null, but only the second is worth a warning.
            var region = _art?.Resolve(svgFile, group, palette);
            if (_art != null && region == null)
                Log.Warn($"{_src}: {obj}: the art pipeline knows no group '{group}' in {svgFile}; it covers the whole canvas");
            float px, py, pw, ph;
            if (region is { } r) (px, py, pw, ph) = (r.X, r.Y, r.Width, r.Height);
            else (px, py, pw, ph) = (0, 0, canvas.Width, canvas.Height);
            // The attachment's rectangle is centred on its own origin, hence the centre and not
            // the corner. On a 400 × 600 canvas with origin (200, 600), a box at (100, 200) of 200
            // × 100 px has its centre at (200, 250), which is (0, 3.5) in the rig.
            var centre = canvas.ToRig(px + pw / 2, py + ph / 2);
            // Solves "bone's setup transform × local = placement at the centre" for local. With an
            // unrotated bone at (0, 3), the centre (0, 3.5) becomes (0, 0.5). A turned bone gets
            // an opposite turn here, which keeps the art upright in the setup pose.
            var local = _data.SetupWorld(slot.Bone).Inverse() * Affine2.FromTrs(centre.X, centre.Y, 0, 1, 1);
            return new RegionAttachment(slot.Name)
            {
                SpriteName = region?.SpriteName,
                X = local.X,
                Y = local.Y,
                Rotation = local.RotationDegrees,
                ScaleX = local.ScaleX,
                ScaleY = local.ScaleY,
                Width = pw / RigCanvas.PixelsPerUnit,
                Height = ph / RigCanvas.PixelsPerUnit,
                SvgFile = svgFile,
                SvgGroup = group,
                Palette = palette,
            };
        }

        // ---- animations ----

        private void ReadAnimations(YamlNode node)
        {
            // Each animation collects its timelines in a list and becomes a RigAnimation at the
            // end, because its duration may depend on the latest key. A timeline belongs to one
            // property of one bone or slot.
            var map = Map(node, RigObject, "animations");
            foreach (var (keyNode, value) in map.Children)
            {
                Visit();
                var name = Key(keyNode, RigObject, "animations");
                var obj = $"animation '{name}'";
                if (_data.FindAnimation(name) != null) throw Fail(keyNode, obj, null, "an animation of that name comes earlier");
                var m = IsNull(value) ? new YamlMappingNode() : Map(value, obj, null);
                CheckKeys(m, obj, AnimationKeys);
                var timelines = new List<RigTimeline>();
                // The latest key over all timelines and where it stands. It gives the duration
                // when none is written, and otherwise the place to blame when a key lies beyond
                // the written one.
                var lastTime = 0f;
                var lastNode = (YamlNode)m;
                var lastObj = obj;
                var lastKey = "duration";

                void Track(float t, YamlNode n, string o, string k)
                {
                    // With equal times the key read last is kept.
                    if (t >= lastTime) (lastTime, lastNode, lastObj, lastKey) = (t, n, o, k);
                }

                if (Get(m, "bones") is { } bonesNode)
                    foreach (var (bk, bv) in Map(bonesNode, obj, "bones").Children)
                    {
                        Visit();
                        var boneName = Key(bk, obj, "bones");
                        var bone = _data.FindBone(boneName) ?? throw Fail(bk, obj, $"bones.{boneName}", $"no bone '{boneName}'");
                        var bobj = $"{obj} bone '{boneName}'";
                        var tm = Map(bv, bobj, null);
                        CheckKeys(tm, bobj, BoneTimelineKeys);
                        if (Get(tm, "rotate") is { } rn)
                        {
                            var tl = new RotateTimeline(bone.Index);
                            // Rotation has no default, so a key without 'value' fails as, say,
                            // rotate[2].value.
                            ReadKeys(rn, bobj, "rotate", RotateKeyKeys, (k, key, time, curve) =>
                                tl.Add(time, Num(Require(k, bobj, key + ".value"), bobj, key + ".value"), curve), Track);
                            timelines.Add(tl);
                        }
                        if (Get(tm, "translate") is { } tn)
                        {
                            var tl = new TranslateTimeline(bone.Index);
                            // An axis left out of a key counts as 0 and does not carry over from
                            // the previous key: after "x: 3, y: 1", a key with just "x: 5" moves y
                            // back to 0.
                            ReadKeys(tn, bobj, "translate", XyKeyKeys, (k, key, time, curve) =>
                                tl.Add(time, Opt(k, bobj, "x", 0f, key), Opt(k, bobj, "y", 0f, key), curve), Track);
                            timelines.Add(tl);
                        }
                        if (Get(tm, "scale") is { } sn)
                        {
                            var tl = new ScaleTimeline(bone.Index);
                            // Here a missing axis counts as 1, so that "x: 2" stretches one way
                            // and leaves the other at its neutral factor.
                            ReadKeys(sn, bobj, "scale", XyKeyKeys, (k, key, time, curve) =>
                                tl.Add(time, Opt(k, bobj, "x", 1f, key), Opt(k, bobj, "y", 1f, key), curve), Track);
                            timelines.Add(tl);
                        }
                    }

                if (Get(m, "slots") is { } slotsNode)
                    foreach (var (sk, sv) in Map(slotsNode, obj, "slots").Children)
                    {
                        Visit();
                        var slotName = Key(sk, obj, "slots");
                        var slot = _data.FindSlot(slotName) ?? throw Fail(sk, obj, $"slots.{slotName}", $"no slot '{slotName}'");
                        var sobj = $"{obj} slot '{slotName}'";
                        var tm = Map(sv, sobj, null);
                        CheckKeys(tm, sobj, SlotTimelineKeys);
                        if (Get(tm, "color") is { } cn)
                        {
                            var tl = new SlotColorTimeline(slot.Index);
                            ReadKeys(cn, sobj, "color", ColorKeyKeys, (k, key, time, curve) =>
                                tl.Add(time, Col(Require(k, sobj, key + ".color"), sobj, key + ".color"), curve), Track);
                            timelines.Add(tl);
                        }
                        if (Get(tm, "attachment") is { } an)
                        {
                            var tl = new SlotAttachmentTimeline(slot.Index);
                            // The name must be written even to show nothing: "name: ~" clears the
                            // slot, while a key without 'name' is a fault.
                            ReadKeys(an, sobj, "attachment", AttachmentKeyKeys, (k, key, time, _) =>
                            {
                                var nn = Require(k, sobj, key + ".name");
                                tl.Add(time, IsNull(nn) ? null : Str(nn, sobj, key + ".name"));
                            }, Track, curves: false);
                            timelines.Add(tl);
                        }
                    }

                if (Get(m, "events") is { } eventsNode)
                {
                    var tl = new EventTimeline();
                    ReadKeys(eventsNode, obj, "events", EventKeyKeys, (k, key, time, _) =>
                    {
                        var nn = Require(k, obj, key + ".name");
                        var evName = Str(nn, obj, key + ".name");
                        var data = _data.FindEvent(evName) ?? throw Fail(nn, obj, key + ".name", $"no event '{evName}' in the rig's 'events'");
                        // Payload values not given in the key come from the event's entry in
                        // 'events'. A key that gives just "int: 5" keeps the default float and
                        // string.
                        tl.Add(new RigEvent(data, time,
                            Get(k, "int") is { } i ? Int(i, obj, key + ".int") : data.Int,
                            Opt(k, obj, "float", data.Float, key),
                            Get(k, "string") is { } s ? Text(s) : data.String));
                    }, Track, curves: false);
                    timelines.Add(tl);
                }

                float duration;
                if (Get(m, "duration") is { } dn)
                {
                    duration = NonNegative(dn, obj, "duration");
                    // The margin absorbs float rounding: with a duration of 2, a key at 2.00005
                    // passes and one at 2.1 fails, reported at that key's own line.
                    if (lastTime > duration + 1e-4f)
                        throw Fail(lastNode, lastObj, lastKey, $"{lastTime} is after the end of the animation (duration {duration})");
                }
                else duration = lastTime;
                // AddAnimation checks the indices again, which holds here because they came from
                // _data's own bones and slots.
                _data.AddAnimation(new RigAnimation(name, duration, timelines));
            }
        }

        /// <summary>
        /// Adds one checked key to a timeline. The key path, such as "translate[2]", is for
        /// messages.
        /// </summary>
        private delegate void KeyReader(YamlMappingNode key, string keyPath, float time, RigCurve curve);

        /// <summary>
        /// The loop shared by all timelines: it checks shape, keys, time and curve, lets 'add' read
        /// the rest, then reports the time to 'track' for the animation's duration. An empty list
        /// gives a timeline without keys.
        /// </summary>
        private void ReadKeys(YamlNode node, string obj, string what, string[] allowed, KeyReader add,
            Action<float, YamlNode, string, string> track, bool curves = true)
        {
            var list = Seq(node, obj, what);
            var previous = float.NegativeInfinity;
            for (var i = 0; i < list.Children.Count; i++)
            {
                var keyPath = $"{what}[{i}]";
                var k = Map(list.Children[i], obj, keyPath);
                CheckKeys(k, obj, allowed, keyPath);
                var timeNode = Require(k, obj, keyPath + ".time");
                var time = NonNegative(timeNode, obj, keyPath + ".time");
                // AddTime has the same rule, but its exception knows no file or line. Equal times
                // are allowed and make a jump: of two keys at 1.0, the later one holds from 1.0
                // on.
                if (time < previous) throw Fail(timeNode, obj, keyPath + ".time", $"{time} comes before the previous key ({previous}); keys go in time order");
                previous = time;
                var curve = RigCurve.Linear;
                if (curves && Get(k, "curve") is { } cn) curve = Curve(cn, obj, keyPath + ".curve");
                add(k, keyPath, time, curve);
                track(time, timeNode, obj, keyPath + ".time");
            }
        }

        /// <summary>
        /// A curve is one of two words or a list of four numbers.
        /// </summary>
        private RigCurve Curve(YamlNode node, string obj, string key)
        {
            if (node is YamlScalarNode s)
                return s.Value switch
                {
                    "linear" => RigCurve.Linear,
                    "stepped" => RigCurve.Stepped,
                    _ => throw Fail(node, obj, key, $"'{s.Value}' is not a curve (linear, stepped, or [cx1, cy1, cx2, cy2])"),
                };
            var list = Seq(node, obj, key);
            if (list.Children.Count != 4) throw Fail(node, obj, key, "a Bézier curve is [cx1, cy1, cx2, cy2]");
            var v = list.Children.Select((c, i) => Num(c, obj, $"{key}[{i}]")).ToArray();
            // Checked before RigCurve.Bezier, which would throw without a file position. The y
            // values are free, so a curve can run past the next key's value and come back.
            if (v[0] is < 0 or > 1 || v[2] is < 0 or > 1) throw Fail(node, obj, key, "the control points' x values (cx1, cx2) lie in 0..1");
            return RigCurve.Bezier(v[0], v[1], v[2], v[3]);
        }

        // ---- node helpers ----

        private void Visit()
        {
            // Called wherever a node is read, so an aliased block costs its full size at each use.
            // Ten skins pointing to one block of 1,000 entries cost over 10,000 visits, although
            // CheckShape saw the block once.
            if (++_visits > MaxNodes)
                throw new RigDataException($"{_src}: the file expands to more than {MaxNodes} nodes (aliases included)", _src, 0, "file", null);
        }

        private YamlMappingNode Map(YamlNode node, string obj, string? key)
        {
            Visit();
            return node as YamlMappingNode ?? throw Fail(node, obj, key, "expected a mapping (key: value lines)");
        }

        private YamlSequenceNode Seq(YamlNode node, string obj, string? key)
        {
            Visit();
            return node as YamlSequenceNode ?? throw Fail(node, obj, key, "expected a list");
        }

        /// <summary>
        /// Scalar nodes compare by content and not by reference, so a new node finds the key. Null
        /// means that the key is missing; a key written with an empty value gives a node, which
        /// callers test with IsNull where that matters.
        /// </summary>
        private static YamlNode? Get(YamlMappingNode map, string key) =>
            map.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;

        private YamlNode Require(YamlMappingNode map, string obj, string key)
        {
            // Callers pass the full path for the message, and the part after the last dot is
            // looked up: "rotate[2].value" finds "value".
            var leaf = key.Contains('.') ? key[(key.LastIndexOf('.') + 1)..] : key;
            return Get(map, leaf) ?? throw Fail(map, obj, key, "missing");
        }

        /// <summary>
        /// Stops at the first unknown key in the mapping. It runs before most values are read, so a
        /// misspelt optional key fails instead of silently leaving its default in force.
        /// </summary>
        private void CheckKeys(YamlMappingNode map, string obj, string[] allowed, string? prefix = null)
        {
            foreach (var k in map.Children.Keys)
            {
                Visit();
                var name = Key(k, obj, prefix);
                if (Array.IndexOf(allowed, name) < 0)
                    throw Fail(k, obj, prefix == null ? name : $"{prefix}.{name}", $"unknown key (known: {string.Join(", ", allowed)})");
            }
        }

        /// <summary>
        /// Words such as null or ~ are accepted as keys, although Str refuses them as values.
        /// </summary>
        private string Key(YamlNode node, string obj, string? key) =>
            node is YamlScalarNode { Value: { } v } ? v : throw Fail(node, obj, key, "a key must be plain text");

        /// <summary>
        /// Only unquoted text can mean null. In a slot, "attachment: ~" shows nothing, but the
        /// quoted "~" is the name of an attachment.
        /// </summary>
        private static bool IsNull(YamlNode node) =>
            node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s && s.Value is null or "" or "~" or "null" or "Null" or "NULL";

        private static string Text(YamlNode node) => (node as YamlScalarNode)?.Value ?? "";

        /// <summary>
        /// For names and paths, which may not be empty or null. Unquoted numbers pass as text, so
        /// "name: 12" gives "12".
        /// </summary>
        private string Str(YamlNode node, string obj, string key)
        {
            Visit();
            if (node is YamlScalarNode { Value: { Length: > 0 } v } && !IsNull(node)) return v;
            throw Fail(node, obj, key, "expected a name or text");
        }

        private float Num(YamlNode node, string obj, string key)
        {
            Visit();
            // The invariant culture makes "1.5" read alike on each machine. NaN and infinity are
            // refused here, also when they come from a number too large for a float, so the range
            // checks built on this need not consider them.
            if (node is YamlScalarNode { Value: { } v } &&
                float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
                return f;
            throw Fail(node, obj, key, $"{Show(node)} is not a number");
        }

        private float Positive(YamlNode node, string obj, string key)
        {
            var f = Num(node, obj, key);
            return f > 0 ? f : throw Fail(node, obj, key, $"{f} must be more than 0");
        }

        private float NonNegative(YamlNode node, string obj, string key)
        {
            var f = Num(node, obj, key);
            return f >= 0 ? f : throw Fail(node, obj, key, $"{f} must be 0 or more");
        }

        private int Int(YamlNode node, string obj, string key)
        {
            Visit();
            // "1.5" fails, and so does a value outside the 32-bit range; nothing is rounded or
            // cut.
            if (node is YamlScalarNode { Value: { } v } && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
            throw Fail(node, obj, key, $"{Show(node)} is not a whole number");
        }

        private Color Col(YamlNode node, string obj, string key)
        {
            Visit();
            if (node is YamlScalarNode { Value: { } v } && Color.TryParse(v, out var c)) return c;
            throw Fail(node, obj, key, $"{Show(node)} is not a colour (\"#rrggbb\" or \"#rrggbbaa\")");
        }

        /// <summary>
        /// The fallback applies to a missing key and not to an empty one: "x: ~" fails as not being
        /// a number.
        /// </summary>
        private float Opt(YamlMappingNode map, string obj, string key, float fallback, string? prefix = null) =>
            Get(map, key) is { } n ? Num(n, obj, prefix == null ? key : $"{prefix}.{key}") : fallback;

        private static string Show(YamlNode node) => node is YamlScalarNode s ? $"'{s.Value}'" : "a " + (node is YamlMappingNode ? "mapping" : "list");

        private RigDataException Fail(YamlNode? node, string obj, string? key, string problem)
        {
            var line = (int)(node?.Start.Line ?? 0);
            var where = line > 0 ? $"{_src}: line {line}" : _src;
            var what = key == null ? obj : $"{obj}: key '{key}'";
            return new RigDataException($"{where}: {what}: {problem}", _src, line, obj, key);
        }
    }
}
