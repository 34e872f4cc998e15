using NeutralGear.Engine;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>Draws one frame of the runtime's scenes: the 3D world, then the widgets on top.</summary>
internal sealed class FrameRenderer(Runtime runtime) : IDisposable
{
    private static readonly Color Sky = new(132, 178, 222, 255);

    public Runtime Runtime { get; } = runtime;

    public void Draw()
    {
        Raylib.ClearBackground(Sky);
    }

    public void Dispose()
    {
    }
}
