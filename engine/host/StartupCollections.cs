using System.Runtime;

namespace Dollette.Engine.Hosting;

/// <summary>
/// A garbage collection during start-up only pauses it: almost nothing made then is garbage yet, and the
/// large pictures being read push the collector into full collections. A window start holds collections
/// off, up to <see cref="Budget"/> of allocations, until its first frame is out.
/// </summary>
public static class StartupCollections
{
    public const long Budget = 256L << 20;

    /// <summary>Starts holding collections off; false when the runtime cannot (nothing changes then).</summary>
    public static bool Hold()
    {
        try
        {
            return GC.TryStartNoGCRegion(Budget);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Lets collections run again. Harmless when nothing is held, or when the budget ran out and the runtime already let go.</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget was used up and a collection ended the hold.
        }
    }
}
