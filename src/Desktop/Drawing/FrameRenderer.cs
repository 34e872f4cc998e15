using NeutralGear.Desktop.Text;
using NeutralGear.Desktop.Widgets;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Fonts;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// Draws one frame of the runtime's scenes: the 3D world through the main camera at the current
/// quality level, then the widgets on top at the window's full resolution. Installs the desktop's
/// fonts as the runtime's font service, so labels ask the fonts that draw them.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly FontCollection _fonts;
    private readonly TextShaper _shaper;
    private readonly TextDrawer _text;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly SceneReader _reader;
    private readonly SceneDrawer _scene;
    private readonly WidgetDrawer _widgets;

    /// <summary>
    /// Sets up the drawing; with <paramref name="fonts"/> the fonts come from there (found meanwhile on
    /// another thread, which installs the font service itself), else they are found here and installed.
    /// The drawing library's own work comes first, so fonts found elsewhere have that long to arrive.
    /// </summary>
    public FrameRenderer(Runtime runtime, Func<FontCollection>? fonts = null)
    {
        Runtime = runtime;
        _scene = new SceneDrawer();
        _text = new TextDrawer(new GlyphAtlas());
        if (fonts is not null) _fonts = fonts();
        else
        {
            _fonts = FontCollection.FromSystem(runtime.Log);
            runtime.Services.Set<IFontService>(new DesktopFontService(_fonts));
        }
        _shaper = new TextShaper(_fonts);
        _reader = new SceneReader(_meshes, _textures);
        _widgets = new WidgetDrawer(_shaper, _text, _textures);
    }

    public Runtime Runtime { get; }

    /// <summary>What the last frame drew in 3D.</summary>
    public SceneFrame Frame { get; } = new();

    public TextShaper Shaper => _shaper;

    /// <summary>The text drawer with its glyph atlas, and the textures uploaded for the engine's (for the benchmarks' replay of a frame).</summary>
    internal TextDrawer Text => _text;

    internal TextureCache Textures => _textures;

    /// <summary>The widget pass, which keeps each label's last fit.</summary>
    public WidgetDrawer Widgets => _widgets;

    /// <summary>The 3D camera of the last frame, in the drawing library's axes.</summary>
    public Raylib_cs.Camera3D Camera => _scene.Camera;

    /// <summary>Off, everything shown is drawn wherever it stands (to check that culling leaves nothing out).</summary>
    public bool Culling
    {
        get => _reader.Culling;
        set => _reader.Culling = value;
    }

    /// <summary>The static scenery as last gathered.</summary>
    public StaticScenery Scenery => _reader.Scenery;

    public void Draw()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var quality = RenderQuality.For(Runtime.Platform.QualityLevel);
        _reader.Read(Runtime.Rendering(), Frame, h > 0 ? w / (float)h : 1f, quality.ShadowMap && _scene.CanShadow);
        if (Frame.HasCamera) _scene.Draw(Frame, quality, w, h);
        else Raylib.ClearBackground(Frame.Sky);
        _widgets.Draw(Runtime);
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _text.Dispose();
        _shaper.Dispose();
        _fonts.Dispose();
    }
}
