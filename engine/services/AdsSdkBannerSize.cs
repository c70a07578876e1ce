namespace Dollette.Engine.Services;

/// <summary>A banner's size in reference pixels (1280 × 720 screen).</summary>
public readonly record struct AdsSdkBannerSize(int Width, int Height)
{
    /// <summary>The adaptive strip for a width: about an eighth as tall, between 50 and 90 pixels.</summary>
    public static AdsSdkBannerSize AnchoredAdaptive(int width) => new(width, Math.Clamp(width / 8, 50, 90));

    /// <summary>The landscape adaptive strip: a little lower than the anchored one.</summary>
    public static AdsSdkBannerSize LandscapeAnchoredAdaptive(int width) => new(width, Math.Clamp(width / 14, 50, 90));

    /// <summary>The full reference width of the screen.</summary>
    public const int FullWidth = Screen.ReferenceWidth;
}
