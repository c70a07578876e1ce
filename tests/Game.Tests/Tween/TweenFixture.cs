using System.Numerics;
using Dollette.Engine;

namespace Dollette.Game.Tests.Tween;

/// <summary>A headless world with an overlay canvas and helpers to place motion components on a rectangle of known size.</summary>
public sealed class TweenFixture : IDisposable
{
    public EngineHost Host { get; } = EngineHost.Headless();
    public SceneObject Canvas { get; }
    public List<string> Logged { get; } = [];

    public TweenFixture()
    {
        Rng.Seed(1234);
        Canvas = new SceneObject("Canvas", rect: true);
        Canvas.AddComponent<Canvas>();
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Host.Dispose();
    }

    private void OnLog(Log.Entry e) => Logged.Add(e.Text);

    /// <summary>A picture of the given size in canvas units (1 texture pixel = 1 unit).</summary>
    public static Sprite Picture(int width, int height, string name) => new(new Texture2D(width, height, name), name);

    /// <summary>Adds <typeparamref name="T"/> to a new rectangle of <paramref name="size"/>, sets it up with <paramref name="configure"/>, then lets it wake.</summary>
    public T Place<T>(Vector2 size, Action<T> configure) where T : Component
    {
        var obj = new SceneObject("area", rect: true);
        obj.Transform.SetParent(Canvas.Transform, worldPositionStays: false);
        ((RectTransform)obj.Transform).SizeDelta = size;
        obj.SetActive(false);
        var c = obj.AddComponent<T>();
        configure(c);
        obj.SetActive(true);
        return c;
    }

    public void Step(float seconds) => Host.StepSeconds(seconds);
}
