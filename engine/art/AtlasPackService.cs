namespace Dollette.Engine.Art;

/// <summary>
/// Packs, once a frame on the main thread, the pictures workers read (within <see cref="Budget"/>, so a
/// burst spreads over frames instead of making one long frame), and runs the GPU work they posted.
/// </summary>
public sealed class AtlasPackService : WorldService
{
    /// <summary>Time a frame spends packing queued pictures (PREFIX_PACK_BUDGET_MS, default 4 ms); one job always runs.</summary>
    public static TimeSpan Budget { get; set; } = TimeSpan.FromMilliseconds(
        double.TryParse(GameManifest.ReadVariable("PACK_BUDGET_MS"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var ms) && ms > 0 ? ms : 4);

    protected internal override void EarlyUpdate()
    {
        MainThread.RunPosted();
        SpriteLibrary.Current?.PackQueued(Budget);
    }
}
