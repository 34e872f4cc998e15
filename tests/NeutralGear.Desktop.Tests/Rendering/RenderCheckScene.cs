/*
 * Builds one fixed scene through the engine's runtime, so that tests can check drawn pixels
 * against numbers known in advance. The constructor makes the 3D world first and the on-screen
 * widgets second, with small helpers that create an object, place it and attach a component. Car,
 * Labels and Button are kept from that work, so a test can ask where they lie. Tests also rely on
 * the positions of the crates, the material name Crate, the order of the languages and the
 * button's colour.
 */
using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Desktop.Tests.Rendering;

/// <summary>
/// A scene made for the render check: ground, boxes, a car, a route line, exhaust particles, a
/// panel with one label per language, and a button, slider and toggle.
/// </summary>
public sealed class RenderCheckScene
{
    /// <summary>
    /// Labels follows this order and tests pick from it by index: 2 must stay the Russian text and
    /// 4 the Chinese one. The panel's height counts six rows, so a seventh entry needs that number
    /// raised too.
    /// </summary>
    public static readonly (string Language, string Text)[] Languages =
    [
        ("en", "Park the car"), ("ro", "Parchează mașina"), ("ru", "Припаркуй машину"),
        ("fr", "Garez la voiture"), ("zh", "停好车"), ("hi", "हिन्दी"),
    ];

    /// <summary>The button's colour, found nowhere else in the scene.</summary>
    public static readonly Color ButtonColor = new(0.9f, 0.2f, 0.6f);

    public RenderCheckScene(Runtime runtime)
    {
        var rendering = runtime.Rendering();
        BuildWorld(runtime, rendering);
        BuildWidgets(runtime);
    }

    public SceneObject Car { get; private set; } = null!;
    public List<Label> Labels { get; } = [];
    public Button Button { get; private set; } = null!;

    private void BuildWorld(Runtime runtime, RenderWorld rendering)
    {
        var camera = runtime.CreateObject("Camera");
        camera.Position = new Vector3(-3f, 6.5f, -11f);
        // The look direction is measured from the camera's position, so the position has to be set
        // first.
        camera.Rotation = Angles.LookRotation(new Vector3(0.5f, 0.3f, 2f) - camera.Position, Vector3.UnitY);
        camera.Attach<Camera>().FieldOfView = 50f;

        var sun = runtime.CreateObject("Sun");
        // The light points mostly downwards, so Z is the up hint: Y lies much closer to the
        // light's own direction.
        sun.Rotation = Angles.LookRotation(new Vector3(-0.55f, -1f, 0.35f), Vector3.UnitZ);
        sun.Attach<SunLight>();
        runtime.CreateObject("Ambient").Attach<AmbientLight>();

        var asphalt = rendering.Materials.Define("Asphalt", new Color(0.75f, 0.75f, 0.78f), ProceduralTextures.Asphalt());
        asphalt.Tiling = new Vector2(10f, 10f);
        asphalt.Gloss = 0.05f;
        Shape("Ground", runtime, MeshShape.Plane, new Vector3(60f, 1f, 60f), Vector3.Zero, asphalt);

        // Box1 and Box3 share this one material, and a test recolours it to see both follow. Each
        // box's centre height is half its own height, such as 0.6 for 1.2, which rests it on the
        // ground at 0.
        var crate = rendering.Materials.Define("Crate", new Color(0.85f, 0.55f, 0.2f));
        Shape("Box1", runtime, MeshShape.Box, new Vector3(1.2f), new Vector3(4f, 0.6f, 3f), crate);
        Shape("Box2", runtime, MeshShape.Box, new Vector3(1f, 2f, 1f), new Vector3(-4.5f, 1f, 5f), rendering.Materials.Define("Pillar", new Color(0.3f, 0.55f, 0.85f)));
        Shape("Box3", runtime, MeshShape.Box, new Vector3(0.8f), new Vector3(5.5f, 0.4f, 7f), crate);

        Car = runtime.CreateObject("Car");
        // The parts below are children of the car with local places, so this turn carries them all
        // along.
        Car.Rotation = Angles.Yaw(20f);
        var paint = rendering.Materials.Define("Paint", new Color(0.8f, 0.1f, 0.1f));
        paint.Gloss = 0.8f;
        var body = runtime.CreateObject("Body", Car).Attach<MeshRenderer>();
        body.Shape = MeshShape.Custom;
        body.Mesh = CarShape.Body();
        body.Material = paint;
        var cabin = runtime.CreateObject("Cabin", Car).Attach<MeshRenderer>();
        cabin.Shape = MeshShape.Custom;
        cabin.Mesh = CarShape.Cabin();
        var glass = rendering.Materials.Define("Glass", new Color(0.16f, 0.22f, 0.3f));
        glass.Gloss = 1f;
        cabin.Material = glass;
        var tyre = rendering.Materials.Define("Tyre", new Color(0.08f, 0.08f, 0.09f));
        foreach (var (x, z) in new[] { (-0.85f, 1.3f), (0.85f, 1.3f), (-0.85f, -1.3f), (0.85f, -1.3f) })
        {
            // The quarter turn about Z lays the cylinder's Y axis along the car's X, so the wheel
            // stands upright. Its centre height, 0.33, is half of 0.66, which puts the tread level
            // with the car's origin.
            var wheel = Shape("Wheel", runtime, MeshShape.Cylinder, new Vector3(0.66f, 0.3f, 0.66f), new Vector3(x, 0.33f, z), tyre, Car);
            wheel.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }

        var route = runtime.CreateObject("Route").Attach<LineRenderer>();
        // The line is held 0.05 above the ground plane, so the two surfaces do not compete for the
        // same pixels.
        route.SetPoints([new Vector3(-6f, 0.05f, -4f), new Vector3(-2f, 0.05f, -1f), new Vector3(-2.5f, 0.05f, 4f), new Vector3(2f, 0.05f, 9f)]);
        route.Width = 0.35f;
        route.Color = new Color(1f, 0.85f, 0.1f);

        var exhaust = runtime.CreateObject("Exhaust", Car);
        exhaust.LocalPosition = new Vector3(0.5f, 0.35f, -2.1f);
        exhaust.LocalRotation = Angles.LookRotation(new Vector3(0f, 0.6f, -1f), Vector3.UnitY);
        var smoke = exhaust.Attach<ParticleEmitter>();
        smoke.Emitting = true;
        // At 40 a second and a life of 1.5 seconds, about 60 particles are alive once the flow is
        // steady.
        smoke.Rate = 40f;
        smoke.Lifetime = 1.5f;
        smoke.Speed = 1.2f;
        smoke.Gravity = new Vector3(0f, 0.6f, 0f);
        smoke.StartSize = 0.25f;
        smoke.EndSize = 0.9f;
        smoke.StartColor = new Color(0.85f, 0.85f, 0.88f, 0.8f);
        smoke.EndColor = new Color(0.9f, 0.9f, 0.92f, 0f);
    }

    /// <summary>
    /// The position is local: without a parent it is a place in the world, with one it is an offset
    /// from that parent, as for the wheels. The renderer is returned so that the caller can go on
    /// to turn its object.
    /// </summary>
    private static MeshRenderer Shape(string name, Runtime runtime, MeshShape shape, Vector3 size, Vector3 at, Material material, SceneObject? parent = null)
    {
        var o = runtime.CreateObject(name, parent);
        o.LocalPosition = at;
        var r = o.Attach<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Material = material;
        return r;
    }

    private void BuildWidgets(Runtime runtime)
    {
        var canvas = runtime.CreateObject("Canvas");
        canvas.Attach<Canvas>();
        // Rows are 84 apart and 80 high: the sixth starts at 20 + 5 × 84 = 440 and ends at 520,
        // inside the height of 544.
        var panel = Widget<Panel>(runtime, "Languages", canvas, new Vector2(40f, 40f), new Vector2(620f, 6 * 84f + 40f));
        panel.CornerRadius = 16f;
        for (var i = 0; i < Languages.Length; i++)
        {
            var label = Widget<Label>(runtime, Languages[i].Language, panel.Object, new Vector2(30f, 20f + (i * 84f)), new Vector2(560f, 80f));
            label.Text = Languages[i].Text;
            label.FontSize = 52;
            label.Alignment = TextAlignment.Left;
            Labels.Add(label);
        }
        // The controls share the left edge 1460 in separate bands: toggle 640 to 730, slider 760
        // to 796, button 880 to 1020. The caption stays out of Labels, so that list matches
        // Languages index for index.
        Button = Widget<Button>(runtime, "Play", canvas, new Vector2(1460f, 880f), new Vector2(400f, 140f));
        Button.Color = ButtonColor;
        var caption = Widget<Label>(runtime, "Caption", Button.Object, new Vector2(0f, 0f), new Vector2(400f, 130f));
        caption.Text = "Play";
        caption.FontSize = 64;
        var slider = Widget<Slider>(runtime, "Volume", canvas, new Vector2(1460f, 760f), new Vector2(400f, 36f));
        slider.Value = 0.65f;
        Widget<Toggle>(runtime, "Sound", canvas, new Vector2(1460f, 640f), new Vector2(90f, 90f)).IsOn = true;
    }

    /// <summary>
    /// The rectangle is attached and placed before the widget, which so joins an object that
    /// already has its position and size.
    /// </summary>
    private static T Widget<T>(Runtime runtime, string name, SceneObject parent, Vector2 at, Vector2 size) where T : Widget, new()
    {
        var o = runtime.CreateObject(name, parent);
        o.Attach<WidgetRect>().At(Vector2.Zero, at, size);
        return o.Attach<T>();
    }
}
