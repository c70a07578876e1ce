using Dollette.Engine;

namespace Dollette.Tools.RigPreview;

/// <summary>Dresses a skeleton the way the game's cloth changer does: slot groups copied out of authored skins into "custom".</summary>
public static class Dressing
{
    public static readonly string[] Hair = ["hairT_base", "hairT_dark", "hairT_light", "hairT_line", "hairB_base", "hairB_dark", "hairB_light", "hairB_line"];
    public static readonly string[] Eyes = ["eyes_base", "eyes_dark", "eyes_light", "eyes_line", "eyes_baseC", "eyes_lineC"];
    public static readonly string[] Mouth = ["mouth"];
    public static readonly string[] Top = ["bodyTop", "armLd", "armLu", "armRd", "armRu"];
    public static readonly string[] Bottom = ["bodyBtm", "bodyBtmSub", "pantsLu", "pantsLd", "pantsRu", "pantsRd"];
    public static readonly string[] Shoes = ["legLd", "legLu", "legRd", "legRu"];
    public static readonly string[][] Categories = [Hair, Eyes, Mouth, Top, Bottom, Shoes];

    /// <summary>
    /// Rebuilds the look: each category group from the skin <paramref name="pick"/> names for it (or "base"),
    /// composed into "custom", set as "repacked", slots back to the setup pose.
    /// </summary>
    public static void AllUpdate(Skeleton skeleton, Func<string[], string?> pick)
    {
        var custom = new Skin("custom");
        foreach (var group in Categories) Fill(skeleton, group, pick(group) ?? "base", custom);
        var repacked = new Skin("repacked");
        repacked.AddSkin(custom);
        skeleton.SetSkin(repacked);
        skeleton.SetSlotsToSetupPose();
    }

    /// <summary>The emotion face n over the current look, as the game shows it (eyes and mouth hidden).</summary>
    public static void SetEmotion(Skeleton skeleton, int n)
    {
        var custom = new Skin("custom");
        Fill(skeleton, ["emotion_eyes", "emotion_mouth"], "emotion/emotion" + n, custom);
        var repacked = new Skin("repacked");
        if (skeleton.Skin != null) repacked.AddSkin(skeleton.Skin);
        repacked.AddSkin(custom);
        skeleton.SetSkin(repacked);
        skeleton.SetSlotsToSetupPose();
        foreach (var s in (string[])[.. Eyes, "mouth"]) SetAlpha(skeleton, s, 0);
        SetAlpha(skeleton, "emotion_eyes", 1);
        SetAlpha(skeleton, "emotion_mouth", 1);
    }

    public static void CloseEyes(Skeleton skeleton)
    {
        foreach (var s in Eyes) SetAlpha(skeleton, s, s.EndsWith('C') ? 1 : 0);
    }

    public static void SetAlpha(Skeleton skeleton, string slot, float alpha)
    {
        if (skeleton.FindSlot(slot) is { } s) s.Alpha = alpha;
    }

    private static void Fill(Skeleton skeleton, string[] slots, string skinName, Skin target)
    {
        var source = skeleton.Data.FindSkin(skinName);
        if (source == null)
        {
            Console.Error.WriteLine($"warning: rig '{skeleton.Data.Name}' has no skin '{skinName}'");
            return;
        }
        foreach (var name in slots)
        {
            var index = skeleton.FindSlotIndex(name);
            if (index < 0) continue;
            var att = source.GetAttachment(index, name);
            if (att != null) target.SetAttachment(index, name, att);
            else if (skeleton.Skin is { IsReadOnly: false } current) current.RemoveAttachment(index, name);
        }
    }
}
