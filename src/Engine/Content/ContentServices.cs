using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Fonts;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Content;

/// <summary>
/// The content services every runtime has: widgets, 3D drawing state, sound state, animation clips and
/// fonts. <see cref="Install"/> runs when the runtime is made; the desktop host replaces the fonts with
/// its own (<c>Services.Set&lt;IFontService&gt;</c>).
/// </summary>
public static class ContentServices
{
    public static WidgetService Widgets(this Runtime runtime) => runtime.Services.Get<WidgetService>()!;

    public static RenderWorld Rendering(this Runtime runtime) => runtime.Services.Get<RenderWorld>()!;

    public static AudioService Audio(this Runtime runtime) => runtime.Services.Get<AudioService>()!;

    public static AnimationLibrary Animations(this Runtime runtime) => runtime.Services.Get<AnimationLibrary>()!;

    public static IFontService Fonts(this Runtime runtime) => runtime.Services.Get<IFontService>()!;

    internal static void Install(Runtime runtime)
    {
        var widgets = new WidgetService(runtime);
        runtime.Services.Set(widgets);
        runtime.Services.Set<IButtonLocator>(widgets);
        runtime.Services.Set(new RenderWorld(runtime));
        runtime.Services.Set(new AudioService(runtime));
        runtime.Services.Set(new AnimationLibrary(runtime));
        runtime.Services.Set<IFontService>(new HeadlessFontService());
        ContentReaders.Register(runtime.TemplateValues);
    }
}
