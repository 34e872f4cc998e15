/*
 * Turns a CarDesign and the box it has to fill into one mesh per material. Build wraps both in a
 * Frame, which turns shares along the car into heights, widths and z positions, then lets Loft
 * draw the shell and Fittings the boxes fixed to it. Loft takes its sections from Stations, has
 * Section fill one row of Ring points for each, gets normals from Normals, and writes the strips
 * twice, the second time mirrored in x. The order of Section's points is a contract: Loft picks
 * materials by strip number, and TopAt and Cap index the same rows.
 */
using System.Numerics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// Lofts a car body from its design: cross-sections along the car, each a ring from the middle of the
/// underside round the sill, the door and the shoulder to the glass and the roof, mirrored for the
/// other side. The sill rises over each wheel into an arch, the roof line lifts the glasshouse off
/// the belt, and each strip of the ring between two sections goes to the mesh of its material (paint,
/// glass, trim), with the normals worked out over the whole surface so the light runs smoothly over
/// the bevels. Bumpers, lamps, plates, mirrors, the interior and the extras are rounded boxes.
/// </summary>
internal static class CarBodyBuilder
{
    /// <summary>Points in each half ring, from the underside's middle to the roof's.</summary>
    private const int Ring = 13;

    /// <summary>
    /// How far the middle of a closed top rises over the roof line. Section adds it at the last
    /// ring point, and the roof scoop adds it again to sit on that point.
    /// </summary>
    private const float Crown = 0.025f;

    /// <summary>
    /// Returns only the parts that received geometry, so a caller has to look a part up and not
    /// count on it. The near flag buys more sections, rounded edges, plates, mirrors and the
    /// interior.
    /// </summary>
    public static Dictionary<CarPart, MeshData> Build(CarDesign d, in CarOutline o, ReadOnlySpan<Vector3> wheels, float tyreRadius, bool near)
    {
        var parts = new Dictionary<CarPart, MeshBuilder>();
        // Makes a part's builder the first time it is asked for, so the shell and the fittings of
        // one material end up in the same mesh.
        MeshBuilder Part(CarPart p) => parts.TryGetValue(p, out var b) ? b : parts[p] = new MeshBuilder();
        // The wheels are copied to an array because a class cannot keep a span in a field.
        var f = new Frame(d, o, wheels.ToArray(), tyreRadius);
        Loft(f, near, Part);
        Fittings(f, near, Part);
        var meshes = new Dictionary<CarPart, MeshData>();
        foreach (var (part, b) in parts)
            if (!b.IsEmpty) meshes[part] = b.Build();
        return meshes;
    }

    /// <summary>The design fitted to one body box.</summary>
    private sealed class Frame(CarDesign d, CarOutline o, Vector3[] wheels, float tyreRadius)
    {
        public CarDesign D => d;
        public CarOutline O => o;
        public float H => o.Top - o.Bottom;
        public float W => o.HalfWidth;
        public Vector3[] Wheels => wheels;

        /// <summary>
        /// Maps u 0 to 1 onto the box less Inset at either end: with the rear at -2 and a length of
        /// 4, u 0 gives -1.97 and u 0.5 gives 0. U is the inverse and may fall outside 0 to 1,
        /// which Stations filters out.
        /// </summary>
        public float Z(float u) => o.Rear + Inset + (u * (o.Length - (2 * Inset)));
        public float U(float z) => (z - o.Rear - Inset) / (o.Length - (2 * Inset));

        /// <summary>How far the loft's ends stay inside the box, so the bumpers and lamps stand proud of it.</summary>
        public const float Inset = 0.03f;

        /// <summary>
        /// Shares become heights here: with the bottom at 0.2 and H at 1.2, a belt share of 0.6
        /// gives 0.92.
        /// </summary>
        public float Belt(float u) => o.Bottom + (H * Curve(d.Belt, u));
        public float HalfWidth(float u) => W * Curve(d.Width, u);

        public float Roof(float u)
        {
            // Outside the roof's own points the belt is the answer, because Curve holds its end
            // values flat and would carry the roof on over the bonnet and boot. Inside them the
            // larger of the two wins, so the roof cannot dip under the belt.
            var belt = Belt(u);
            if (d.Roof.Length == 0 || u < d.Roof[0].X || u > d.Roof[^1].X) return belt;
            return MathF.Max(belt, o.Bottom + (H * Curve(d.Roof, u)));
        }

        /// <summary>
        /// The 0.03 margin keeps stretches where the roof line just meets the belt from counting as
        /// cabin, and so from getting glass.
        /// </summary>
        public bool Cabin(float u) => Roof(u) > Belt(u) + 0.03f;

        /// <summary>The floor of an open stretch at <paramref name="u"/>, or null.</summary>
        public float? Floor(float u)
        {
            // Both ends of a stretch count as open, and the first stretch that holds u decides the
            // floor.
            foreach (var open in d.Open)
                if (u >= open.X && u <= open.Y) return o.Bottom + (H * open.Z);
            return null;
        }

        public bool SideGlass(float u)
        {
            // The ends of the glass run count as glass, and so do a pillar's edges; only u
            // strictly inside a pillar is paint. Loft asks at the middle of a strip, so a pillar
            // is sharp where Stations puts a section on each edge.
            if (u < d.SideGlass.X || u > d.SideGlass.Y) return false;
            foreach (var p in d.Pillars)
                if (u > p.X && u < p.Y) return false;
            return true;
        }

        /// <summary>The body's lower edge: the sill, raised into an arch over each wheel.</summary>
        public float Bottom(float u)
        {
            var y = o.Bottom + (H * Curve(d.Sill, u));
            var z = Z(u);
            // The arch is a circle 0.06 larger than the tyre. Stations repeats this radius to
            // place its sections, so the two must change together.
            var r = tyreRadius + 0.06f;
            foreach (var w in wheels)
            {
                // With r at 0.4, a section 0.24 from the wheel's middle is raised to 0.32 above
                // it, and one 0.4 or more away keeps the sill. The test also keeps the root's
                // argument positive, and the maximum leaves the sill alone where the circle is
                // lower.
                var dz = z - w.Z;
                if (MathF.Abs(dz) < r) y = MathF.Max(y, w.Y + MathF.Sqrt((r * r) - (dz * dz)));
            }
            return y;
        }

        /// <summary>The u of the windscreen's foot: the front end of the cabin.</summary>
        public float CabinFront()
        {
            // Walks back from the nose in steps of 0.005, so the answer lies up to one step inside
            // the cabin. A design with no roof finds nothing and gets 0.6.
            for (var u = 1f; u > 0f; u -= 0.005f)
                if (Cabin(u)) return u;
            return 0.6f;
        }

        public float CabinRear()
        {
            // The same walk from the tail forward, with 0.2 when there is no cabin.
            for (var u = 0f; u < 1f; u += 0.005f)
                if (Cabin(u)) return u;
            return 0.2f;
        }

        public float TyreRadius => tyreRadius;
    }

    private static void Loft(Frame f, bool near, Func<CarPart, MeshBuilder> part)
    {
        var stations = Stations(f, near);
        var n = stations.Count;
        // Only the right half is stored, row by row: point s of section i is at i * Ring + s.
        var grid = new Vector3[n * Ring];
        for (var i = 0; i < n; i++)
        {
            var u = stations[i];
            var end = i == 0 || i == n - 1;
            Section(f, u, end, grid.AsSpan(i * Ring, Ring));
        }
        var normals = Normals(grid, n);
        const CarPart glass = CarPart.Glass;
        // An open stretch is lined as a cockpit if the design has a windscreen, and as a load bed
        // in trim if not. A zero vector means no windscreen.
        var liner = f.D.Windscreen != Vector3.Zero ? CarPart.Interior : CarPart.Trim;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // For each material, maps a grid point to its vertex in that material's builder, with
            // -1 for not yet written. Strips of one material so share vertices, while a point on
            // the border of two is written to both with the same normal. The maps start afresh for
            // each side because mirrored points are different vertices.
            var maps = new Dictionary<CarPart, int[]>();
            int V(CarPart p, int g)
            {
                if (!maps.TryGetValue(p, out var map)) maps[p] = map = Enumerable.Repeat(-1, grid.Length).ToArray();
                if (map[g] >= 0) return map[g];
                var pos = grid[g];
                var nor = normals[g];
                // The middle points have faces on one side only in the half grid, so their normals
                // lean sideways. Without x the two halves agree there and no crease shows down the
                // car's middle.
                if (g % Ring is 0 or Ring - 1) nor = Vector3.Normalize(nor with { X = 0 });
                return map[g] = part(p).Vertex(pos with { X = pos.X * side }, nor with { X = nor.X * side });
            }
            for (var i = 0; i < n - 1; i++)
            {
                var u0 = stations[i];
                var u1 = stations[i + 1];
                var mid = (u0 + u1) * 0.5f;
                // Both sections and the middle must be open, so the short strip that drops from
                // the closed top to the floor stays paint and forms the end wall.
                var open = f.Floor(mid) is not null && f.Floor(u0) is not null && f.Floor(u1) is not null;
                var cabin = f.Cabin(u0) && f.Cabin(u1);
                // The floor under dz keeps the slope below from dividing by zero.
                var dz = MathF.Max(1e-4f, f.Z(u1) - f.Z(u0));
                // Tells the windscreen and rear window from the roof. On a body 1.4 high and 4.4
                // long, the sedan's front drop of 0.39 over 0.15 of u is 0.55 over 0.66, a slope
                // of 0.83, so glass; its roof top slopes about 0.02, so paint.
                var steep = MathF.Abs(f.Roof(u1) - f.Roof(u0)) / dz > 0.3f;
                for (var s = 0; s < Ring - 1; s++)
                {
                    // Strip s joins ring points s and s + 1. Strips 7 and 8 climb from the belt to
                    // the roof's edge, 10 and 11 cross the top, and 9 between them stays paint on
                    // a closed car to frame the glass.
                    var p = s switch
                    {
                        0 => CarPart.Trim,
                        7 or 8 => open ? liner : cabin && f.SideGlass(mid) ? glass : CarPart.Paint,
                        9 => open ? liner : CarPart.Paint,
                        10 or 11 => open ? liner : cabin && steep ? glass : CarPart.Paint,
                        _ => CarPart.Paint,
                    };
                    var a = (i * Ring) + s;
                    var b = a + Ring;
                    // The right half's ring runs up its side seen from the tail; the mirror turns the winding round.
                    if (side > 0) part(p).Quad(V(p, a), V(p, a + 1), V(p, b + 1), V(p, b));
                    else part(p).Quad(V(p, a), V(p, b), V(p, b + 1), V(p, a + 1));
                }
                // The stripe breaks off over open stretches and sloping glass, and runs on over
                // the bonnet, roof and boot.
                if (f.D.Stripes != Vector2.Zero && !open && !(cabin && steep)) Stripe(f, grid, i, side, part(CarPart.Stripe));
            }
            Cap(grid, 0, side, -1f, part(CarPart.Paint));
            Cap(grid, n - 1, side, 1f, part(CarPart.Paint));
        }
    }

    /// <summary>Where the sections stand: evenly along the car, closer over the arches, and at every change of the profiles.</summary>
    private static List<float> Stations(Frame f, bool near)
    {
        // A spacing in length turned into u: on a car 4.4 long the near step is 0.025, about 40
        // sections, and the far one 0.068, about 15.
        var step = (near ? 0.11f : 0.3f) / f.O.Length;
        var us = new List<float>();
        for (var u = 0f; u < 1f; u += step) us.Add(u);
        us.Add(1f);
        // A section 0.05 in from each end confines the narrowing of the end section to a short
        // bevel; without it the body would taper over a whole step.
        var edge = 0.05f / f.O.Length;
        us.Add(edge);
        us.Add(1f - edge);
        // Each end of an open stretch gets a section just before and just after it, so the floor
        // drops almost upright. The pair is 0.008 apart, which must stay above the 0.002 merging
        // distance below.
        var key = 0.004f;
        foreach (var p in f.D.Roof) us.Add(p.X);
        if (near)
            foreach (var p in f.D.Belt) us.Add(p.X);
        foreach (var open in f.D.Open)
        {
            us.Add(open.X - key);
            us.Add(open.X + key);
            us.Add(open.Y - key);
            us.Add(open.Y + key);
        }
        if (near)
        {
            us.Add(f.D.SideGlass.X);
            us.Add(f.D.SideGlass.Y);
            foreach (var p in f.D.Pillars)
            {
                us.Add(p.X);
                us.Add(p.Y);
            }
        }
        var r = f.TyreRadius + 0.06f;
        // Gives 13 sections across each arch near and 5 far, both counts taking in the arch's two
        // ends and its top.
        var arch = near ? 6 : 2;
        foreach (var w in f.Wheels)
            for (var k = -arch; k <= arch; k++) us.Add(f.U(w.Z + (r * k / arch)));
        // Arches near the ends and the pairs round open stretches can reach past the car. They go
        // before the merge, so the list starts at the 0 from the first loop.
        us.RemoveAll(u => u < 0f || u > 1f);
        us.Sort();
        var kept = new List<float>();
        // Of sections closer than 0.002 the first is kept, which avoids sliver faces with unsteady
        // normals.
        foreach (var u in us)
            if (kept.Count == 0 || u - kept[^1] > 0.002f) kept.Add(u);
        // The merge can drop the 1 in favour of a neighbour just short of it. That neighbour is
        // moved to 1, so the nose still ends where it should.
        if (kept[^1] < 1f) kept[^1] = 1f;
        return kept;
    }

    /// <summary>One half ring at <paramref name="u"/>; an end section is drawn in a little, so the nose and tail are bevelled.</summary>
    private static void Section(Frame f, float u, bool end, Span<Vector3> ring)
    {
        var z = f.Z(u);
        var w = f.HalfWidth(u);
        var yb = f.Bottom(u);
        var yw = f.Belt(u);
        var yr = f.Roof(u);
        var d = f.D;
        // The foot of the glass, set in from the body's side by the shoulder.
        var gx = w - d.Shoulder;
        Span<Vector2> p = stackalloc Vector2[Ring];
        p[0] = new(0, yb);
        p[1] = new(w - 0.1f, yb);
        p[2] = new(w - 0.025f, yb + 0.03f);
        // Held 0.12 under the belt, so that where an arch lifts the lower edge high this point
        // does not climb past the ones above it.
        p[3] = new(w, MathF.Min(yb + 0.1f, yw - 0.12f));
        p[4] = new(w + 0.012f, yb + ((yw - yb) * 0.55f));
        p[5] = new(w - 0.005f, yw - 0.05f);
        p[6] = new(w - 0.035f, yw - 0.005f);
        // An open section spends its last six points on a lip, an inner wall and a flat floor; a
        // closed one spends them on glass and roof. The count is the same, so neighbouring
        // sections always join point to point.
        var floor = f.Floor(u);
        if (floor is { } fy)
        {
            p[7] = new(gx + 0.04f, yw + 0.005f);
            p[8] = new(gx - 0.01f, yw);
            p[9] = new(gx - 0.02f, fy + 0.03f);
            p[10] = new(gx - 0.05f, fy);
            p[11] = new(gx * 0.5f, fy);
            p[12] = new(0, fy);
        }
        else
        {
            var h = yr - yw;
            // Blends the top from bonnet width to roof width as the roof rises: 0 at the belt, 1
            // once it is a fifth of the body's height above. With H at 1.4, a rise of 0.14 gives
            // 0.5, halfway between the two.
            var s = Math.Clamp(h / (0.2f * f.H), 0f, 1f);
            var top = float.Lerp(gx - 0.03f, w * d.RoofWidth, s);
            p[7] = new(gx, yw + 0.01f);
            p[8] = new(float.Lerp(gx, top, 0.5f), yw + 0.01f + (h * 0.5f));
            // Where the roof lies on the belt, yr - 0.03 would fall under the point before it. The
            // lower limits keep the heights climbing, at 0.01, 0.012, 0.014, 0.015 and 0.025 over
            // the belt for points 7 and 9 to 12.
            p[9] = new(top + 0.015f, MathF.Max(yw + 0.012f, yr - 0.03f));
            p[10] = new(top, MathF.Max(yw + 0.014f, yr - 0.005f));
            p[11] = new(top - 0.12f, yr + (Crown * 0.6f));
            p[12] = new(0, yr + Crown);
        }
        if (end)
        {
            // Drawn in toward the section's middle, so the end faces meet the sides on a bevel.
            var midY = (yb + yr) * 0.5f;
            // At a half width of 0.8 the factor is 0.73 / 0.8, about 0.91, and it never goes under
            // 0.5 on a narrow end. Scaling the points alike keeps their order round the ring.
            for (var k = 0; k < Ring; k++)
                p[k] = new(p[k].X * MathF.Max(0.5f, (w - 0.07f) / w), midY + ((p[k].Y - midY) * 0.95f));
        }
        for (var k = 0; k < Ring; k++) ring[k] = new Vector3(p[k].X, p[k].Y, z);
    }

    /// <summary>Each point's normal, from the faces of the grid round it (the right half, outward).</summary>
    private static Vector3[] Normals(Vector3[] g, int n)
    {
        var normals = new Vector3[g.Length];
        for (var i = 0; i < n - 1; i++)
            for (var s = 0; s < Ring - 1; s++)
            {
                var a = (i * Ring) + s;
                var b = a + Ring;
                // Along the ring then along the car: outward on the right half (see the side's winding).
                var face = Vector3.Cross(g[a + 1] - g[a], g[b] - g[a]) + Vector3.Cross(g[b + 1] - g[b], g[b] - g[a + 1]);
                // The cross products are left at full length, so large faces pull harder on a
                // shared point than small ones.
                normals[a] += face;
                normals[a + 1] += face;
                normals[b] += face;
                normals[b + 1] += face;
            }
        // A point whose faces cancel or have no area gets straight up, since normalising a zero
        // vector would give NaN.
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-14f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    /// <summary>Closes an end of the loft with a fan from the middle of its section.</summary>
    private static void Cap(Vector3[] g, int station, float side, float facing, MeshBuilder b)
    {
        // The cap writes its own vertices with one flat normal and shares none with the sides, so
        // the end face is lit as a flat panel.
        var n = new Vector3(0, 0, facing);
        var first = station * Ring;
        // Both points lie in the car's middle, so the fans of the two halves meet at this centre.
        var centre = (g[first] + g[first + Ring - 1]) * 0.5f;
        var c = b.Vertex(centre, n);
        var prev = -1;
        for (var k = 0; k < Ring; k++)
        {
            var p = g[first + k];
            var v = b.Vertex(p with { X = p.X * side }, n);
            if (prev >= 0) b.Triangle(c, prev, v);
            prev = v;
        }
    }

    /// <summary>A stripe's strip between two sections, a few millimetres over the top.</summary>
    private static void Stripe(Frame f, Vector3[] g, int i, float side, MeshBuilder b)
    {
        var half = f.D.Stripes.X;
        var off = f.D.Stripes.Y;
        // An offset of 0.3 and half width of 0.07 give a band from 0.23 to 0.37 on each side. The
        // clamp stops a wide band from crossing the middle and overlapping its mirror image.
        var x0 = MathF.Max(0f, off - half);
        var x1 = off + half;
        // A middle stripe is drawn whole in the right side's pass, from -x1 to x1, so the left
        // pass has nothing to add.
        if (off == 0f && side < 0) return;
        var a0 = TopAt(g, i, x0);
        var a1 = TopAt(g, i, x1);
        var b0 = TopAt(g, i + 1, x0);
        var b1 = TopAt(g, i + 1, x1);
        if (off == 0f)
        {
            a0 = TopAt(g, i, -x1);
            b0 = TopAt(g, i + 1, -x1);
        }
        Vector3 M(Vector3 p) => side > 0 ? p : p with { X = -p.X };
        b.Face(M(a0), M(b0), M(b1), M(a1));
    }

    /// <summary>The top of a section at <paramref name="x"/> from the middle, lifted a little.</summary>
    private static Vector3 TopAt(Vector3[] g, int station, float x)
    {
        var first = station * Ring;
        // The grid holds only the right half, so the height is looked up at the distance from the
        // middle while the result keeps the sign of x.
        var ax = MathF.Abs(x);
        var y = g[first + Ring - 1].Y;
        // Searches from the roof's middle outward and stops at point 6, the top of the door, so
        // the side below is never taken for the top. If no span holds x, the middle's height
        // stands.
        for (var k = Ring - 1; k > 6; k--)
        {
            var a = g[first + k];
            var c = g[first + k - 1];
            if (ax >= a.X && ax <= c.X)
            {
                y = float.Lerp(a.Y, c.Y, (ax - a.X) / MathF.Max(1e-5f, c.X - a.X));
                break;
            }
        }
        // The lift keeps the stripe from lying in the same plane as the paint, where the two would
        // flicker.
        return new Vector3(x, y + 0.004f, g[first].Z);
    }

    /// <summary>Bumpers, grille, lamps, plates, mirrors, the interior and the design's extras.</summary>
    private static void Fittings(Frame f, bool near, Func<CarPart, MeshBuilder> part)
    {
        var o = f.O;
        var d = f.D;
        var w = f.W;
        // No rounding at a distance, where the bevels would not be seen.
        var round = near ? 0.04f : 0f;
        var trim = part(CarPart.Trim);
        // Bumpers: a band round each end at the height of the wheels' middles.
        var front = f.Bottom(0.99f) + 0.12f;
        // The band is 0.11 high either way from its middle, so its lower side lies 0.01 above the
        // body's edge.
        var rear = f.Bottom(0.01f) + 0.12f;
        // RoundedBox takes a centre and half sizes. A half depth of 0.09 set 0.09 inside the box
        // puts the bumper's face flush with the box and 0.03 beyond the loft.
        trim.RoundedBox(new Vector3(0, front, o.Front - 0.09f), new Vector3(f.HalfWidth(0.98f) - 0.02f, 0.11f, 0.09f), round);
        trim.RoundedBox(new Vector3(0, rear, o.Rear + 0.09f), new Vector3(f.HalfWidth(0.02f) - 0.02f, 0.11f, 0.09f), round);
        // Lamps on the nose and the tail.
        var hl = d.Headlamps;
        // Capped so that the lamp's top edge stays at least 0.03 under the belt, whatever height
        // the design asks for.
        var hy = MathF.Min(o.Bottom + (f.H * hl.Y), f.Belt(0.99f) - hl.W - 0.03f);
        var hx = f.HalfWidth(0.99f) - 0.1f - hl.Z;
        var tl = d.Taillamps;
        var ty = MathF.Min(o.Bottom + (f.H * tl.Y), f.Belt(0.01f) - tl.W - 0.03f);
        // Places the outer edge and then steps in by the half width: with w at 0.9 the edge is at
        // 0.78, and a lamp of half width 0.14 centres at 0.64.
        var tx = (w * 0.7f) + 0.15f - tl.Z;
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            part(CarPart.Headlamp).RoundedBox(new Vector3(s * hx, hy, o.Front - 0.035f), new Vector3(hl.Z, hl.W, 0.04f), near ? 0.02f : 0f);
            part(CarPart.Taillamp).RoundedBox(new Vector3(s * tx, ty, o.Rear + 0.03f), new Vector3(tl.Z, tl.W, 0.04f), near ? 0.02f : 0f);
        }
        // The grille between the headlamps, and the plates.
        trim.RoundedBox(new Vector3(0, hy - 0.02f, o.Front - 0.03f), new Vector3(MathF.Max(0.12f, hx - hl.Z - 0.06f), 0.07f, 0.04f), near ? 0.015f : 0f);
        if (near)
        {
            var plate = part(CarPart.Plate);
            plate.RoundedBox(new Vector3(0, front, o.Front + 0.004f), new Vector3(0.24f, 0.055f, 0.01f), 0.006f);
            plate.RoundedBox(new Vector3(0, ty - 0.16f, o.Rear - 0.0f), new Vector3(0.24f, 0.055f, 0.012f), 0.006f);
            Mirrors(f, part(CarPart.Paint), trim);
            Interior(f, part(CarPart.Interior));
        }
        Extras(f, near, part);
        if (d.Windscreen != Vector3.Zero) Windscreen(f, part(CarPart.Glass), part(CarPart.Chrome));
    }

    private static void Mirrors(Frame f, MeshBuilder paint, MeshBuilder trim)
    {
        // A roadster has no cabin to find, so its mirrors go by the foot of the windscreen.
        var u = f.D.Windscreen != Vector3.Zero ? f.D.Windscreen.X - 0.02f : f.CabinFront() - 0.03f;
        var z = f.Z(u);
        var y = f.Belt(u) + 0.1f;
        var x = f.HalfWidth(u) - f.D.Shoulder + 0.02f;
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The stalk reaches from x to x + 0.12 and the housing starts at x + 0.07, so they
            // overlap and no gap shows.
            trim.RoundedBox(new Vector3(s * (x + 0.06f), y - 0.04f, z), new Vector3(0.06f, 0.015f, 0.03f), 0.01f);
            paint.RoundedBox(new Vector3(s * (x + 0.13f), y, z - 0.02f), new Vector3(0.06f, 0.05f, 0.07f), 0.03f);
        }
    }

    /// <summary>Dark seats, dashboard and floor seen through the glass.</summary>
    private static void Interior(Frame f, MeshBuilder b)
    {
        var d = f.D;
        float u0, u1;
        // Both are needed: a pickup has an open stretch too, but no windscreen, and its seats
        // belong in the cab and not in the bed.
        if (d.Open.Length > 0 && d.Windscreen != Vector3.Zero)
        {
            u0 = d.Open[0].X;
            u1 = d.Open[0].Y;
        }
        else
        {
            u0 = f.CabinRear();
            u1 = f.CabinFront();
        }
        var mid = (u0 + u1) * 0.5f;
        var belt = f.Belt(mid);
        // The middle of the first open stretch lies inside it, so Floor has a value here. A closed
        // car needs only a shallow tray 0.2 under the belt, as it is seen through the glass.
        var floor = d.Open.Length > 0 && d.Windscreen != Vector3.Zero ? f.Floor(mid)!.Value : belt - 0.2f;
        var inner = f.HalfWidth(mid) - d.Shoulder - 0.06f;
        var z0 = f.Z(u0) + 0.08f;
        var z1 = f.Z(u1) - 0.05f;
        // The floor and door cards, up to a little over the belt.
        b.RoundedBox(new Vector3(0, (floor + belt) * 0.5f, (z0 + z1) * 0.5f), new Vector3(inner, ((belt - floor) * 0.5f) + 0.02f, (z1 - z0) * 0.5f), 0.02f);
        var roof = f.Roof(mid);
        // Under a roof the seats reach 62 percent of the way from belt to roof; in a cockpit they
        // are measured from the floor.
        var seatTop = d.Windscreen != Vector3.Zero ? floor + 0.55f : belt + ((roof - belt) * 0.62f);
        var length = z1 - z0;
        // Front seats two thirds of the way forward, a bench behind them in a car long enough for one.
        var zs = z0 + (length * (length > 1.5f ? 0.55f : 0.3f));
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Only the part above the belt is built, so seatTop has to be higher than the belt.
            // For the roadster with H at 1.2 they are 0.93 and 0.82 above the box's bottom.
            b.RoundedBox(new Vector3(s * inner * 0.5f, (belt + seatTop) * 0.5f, zs), new Vector3(inner * 0.36f, (seatTop - belt) * 0.5f, 0.07f), 0.04f);
            b.RoundedBox(new Vector3(s * inner * 0.5f, seatTop + 0.07f, zs - 0.02f), new Vector3(0.11f, 0.07f, 0.05f), 0.03f);
        }
        if (length > 1.5f && d.Windscreen == Vector3.Zero)
            b.RoundedBox(new Vector3(0, (belt + seatTop) * 0.5f - 0.03f, z0 + (length * 0.15f)), new Vector3(inner * 0.9f, ((seatTop - belt) * 0.5f) - 0.03f, 0.07f), 0.04f);
        // The dashboard under the windscreen.
        b.RoundedBox(new Vector3(0, belt + 0.05f, z1 - 0.12f), new Vector3(inner, 0.07f, 0.14f), 0.04f);
    }

    /// <summary>A roadster's windscreen: a glass pane leaning back from the scuttle in a bright frame.</summary>
    private static void Windscreen(Frame f, MeshBuilder glass, MeshBuilder frame)
    {
        var ws = f.D.Windscreen;
        var zf = f.Z(ws.X);
        var zt = f.Z(ws.Y);
        var yf = f.Belt(ws.X) - 0.01f;
        var yt = f.O.Bottom + (f.H * ws.Z);
        var half = f.HalfWidth(ws.X) - f.D.Shoulder - 0.03f;
        var top = half - 0.08f;
        // The pane is written twice with its corners in opposite order, so it faces both forward
        // and back.
        glass.Face(new Vector3(-half, yf, zf), new Vector3(-top, yt, zt), new Vector3(top, yt, zt), new Vector3(half, yf, zf));
        glass.Face(new Vector3(half, yf, zf), new Vector3(top, yt, zt), new Vector3(-top, yt, zt), new Vector3(-half, yf, zf));
        // Turns an upright post onto the line from foot to top. A top 0.22 behind and 0.38 above
        // the foot gives about -0.52 radians, 30 degrees toward the tail.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(zt - zf, yt - yf));
        var len = Vector2.Distance(new Vector2(zf, yf), new Vector2(zt, yt));
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            frame.RoundedBox(new Vector3(s * (half + top) * 0.5f, (yf + yt) * 0.5f, (zf + zt) * 0.5f), new Vector3(0.018f, len * 0.5f, 0.018f), 0.012f, tilt);
        frame.RoundedBox(new Vector3(0, yt, zt), new Vector3(top, 0.018f, 0.02f), 0.012f);
    }

    /// <summary>
    /// Each flag is tested by itself, so extras combine freely. Most heights come from the Frame,
    /// so an extra follows the body when the profile changes.
    /// </summary>
    private static void Extras(Frame f, bool near, Func<CarPart, MeshBuilder> part)
    {
        var d = f.D;
        var o = f.O;
        var e = d.Extras;
        var paint = part(CarPart.Paint);
        var trim = part(CarPart.Trim);
        var r = near ? 0.02f : 0f;
        if (e.HasFlag(CarExtras.RoofSpoiler))
        {
            // A little ahead of the cabin's rear edge, so the height is read where the roof has
            // begun to rise. The negative angle lowers the spoiler's rear edge.
            var u = f.CabinRear() + 0.03f;
            paint.RoundedBox(new Vector3(0, f.Roof(u) + 0.01f, f.Z(u) - 0.02f), new Vector3(f.HalfWidth(u) * d.RoofWidth * 0.95f, 0.025f, 0.13f), r, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f));
        }
        // The positive angle turns the rear edge up, the opposite of the roof spoiler.
        if (e.HasFlag(CarExtras.LipSpoiler))
            paint.RoundedBox(new Vector3(0, f.Belt(0.02f) + 0.035f, o.Rear + 0.08f), new Vector3(f.HalfWidth(0.02f) * 0.9f, 0.025f, 0.07f), r, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        if (e.HasFlag(CarExtras.RearWing))
        {
            // The posts below run from y - 0.27 to y - 0.01, that is from 0.01 under the belt into
            // the wing's board. Changing the 0.26 means changing them too.
            var y = f.Belt(0.04f) + 0.26f;
            var z = o.Rear + 0.19f;
            paint.RoundedBox(new Vector3(0, y, z), new Vector3(f.W * 0.88f, 0.025f, 0.17f), r, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f));
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                trim.RoundedBox(new Vector3(s * f.W * 0.55f, y - 0.14f, z + 0.03f), new Vector3(0.02f, 0.13f, 0.08f), r);
                paint.RoundedBox(new Vector3(s * f.W * 0.88f, y + 0.04f, z), new Vector3(0.01f, 0.07f, 0.17f), r * 0.5f);
            }
        }
        if (e.HasFlag(CarExtras.BonnetScoop))
        {
            // A fixed place that counts on bonnet at u 0.8. The dark mouth reaches 0.33 forward
            // and the scoop 0.32, so it shows in front of the paint.
            var u = 0.8f;
            paint.RoundedBox(new Vector3(0, f.Belt(u) + 0.035f, f.Z(u)), new Vector3(0.2f, 0.05f, 0.32f), near ? 0.04f : 0f);
            trim.RoundedBox(new Vector3(0, f.Belt(u) + 0.045f, f.Z(u) + 0.31f), new Vector3(0.17f, 0.03f, 0.02f), near ? 0.01f : 0f);
        }
        if (e.HasFlag(CarExtras.RoofScoop))
        {
            var u = (f.CabinRear() + f.CabinFront()) * 0.5f;
            paint.RoundedBox(new Vector3(0, f.Roof(u) + Crown, f.Z(u)), new Vector3(0.16f, 0.035f, 0.22f), near ? 0.03f : 0f);
            trim.RoundedBox(new Vector3(0, f.Roof(u) + Crown + 0.005f, f.Z(u) + 0.21f), new Vector3(0.12f, 0.022f, 0.02f), near ? 0.01f : 0f);
        }
        if (e.HasFlag(CarExtras.RoofBars))
        {
            // The height is read at u 0.4 alone, so the bars need a roof that is nearly level from
            // 0.06 to 0.78. The crossbars fall at u 0.11, 0.42 and 0.73.
            var u0 = 0.06f;
            var u1 = 0.78f;
            var y = f.Roof(0.4f) + 0.05f;
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                trim.RoundedBox(new Vector3(s * f.W * d.RoofWidth * 0.85f, y, (f.Z(u0) + f.Z(u1)) * 0.5f), new Vector3(0.025f, 0.025f, (f.Z(u1) - f.Z(u0)) * 0.5f), r);
            for (var k = 0; k < 3; k++)
                trim.RoundedBox(new Vector3(0, y + 0.03f, f.Z(float.Lerp(u0 + 0.05f, u1 - 0.05f, k / 2f))), new Vector3(f.W * d.RoofWidth * 0.85f, 0.015f, 0.025f), r * 0.5f);
        }
        // The length test guards Open[0]. Each hoop is two posts 0.17 either side of its middle,
        // joined by a bar that overlaps their tops.
        if (e.HasFlag(CarExtras.RollHoops) && d.Open.Length > 0)
        {
            var z = f.Z(d.Open[0].X) + 0.12f;
            var y0 = f.Belt(d.Open[0].X);
            var inner = f.HalfWidth(d.Open[0].X) - d.Shoulder - 0.06f;
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var cx = s * inner * 0.5f;
                foreach (var t in (ReadOnlySpan<float>)[-1f, 1f])
                    part(CarPart.Chrome).RoundedBox(new Vector3(cx + (t * 0.17f), y0 + 0.15f, z), new Vector3(0.022f, 0.17f, 0.022f), near ? 0.015f : 0f);
                part(CarPart.Chrome).RoundedBox(new Vector3(cx, y0 + 0.31f, z), new Vector3(0.19f, 0.022f, 0.022f), near ? 0.015f : 0f);
            }
        }
        // The sign test gives each wheel one flap, on its own side. The height of 0.2 is absolute
        // and not taken from the body box, so the flap spans 0.08 to 0.32.
        if (e.HasFlag(CarExtras.MudFlaps))
            foreach (var wheel in f.Wheels)
                foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                    if (MathF.Sign(wheel.X) == s)
                        trim.RoundedBox(new Vector3(wheel.X, 0.2f, wheel.Z - f.TyreRadius - 0.09f), new Vector3(0.13f, 0.12f, 0.008f), 0f);
        if (e.HasFlag(CarExtras.SpotLamps))
        {
            var z = o.Front - 0.12f;
            var y = f.Belt(0.97f) + 0.06f;
            for (var k = 0; k < 4; k++)
            {
                // Gives -0.3, -0.1, 0.1 and 0.3, a row of four centred on the car.
                var x = (k - 1.5f) * 0.2f;
                trim.RoundedBox(new Vector3(x, y, z), new Vector3(0.07f, 0.07f, 0.035f), near ? 0.03f : 0f);
                part(CarPart.Headlamp).RoundedBox(new Vector3(x, y, z + 0.03f), new Vector3(0.055f, 0.055f, 0.01f), near ? 0.025f : 0f);
            }
        }
    }

    /// <summary>A piecewise-linear curve through the points (u, value), held flat beyond its ends.</summary>
    private static float Curve(ReadOnlySpan<Vector2> points, float u)
    {
        // An empty profile reads as 0. The points must rise in u, because the first one at or past
        // u ends the search: for (0, 0.2) and (0.05, 0.15), u 0.025 gives 0.175.
        if (points.Length == 0) return 0f;
        if (u <= points[0].X) return points[0].Y;
        for (var i = 1; i < points.Length; i++)
            if (u <= points[i].X)
            {
                var a = points[i - 1];
                var b = points[i];
                return float.Lerp(a.Y, b.Y, (u - a.X) / MathF.Max(1e-6f, b.X - a.X));
            }
        return points[^1].Y;
    }
}
