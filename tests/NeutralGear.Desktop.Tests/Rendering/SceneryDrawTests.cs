using System.Numerics;
using NeutralGear.Desktop.Drawing;
using NeutralGear.Desktop.Tests.Fixtures;
using NeutralGear.Desktop.Window;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using Raylib_cs;
using EngineColor = NeutralGear.Engine.Core.Color;

namespace NeutralGear.Desktop.Tests.Rendering;

/// <summary>
/// Drawing that leaves out what cannot show: the same pictures with and without culling, static scenery
/// that looks as it did when moving, shadows from outside the view, and props that fade with distance.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneryDrawTests : IClassFixture<GarageWindow>
{
    private static readonly EngineColor Marker = new(1f, 0f, 1f);

    private readonly RenderCheckFixture _window;
    private readonly GarageWindow _game;

    public SceneryDrawTests(RenderCheckFixture window, GarageWindow game)
    {
        _window = window;
        _game = game.On(window);
    }

    // Quality 0 is left out: its smaller picture, stretched to the window, does not come out the same
    // to the last pixel from one drawing of an unchanged scene to the next, culled or not.
    [WindowTheory]
    [InlineData("Garage", 1)]
    [InlineData("Garage", 2)]
    [InlineData("Sandbox", 1)]
    [InlineData("Sandbox", 2)]
    public void The_game_looks_the_same_with_culling_as_without(string scene, int quality)
    {
        _game.Run(() =>
        {
            _game.Runtime.Scenes.LoadNow(scene);
            _game.Runtime.Platform.QualityLevel = quality;
        });
        _game.Frames(20);
        var (culled, drawn) = _game.Run(() => (_game.Host.DrawAndRead(), Visible(_game.Host.Renderer.Frame)));
        var (whole, all) = _game.Run(() => Unculled(_game.Host.Renderer, _game.Host.DrawAndRead));
        _game.Run(() => _game.Runtime.Platform.QualityLevel = 0);

        AssertSame(whole, culled, $"{scene} at quality {quality}");
        Assert.InRange(drawn, 1, all);
        if (scene == "Sandbox") Assert.True(drawn < all * 0.9, $"{drawn} of {all} meshes drawn: the cones and walls behind the camera should be left out");
    }

    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void Renderers_turned_static_draw_the_picture_they_drew_while_moving(int quality)
    {
        var statics = _window.Thread.Run(() =>
        {
            _window.Runtime.Platform.QualityLevel = quality;
            var list = new List<MeshRenderer>();
            foreach (var r in _window.Runtime.Rendering().Renderers)
                if (r.Object.Root != _window.Scene.Car) list.Add(r);
            return list;
        });
        try
        {
            // Drawn again without a step between, so the smoke stands still.
            var moving = _window.Thread.Run(_window.Host.DrawAndRead);
            _window.Thread.Run(() => statics.ForEach(r => r.Static = true));
            var still = _window.Thread.Run(_window.Host.DrawAndRead);
            var scenery = _window.Thread.Run(() => _window.Host.Renderer.Scenery.Count);
            _window.Shot($"static-q{quality}", frames: 0);

            // The crates' bottoms lie in the ground's plane: where they meet it, whichever is drawn first
            // shows, and the static scenery is drawn in another order.
            AssertSame(moving, still, $"static scenery at quality {quality}", allowed: 30);
            Assert.Equal(statics.Count, scenery);
        }
        finally
        {
            _window.Thread.Run(() =>
            {
                statics.ForEach(r => r.Static = false);
                _window.Runtime.Platform.QualityLevel = 2;
            });
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pillar_out_of_view_still_casts_its_shadow_into_it(bool isStatic)
    {
        var pillar = _window.Thread.Run(() => Marked("Pillar", new Vector3(1f, 6f, 1f), Vector3.Zero, isStatic));
        try
        {
            _window.Thread.Run(() =>
            {
                // Step it right, along the ground 8 m ahead, until no corner of it shows: the sun
                // shines towards −x, so its shadow falls back into view.
                for (var x = 2f; x < 40f; x += 0.25f)
                {
                    pillar.Object.Position = new Vector3(x, 3f, 8f);
                    if (Corners(pillar.WorldBounds).All(c => ScreenPoint(c).X > RenderCheckFixture.Width + 2)) break;
                }
                _window.Runtime.Platform.QualityLevel = 2;
                pillar.Static = !isStatic;
                pillar.Static = isStatic;
            });
            _window.Shot($"pillar-static-{isStatic}", frames: 0);
            // Drawn again without a step between, so the smoke stands still.
            var culled = _window.Thread.Run(_window.Host.DrawAndRead);
            var whole = _window.Thread.Run(() => Unculled(_window.Host.Renderer, _window.Host.DrawAndRead).Result);
            var without = _window.Thread.Run(() =>
            {
                pillar.Object.SetActiveFlag(false);
                return _window.Host.DrawAndRead();
            });

            AssertSame(whole, culled, "the pillar's shadow");
            Assert.Equal(0, Count(culled, IsMarker));
            Assert.True(Differing(culled, without) > 500, "the pillar out of view casts no shadow into it");
        }
        finally
        {
            _window.Thread.Run(() => _window.Runtime.Destroy(pillar.Object));
            _window.Shot("pillar-cleared", frames: 1);
        }
    }

    [WindowTheory]
    [InlineData(0.5f, false, 1.0, 1.0)]
    [InlineData(0.9f, false, 0.3, 0.7)]
    [InlineData(1.2f, false, 0.0, 0.0)]
    [InlineData(0.5f, true, 1.0, 1.0)]
    [InlineData(0.9f, true, 0.3, 0.7)]
    [InlineData(1.2f, true, 0.0, 0.0)]
    public void A_prop_fades_out_over_the_last_fifth_of_its_fade_distance(float share, bool isStatic, double least, double most)
    {
        var prop = _window.Thread.Run(() =>
        {
            // A crate 6 m ahead of the camera, in the open right of the language panel.
            var camera = _window.Runtime.Rendering().MainCamera!;
            var at = camera.Position + (Vector3.Normalize(camera.Forward + (camera.Object.Right * 0.25f)) * 6f);
            return Marked("Prop", new Vector3(0.5f), at, isStatic);
        });
        try
        {
            var full = Count(_window.Shot("prop-full", frames: 0), IsMarker);
            _window.Thread.Run(() => prop.FadeDistance = 6f / share);
            var faded = Count(_window.Shot($"prop-{share}-static-{isStatic}", frames: 0), IsMarker);

            Assert.True(full > 1000, $"the prop covers only {full} pixels");
            Assert.InRange(faded / (double)full, least, most);
        }
        finally
        {
            _window.Thread.Run(() => _window.Runtime.Destroy(prop.Object));
            _window.Shot("prop-cleared", frames: 1);
        }
    }

    /// <summary>An unlit box in a colour nothing else has, so its pixels can be counted.</summary>
    private MeshRenderer Marked(string name, Vector3 size, Vector3 at, bool isStatic)
    {
        var rt = _window.Runtime;
        var o = rt.CreateObject(name);
        o.Position = at;
        var material = rt.Rendering().Materials.Define("Marker", Marker);
        material.Unlit = true;
        var r = new MeshRenderer { Size = size, Material = material, Static = isStatic };
        o.Attach(r);
        return r;
    }

    private static (T Result, int Drawn) Unculled<T>(FrameRenderer renderer, Func<T> draw)
    {
        renderer.Culling = false;
        try
        {
            return (draw(), Visible(renderer.Frame));
        }
        finally
        {
            renderer.Culling = true;
        }
    }

    private static int Visible(SceneFrame frame) => frame.Meshes.Count(m => m.Visible) + frame.StaticLit.Sum(b => b.Transforms.Count);

    private Vector2 ScreenPoint(Vector3 world) => Raylib.GetWorldToScreen(Vector3.Transform(world, SceneDrawer.Mirror), _window.Host.Renderer.Camera);

    private static IEnumerable<Vector3> Corners(NeutralGear.Engine.Physics.AxisBounds b)
    {
        for (var i = 0; i < 8; i++) yield return b.Center + (b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
    }

    private static bool IsMarker(Raylib_cs.Color p) => p.R > 200 && p.G < 60 && p.B > 200;

    private static int Count(FramePixels frame, Func<Raylib_cs.Color, bool> match) => frame.Pixels.Count(match);

    private static int Differing(FramePixels a, FramePixels b)
    {
        var n = 0;
        for (var i = 0; i < a.Pixels.Length; i++)
            if (!a.Pixels[i].Equals(b.Pixels[i])) n++;
        return n;
    }

    private static void AssertSame(FramePixels expected, FramePixels actual, string what, int allowed = 0)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        int n = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < expected.Height; y++)
            for (var x = 0; x < expected.Width; x++)
            {
                if (expected.At(x, y).Equals(actual.At(x, y))) continue;
                n++;
                (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
            }
        Assert.True(n <= allowed, $"{what}: {n} pixels differ, from ({minX}, {minY}) to ({maxX}, {maxY})");
    }
}
