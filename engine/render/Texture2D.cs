using SkiaSharp;

namespace Dollette.Engine.Rendering;

/// <summary>
/// A picture held as RGBA bytes on the CPU. The window back end uploads it the first time it is drawn
/// and again after <see cref="Apply"/>; headless it never leaves the CPU, so pixel reads, writes and PNG
/// encoding work the same everywhere.
/// Pixel coordinates of the public API have their origin at the bottom left (x right, y up), and the
/// colour arrays run row by row from the bottom row up. The raw byte form (<see cref="FromRgba"/>,
/// <see cref="GetRawRgba"/>) runs from the top row down, as image files and rasterisers write it.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _width, _height;
    private byte[]? _pixels;

    /// <summary>
    /// Set on pictures that never change once made (an atlas page holding one big picture): the window
    /// back end then drops the CPU copy after uploading it, and reads it back from the GPU if it is ever
    /// asked for again.
    /// </summary>
    internal bool ReleaseCpuCopyAfterUpload;

    /// <summary>Reads a released picture back from the GPU (installed by the window back end).</summary>
    internal static Func<Texture2D, byte[]?>? Readback;

    /// <summary>False once the CPU copy was dropped after an upload.</summary>
    internal bool HasCpuCopy => _pixels != null;

    private byte[] Data
    {
        get
        {
            CheckThread();
            return _pixels ?? RestoreCpuCopy();
        }
    }

    /// <summary>Set on atlas pages: from the start they belong to the main thread, which alone packs into them.</summary>
    internal bool IsAtlasPage;

    /// <summary>
    /// True once the picture belongs to the main thread: an atlas page, or a picture the GPU has a copy of
    /// (or had, for a parked or released one). A fresh picture a worker makes and fills is its own until then.
    /// </summary>
    internal bool IsThreadBound => IsAtlasPage || GpuResource != null || ReleaseCpuCopyAfterUpload || _parked != null;

    // Debug builds: a bound picture touched off the main thread throws.
    [System.Diagnostics.Conditional("DEBUG")]
    private void CheckThread()
    {
        if (IsThreadBound && !MainThread.IsCurrent) throw MainThread.Violation($"Texture '{Name}' touched");
    }

    /// <summary>Drops the CPU copy (the GPU copy stays); see <see cref="ReleaseCpuCopyAfterUpload"/>.</summary>
    internal void ReleaseCpuCopy()
    {
        CheckThread();
        _pixels = null;
    }

    // Blocks written while there was no CPU copy, waiting for the next upload (top-down rows).
    private List<(int X, int Y, int W, int H, byte[] Rgba)>? _pendingRegions;

    /// <summary>Blocks written since the CPU copy was dropped, for the back end to upload; null when none.</summary>
    internal IReadOnlyList<(int X, int Y, int W, int H, byte[] Rgba)>? PendingRegions => _pendingRegions;

    internal void ClearPendingRegions()
    {
        CheckThread();
        _pendingRegions = null;
    }

    /// <summary>
    /// Writes a block of top-down RGBA rows at (x, yFromTop): into the CPU copy when there is one, else
    /// queued for the next upload, so a picture whose copy was dropped can still take more.
    /// </summary>
    internal void WriteRegion(int x, int yFromTop, int w, int h, byte[] rgba)
    {
        CheckThread();
        if (_pixels == null)
        {
            (_pendingRegions ??= new()).Add((x, yFromTop, w, h, rgba));
            Version++;
            return;
        }
        for (var row = 0; row < h; row++)
            Buffer.BlockCopy(rgba, row * w * 4, _pixels, TopDownIndex(x, yFromTop + row), w * 4);
        MarkDirty(x, yFromTop, w, h);
    }

    // A sealed picture left undrawn for long in a window gives its GPU copy up and keeps its pixels here,
    // compressed (mostly transparent art packs several times smaller), until it is drawn again; past a
    // budget the oldest copies go to files (see ParkedCopies).
    private byte[]? _parked;
    private string? _parkedFile;

    /// <summary>When the window back end last drew from this picture (its own clock, seconds).</summary>
    internal double LastDrawn;

    /// <summary>True while the pixels live only in the compressed copy (no GPU copy, no CPU copy).</summary>
    internal bool IsParked => _parked != null || _parkedFile != null;

    /// <summary>The compressed copy while it is in memory.</summary>
    internal byte[]? ParkedInMemory => _parked;

    /// <summary>True once the compressed copy went to a file.</summary>
    internal bool IsParkedInFile => _parkedFile != null;

    /// <summary>Compresses pixels read back from the GPU copy (any thread), for <see cref="Park"/>.</summary>
    internal static byte[] Compress(byte[] rgba) => K4os.Compression.LZ4.LZ4Pickler.Pickle(rgba, K4os.Compression.LZ4.LZ4Level.L00_FAST);

    /// <summary>Keeps <paramref name="compressed"/> as the picture's pixels; the back end has dropped its GPU copy.</summary>
    internal void Park(byte[] compressed)
    {
        CheckThread();
        ParkedCopies.Kept(this, compressed);
    }

    // Set by ParkedCopies under its lock: the copy in memory, the file it went to.
    internal void SetParked(byte[]? copy, string? file)
    {
        _parked = copy;
        _parkedFile = file;
    }

    internal string? ParkedFile => _parkedFile;

    private protected override void OnDisposed() => ParkedCopies.Take(this, read: false);

    // The GPU copy read back (or the parked copy unpacked), with the blocks it has not received yet written over it.
    private byte[] RestoreCpuCopy()
    {
        byte[]? unparked = null;
        var parked = IsParked ? ParkedCopies.Take(this, read: true) : null;
        if (parked != null)
        {
            unparked = K4os.Compression.LZ4.LZ4Pickler.Unpickle(parked);
            if (unparked.Length != _width * _height * 4) unparked = null;
        }
        // Reading the GPU copy back is a GL call: never off the main thread, whatever the build.
        if (unparked == null && Readback != null && GpuResource != null && !MainThread.IsCurrent)
            throw MainThread.Violation($"Texture '{Name}' read back from the GPU");
        var pixels = unparked ?? Readback?.Invoke(this) ?? new byte[_width * _height * 4];
        _pixels = pixels;
        if (_pendingRegions is { } pending)
        {
            _pendingRegions = null;
            foreach (var (x, y, w, h, rgba) in pending) WriteRegion(x, y, w, h, rgba);
        }
        return pixels;
    }

    /// <summary>Bumped when the pixels changed and the GPU copy must be refreshed.</summary>
    internal int Version;
    /// <summary>The changed region since the last upload, top-down pixel rows; empty when clean.</summary>
    internal int DirtyX0, DirtyY0, DirtyX1, DirtyY1;

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>A transparent texture of that size.</summary>
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}");
        _width = width;
        _height = height;
        _pixels = new byte[width * height * 4];
        Name = name;
        MarkAllDirty();
    }

    /// <summary>A texture over RGBA bytes given top row first (the array is copied).</summary>
    public static Texture2D FromRgba(int width, int height, ReadOnlySpan<byte> rgbaTopDown, string name = "")
    {
        if (rgbaTopDown.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}': {width}x{height} needs {width * height * 4} bytes of RGBA, got {rgbaTopDown.Length}");
        var t = new Texture2D(width, height, name);
        rgbaTopDown.CopyTo(t.Data);
        return t;
    }

    /// <summary>Decodes a PNG (or any format the decoder knows); null with a log line when the bytes are not a picture.</summary>
    public static Texture2D? LoadPng(byte[] data, string name = "")
    {
        try
        {
            using var codec = SKCodec.Create(new SKMemoryStream(data));
            if (codec == null)
            {
                Log.Warn($"Texture '{name}': the data is not a picture this engine can decode");
                return null;
            }
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bmp = SKBitmap.Decode(codec, info);
            if (bmp == null)
            {
                Log.Warn($"Texture '{name}': decoding failed");
                return null;
            }
            return FromRgba(bmp.Width, bmp.Height, bmp.GetPixelSpan(), name);
        }
        catch (Exception e)
        {
            Log.Warn($"Texture '{name}': decoding failed: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads a picture file; null with a log line when it is missing or unreadable.</summary>
    public static Texture2D? LoadPngFile(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warn($"Texture file '{path}' does not exist");
            return null;
        }
        return LoadPng(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Encodes the current pixels as PNG (what <see cref="Apply"/> has not uploaded yet included).</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(Data, _width, _height);

    // ---- pixels ----

    private int Index(int x, int y) => ((_height - 1 - y) * _width + x) * 4;

    /// <summary>The colour at (x, y), origin bottom left; coordinates outside are clamped to the edge.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        var i = Index(x, y);
        return Color.FromBytes(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
    }

    public Color32 GetPixel32(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        var i = Index(x, y);
        return new Color32(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
    }

    /// <summary>Sets one pixel (origin bottom left); outside the texture does nothing. Call <see cref="Apply"/> to upload.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        Write(Index(x, y), Color32.FromColor(c));
    }

    /// <summary>All pixels, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[_width * _height];
        for (var y = 0; y < _height; y++)
            for (var x = 0; x < _width; x++)
            {
                var i = Index(x, y);
                result[y * _width + x] = Color.FromBytes(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
            }
        return result;
    }

    /// <summary>Replaces every pixel from an array running bottom row first.</summary>
    public void SetPixels(Color[] colors) => SetPixels(0, 0, _width, _height, colors);

    /// <summary>Replaces a block of pixels (origin bottom left) from an array running bottom row first.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        if (colors.Length < blockWidth * blockHeight)
            throw new ArgumentException($"Texture '{Name}': a {blockWidth}x{blockHeight} block needs {blockWidth * blockHeight} colours, got {colors.Length}");
        if (x < 0 || y < 0 || x + blockWidth > _width || y + blockHeight > _height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Texture '{Name}' is {_width}x{_height}; block ({x}, {y}, {blockWidth}, {blockHeight}) does not fit");
        for (var j = 0; j < blockHeight; j++)
            for (var i = 0; i < blockWidth; i++)
                Write(Index(x + i, y + j), Color32.FromColor(colors[j * blockWidth + i]));
    }

    public Color32[] GetPixels32()
    {
        var result = new Color32[_width * _height];
        for (var y = 0; y < _height; y++)
            for (var x = 0; x < _width; x++)
            {
                var i = Index(x, y);
                result[y * _width + x] = new Color32(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
            }
        return result;
    }

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length < _width * _height)
            throw new ArgumentException($"Texture '{Name}': {_width}x{_height} needs {_width * _height} colours, got {colors.Length}");
        for (var y = 0; y < _height; y++)
            for (var x = 0; x < _width; x++)
                Write(Index(x, y), colors[y * _width + x]);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color c)
    {
        var c32 = Color32.FromColor(c);
        for (var i = 0; i < Data.Length; i += 4) Write(i, c32);
    }

    private void Write(int i, Color32 c)
    {
        Data[i] = c.R;
        Data[i + 1] = c.G;
        Data[i + 2] = c.B;
        Data[i + 3] = c.A;
    }

    /// <summary>A copy of the pixels as RGBA bytes, top row first.</summary>
    public byte[] GetRawRgba() => (byte[])Data.Clone();

    /// <summary>Makes pixel changes visible: the window back end uploads them before the next draw.</summary>
    public void Apply() => MarkAllDirty();

    /// <summary>Changes the size; the pixels become transparent.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{Name}' needs a positive size, not {width}x{height}");
        _width = width;
        _height = height;
        _pixels = new byte[width * height * 4];
        MarkAllDirty();
    }

    /// <summary>
    /// Reads a block of the active render texture (<see cref="RenderTexture.Active"/>) into this texture.
    /// The block's origin is the render texture's bottom left; it lands with its bottom left at (destX, destY).
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var rt = RenderTexture.Active;
        if (rt == null)
        {
            Log.Warn($"Texture '{Name}'.ReadPixels: no active render texture; set RenderTexture.Active first");
            return;
        }
        rt.ReadPixels(this, source, destX, destY);
    }

    // ---- engine access ----

    internal byte[] Pixels => Data;

    /// <summary>
    /// In a window, uploads the picture now (unpacking it if it was parked), so that the frame that first
    /// draws it does not pay for a big upload; headless it does nothing.
    /// </summary>
    public void UploadAhead()
    {
        MainThread.Check("Texture uploaded ahead", Name);
        RenderDevices.Current.UploadAhead(this);
    }

    /// <summary>Raw byte offset of the pixel at column x, row y counted from the top.</summary>
    internal int TopDownIndex(int x, int yFromTop) => (yFromTop * _width + x) * 4;

    internal void MarkAllDirty()
    {
        DirtyX0 = 0;
        DirtyY0 = 0;
        DirtyX1 = _width;
        DirtyY1 = _height;
        Version++;
    }

    /// <summary>Marks a region (top-down rows) changed by an engine writer such as the glyph atlas.</summary>
    internal void MarkDirty(int x, int yFromTop, int w, int h)
    {
        CheckThread();
        if (DirtyX1 <= DirtyX0 || DirtyY1 <= DirtyY0)
        {
            DirtyX0 = x;
            DirtyY0 = yFromTop;
            DirtyX1 = x + w;
            DirtyY1 = yFromTop + h;
        }
        else
        {
            DirtyX0 = Math.Min(DirtyX0, x);
            DirtyY0 = Math.Min(DirtyY0, yFromTop);
            DirtyX1 = Math.Max(DirtyX1, x + w);
            DirtyY1 = Math.Max(DirtyY1, yFromTop + h);
        }
        Version++;
    }

    internal void ClearDirty()
    {
        CheckThread();
        DirtyX0 = DirtyY0 = DirtyX1 = DirtyY1 = 0;
    }

    /// <summary>Grows the texture to a larger height keeping the existing rows at the top (for atlases).</summary>
    internal void GrowHeight(int newHeight)
    {
        if (newHeight <= _height) return;
        var grown = new byte[_width * newHeight * 4];
        Data.CopyTo(grown, 0);
        _pixels = grown;
        _height = newHeight;
        MarkAllDirty();
    }

    private static readonly HostLocal<Texture2D?> _white = new();
    private static readonly HostLocal<Texture2D?> _blank = new();

    /// <summary>A 1 × 1 transparent texture: what a sprite that could not be packed draws from (nothing).</summary>
    internal static Texture2D Blank
    {
        get
        {
            var blank = _blank.Value;
            if (blank == null || blank.IsDisposed) _blank.Value = blank = new Texture2D(1, 1, "Blank");
            return blank;
        }
    }

    /// <summary>A 4 × 4 opaque white texture (what an image without a sprite draws with).</summary>
    public static Texture2D White
    {
        get
        {
            if (_white.Value == null || _white.Value.IsDisposed)
            {
                _white.Value = new Texture2D(4, 4, "White");
                _white.Value.Fill(Color.White);
            }
            return _white.Value;
        }
    }
}
