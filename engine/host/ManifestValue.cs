namespace Dollette.Engine.Hosting;

/// <summary>
/// A value worked out from the manifest in use and kept until another manifest is used. Engine code that
/// runs before the game hands its manifest over (static initialisers, the first start-up marks) would
/// otherwise keep what the neutral manifest gave. Safe from any thread: a race only works it out twice.
/// </summary>
internal sealed class ManifestValue<T>(Func<GameManifest, T> make)
{
    private sealed record Made(GameManifest For, T Value);
    private Made? _made;

    public T Value
    {
        get
        {
            var manifest = GameManifest.Current;
            var made = _made;
            if (made is null || !ReferenceEquals(made.For, manifest)) _made = made = new Made(manifest, make(manifest));
            return made.Value;
        }
    }
}
