namespace Dollette.Engine.Rendering;

/// <summary>
/// Something that can be drawn from: a <see cref="Texture2D"/> (pixels kept on the CPU and uploaded on
/// demand) or a <see cref="RenderTexture"/> (a camera target). The window back end keeps the GPU copy;
/// headless nothing ever reaches a GPU.
/// </summary>
public abstract class Texture : IDisposable
{
    private FilterMode _filterMode = FilterMode.Bilinear;

    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }

    public FilterMode FilterMode
    {
        get => _filterMode;
        set { _filterMode = value; SamplerVersion++; }
    }

    public bool IsDisposed { get; private set; }

    /// <summary>The back end's GPU object for this texture (null until first drawn in a window).</summary>
    internal object? GpuResource;
    internal int SamplerVersion;

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        // The GPU copy is freed on the main thread: one disposed on a worker goes at the next frame.
        if (GpuResource != null) MainThread.Post(() => RenderDevices.Current.Release(this));
        OnDisposed();
        GC.SuppressFinalize(this);
    }

    private protected virtual void OnDisposed() { }

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}x{Height}";
}
