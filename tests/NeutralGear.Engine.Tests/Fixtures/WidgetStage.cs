using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests.Fixtures;

/// <summary>A headless host with one canvas, a window size, and helpers to build widgets and tap them.</summary>
public sealed class WidgetStage : IDisposable
{
    public WidgetStage(float windowWidth = 1920, float windowHeight = 1080)
    {
        Host = new TestHost();
        Runtime.Input.ScreenSize = new Vector2(windowWidth, windowHeight);
        CanvasObject = Runtime.CreateObject("Canvas");
        Canvas = CanvasObject.Attach<Canvas>();
    }

    public TestHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public WidgetService Widgets => Runtime.Widgets();

    /// <summary>A widget on a new object under <paramref name="parent"/>, anchored at the parent's top left at <paramref name="at"/> with <paramref name="size"/>.</summary>
    public T Add<T>(string name, Vector2 at, Vector2 size, SceneObject? parent = null) where T : Widget, new()
    {
        var o = Runtime.CreateObject(name, parent ?? CanvasObject);
        o.Attach<WidgetRect>().At(Vector2.Zero, at, size);
        return o.Attach<T>();
    }

    /// <summary>A finger down at a window point this frame and up the next.</summary>
    public void Tap(Vector2 window, int finger = 0)
    {
        Runtime.Input.FingerDown(finger, window);
        Host.Step();
        Runtime.Input.FingerUp(finger);
        Host.Step();
    }

    public void Press(Input.Key key)
    {
        Runtime.Input.SetKey(key, true);
        Host.Step();
        Runtime.Input.SetKey(key, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
