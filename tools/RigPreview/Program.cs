using System.Globalization;
using Dollette.Engine;
using Dollette.Tools.RigPreview;
using SkiaSharp;

// Renders the shipped rigs into PNG contact sheets for review:
//   dotnet run --project tools/RigPreview -- [--out DIR] [--scale S] [--frames N] [--anim NAME [--ppu PX]] [--rig girl|pet] [--dress COMBOS] [--icons DIR]
// --icons DIR: icons.png, every SVG under DIR (a folder under data/art) on a soft tile at twice its size.
// --dress "a+b;c": girl_dress_<n>.png, one sheet per combination of item skins (each fills the groups it has slots for).
// --scale: raster pixels per SVG pixel; --ppu: screen pixels per world unit of the --anim sheet.
var options = Options.Parse(args);
var artRoot = ContentPaths.Combine("art");
var art = new SvgArtResolver(artRoot, options.Scale);
var font = LoadFont();
Directory.CreateDirectory(options.Out);

if (options.Icons != null)
{
    IconSheet(Path.Combine(artRoot, options.Icons));
    return 0;
}
if (options.Rig is null or "girl") Girl();
if (options.Rig is null or "pet") Pet();
Console.WriteLine($"{art.GroupsRendered} SVG groups rasterised");
return 0;

void Girl()
{
    var data = RigYaml.Load(ContentPaths.Combine("rigs/girl.yaml"), artRoot, art);
    var painter = new RigPainter(art);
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

    if (options.Anim != null)
    {
        var ppu = options.Ppu;
        var one = new ContactSheet(Math.Min(6, options.Frames), (int)(3.6f * ppu), (int)(5.6f * ppu), font);
        var a = data.FindAnimation(options.Anim) ?? throw new ArgumentException($"girl has no animation '{options.Anim}'");
        for (var i = 0; i < options.Frames; i++)
        {
            var t = options.Frames == 1 ? 0 : a.Duration * i / (options.Frames - 1);
            var s = Dressed();
            Pose(s, a.Name, t);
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
    void Face(string label, Skeleton s) => faces.Add(label, c => painter.Paint(c, s, 150, 150 + 3.45f * 190, 190));
    Face("base", Dressed());
    Face("eyes closed", closed);
    for (var n = 1; n <= 8; n++)
    {
        if (data.FindSkin("emotion/emotion" + n) == null) continue;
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
        Pose(p, pose, 0.5f, keepColours: true);
        prince.Add($"prince {pose}", c => painter.Paint(c, p, 150, 390, 72));
    }
    prince.Save(Path.Combine(options.Out, "girl_prince.png"), "girl rig: the prince");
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
        foreach (var name in skins)
            if (data.FindSkin(name) == null) Console.Error.WriteLine($"warning: girl has no skin '{name}'");
        string? Pick(string[] group) => skins.LastOrDefault(name => data.FindSkin(name) is { } skin &&
            group.Any(slot => data.FindSlotIndex(slot) is var i && i >= 0 && skin.GetAttachment(i, slot) != null));
        var face = dressed(Pick);
        sheet.Add("face", c => painter.Paint(c, face, 130, 170 + 3.6f * 170, 170));
        var head = dressed(Pick);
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
            Pose(s, pose, a.Duration * (pose == "motion_single3" ? 0.7f : 0.5f));
            sheet.Add(pose, c => painter.Paint(c, s, 130, 318, 62));
        }
        sheet.Save(Path.Combine(options.Out, $"girl_dress_{n + 1}.png"), string.Join(" + ", skins));
    }
}

void IconSheet(string folder)
{
    var sheet = new ContactSheet(8, 250, 250, font);
    foreach (var file in Directory.GetFiles(folder, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
    {
        var image = SvgArtResolver.RenderWhole(File.ReadAllText(file), 240, 240);
        sheet.Add(Path.GetFileNameWithoutExtension(file), c =>
        {
            using var tile = new SKPaint { Color = new SKColor(0xff, 0xf0, 0xf6), IsAntialias = true };
            c.DrawRoundRect(new SKRect(5, 5, 245, 245), 28, 28, tile);
            c.DrawImage(image, 5, 5, new SKSamplingOptions(SKFilterMode.Linear), null);
        });
    }
    sheet.Save(Path.Combine(options.Out, "icons.png"), "icons under " + folder);
}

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
    if (!File.Exists(file))
    {
        Console.Error.WriteLine("no pet rig yet");
        return;
    }
    var data = RigYaml.Load(file, artRoot, art);
    var painter = new RigPainter(art);
    var names = options.Anim != null ? [options.Anim] : new[] { "idle", "move", "pick", "happy", "nice", "sleep" };
    var frames = Math.Max(options.Frames, 4);
    var sheet = new ContactSheet(frames, 260, 230, font);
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

SKTypeface LoadFont()
{
    var path = ContentPaths.Combine("fonts/NanumSquareRoundB.ttf");
    return File.Exists(path) ? SKTypeface.FromFile(path) : SKTypeface.Default;
}

internal sealed record Options(string Out, float Scale, int Frames, string? Anim, string? Rig, float Ppu, string? Dress = null, string? Icons = null)
{
    public static Options Parse(string[] args)
    {
        var o = new Options("/tmp/rigpreview", 2f, 3, null, null, 68f);
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            o = args[i] switch
            {
                "--out" => o with { Out = Next() },
                "--scale" => o with { Scale = float.Parse(Next(), CultureInfo.InvariantCulture) },
                "--frames" => o with { Frames = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)) },
                "--anim" => o with { Anim = Next() },
                "--rig" => o with { Rig = Next() },
                "--ppu" => o with { Ppu = float.Parse(Next(), CultureInfo.InvariantCulture) },
                "--icons" => o with { Icons = Next() },
                "--dress" => o with { Dress = Next(), Rig = o.Rig ?? "girl" },
                _ => throw new ArgumentException($"unknown option {args[i]} (known: --out DIR, --scale S, --frames N, --anim NAME, --ppu PX, --rig girl|pet, --dress COMBOS, --icons DIR)"),
            };
        }
        return o;
    }
}
