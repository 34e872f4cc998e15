/*
 * Checks the rendering side without drawing anything: shared materials, choice of the main camera,
 * projection to window coordinates, generated textures, lines, particles and mesh data. Tests that
 * need a world create a TestHost, attach components to new objects and read the state back from
 * those components or from the runtime's Rendering() world. Time passes only through host.Step,
 * which the particle tests use to age what they emitted. Textures and mesh data are tested
 * directly, as they need no host.
 */
using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class RenderingTests
{
    [Fact]
    public void Switching_a_shared_materials_texture_or_colour_changes_every_renderer_that_shares_it()
    {
        using var host = new TestHost();
        var rt = host.Runtime;
        var world = rt.Rendering();
        var zone = world.Materials.Define("Zone", Color.White, world.Textures.Find("BayLines"));
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 3; i++)
        {
            var r = rt.CreateObject("Bay" + i).Attach<MeshRenderer>();
            r.Shape = MeshShape.Plane;
            r.Material = zone;
            renderers.Add(r);
        }
        // Must come before the changes below: this renderer gets its own material while Zone is
        // still white with its first texture, so later edits to Zone do not reach it.
        var own = renderers[2].OwnMaterial();
        var completed = ProceduralTextures.BayLines("Completed", paint: Color.Green);

        zone.MainTexture = completed;
        zone.Color = Color.Yellow;

        Assert.All(renderers.Take(2), r => Assert.Same(completed, r.Material.MainTexture));
        Assert.All(renderers.Take(2), r => Assert.Equal(Color.Yellow, r.Material.Color));
        Assert.NotSame(completed, own.MainTexture);
        Assert.Equal(Color.White, own.Color);
        Assert.Equal(3, world.Renderers.Count);
    }

    [Fact]
    public void The_main_camera_is_the_shown_main_camera_activated_last()
    {
        using var host = new TestHost();
        var rt = host.Runtime;
        var garage = rt.CreateObject("GarageCamera").Attach<Camera>();
        var intro = rt.CreateObject("IntroCamera").Attach<Camera>();
        var mirror = rt.CreateObject("Mirror").Attach<Camera>();
        // The mirror camera was activated last, so without this flag it would be chosen over the
        // intro camera.
        mirror.IsMain = false;

        Assert.Same(intro, rt.Rendering().MainCamera);
        intro.Object.SetActiveFlag(false);
        Assert.Same(garage, rt.Rendering().MainCamera);
        // Showing the intro camera again makes it the latest activated, so it takes over from the
        // garage camera.
        intro.Object.SetActiveFlag(true);
        Assert.Same(intro, rt.Rendering().MainCamera);
        rt.Destroy(intro.Object);
        rt.Destroy(garage.Object);
        host.Step();
        // The mirror camera is still there, but as it is not a main camera the answer is null.
        Assert.Null(rt.Rendering().MainCamera);
    }

    [Fact]
    public void A_camera_projects_the_point_it_looks_at_to_the_window_centre()
    {
        using var host = new TestHost();
        var cam = host.Runtime.CreateObject("Cam").Attach<Camera>();
        cam.Object.Position = new Vector3(0, 5, -10);
        cam.Object.LookAt(Vector3.Zero);
        cam.FieldOfView = 500f;

        // The field of view is held to at most 179 degrees; 500 is stored as 179.
        Assert.Equal(179f, cam.FieldOfView);
        cam.FieldOfView = 60f;
        Assert.True(cam.WorldToWindow(Vector3.Zero, new Vector2(1280, 720), out var at));
        Assert.Equal(640f, at.X, 1);
        Assert.Equal(360f, at.Y, 1);
        // The camera stands at z -10 and looks toward +z, so this point is behind it and has no
        // place in the window.
        Assert.False(cam.WorldToWindow(new Vector3(0, 5, -20), new Vector2(1280, 720), out _));
        // The offset is taken from the world origin, which is the window's centre here, so x must
        // come out above 640.
        Assert.True(cam.WorldToWindow(cam.Object.Right * 2f, new Vector2(1280, 720), out var right));
        Assert.True(right.X > 700f, $"a point to the camera's right shows at x {right.X}");
        Assert.True(cam.WorldToWindow(cam.Object.Up * 2f, new Vector2(1280, 720), out var up));
        // Window y grows downward, so a point higher up gets a smaller y than the centre's 360.
        Assert.True(up.Y < 300f, $"a point above shows at y {up.Y}");
    }

    [Fact]
    public void Procedural_textures_are_the_same_for_the_same_arguments_and_paint_the_bay_border()
    {
        var a = ProceduralTextures.Asphalt(size: 64, seed: 3);
        var b = ProceduralTextures.Asphalt(size: 64, seed: 3);
        var c = ProceduralTextures.Asphalt(size: 64, seed: 4);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, c.Pixels);

        var bay = ProceduralTextures.BayLines(width: 64, height: 128, lineWidth: 4, paint: Color.White, openEntry: true);
        var painted = 0;
        // Column 1 lies within the 4 pixel wide left line. Rows 10 to 119 keep clear of the
        // corners, and the limit of 90 out of 110 tolerates some gaps in the paint.
        for (var y = 10; y < 120; y++) painted += bay.GetPixel(1, y) == Color.White ? 1 : 0;
        Assert.True(painted > 90, $"only {painted} of 110 border pixels painted");
        // The middle of the last row is the entry side, left unpainted because openEntry is true.
        Assert.NotEqual(Color.White, bay.GetPixel(32, 127));
        Assert.Equal(64 * 128 * 4, bay.Pixels.Length);
    }

    [Fact]
    public void A_missing_texture_or_material_is_a_log_line_not_a_crash()
    {
        using var host = new TestHost();
        var world = host.Runtime.Rendering();
        Assert.Null(world.Textures.Find("Nope"));
        // A missing texture gives null, but a missing material gives the shared default, so a
        // renderer still has something to draw with.
        Assert.Same(world.Materials.Default, world.Materials.Find("Nope"));
        Assert.True(host.Runtime.Log.Contains("Texture 'Nope' not found."));
        Assert.True(host.Runtime.Log.Contains("Material 'Nope' not found."));
    }

    [Fact]
    public void A_line_keeps_its_points_when_its_count_grows_and_checks_the_index()
    {
        using var host = new TestHost();
        var line = host.Runtime.CreateObject("Route").Attach<LineRenderer>();
        line.SetPoints([new Vector3(1, 0, 0), new Vector3(2, 0, 0)]);
        line.PointCount = 20;
        Assert.Equal(new Vector3(2, 0, 0), line.GetPoint(1));
        // Points added by raising the count start at zero.
        Assert.Equal(Vector3.Zero, line.GetPoint(19));
        line.PointCount = 0;
        Assert.Equal(0, line.Points.Length);
        // With a count of 0 even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPoint(0, Vector3.One));
    }

    [Fact]
    public void Burst_particles_move_fade_and_die_and_a_burst_stops_at_the_cap()
    {
        using var host = new TestHost();
        var emitter = host.Runtime.CreateObject("Sparks").Attach<ParticleEmitter>();
        emitter.Style = ParticleStyle.Sparks;
        emitter.MaxParticles = 50;

        emitter.Burst(80, new Vector3(0, 1, 0), Vector3.UnitY);
        // The burst asks for 80 but the cap of 50 wins; the surplus is dropped.
        Assert.Equal(50, emitter.ParticleCount);
        host.Step(3);
        Assert.All(emitter.Particles.ToArray(), p => Assert.NotEqual(new Vector3(0, 1, 0), p.Position));
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Color.A < 1f));
        host.Step(60);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Smoke_keeps_coming_while_it_emits_and_stops_when_it_does_not()
    {
        using var host = new TestHost();
        var smoke = host.Runtime.CreateObject("Smoke").Attach<ParticleEmitter>();
        smoke.Style = ParticleStyle.Smoke;
        smoke.Emitting = true;
        host.Step(60);
        // A range, because the count depends on how many particles have been born and have died by
        // then.
        Assert.InRange(smoke.ParticleCount, 20, 40);
        smoke.Emitting = false;
        host.Step(180);
        Assert.Equal(0, smoke.ParticleCount);
    }

    [Fact]
    public void A_mesh_from_data_checks_its_indices_and_makes_outward_normals()
    {
        // The order origin, +z, +x gives the normal z × x = +y; swapping two indices would turn it
        // to face down.
        var up = new MeshData([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);
        Assert.All(up.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(1, up.TriangleCount);
        // Index 2 points past the two vertices. The next case has valid indices, but two of them
        // do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero, Vector3.UnitZ], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1]));
    }
}
