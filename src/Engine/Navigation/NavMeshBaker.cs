using System.Numerics;

namespace NeutralGear.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMesh"/>: the surfaces are sampled on a grid of square cells (a cell is
/// walkable when its centre lies on a surface), obstacles clear every cell they touch, the walkable
/// cells are worn back by the agent's radius, and the cells that remain are merged, row by row, into
/// as large rectangles of one area type and height as they make. Rectangles that share an edge are
/// joined across it.
/// </summary>
internal static class NavMeshBaker
{
    /// <summary>A grid larger than this is sampled on larger cells, so a huge surface cannot exhaust memory.</summary>
    private const long MaxCells = 16L * 1024 * 1024;

    private const ushort Blocked = 0;

    public static NavMesh Bake(NavMeshSource source, NavMeshSettings settings)
    {
        if (source.Surfaces.Count == 0) return NavMesh.Empty(settings);
        var (min, max) = Bounds(source);
        var cell = settings.CellSize;
        var span = max - min;
        if ((((long)(span.X / cell)) + 3) * (((long)(span.Y / cell)) + 3) > MaxCells)
            cell = MathF.Sqrt(span.X * span.Y / MaxCells) * 1.05f;
        // One blocked cell of margin on every side: every walkable cell has four neighbours in the grid.
        var origin = new Vector2(MathF.Floor(min.X / cell) - 1, MathF.Floor(min.Y / cell) - 1) * cell;
        var width = (int)MathF.Ceiling((max.X - origin.X) / cell) + 2;
        var height = (int)MathF.Ceiling((max.Y - origin.Y) / cell) + 2;
        var grid = new Grid(origin, cell, width, height);

        var kinds = new List<(int Area, float Height)> { (-1, 0f) };
        Rasterise(source, grid, kinds);
        foreach (var obstacle in source.Obstacles) Clear(obstacle, grid);
        if (settings.AgentRadius > 0f) Erode(grid, settings.AgentRadius);
        return Merge(grid, kinds, settings);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(NavMeshSource source)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (outline, _) in source.Surfaces)
        {
            var (lo, hi) = outline.GroundBounds(0f);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        return (min, max);
    }

    private static void Rasterise(NavMeshSource source, Grid grid, List<(int Area, float Height)> kinds)
    {
        foreach (var (outline, area) in source.Surfaces)
        {
            var kind = KindOf(kinds, area, outline.Centre.Y);
            var (x0, z0, x1, z1) = grid.CellsUnder(outline, 0f);
            for (var z = z0; z <= z1; z++)
            {
                var cz = grid.CentreZ(z);
                var row = z * grid.Width;
                for (var x = x0; x <= x1; x++)
                {
                    if (!outline.Covers(grid.CentreX(x), cz, 0f)) continue;
                    var here = grid.Kinds[row + x];
                    if (here == Blocked || Outranks(kinds[kind], kinds[here])) grid.Kinds[row + x] = kind;
                }
            }
        }
    }

    private static ushort KindOf(List<(int Area, float Height)> kinds, int area, float height)
    {
        for (var i = 1; i < kinds.Count; i++)
            if (kinds[i].Area == area && kinds[i].Height == height) return (ushort)i;
        if (kinds.Count > ushort.MaxValue) throw new InvalidOperationException("Too many different surface heights for one navigation mesh.");
        kinds.Add((area, height));
        return (ushort)(kinds.Count - 1);
    }

    private static bool Outranks((int Area, float Height) a, (int Area, float Height) b) => a.Area > b.Area || (a.Area == b.Area && a.Height > b.Height);

    /// <summary>Clears every cell the obstacle touches: its outline grown by half a cell reaches each touched cell's centre.</summary>
    private static void Clear(NavOutline obstacle, Grid grid)
    {
        var grow = grid.Cell * 0.5f;
        var (x0, z0, x1, z1) = grid.CellsUnder(obstacle, grow);
        for (var z = z0; z <= z1; z++)
        {
            var cz = grid.CentreZ(z);
            for (var x = x0; x <= x1; x++)
                if (obstacle.Touches(grid.CentreX(x), cz, grow)) grid.Kinds[(z * grid.Width) + x] = Blocked;
        }
    }

    /// <summary>
    /// Clears the walkable cells whose centre lies nearer than the radius to unwalkable ground, with
    /// distances to the nearest unwalkable cell's centre found in two sweeps (steps of 1 and √2 cells).
    /// </summary>
    private static void Erode(Grid grid, float radius)
    {
        const float Diagonal = 1.41421356f;
        var w = grid.Width;
        var h = grid.Height;
        var kinds = grid.Kinds;
        var d = new float[kinds.Length];
        for (var i = 0; i < d.Length; i++) d[i] = kinds[i] == Blocked ? 0f : float.MaxValue;
        for (var z = 1; z < h - 1; z++)
            for (var x = 1; x < w - 1; x++)
            {
                var i = (z * w) + x;
                if (d[i] == 0f) continue;
                var best = MathF.Min(d[i - 1] + 1f, d[i - w] + 1f);
                best = MathF.Min(best, MathF.Min(d[i - w - 1], d[i - w + 1]) + Diagonal);
                d[i] = MathF.Min(d[i], best);
            }
        for (var z = h - 2; z >= 1; z--)
            for (var x = w - 2; x >= 1; x--)
            {
                var i = (z * w) + x;
                if (d[i] == 0f) continue;
                var best = MathF.Min(d[i + 1] + 1f, d[i + w] + 1f);
                best = MathF.Min(best, MathF.Min(d[i + w - 1], d[i + w + 1]) + Diagonal);
                d[i] = MathF.Min(d[i], best);
            }
        // From a cell's centre to the edge of unwalkable ground is half a cell less than to that ground's nearest centre.
        var keep = (radius / grid.Cell) + 0.5f;
        for (var i = 0; i < d.Length; i++)
            if (d[i] < keep) kinds[i] = Blocked;
    }

    private static NavMesh Merge(Grid grid, List<(int Area, float Height)> kinds, NavMeshSettings settings)
    {
        var w = grid.Width;
        var h = grid.Height;
        var owner = new int[w * h];
        Array.Fill(owner, -1);
        var rects = new List<(int X0, int Z0, int X1, int Z1, ushort Kind)>();
        for (var z = 0; z < h; z++)
            for (var x = 0; x < w; x++)
            {
                var kind = grid.Kinds[(z * w) + x];
                if (kind == Blocked || owner[(z * w) + x] >= 0) continue;
                var x1 = x + 1;
                while (x1 < w && grid.Kinds[(z * w) + x1] == kind && owner[(z * w) + x1] < 0) x1++;
                var z1 = z + 1;
                while (z1 < h && RowFree(grid, owner, z1, x, x1, kind)) z1++;
                var id = rects.Count;
                for (var rz = z; rz < z1; rz++) Array.Fill(owner, id, (rz * w) + x, x1 - x);
                rects.Add((x, z, x1, z1, kind));
            }

        var polygons = new NavPolygon[rects.Count];
        for (var i = 0; i < rects.Count; i++)
        {
            var (x0, z0, x1, z1, kind) = rects[i];
            polygons[i] = new NavPolygon(grid.Corner(x0, z0), grid.Corner(x1, z1), kinds[kind].Height, kinds[kind].Area);
        }
        var links = new NavLinks(rects.Count);
        for (var i = 0; i < rects.Count; i++)
        {
            var (x0, z0, x1, z1, _) = rects[i];
            links.Begin(i);
            // Across each side: travelling out of the rectangle, the portal's left end comes first.
            Side(grid, owner, links, x1, z0, 0, 1, z1 - z0, leftAtEnd: true);
            Side(grid, owner, links, x0 - 1, z0, 0, 1, z1 - z0, leftAtEnd: false);
            Side(grid, owner, links, x0, z1, 1, 0, x1 - x0, leftAtEnd: false);
            Side(grid, owner, links, x0, z0 - 1, 1, 0, x1 - x0, leftAtEnd: true);
        }
        links.End();
        return new NavMesh(settings, grid.Origin, grid.Cell, w, h, owner, polygons, links);
    }

    private static bool RowFree(Grid grid, int[] owner, int z, int x0, int x1, ushort kind)
    {
        var row = z * grid.Width;
        for (var x = x0; x < x1; x++)
            if (grid.Kinds[row + x] != kind || owner[row + x] >= 0) return false;
        return true;
    }

    /// <summary>
    /// Walks the cells just outside one side of a rectangle, from (x, z) in steps of (dx, dz), and
    /// joins the rectangle to each neighbour met along a run of its cells. The portal's ends are where
    /// the run starts and stops on the shared edge; which end is on the left of a traveller leaving
    /// through it depends on the side.
    /// </summary>
    private static void Side(Grid grid, int[] owner, NavLinks links, int x, int z, int dx, int dz, int count, bool leftAtEnd)
    {
        if (x < 0 || z < 0 || x + (dx * (count - 1)) >= grid.Width || z + (dz * (count - 1)) >= grid.Height) return;
        // The shared edge: for a side crossed along x (dz = 1) it lies at the near face of the outside column.
        var edgeX = dz == 1 ? (leftAtEnd ? x : x + 1) : 0;
        var edgeZ = dx == 1 ? (leftAtEnd ? z + 1 : z) : 0;
        var i = 0;
        while (i < count)
        {
            var neighbour = owner[((z + (dz * i)) * grid.Width) + x + (dx * i)];
            var j = i + 1;
            while (j < count && owner[((z + (dz * j)) * grid.Width) + x + (dx * j)] == neighbour) j++;
            if (neighbour >= 0)
            {
                var a = dz == 1 ? grid.Corner(edgeX, z + i) : grid.Corner(x + i, edgeZ);
                var b = dz == 1 ? grid.Corner(edgeX, z + j) : grid.Corner(x + j, edgeZ);
                if (leftAtEnd) links.Add(neighbour, b, a);
                else links.Add(neighbour, a, b);
            }
            i = j;
        }
    }

    private sealed class Grid(Vector2 origin, float cell, int width, int height)
    {
        public Vector2 Origin { get; } = origin;
        public float Cell { get; } = cell;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public ushort[] Kinds { get; } = new ushort[width * height];

        public float CentreX(int x) => Origin.X + ((x + 0.5f) * Cell);

        public float CentreZ(int z) => Origin.Y + ((z + 0.5f) * Cell);

        public Vector2 Corner(int x, int z) => Origin + (new Vector2(x, z) * Cell);

        /// <summary>The cells whose centres may lie inside the outline grown by <paramref name="grow"/>, clamped to the grid.</summary>
        public (int X0, int Z0, int X1, int Z1) CellsUnder(NavOutline outline, float grow)
        {
            var (lo, hi) = outline.GroundBounds(grow);
            return (Index(lo.X - Origin.X), Index(lo.Y - Origin.Y), Math.Min(Width - 1, Index(hi.X - Origin.X)), Math.Min(Height - 1, Index(hi.Y - Origin.Y)));
        }

        private int Index(float offset) => Math.Max(0, (int)MathF.Floor(offset / Cell));
    }
}
