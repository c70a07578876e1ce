using Dollette.Engine;
using global::System.Runtime.CompilerServices;

namespace Dollettale.System.uGUI;

/// <summary>
/// Cross-fades a graphic's state tint on real time. The graphic's own colour is kept as the base and the
/// drawn colour is base × tint, so code that sets the colour (while a tint is shown) sets the new base.
/// </summary>
internal static class GraphicCrossFade
{
    private sealed class State
    {
        public Color Base, Applied, Tint = Color.White;
        public Tween? Fade;
    }

    private static readonly ConditionalWeakTable<Graphic, State> _states = new();

    /// <summary>Fades the tint to <paramref name="tint"/> (alpha included) in <paramref name="duration"/> real seconds; 0 shows it at once.</summary>
    public static void To(Graphic graphic, Color tint, float duration)
    {
        var s = _states.GetValue(graphic, static g => new State { Base = g.Color, Applied = g.Color });
        s.Fade?.Kill();
        s.Fade = null;
        if (duration <= 0f)
        {
            Apply(graphic, s, tint);
            return;
        }
        s.Fade = Tweens.To(() => s.Tint, v => Apply(graphic, s, v), tint, duration)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(graphic);
    }

    /// <summary>The tint last shown on the graphic (white when none was).</summary>
    public static Color TintOf(Graphic graphic) => _states.TryGetValue(graphic, out var s) ? s.Tint : Color.White;

    private static void Apply(Graphic g, State s, Color tint)
    {
        if (g.Color != s.Applied) s.Base = g.Color;
        s.Tint = tint;
        s.Applied = s.Base * tint;
        g.Color = s.Applied;
    }
}
