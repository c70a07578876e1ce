using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// Outfit codes in the studio: copying the selected girl's outfit as a code, putting a pasted code's
/// outfit on her after a confirmation, the codes of the girls in a snapshot PNG (a text chunk), and a
/// dropped PNG's outfits put on the girls after the same confirmation. Whatever comes from outside (the
/// clipboard, a file) is only read, within limits; a refusal changes nothing and says why in a toast.
/// </summary>
public static class StudioCodes
{
    /// <summary>Keyword of the snapshot PNG's text chunk holding the girls' codes, separated by spaces.</summary>
    public const string PngKeyword = "Dollette outfits";

    /// <summary>Largest file a drop reads as a studio photo.</summary>
    public const long MaxPhotoBytes = 32L * 1024 * 1024;

    /// <summary>How much of a dropped file is read: the codes' chunk stands right after the header.</summary>
    public const int PhotoHeadBytes = 256 * 1024;

    private const int FontSize = 50;

    private static void Toast(string term, string? value = null)
    {
        var text = Loc.Get(term);
        if (value != null) text = text.Replace("{value}", value);
        Alert.Instance.Execute(text, FontSize);
    }

    private static Character? Girl => CharaManager.Instance?.chara;

    /// <summary>Copies the selected girl's outfit to the clipboard as a code.</summary>
    public static string? Copy()
    {
        if (Girl?.DataCostume?.costumeDic is not { } dic) return null;
        var code = OutfitCode.Encode(dic, GameManager.SelectedSeries);
        Clipboard.Text = code;
        SoundManager.i.PlaySe("SE_Click");
        Toast("MSG/CodeCopied", code);
        return code;
    }

    /// <summary>Reads the clipboard's code and, after the player confirms, dresses the selected girl in it.</summary>
    public static void Paste() => Offer(Clipboard.Text);

    /// <summary>Offers the outfit of <paramref name="text"/> for the selected girl; a text that is no good code is refused with a toast.</summary>
    public static bool Offer(string? text)
    {
        var problem = OutfitCode.TryDecode(text, out var outfit);
        if (outfit == null || Girl == null)
        {
            Refuse(problem);
            return false;
        }
        SoundManager.i.PlaySe("SE_Click");
        var girl = Girl;
        BackNotice.Instance.SetContent(Loc.Get("MSG/CodeAsk"), () => Dress([(girl, outfit)]));
        return true;
    }

    private static void Refuse(OutfitCode.Problem problem)
    {
        SoundManager.i.PlaySe("SE_Cancel");
        Toast(problem switch
        {
            OutfitCode.Problem.Empty or OutfitCode.Problem.NotACode => "MSG/CodeNone",
            OutfitCode.Problem.TooLong => "MSG/CodeTooLong",
            OutfitCode.Problem.WrongVersion => "MSG/CodeVersion",
            _ => "MSG/CodeDamaged",
        });
    }

    // Dresses each girl in her outfit, redraws, saves once and says how many items were left out.
    private static void Dress(IReadOnlyList<(Character Girl, OutfitCode.Outfit Outfit)> outfits)
    {
        // The confirmation's yes hides it but leaves its close action on the back-key stack: take it off,
        // so the studio is in front again (and the next back key is the studio's).
        if (WindowManager.Instance.GetActionType() == typeof(BackNotice)) WindowManager.Instance.NotInvoekeRemove();
        var catalogue = ClothManager.Instnace;
        if (catalogue == null) return;
        var skipped = 0;
        foreach (var (girl, outfit) in outfits)
        {
            if (girl.IsDestroyed || girl.DataCostume?.costumeDic is not { } dic) continue;
            skipped += OutfitCode.ApplyTo(dic, catalogue, outfit);
            girl.CostumeUpdate();
        }
        SaveManager.i.Save();
        if (skipped > 0) Toast("MSG/CodeSkipped", skipped.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else Toast("MSG/CodePasted");
    }

    /// <summary>The codes of the girls on stage, in stage order, for a snapshot's text chunk.</summary>
    public static string StageCodes()
    {
        var girls = CharaManager.Instance?.Charas.Where(c => c.SceneObject.ActiveSelf && c.DataCostume != null) ?? [];
        return string.Join(" ", girls.Select(g => OutfitCode.Encode(g.DataCostume!.costumeDic, GameManager.SelectedSeries)));
    }

    /// <summary>A snapshot's PNG bytes with the stage's outfit codes in a text chunk.</summary>
    public static byte[] WithCodes(byte[] png)
    {
        var codes = StageCodes();
        return codes.Length == 0 ? png : PngText.Add(png, PngKeyword, codes);
    }

    /// <summary>
    /// A file dropped on the studio: a studio photo's outfits are offered for the girls on stage (the
    /// first code for the first girl, and so on). Only the file's head is read; nothing is ever written.
    /// </summary>
    public static bool Dropped(string path)
    {
        byte[] head;
        try
        {
            var info = new FileInfo(path);
            // Devices and pipes show no length: only a plain file with bytes in it is read.
            if (!info.Exists || info.Length < 8)
            {
                SoundManager.i.PlaySe("SE_Cancel");
                Toast("MSG/PhotoNoOutfits");
                return false;
            }
            if (info.Length > MaxPhotoBytes)
            {
                SoundManager.i.PlaySe("SE_Cancel");
                Toast("MSG/PhotoTooBig");
                return false;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            head = new byte[(int)Math.Min(PhotoHeadBytes, info.Length)];
            var read = 0;
            while (read < head.Length)
            {
                var n = stream.Read(head, read, head.Length - read);
                if (n <= 0) break;
                read += n;
            }
            if (read < head.Length) Array.Resize(ref head, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            Log.Warn($"StudioCodes: the dropped file '{path}' could not be read: {e.Message}");
            SoundManager.i.PlaySe("SE_Cancel");
            Toast("MSG/PhotoNoOutfits");
            return false;
        }
        return OfferPhoto(head);
    }

    /// <summary>Offers the outfits in a PNG's codes chunk for the girls on stage; refused with a toast when there are none that read.</summary>
    public static bool OfferPhoto(ReadOnlySpan<byte> png)
    {
        var text = PngText.Read(png, PngKeyword);
        var girls = CharaManager.Instance?.Charas.Where(c => c.SceneObject.ActiveSelf).ToList() ?? [];
        var outfits = new List<(Character, OutfitCode.Outfit)>();
        var problem = OutfitCode.Problem.Empty;
        if (text != null && text.Length <= (OutfitCode.MaxLength + 1) * 8)
        {
            var codes = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i < codes.Length && outfits.Count < girls.Count; i++)
            {
                var p = OutfitCode.TryDecode(codes[i], out var outfit);
                if (outfit != null) outfits.Add((girls[outfits.Count], outfit));
                else problem = p;
            }
        }
        if (outfits.Count == 0)
        {
            if (text == null || problem == OutfitCode.Problem.Empty)
            {
                SoundManager.i.PlaySe("SE_Cancel");
                Toast("MSG/PhotoNoOutfits");
            }
            else Refuse(problem);
            return false;
        }
        SoundManager.i.PlaySe("SE_Click");
        BackNotice.Instance.SetContent(Loc.Get("MSG/PhotoAsk"), () => Dress(outfits));
        return true;
    }
}
