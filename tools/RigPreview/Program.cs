/*
 * Loads the girl and pet rigs, dresses and poses them, and writes the results as labelled PNG
 * contact sheets. The top-level code parses the options, prepares the art resolver, font and
 * output folder, then runs the icon sheet alone or Girl and Pet. These and the local functions
 * below share options, artRoot, art and font. A sheet is filled by Add calls, each with a label
 * and a paint callback, and written by Save at the end, so an exception on the way leaves that
 * sheet unwritten.
 */
using System.Globalization;
using Dollette.Engine;
using Dollette.Tools.RigPreview;
using SkiaSharp;

// Renders the shipped rigs into PNG contact sheets for review:
//   dotnet run --project tools/RigPreview -- [--out DIR] [--scale S] [--frames N] [--anim NAME [--ppu PX]] [--rig girl|pet] [--items SKIN[+SKIN][,...]] [--icons FOLDER]
// --items: girl_items.png, one row per look (item skins over base, "+" wears several) in the setup pose and every pose
// (only --anim NAME when given); --ppu sets the cell size. --icons FOLDER: icons.png, every SVG under data/art/FOLDER on a tile.
//   [--look "top=SKIN bottom=SKIN shoes=SKIN hair=SKIN eyes=SKIN mouth=SKIN legs=hide"]...
// --look (repeatable) writes only girl_looks.png: each look in the setup pose and the poses and motions
// (with --frames 1: the setup pose only, large).
// --icons DIR: icons.png, every SVG under DIR (a folder under data/art) on a soft tile at twice its size.
// --dress "a+b;c": girl_dress_<n>.png, one sheet per combination of item skins (each fills the groups it has slots for).
// --scale: raster pixels per SVG pixel; --ppu: screen pixels per world unit of the --anim sheet.
// The game's names for the engine's settings, so DOLLETTE_CONTENT_DIR points this tool at a content folder too.
GameManifest.Use(new GameManifest { Name = "Rig preview", ProgramName = "RigPreview", DataFolderName = "princess-dollette", EnvironmentPrefix = "DOLLETTE", ShortName = "dollette" });
var options = Options.Parse(args);
var artRoot = ContentPaths.Combine("art");
// Both rigs and their painters share this one resolver, so the count printed at the end covers the
// whole run.
var art = new SvgArtResolver(artRoot, options.Scale);
var font = LoadFont();
Directory.CreateDirectory(options.Out);
if (options.Icons != null)
{
    IconSheet(options.Icons);
    return 0;
}

if (options.Icons != null)
{
    IconSheet(Path.Combine(artRoot, options.Icons));
    return 0;
}
if (options.Rig is null or "girl") Girl();
if (options.Rig is null or "pet") Pet();
Console.WriteLine($"{art.GroupsRendered} SVG groups rasterised");
return 0;

// The first matching mode wins and returns: --dress, --items, --look without --anim, then --anim.
// With none of them the full set of review sheets is written.
void Girl()
{
    var data = RigYaml.Load(ContentPaths.Combine("rigs/girl.yaml"), artRoot, art);
    var painter = new RigPainter(art);
    // Without a pick each group falls back to "base". The base skin is set before AllUpdate
    // because Dressing consults the skeleton's current skin when a picked skin lacks a slot.
    // AllUpdate does not update world transforms, so that comes last.
    Skeleton Dressed(Func<string[], string?>? pick = null)
    {
        var s = new Skeleton(data);
        s.SetSkin("base");
        s.SetSlotsToSetupPose();
        Dressing.AllUpdate(s, pick ?? (_ => null));
        s.UpdateWorldTransform();
        return s;
    }

    if (options.Dress != null)
    {
        DressSheet(data, painter, Dressed);
        return;
    }

    if (options.Items != null)
    {
        ItemSheet(data, painter, Dressed);
        return;
    }

    // When --anim is given too, this is passed over and the first look is worn for the animation
    // below.
    if (options.Looks.Count > 0 && options.Anim == null)
    {
        LookSheet(data, painter, Dressed);
        return;
    }

    if (options.Anim != null)
    {
        // with --look: the first look plays the animation
        (Dictionary<string, string> Parts, Func<string[], string?> Pick, bool HideLegs)? look = options.Looks.Count > 0 ? ParseLook(options.Looks[0]) : null;
        var ppu = options.Ppu;
        // A cell is 3.6 by 5.6 world units: at the default 68 pixels per unit, 244 by 380 pixels.
        // Rows hold at most six frames.
        var one = new ContactSheet(Math.Min(6, options.Frames), (int)(3.6f * ppu), (int)(5.6f * ppu), font);
        var a = data.FindAnimation(options.Anim) ?? throw new ArgumentException($"girl has no animation '{options.Anim}'");
        for (var i = 0; i < options.Frames; i++)
        {
            // Spreads the frames evenly with both ends included: three frames of a 2-second clip
            // fall at 0, 1 and 2 seconds. A single frame is taken at 0, which also avoids dividing
            // by zero.
            var t = options.Frames == 1 ? 0 : a.Duration * i / (options.Frames - 1);
            var s = Dressed(look?.Pick);
            Pose(s, a.Name, t);
            if (look is { HideLegs: true })
            {
                // Comes after Pose, so that slot colours set by the animation cannot bring the
                // legs back.
                foreach (var leg in Dressing.Shoes) Dressing.SetAlpha(s, leg, 0);
            }
            // 1.8 is half the cell's width in units, and 5.3 of 5.6 leaves 0.3 units below the
            // feet.
            one.Add($"{a.Name} t={t:0.00}", c => painter.Paint(c, s, 1.8f * ppu, 5.3f * ppu, ppu));
        }
        one.Save(Path.Combine(options.Out, $"girl_{options.Anim}.png"), $"girl: {options.Anim} ({a.Duration:0.##} s)");
        return;
    }

    // Setup pose, large and crisp.
    var big = new ContactSheet(2, 900, 760, font);
    var setup = Dressed();
    big.Add("setup pose, skin base", c => painter.Paint(c, setup, 450, 730, 135));
    var closed = Dressed();
    Dressing.CloseEyes(closed);
    big.Add("eyes closed", c => painter.Paint(c, closed, 450, 730, 135));
    big.Save(Path.Combine(options.Out, "girl_setup.png"), "girl: setup pose");

    // Faces: base, closed, each emotion, the prince.
    var faces = new ContactSheet(5, 300, 300, font);
    // 150 + 3.45 * 190 is about 805, far below the 300-pixel cell. That brings the point 3.45
    // units up the body to the cell's centre, so only the face is in view.
    void Face(string label, Skeleton s) => faces.Add(label, c => painter.Paint(c, s, 150, 150 + 3.45f * 190, 190));
    Face("base", Dressed());
    Face("eyes closed", closed);
    for (var n = 1; n <= 8; n++)
    {
        // Without this check SetEmotion would only warn, then hide the normal eyes and mouth and
        // leave the face empty.
        if (data.FindSkin("emotion/emotion" + n) == null) continue;
        // SetEmotion adds to the skin already worn, so each emotion starts from a newly dressed
        // skeleton.
        var e = Dressed();
        Dressing.SetEmotion(e, n);
        Face("emotion" + n, e);
    }
    var princeFace = Prince(data);
    Face("prince", princeFace);
    faces.Save(Path.Combine(options.Out, "girl_faces.png"), "girl: faces and emotions");

    // Every animation at a few times.
    void AnimSheet(string file, string title, IEnumerable<string> names)
    {
        // Two animations share a row: with the default three frames there are six columns. A
        // missing animation adds no cells, so those after it move up.
        var sheet = new ContactSheet(options.Frames * 2, 230, 340, font);
        foreach (var name in names)
        {
            var a = data.FindAnimation(name);
            if (a == null)
            {
                Console.Error.WriteLine($"warning: girl has no animation '{name}'");
                continue;
            }
            for (var i = 0; i < options.Frames; i++)
            {
                var t = options.Frames == 1 ? 0 : a.Duration * i / (options.Frames - 1);
                var s = Dressed();
                Pose(s, name, t);
                sheet.Add($"{name} {t:0.00}s", c => painter.Paint(c, s, 115, 318, 54));
            }
        }
        sheet.Save(Path.Combine(options.Out, file), title);
    }
    AnimSheet("girl_poses.png", "girl: poses and motions (t = 0, mid, end)",
        ["pose_single1", "pose_single2", "pose_single3", "pose_single4", "pose_single5", "pose_single6", "motion_single1", "motion_single2", "motion_single3"]);
    AnimSheet("girl_story.png", "girl: story animations (t = 0, mid, end)",
        ["pose_single7", "pose_single8", "motion_ani_sweat", "motion_ani_idea", "motion_fade2", "motion_ani_diving", "motion_ani_tube", "pose1", "pose3", "motion_fade", "motion_ani_run"]);

    // The prince next to the girl, in a few poses.
    var prince = new ContactSheet(4, 300, 420, font);
    prince.Add("girl, base", c => painter.Paint(c, Dressed(), 150, 390, 72));
    prince.Add("prince (four item skins)", c => painter.Paint(c, Prince(data), 150, 390, 72));
    foreach (var pose in (string[])["pose_single1", "pose_single2"])
    {
        if (data.FindAnimation(pose) == null) continue;
        var p = Prince(data);
        // The animation may set slot colours of its own, so Pose is told to put the prince's tints
        // back afterwards.
        Pose(p, pose, 0.5f, keepColours: true);
        prince.Add($"prince {pose}", c => painter.Paint(c, p, 150, 390, 72));
    }
    prince.Save(Path.Combine(options.Out, "girl_prince.png"), "girl rig: the prince");
}

// One row per look: the named item skins ("a+b" wears several) over base, in the setup pose and every pose and motion.
void ItemSheet(RigData data, RigPainter painter, Func<Func<string[], string?>?, Skeleton> dressed)
{
    string[] poses = options.Anim != null ? [options.Anim] : ["pose_single1", "pose_single2", "pose_single3", "pose_single4", "pose_single5", "pose_single6", "motion_single1", "motion_single2", "motion_single3"];
    var ppu = options.Ppu;
    // wide cells: props beside her (wings, a companion on the ground) stay in the picture
    var sheet = new ContactSheet(1 + poses.Length, (int)(5.2f * ppu), (int)(6.4f * ppu), font);
    // Centres the figure in the 5.2-unit width and leaves 0.3 of the 6.4-unit height below it.
    void Add(string label, Skeleton s) => sheet.Add(label, c => painter.Paint(c, s, 2.6f * ppu, 6.1f * ppu, ppu));
    // Collects the dressed skin first and the items after it in a new skin, so the base look stays
    // wherever an item has nothing. The slots are reset after SetSkin, as in AllUpdate, so that
    // they show the new skin's attachments.
    Skeleton Wear(string look)
    {
        var s = dressed(null);
        var custom = new Skin("items");
        if (s.Skin != null) custom.AddSkin(s.Skin);
        foreach (var name in look.Split('+'))
        {
            // An unknown item name ends the run with an exception, whereas an unknown pose is just
            // left out below.
            var skin = data.FindSkin(name) ?? throw new ArgumentException($"girl has no skin '{name}'");
            custom.AddSkin(skin);
        }
        s.SetSkin(custom);
        s.SetSlotsToSetupPose();
        s.UpdateWorldTransform();
        return s;
    }
    // Entries are not trimmed, so the list must have no spaces around its commas.
    foreach (var look in options.Items!.Split(',', StringSplitOptions.RemoveEmptyEntries))
    {
        var setup = Wear(look);
        Add(look, setup);
        foreach (var pose in poses)
        {
            var s = Wear(look);
            var a = data.FindAnimation(pose);
            if (a == null) continue;
            // Half the duration shows the middle of the motion: 0.6 seconds into a 1.2-second
            // clip.
            Pose(s, pose, a.Duration * 0.5f);
            Add(pose, s);
        }
    }
    sheet.Save(Path.Combine(options.Out, "girl_items.png"), "girl: item skins in every pose");
}

void LookSheet(RigData data, RigPainter painter, Func<Func<string[], string?>?, Skeleton> dressed)
{
    (string Label, string? Anim, float T)[] shots =
    [
        ("setup", null, 0), ("pose_single1", "pose_single1", 1.2f), ("pose_single2", "pose_single2", 1.2f),
        ("pose_single3", "pose_single3", 1.2f), ("pose_single4", "pose_single4", 1.4f), ("pose_single5", "pose_single5", 1f),
        ("pose_single6", "pose_single6", 1.5f), ("motion_single1", "motion_single1", 0.3f), ("motion_single2", "motion_single2", 0.5f),
        ("motion_single3", "motion_single3", 1.3f), ("motion_ani_run", "motion_ani_run", 0.15f),
    ];
    // --frames 1: only the setup pose, large, several looks a row
    var large = options.Frames == 1;
    // Must happen before the sheet is built, since the number of shots sets its columns.
    if (large) shots = [shots[0]];
    // The small sheet has one column per shot, so each look fills exactly one row. The large one
    // has one cell per look and at most five columns.
    var sheet = large ? new ContactSheet(Math.Min(5, options.Looks.Count), 420, 600, font) : new ContactSheet(shots.Length, 230, 340, font);
    foreach (var look in options.Looks)
    {
        var (parts, Pick, hideLegs) = ParseLook(look);
        foreach (var (label, anim, t) in shots)
        {
            var s = dressed(Pick);
            // If the rig lacks the animation, the setup pose is still added under that label,
            // which keeps the later rows aligned.
            if (anim != null && data.FindAnimation(anim) != null) Pose(s, anim, t);
            if (hideLegs)
            {
                foreach (var leg in Dressing.Shoes) Dressing.SetAlpha(s, leg, 0);
            }
            // Labels a look by its top, else its bottom, else its shoes: "top=series/cloth/s1/n1"
            // is shown as "s1/n1", and a look with only hair as "base".
            var name = parts.GetValueOrDefault("top") ?? parts.GetValueOrDefault("bottom") ?? parts.GetValueOrDefault("shoes") ?? "base";
            if (large) sheet.Add($"{name.Replace("series/cloth/", "")}", c => painter.Paint(c, s, 210, 580, 108));
            else sheet.Add($"{label} {name.Replace("series/cloth/", "")}", c => painter.Paint(c, s, 115, 318, 54));
        }
    }
    sheet.Save(Path.Combine(options.Out, "girl_looks.png"), "girl: looks");
}

(Dictionary<string, string> Parts, Func<string[], string?> Pick, bool HideLegs) ParseLook(string look)
{
    // "top=series/cloth/s1/n1 legs=hide" becomes two entries. Only the first "=" splits, a part
    // without one gets an empty value, and a repeated key makes ToDictionary throw.
    var parts = look.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(kv => kv.Split('=', 2))
        .ToDictionary(kv => kv[0], kv => kv.Length > 1 ? kv[1] : "", StringComparer.Ordinal);
    // Arrays compare by reference here, which works because AllUpdate passes the very arrays held
    // in Dressing. A part that was not named gives null, which AllUpdate turns into "base".
    string? Pick(string[] group) =>
        parts.GetValueOrDefault(group == Dressing.Hair ? "hair" : group == Dressing.Eyes ? "eyes" : group == Dressing.Mouth ? "mouth" :
                                group == Dressing.Top ? "top" : group == Dressing.Bottom ? "bottom" : "shoes");
    // "legs" is no slot group, so Pick never reads it; callers hide the leg slots themselves after
    // posing.
    return (parts, Pick, parts.GetValueOrDefault("legs") == "hide");
}

// Each combination dressed, one sheet per combination (girl_dress_<n>.png): the face close up, the head,
// eyes closed, the setup pose, the six poses and a motion.
void DressSheet(RigData data, RigPainter painter, Func<Func<string[], string?>?, Skeleton> dressed)
{
    string[] poses = ["pose_single1", "pose_single2", "pose_single3", "pose_single4", "pose_single5", "pose_single6", "motion_single3"];
    var combos = options.Dress!.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    for (var n = 0; n < combos.Length; n++)
    {
        var sheet = new ContactSheet(6, 260, 340, font);
        var skins = combos[n].Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // A misspelt skin only gives a warning, and Pick passes over it, so the rest of the
        // combination is still drawn.
        foreach (var name in skins)
            if (data.FindSkin(name) == null) Console.Error.WriteLine($"warning: girl has no skin '{name}'");
        // Takes the last listed skin that has an attachment for at least one slot of the group: in
        // "a+b", if both have hair, b supplies the hair. The whole group then comes from that
        // skin, and a group no skin covers falls back to "base".
        string? Pick(string[] group) => skins.LastOrDefault(name => data.FindSkin(name) is { } skin &&
            group.Any(slot => data.FindSlotIndex(slot) is var i && i >= 0 && skin.GetAttachment(i, slot) != null));
        var face = dressed(Pick);
        // 170 + 3.6 * 170 is 782, which brings the point 3.6 units up to the middle of the
        // 340-pixel cell.
        sheet.Add("face", c => painter.Paint(c, face, 130, 170 + 3.6f * 170, 170));
        var head = dressed(Pick);
        // 10 + 5.6 * 75 is 430, which places the point 5.6 units up just 10 pixels below the
        // cell's top.
        sheet.Add("head", c => painter.Paint(c, head, 130, 10 + 5.6f * 75, 75));
        var closed = dressed(Pick);
        Dressing.CloseEyes(closed);
        sheet.Add("eyes closed", c => painter.Paint(c, closed, 130, 170 + 3.6f * 170, 170));
        var setup = dressed(Pick);
        sheet.Add("setup", c => painter.Paint(c, setup, 130, 318, 62));
        foreach (var pose in poses)
        {
            if (data.FindAnimation(pose) is not { } a) continue;
            var s = dressed(Pick);
            // The motion is caught at 70 percent of its length and the poses at half.
            Pose(s, pose, a.Duration * (pose == "motion_single3" ? 0.7f : 0.5f));
            sheet.Add(pose, c => painter.Paint(c, s, 130, 318, 62));
        }
        sheet.Save(Path.Combine(options.Out, $"girl_dress_{n + 1}.png"), string.Join(" + ", skins));
    }
}

// Four skins dress six groups, because the last branch serves top, bottom and shoes alike. The
// tints follow AllUpdate, whose reset to the setup pose would otherwise undo them.
Skeleton Prince(RigData data)
{
    var s = new Skeleton(data);
    s.SetSkin("base");
    s.SetSlotsToSetupPose();
    Dressing.AllUpdate(s, group =>
        group == Dressing.Hair ? "series/hair/s5/n2" :
        group == Dressing.Eyes ? "series/eyes/s2/n6" :
        group == Dressing.Mouth ? "series/mouth/s1/n17" : "series/cloth/s1/n1");
    PrinceColours(s);
    s.UpdateWorldTransform();
    return s;
}

void PrinceColours(Skeleton s)
{
    void Tint(string slot, byte r, byte g, byte b)
    {
        if (s.FindSlot(slot) is { } sl) sl.Color = Color.FromBytes(r, g, b);
    }
    // The hair's line layers are not listed and keep the colour they have.
    foreach (var layer in (string[])["hairT_", "hairB_"])
    {
        Tint(layer + "base", 255, 239, 128);
        Tint(layer + "dark", 237, 155, 97);
        Tint(layer + "light", 255, 250, 213);
    }
    Tint("eyes_base", 166, 0, 0);
    Tint("eyes_dark", 90, 0, 0);
    Tint("eyes_light", 255, 101, 101);
}

// Uses a new AnimationState each time, so nothing blends in from an earlier pose. Update moves to
// the time, Apply writes the pose into the skeleton, and world transforms are computed last
// because painting needs them. Looping is off so that a time equal to the duration shows the end
// of the clip, not its start.
void Pose(Skeleton s, string animation, float time, bool keepColours = false)
{
    var state = new AnimationState(s.Data);
    state.SetAnimation(0, animation, false);
    state.Update(time);
    state.Apply(s);
    if (keepColours && s.Data.Name == "girl") PrinceColours(s);
    s.UpdateWorldTransform();
}

void Pet()
{
    var file = ContentPaths.Combine("rigs/pet.yaml");
    // A missing pet rig is reported but does not fail the run, so the girl's sheets still count.
    if (!File.Exists(file))
    {
        Console.Error.WriteLine("no pet rig yet");
        return;
    }
    var data = RigYaml.Load(file, artRoot, art);
    var painter = new RigPainter(art);
    var names = options.Anim != null ? [options.Anim] : new[] { "idle", "move", "pick", "happy", "nice", "sleep" };
    // At least four frames, so the division by frames - 1 below is never by zero. The default of
    // three becomes four, at 0, 1/3, 2/3 and the end.
    var frames = Math.Max(options.Frames, 4);
    var sheet = new ContactSheet(frames, 260, 230, font);
    // Leaves out the default skin, then takes the first two others, or just one when a single
    // animation was asked for.
    foreach (var skin in data.Skins.Where(k => k.Name != RigData.DefaultSkinName).Select(k => k.Name).Take(options.Anim != null ? 1 : 2))
    {
        foreach (var name in names)
        {
            var a = data.FindAnimation(name);
            if (a == null)
            {
                Console.Error.WriteLine($"warning: pet has no animation '{name}'");
                continue;
            }
            for (var i = 0; i < frames; i++)
            {
                var t = a.Duration * i / (frames - 1);
                var s = new Skeleton(data);
                s.SetSkin(skin);
                s.SetSlotsToSetupPose();
                Pose(s, name, t);
                sheet.Add($"{skin} {name} {t:0.00}s", c => painter.Paint(c, s, 120, 210, 78));
            }
        }
    }
    sheet.Save(Path.Combine(options.Out, "pet.png"), "pet: every animation");
}

// Every SVG of a folder under data/art (catalogue icons), each on a framed tile at twice its size.
void IconSheet(string folder)
{
    // Sorted because GetFiles promises no order; the sheet then keeps the same layout between
    // runs.
    var files = Directory.GetFiles(ContentPaths.Combine(Path.Combine("art", folder)), "*.svg", SearchOption.AllDirectories).Order().ToArray();
    var sheet = new ContactSheet(6, 260, 260, font);
    foreach (var file in files)
    {
        sheet.Add(Path.GetFileNameWithoutExtension(file), c =>
        {
            using var tile = new SKPaint { Color = new SKColor(0xff, 0xff, 0xff), IsAntialias = true };
            c.DrawRoundRect(new SKRect(10, 10, 250, 250), 24, 24, tile);
            using var svg = new Svg.Skia.SKSvg();
            svg.Load(file);
            c.Save();
            c.Translate(10, 10);
            // With the shift to the tile's corner, an icon 120 units wide fills the 240-pixel
            // tile. Save and Restore keep this transform from leaking into whatever is drawn next.
            c.Scale(2);
            // An SVG that gave no picture leaves its tile blank but labelled.
            if (svg.Picture != null) c.DrawPicture(svg.Picture);
            c.Restore();
        });
    }
    sheet.Save(Path.Combine(options.Out, "icons.png"), $"icons under data/art/{folder}");
}

SKTypeface LoadFont()
{
    var path = ContentPaths.Combine("fonts/NanumSquareRoundB.ttf");
    return File.Exists(path) ? SKTypeface.FromFile(path) : SKTypeface.Default;
}

internal sealed record Options(string Out, float Scale, int Frames, string? Anim, string? Rig, float Ppu, List<string> Looks, string? Items = null, string? Icons = null, string? Dress = null)
{
    public static Options Parse(string[] args)
    {
        // Values used when an option is absent: output folder, raster scale, three frames, no
        // animation, both rigs, 68 pixels per unit and no looks.
        var o = new Options("/tmp/rigpreview", 2f, 3, null, null, 68f, []);
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so the value is not read again as an option: for "--out
            // DIR" at 0 and 1, parsing goes on at 2. The next argument is taken as it is, even if
            // it begins with "--".
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            // Each option yields an updated copy, so a repeated one replaces the earlier value,
            // except --look, which appends. --dress selects the girl rig unless --rig came before
            // it; a later --rig still overrides that.
            o = args[i] switch
            {
                "--out" => o with { Out = Next() },
                "--scale" => o with { Scale = float.Parse(Next(), CultureInfo.InvariantCulture) },
                "--frames" => o with { Frames = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)) },
                "--anim" => o with { Anim = Next() },
                "--rig" => o with { Rig = Next() },
                "--ppu" => o with { Ppu = float.Parse(Next(), CultureInfo.InvariantCulture) },
                "--items" => o with { Items = Next() },
                "--icons" => o with { Icons = Next() },
                "--look" => o with { Looks = [.. o.Looks, Next()] },
                "--dress" => o with { Dress = Next(), Rig = o.Rig ?? "girl" },
                _ => throw new ArgumentException($"unknown option {args[i]} (known: --out DIR, --scale S, --frames N, --anim NAME, --ppu PX, --rig girl|pet, --items SKIN[+SKIN][,...], --icons FOLDER, --look LOOK, --dress COMBOS)"),
            };
        }
        return o;
    }
}
