namespace Dollette.Engine.Art;

/// <summary>
/// What a sprite library has done so far: pictures made (from the cache or rasterised), files that
/// failed, atlas pages, and the time spent loading.
/// </summary>
public readonly record struct ArtStats(int Sprites, int CacheHits, int Rasterised, int Broken, int Pages, double LoadMilliseconds)
{
    public override string ToString() =>
        $"{Sprites} sprites, {CacheHits} from the cache, {Rasterised} rasterised, {Broken} broken, {Pages} atlas pages, {LoadMilliseconds:0} ms";
}
