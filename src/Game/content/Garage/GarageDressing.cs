/*
 * Builds fixed garage scenery out of primitive meshes under a single "Dressing" object. Build is
 * the entry point: it defines the materials first, since the pieces share them, then places walls,
 * props, posters, floor lines and the backdrop in the room's own coordinates. Props such as the
 * tool board or the pendant make a parent object at the given spot and lay out their parts
 * relative to it, so a prop moves or turns as a whole. Nearly all shapes go through Mesh, which
 * marks them static; Poster sets up its own renderer instead. No state is kept between calls
 * beyond what goes into the batch and the material library.
 */
using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// What makes the garage room a place, whichever way the camera turns round the car: a fourth wall,
/// a dark band along the foot of every wall, tool boards with their tools, a tyre rack and a tool
/// chest, posters of the game's world, lamps hanging over the stand, yellow lines on the floor and a
/// curved backdrop behind the turntable, lit along its edges. Nothing here moves: it is static scenery.
/// </summary>
internal static class GarageDressing
{
    /// <summary>The room's inner faces: x from −Side to Side, z from Front to Back.</summary>
    private const float Side = 14.8f;
    /// <summary>
    /// Back and Front give a depth of 12.8 + 8.8 = 21.6 centred on z = 2, and Side gives a width of
    /// 29.6. Build repeats these results as plain numbers in its bands and stripes, so a change to
    /// a bound must be carried into them by hand.
    /// </summary>
    private const float Back = 12.8f;
    private const float Front = -8.8f;

    /// <summary>
    /// Wall, trim and lamp come from the caller, so the pieces made here match surfaces that use
    /// the same materials; the remaining materials are defined below under their own names.
    /// </summary>
    public static void Build(Batch b, SceneObject room, Material wall, Material trim, Material lamp)
    {
        var materials = b.Runtime.Rendering().Materials;
        var band = Define(materials, "GarageWallBand", new Color(0.13f, 0.15f, 0.19f), 0.3f);
        // White-free base tint and two stripe colours stay close to each other, and diagonal is
        // off, so the board reads as rows of pegs and not as hatching.
        var board = materials.Define("GarageToolBoard", new Color(0.55f, 0.5f, 0.42f), ProceduralTextures.Stripes("GaragePegs", stripes: 16, first: new Color(0.62f, 0.57f, 0.48f), second: new Color(0.5f, 0.45f, 0.37f), diagonal: false));
        board.Tiling = new Vector2(3, 1);
        var steel = Define(materials, "GarageSteel", new Color(0.72f, 0.74f, 0.78f), 0.85f);
        steel.Metallic = 0.9f;
        var red = Define(materials, "GarageRed", new Color(0.72f, 0.12f, 0.1f), 0.7f);
        var rubber = Define(materials, "GarageRubber", new Color(0.07f, 0.07f, 0.08f), 0.1f);
        var line = Define(materials, "GarageLine", new Color(0.95f, 0.75f, 0.1f), 0.4f);
        var backdrop = Define(materials, "GarageBackdrop", new Color(0.16f, 0.19f, 0.25f), 0.35f);
        // Glow is both emissive and unlit, so the backdrop's strips keep their colour whatever
        // light falls on them.
        var glow = materials.Define("GarageGlow", new Color(0.35f, 0.8f, 1f));
        glow.Emission = new Color(0.3f, 0.75f, 1f);
        glow.Unlit = true;

        var dressing = b.Create("Dressing", room);
        // The centre lies half the 0.4 thickness behind Front, which puts the inner face exactly
        // on Front. The width of 30 exceeds the room's 29.6, so the wall runs 0.2 past each side
        // and leaves no gap at the corners.
        Mesh(b, "FrontWall", dressing, MeshShape.Box, new Vector3(0, 3.5f, Front - 0.2f), new Vector3(30, 7, 0.4f), wall);
        // Each band is 0.08 thick and centred 0.04 inside its wall, so its back touches the wall's
        // face. It spans heights 0 to 1.1.
        Mesh(b, "BandBack", dressing, MeshShape.Box, new Vector3(0, 0.55f, Back - 0.04f), new Vector3(29.6f, 1.1f, 0.08f), band);
        Mesh(b, "BandFront", dressing, MeshShape.Box, new Vector3(0, 0.55f, Front + 0.04f), new Vector3(29.6f, 1.1f, 0.08f), band);
        Mesh(b, "BandLeft", dressing, MeshShape.Box, new Vector3(-Side + 0.04f, 0.55f, 2), new Vector3(0.08f, 1.1f, 21.6f), band);
        Mesh(b, "BandRight", dressing, MeshShape.Box, new Vector3(Side - 0.04f, 0.55f, 2), new Vector3(0.08f, 1.1f, 21.6f), band);
        // The stripe spans heights 1.075 to 1.325, overlapping the band's top by 0.025, and stands
        // 0.1 out from the wall against the band's 0.08, so their front faces never share a plane.
        Mesh(b, "StripeFront", dressing, MeshShape.Box, new Vector3(0, 1.2f, Front + 0.05f), new Vector3(29.6f, 0.25f, 0.1f), trim);
        Mesh(b, "StripeLeft", dressing, MeshShape.Box, new Vector3(-Side + 0.05f, 1.2f, 2), new Vector3(0.1f, 0.25f, 21.6f), trim);
        Mesh(b, "StripeRight", dressing, MeshShape.Box, new Vector3(Side - 0.05f, 1.2f, 2), new Vector3(0.1f, 0.25f, 21.6f), trim);

        // A tool board hangs its tools on its local +z side, so that side must point into the
        // room: a half turn on the back wall, no turn on the front one.
        ToolBoard(b, dressing, "ToolBoardBack", new Vector3(-8f, 2.4f, Back - 0.06f), Angles.Yaw(180f), board, steel, red);
        ToolBoard(b, dressing, "ToolBoardFront", new Vector3(4f, 2.4f, Front + 0.06f), Quaternion.Identity, board, steel, red);
        TyreRack(b, dressing, new Vector3(-Side + 0.6f, 0, -4f), steel, rubber);
        ToolChest(b, dressing, new Vector3(Side - 0.5f, 0, -1.5f), red, steel);
        ToolChest(b, dressing, new Vector3(-6f, 0, Front + 0.5f), red, steel);

        // Posters follow the same rule by wall: 180 degrees on the back, 90 on the left, -90 on
        // the right, none on the front. The 0.05 offset keeps the flat picture off the wall's
        // face.
        Poster(b, dressing, "PosterBay", new Vector3(10.5f, 3f, Back - 0.05f), Angles.Yaw(180f), GaragePosters.Bay());
        Poster(b, dressing, "PosterSunset", new Vector3(12.8f, 3f, Back - 0.05f), Angles.Yaw(180f), GaragePosters.Sunset());
        Poster(b, dressing, "PosterTown", new Vector3(-Side + 0.05f, 3f, 3.5f), Angles.Yaw(90f), GaragePosters.Town());
        Poster(b, dressing, "PosterDrift", new Vector3(Side - 0.05f, 3f, 3f), Angles.Yaw(-90f), GaragePosters.Drift());
        Poster(b, dressing, "PosterBayFront", new Vector3(-2f, 3f, Front + 0.05f), Quaternion.Identity, GaragePosters.Bay());
        Poster(b, dressing, "PosterTownFront", new Vector3(-10f, 3f, Front + 0.05f), Quaternion.Identity, GaragePosters.Town());

        // Three lamps stand at x = -2.6, 0 and 2.6. Their y is 0 because Pendant measures its
        // heights from the floor.
        for (var i = 0; i < 3; i++) Pendant(b, dressing, $"Pendant{i}", new Vector3(-2.6f + (2.6f * i), 0, 0.4f), steel, lamp);

        // Yellow lines round the working floor and hatching before the door.
        Mesh(b, "LineNear", dressing, MeshShape.Box, new Vector3(0, 0.006f, -6f), new Vector3(26f, 0.01f, 0.12f), line, shadows: false);
        // The side lines run from z = -6 to 10 at x = -13 and 13, so they meet the ends of the 26
        // wide near line. Centred at height 0.006 and 0.01 thick, the lines start 0.001 above
        // zero, which keeps them from flickering against a floor at that height.
        Mesh(b, "LineLeft", dressing, MeshShape.Box, new Vector3(-13f, 0.006f, 2f), new Vector3(0.12f, 0.01f, 16f), line, shadows: false);
        Mesh(b, "LineRight", dressing, MeshShape.Box, new Vector3(13f, 0.006f, 2f), new Vector3(0.12f, 0.01f, 16f), line, shadows: false);
        var hatch = materials.Define("GarageHatch", new Color(1f, 1f, 1f), ProceduralTextures.Stripes("GarageHatching", stripes: 6, first: new Color(0.95f, 0.75f, 0.1f), second: new Color(0.12f, 0.12f, 0.13f)));
        // Six repeats over a length of 9 make each tile 1.5 by 1.4, nearly square, so the diagonal
        // stripes are hardly stretched. Resize the strip and the tiling together.
        hatch.Tiling = new Vector2(6, 1);
        Mesh(b, "DoorHatching", dressing, MeshShape.Box, new Vector3(3f, 0.006f, 11.6f), new Vector3(9f, 0.01f, 1.4f), hatch, shadows: false);

        Backdrop(b, dressing, backdrop, glow);
    }

    /// <summary>A pegboard with spanners from small to large, two hammers and a row of screwdrivers.</summary>
    private static void ToolBoard(Batch b, SceneObject parent, string name, Vector3 at, Quaternion facing, Material board, Material steel, Material red)
    {
        var o = b.Create(name, parent);
        o.LocalPosition = at;
        o.LocalRotation = facing;
        Mesh(b, "Board", o, MeshShape.Box, Vector3.Zero, new Vector3(5f, 2f, 0.04f), board);
        for (var i = 0; i < 7; i++)
        {
            // Spanners grow from 0.28 to 0.58. Half the length is taken off the centre's height,
            // so all their tops line up at 0.45.
            var h = 0.28f + (i * 0.05f);
            Mesh(b, $"Spanner{i}", o, MeshShape.Box, new Vector3(-2.1f + (i * 0.22f), 0.45f - (h * 0.5f), 0.05f), new Vector3(0.05f, h, 0.02f), steel, shadows: false);
        }
        foreach (var x in (ReadOnlySpan<float>)[0.1f, 0.55f])
        {
            Mesh(b, $"Handle{x}", o, MeshShape.Box, new Vector3(x, -0.1f, 0.06f), new Vector3(0.05f, 0.6f, 0.04f), red, shadows: false);
            Mesh(b, $"Head{x}", o, MeshShape.Box, new Vector3(x, 0.22f, 0.07f), new Vector3(0.24f, 0.08f, 0.07f), steel, shadows: false);
        }
        for (var i = 0; i < 6; i++)
        {
            // A grip ends at height 0.42, just where its blade begins; moving one means moving the
            // other. Even grips are red, odd ones take the board's material.
            Mesh(b, $"Grip{i}", o, MeshShape.Box, new Vector3(1.2f + (i * 0.18f), 0.5f, 0.06f), new Vector3(0.06f, 0.16f, 0.06f), i % 2 == 0 ? red : board, shadows: false);
            Mesh(b, $"Blade{i}", o, MeshShape.Box, new Vector3(1.2f + (i * 0.18f), 0.25f, 0.06f), new Vector3(0.015f, 0.34f, 0.015f), steel, shadows: false);
        }
        Mesh(b, "Shelf", o, MeshShape.Box, new Vector3(0, -0.75f, 0.15f), new Vector3(4.6f, 0.05f, 0.3f), steel);
        for (var i = 0; i < 5; i++)
            Mesh(b, $"Tin{i}", o, MeshShape.Cylinder, new Vector3(-1.8f + (i * 0.9f), -0.6f, 0.15f), new Vector3(0.18f, 0.26f, 0.18f), i % 2 == 0 ? red : steel);
    }

    /// <summary>A steel rack along the wall with two rows of tyres standing on their treads.</summary>
    private static void TyreRack(Batch b, SceneObject parent, Vector3 at, Material steel, Material rubber)
    {
        var o = b.Create("TyreRack", parent);
        o.LocalPosition = at;
        foreach (var z in (ReadOnlySpan<float>)[-2.4f, 0f, 2.4f])
            Mesh(b, $"Post{z}", o, MeshShape.Box, new Vector3(0, 1.4f, z), new Vector3(0.08f, 2.8f, 0.08f), steel);
        for (var row = 0; row < 2; row++)
        {
            // Rails sit at heights 0.25 and 1.55. Tyre centres are 0.36 above the rail's centre
            // with a radius of 0.35, so the treads rest slightly sunk into the rail's top.
            var y = 0.25f + (row * 1.3f);
            Mesh(b, $"Rail{row}", o, MeshShape.Box, new Vector3(0, y, 0), new Vector3(0.7f, 0.06f, 4.9f), steel);
            for (var i = 0; i < 7; i++)
            {
                var tyre = Mesh(b, $"Tyre{row}{i}", o, MeshShape.Cylinder, new Vector3(0, y + 0.36f, -2.1f + (i * 0.7f)), new Vector3(0.7f, 0.25f, 0.7f), rubber);
                // A cylinder stands upright by default; the quarter turn about z lays its axis
                // across the rack, so the tyres roll along the wall. At 0.7 across and 0.7 apart,
                // neighbours just touch.
                tyre.LocalRotation = Angles.FromEuler(0f, 0f, 90f);
                // Being a child of the tyre, the rim takes its turn too; it is 0.02 longer than
                // the tyre is wide, so it shows at both ends.
                Mesh(b, $"Rim{row}{i}", tyre, MeshShape.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.27f, 0.42f), steel, shadows: false);
            }
        }
    }

    /// <summary>A red chest of drawers on castors with steel handles.</summary>
    private static void ToolChest(Batch b, SceneObject parent, Vector3 at, Material red, Material steel)
    {
        var o = b.Create("ToolChest", parent);
        o.LocalPosition = at;
        // The body spans heights 0.07 to 1.17, leaving a gap above the floor, and the top plate
        // begins exactly at 1.17.
        Mesh(b, "Chest", o, MeshShape.Box, new Vector3(0, 0.62f, 0), new Vector3(0.7f, 1.1f, 1.2f), red);
        for (var i = 0; i < 5; i++)
        {
            var y = 0.25f + (i * 0.2f);
            // Seams and pulls are boxes run right through the chest and slightly wider than it, so
            // one box shows on both x faces and the chest can stand with either to a wall.
            Mesh(b, $"Seam{i}", o, MeshShape.Box, new Vector3(0, y + 0.09f, 0), new Vector3(0.72f, 0.012f, 1.22f), steel, shadows: false);
            Mesh(b, $"Pull{i}", o, MeshShape.Box, new Vector3(0, y, 0), new Vector3(0.76f, 0.025f, 0.5f), steel, shadows: false);
        }
        Mesh(b, "Top", o, MeshShape.Box, new Vector3(0, 1.19f, 0), new Vector3(0.74f, 0.04f, 1.24f), steel);
    }

    /// <summary>
    /// The name serves for both the object and its material, so each poster needs its own even
    /// where two show the same picture.
    /// </summary>
    private static void Poster(Batch b, SceneObject parent, string name, Vector3 at, Quaternion facing, Texture picture)
    {
        var materials = b.Runtime.Rendering().Materials;
        var look = materials.Define(name, Color.White, picture);
        look.Gloss = 0.35f;
        // A plane stood up this way shows its picture turned half round: read it backwards both ways.
        look.Tiling = new Vector2(-1f, -1f);
        var o = b.Create(name, parent);
        o.LocalPosition = at;
        // A plane lies flat: stood up facing out of the wall.
        o.LocalRotation = facing * Angles.FromEuler(-90f, 0f, 0f);
        var r = o.Attach<MeshRenderer>();
        r.Shape = MeshShape.Plane;
        // The plane's z size becomes the height once it is stood up, so the poster is 1.5 wide and
        // 2 tall.
        r.Size = new Vector3(1.5f, 1f, 2f);
        r.Material = look;
        r.CastsShadows = false;
        r.Static = true;
    }

    /// <summary>A lamp on a cord: a steel shade over a glowing bulb.</summary>
    private static void Pendant(Batch b, SceneObject parent, string name, Vector3 at, Material steel, Material lamp)
    {
        var o = b.Create(name, parent);
        o.LocalPosition = at;
        // The cord spans heights 5.1 to 7, ending inside the shade, whose top is at 5.11. The bulb
        // reaches down to 4.76, below the shade's lower edge at 4.89, so it can be seen from the
        // side.
        Mesh(b, "Cord", o, MeshShape.Cylinder, new Vector3(0, 6.05f, 0), new Vector3(0.02f, 1.9f, 0.02f), steel, shadows: false);
        Mesh(b, "Shade", o, MeshShape.Cylinder, new Vector3(0, 5.0f, 0), new Vector3(0.6f, 0.22f, 0.6f), steel, shadows: false);
        Mesh(b, "Cap", o, MeshShape.Sphere, new Vector3(0, 5.12f, 0), new Vector3(0.36f, 0.36f, 0.36f), steel, shadows: false);
        Mesh(b, "Bulb", o, MeshShape.Sphere, new Vector3(0, 4.86f, 0), new Vector3(0.2f, 0.2f, 0.2f), lamp, shadows: false);
    }

    /// <summary>A curved wall behind the turntable as the main menu's camera sees it, with glowing strips along its top and foot.</summary>
    private static void Backdrop(Batch b, SceneObject parent, Material panel, Material glow)
    {
        var o = b.Create("Backdrop", parent);
        const float Radius = 7.6f;
        const int Panels = 9;
        for (var i = 0; i < Panels; i++)
        {
            // Angles run from -12 to 48 degrees in steps of 7.5, measured from +z towards +x
            // around the parent's origin. The first panel lands near (-1.58, 0, 7.43), the last
            // near (5.65, 0, 5.09).
            var angle = -12f + (i * 7.5f);
            var rad = angle * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(rad) * Radius, 0, MathF.Cos(rad) * Radius);
            var facing = Angles.Yaw(angle);
            // Flat panels touching a circle meet at their edges when each is 2 × radius × tan(half
            // the step) wide, about 0.996 here; the extra 0.02 hides the seams. The 3.75 is half
            // of the 7.5 step and must change with it.
            var width = 2f * Radius * MathF.Tan(3.75f * MathF.PI / 180f) + 0.02f;
            var p = Mesh(b, $"Panel{i}", o, MeshShape.Box, at + new Vector3(0, 2.4f, 0), new Vector3(width, 4.8f, 0.1f), panel);
            p.LocalRotation = facing;
            // Scaling by 0.993 draws the strip about 0.05 towards the centre, to the panel's inner
            // face, so that half of it stands proud instead of being buried. Height is added after
            // the scaling and stays unaffected.
            var top = Mesh(b, $"Top{i}", o, MeshShape.Box, at * 0.993f + new Vector3(0, 4.7f, 0), new Vector3(width, 0.06f, 0.04f), glow, shadows: false);
            top.LocalRotation = facing;
            var foot = Mesh(b, $"Foot{i}", o, MeshShape.Box, at * 0.993f + new Vector3(0, 0.08f, 0), new Vector3(width, 0.06f, 0.04f), glow, shadows: false);
            foot.LocalRotation = facing;
        }
    }

    private static Material Define(MaterialLibrary materials, string name, Color color, float gloss)
    {
        var m = materials.Define(name, color);
        m.Gloss = gloss;
        return m;
    }

    /// <summary>
    /// Relies on Meshes.Add attaching a MeshRenderer. The object is returned so that a caller can
    /// turn it, as the tyres and backdrop panels are; anything meant to move during play should not
    /// be made here, as it is marked static.
    /// </summary>
    private static SceneObject Mesh(Batch b, string name, SceneObject parent, MeshShape shape, Vector3 at, Vector3 size, Material material, bool shadows = true)
    {
        var o = Meshes.Add(b, name, parent, shape, at, size, material, shadows);
        o.Get<MeshRenderer>()!.Static = true;
        return o;
    }
}
