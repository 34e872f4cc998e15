/*
 * Keeps the layers of the program apart. One test reads the references of the built assemblies and
 * fails on a forbidden name. The other reads the autopilot's source text, because that code is
 * held to a tighter rule than the game around it.
 */
using System.Reflection;

namespace NeutralGear.Game.Tests;

public class LayeringTests
{
    private static readonly string[] DrawingLibraries = ["Raylib-cs", "HarfBuzzSharp", "StbTrueTypeSharp", "SkiaSharp"];

    /// <summary>
    /// Names are compared whole, so a library must be listed exactly as its assembly is called. The
    /// engine's row leaves out Aether.Physics2D, which the other three rows forbid.
    /// </summary>
    public static TheoryData<string, string[]> Forbidden => new()
    {
        { "NeutralGear.Engine", [.. DrawingLibraries, "NeutralGear.Game", "NeutralGear.Vehicle", "NeutralGear.AdNetwork", "NeutralGear.Desktop"] },
        { "NeutralGear.Vehicle", [.. DrawingLibraries, "NeutralGear.Game", "NeutralGear.AdNetwork", "NeutralGear.Desktop", "Aether.Physics2D"] },
        { "NeutralGear.AdNetwork", [.. DrawingLibraries, "NeutralGear.Game", "NeutralGear.Vehicle", "NeutralGear.Desktop", "Aether.Physics2D"] },
        { "NeutralGear.Game", [.. DrawingLibraries, "NeutralGear.Desktop", "Aether.Physics2D"] },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_references_nothing_above_it_nor_a_drawing_library(string assembly, string[] forbidden)
    {
        // These are direct references; what a referenced assembly uses in turn is not looked at.
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Empty(references.Intersect(forbidden));
    }

    [Fact]
    public void The_autopilot_knows_only_the_engine_and_the_vehicle_package()
    {
        var folder = Path.Combine(Directory.GetParent(Engine.Assets.AssetStore.FindRoot())!.FullName, "src", "Game", "pilot");
        var files = Directory.GetFiles(folder, "*.cs");
        // With no files the loops below would check nothing and the test would pass.
        Assert.NotEmpty(files);
        // "using NeutralGear.Engine.Core;" splits into "using" and "NeutralGear.Engine.Core",
        // which is allowed. The pilot's own namespace must match in full.
        foreach (var file in files)
            foreach (var line in File.ReadLines(file))
                foreach (var word in line.Split([' ', '(', '<', ',', ';', '=', '['], StringSplitOptions.RemoveEmptyEntries))
                    if (word.StartsWith("NeutralGear.", StringComparison.Ordinal))
                        Assert.True(word.StartsWith("NeutralGear.Engine", StringComparison.Ordinal) || word.StartsWith("NeutralGear.Vehicle", StringComparison.Ordinal) || word == "NeutralGear.Game.Pilot",
                            $"{Path.GetFileName(file)} names {word}");
    }
}
