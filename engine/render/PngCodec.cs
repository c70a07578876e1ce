using SkiaSharp;

namespace Dollette.Engine.Rendering;

/// <summary>PNG encoding of raw RGBA through Skia (no GPU, so it works headless).</summary>
internal static class PngCodec
{
    public static byte[] Encode(byte[] rgbaTopDown, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(rgbaTopDown, 0, bmp.GetPixels(), width * height * 4);
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
