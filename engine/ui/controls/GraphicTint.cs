using System.Runtime.CompilerServices;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// State tints and sprite swaps of controls, applied to a graphic without losing its own colour and sprite:
/// the graphic's colour is kept as the base and the drawn colour is base × tint. When code sets the graphic's
/// colour (or an image's sprite) while a tint is applied, that value becomes the new base.
/// </summary>
internal static class GraphicTint
{
    private sealed class TintState
    {
        public Color Base, Applied, From, To;
        public float Elapsed, Duration;
        public bool Running;
    }

    private sealed class SwapState
    {
        public Sprite? Base, Applied;
    }

    private static readonly ConditionalWeakTable<Graphic, TintState> _tints = new();
    private static readonly ConditionalWeakTable<Image, SwapState> _swaps = new();

    /// <summary>The graphic's own colour, without any state tint.</summary>
    public static Color BaseColor(Graphic g) => _tints.TryGetValue(g, out var s) && g.Color == s.Applied ? s.Base : g.Color;

    /// <summary>Starts a fade of the tint to <paramref name="tint"/>; instant when the duration is 0.</summary>
    public static void FadeTo(Graphic g, Color tint, float duration, bool instant)
    {
        var s = _tints.GetValue(g, static gr => new TintState { Base = gr.Color, Applied = gr.Color, From = Color.White, To = Color.White });
        if (g.Color != s.Applied) s.Base = g.Color;
        var current = s.Running ? Color.Lerp(s.From, s.To, s.Duration > 0 ? Math.Clamp(s.Elapsed / s.Duration, 0, 1) : 1) : s.To;
        s.From = current;
        s.To = tint;
        s.Elapsed = 0;
        s.Duration = instant ? 0 : MathF.Max(0, duration);
        s.Running = s.Duration > 0;
        Apply(g, s, s.Running ? s.From : s.To);
    }

    /// <summary>Advances a running fade; true while it still runs.</summary>
    public static bool Tick(Graphic g, float dt)
    {
        if (!_tints.TryGetValue(g, out var s) || !s.Running) return false;
        if (g.Color != s.Applied) s.Base = g.Color;
        s.Elapsed += dt;
        var t = s.Duration > 0 ? Math.Clamp(s.Elapsed / s.Duration, 0, 1) : 1;
        if (t >= 1) s.Running = false;
        Apply(g, s, Color.Lerp(s.From, s.To, t));
        return s.Running;
    }

    private static void Apply(Graphic g, TintState s, Color tint)
    {
        s.Applied = s.Base * tint;
        g.Color = s.Applied;
    }

    /// <summary>Shows <paramref name="sprite"/> on the image, or its own sprite when null.</summary>
    public static void Swap(Image image, Sprite? sprite)
    {
        var s = _swaps.GetValue(image, static im => new SwapState { Base = im.Sprite, Applied = im.Sprite });
        if (image.Sprite != s.Applied) s.Base = image.Sprite;
        s.Applied = sprite ?? s.Base;
        image.Sprite = s.Applied;
    }

    /// <summary>The image's own sprite, without a state swap.</summary>
    public static Sprite? BaseSprite(Image image) => _swaps.TryGetValue(image, out var s) && image.Sprite == s.Applied ? s.Base : image.Sprite;
}
