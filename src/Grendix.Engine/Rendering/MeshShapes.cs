using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>
/// Shapes for furniture and plants, beyond <see cref="MeshBuilder"/>'s primitives: rounded boxes, turned
/// (lathed) profiles, extruded outlines, tapered tubes, lumpy masses and hanging cloth. Centred on the
/// origin unless said otherwise; texture coordinates are in metres along the surface.
/// </summary>
public static class MeshShapes
{
    /// <summary>
    /// A box of <paramref name="size"/> whose edges and corners are rounded by <paramref name="bevel"/>
    /// (clamped to half the smallest side); its bounds are exactly <paramref name="size"/>. With
    /// <paramref name="cell"/>, the flat middle of each face is cut into squares of at most that size, for
    /// shading baked per vertex or for bending the box afterwards.
    /// </summary>
    public static Mesh BevelBox(Vector3 size, float bevel, string name = "Bevel box", float cell = float.PositiveInfinity)
    {
        var h = size * 0.5f;
        float r = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        if (r <= 1e-4f) return MeshBuilder.Box(size, name);
        var inner = h - new Vector3(r);
        var b = new MeshParts();
        foreach (var (n, right, up) in MeshParts.BoxFaces)
        {
            var cr = Steps(MathF.Abs(Vector3.Dot(right, h)), r, cell);
            var cu = Steps(MathF.Abs(Vector3.Dot(up, h)), r, cell);
            float hn = MathF.Abs(Vector3.Dot(n, h)), hr = cr[^1], hu = cu[^1];
            b.Grid(cu.Length, cr.Length, (i, j) =>
            {
                var flat = n * hn + right * cr[j] + up * cu[i];
                var core = Vector3.Clamp(flat, -inner, inner);
                var dir = Vector3.Normalize(flat - core);
                return (core + dir * r, dir, new Vector2(cr[j] + hr, cu[i] + hu));
            });
        }
        return b.Build(name);
    }

    /// <summary>
    /// A flat-faced box like <see cref="MeshBuilder.Box"/> (the same texture coordinates), its faces cut into
    /// squares of at most <paramref name="cell"/>, so shading baked per vertex can vary across a wall or floor.
    /// </summary>
    public static Mesh TiledBox(Vector3 size, float cell, string name = "Box")
    {
        var b = new MeshParts();
        var h = size * 0.5f;
        foreach (var (n, right, up) in MeshParts.BoxFaces)
        {
            float w = MathF.Abs(Vector3.Dot(right, size)), t = MathF.Abs(Vector3.Dot(up, size));
            int cols = Math.Max(1, (int)MathF.Ceiling(w / cell)), rows = Math.Max(1, (int)MathF.Ceiling(t / cell));
            var c = n * MathF.Abs(Vector3.Dot(n, h));
            b.Grid(rows + 1, cols + 1, (i, j) =>
            {
                float a = w * j / cols, v = t * i / rows;
                return (c + right * (a - w * 0.5f) + up * (v - t * 0.5f), n, new Vector2(a, v));
            });
        }
        return b.Build(name);
    }

    // Grid coordinates along one axis of a face: flat across the middle (cut into steps of at most cell),
    // two steps round each edge (each face covers half of an edge's quarter circle; the neighbour the other half).
    private static float[] Steps(float half, float r, float cell)
    {
        float c = half - r, t = r * MathF.Tan(MathF.PI / 8f);
        int cuts = cell > 0f && float.IsFinite(cell) ? Math.Max(1, (int)MathF.Ceiling(2f * c / cell)) : 1;
        var steps = new float[cuts + 5];
        steps[0] = -half;
        steps[1] = -c - t;
        for (int i = 0; i <= cuts; i++) steps[2 + i] = -c + 2f * c * i / cuts;
        steps[^2] = c + t;
        steps[^1] = half;
        return steps;
    }

    /// <summary>
    /// A profile turned about the Y axis: each point is (radius, height), bottom to top. A point given twice
    /// makes a sharp edge there; a radius of 0 closes the shape on the axis.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 16, string name = "Lathe")
    {
        if (profile.Length < 2) throw new ArgumentException($"Lathe '{name}' needs at least two profile points.", nameof(profile));
        segments = Math.Max(3, segments);
        var pts = profile.ToArray();
        var flat = new Vector2[pts.Length];
        var along = new float[pts.Length];
        float maxR = 0f;
        for (int i = 0; i < pts.Length; i++)
        {
            var sum = Vector2.Zero;
            if (i > 0) sum += SideNormal(pts[i - 1], pts[i]);
            if (i + 1 < pts.Length) sum += SideNormal(pts[i], pts[i + 1]);
            flat[i] = sum.LengthSquared() > 0f ? Vector2.Normalize(sum) : Vector2.UnitY;
            along[i] = i == 0 ? 0f : along[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
            maxR = MathF.Max(maxR, pts[i].X);
        }
        var b = new MeshParts();
        b.Grid(pts.Length, segments + 1, (i, j) =>
        {
            float az = 2f * MathF.PI * j / segments, c = MathF.Cos(az), s = MathF.Sin(az);
            var p = new Vector3(pts[i].X * c, pts[i].Y, pts[i].X * s);
            var n = new Vector3(flat[i].X * c, flat[i].Y, flat[i].X * s);
            return (p, n, new Vector2(j / (float)segments * 2f * MathF.PI * maxR, along[i]));
        });
        return b.Build(name);
    }

    // Outward normal of a profile segment in (radius, height): a rising side faces out, a top faces up.
    private static Vector2 SideNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(d.Y, -d.X));
    }

    /// <summary>A convex outline in the XY plane pushed out along Z, <paramref name="depth"/> deep, with flat sides and caps.</summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float depth, string name = "Extrusion")
    {
        if (outline.Length < 3) throw new ArgumentException($"Extrusion '{name}' needs at least three outline points.", nameof(outline));
        var b = new MeshParts();
        float z = depth * 0.5f;
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var d = q - p;
            var n2 = Vector2.Normalize(new Vector2(d.Y, -d.X));
            if (Vector2.Dot(n2, (p + q) * 0.5f - centre) < 0f) n2 = -n2;
            var n = new Vector3(n2, 0f);
            b.Quad(new(p, -z), new(p, z), new(q, z), new(q, -z), n, new Vector2(d.Length(), depth));
        }
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            var n = new Vector3(0f, 0f, side);
            int c = b.Add(new Vector3(centre, side * z), n, centre);
            for (int i = 0; i < outline.Length; i++) b.Add(new Vector3(outline[i], side * z), n, outline[i]);
            for (int i = 0; i < outline.Length; i++) b.Tri(c, c + 1 + i, c + 1 + (i + 1) % outline.Length);
        }
        return b.Build(name);
    }

    /// <summary>A tapered tube from <paramref name="from"/> to <paramref name="to"/>, closed by a rounded tip (a branch, a pipe, a leg).</summary>
    public static Mesh Tube(Vector3 from, Vector3 to, float startRadius, float endRadius, int segments = 10, string name = "Tube")
    {
        segments = Math.Max(3, segments);
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) throw new ArgumentException($"Tube '{name}' has no length.", nameof(to));
        var w = axis / length;
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(w.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, w));
        var v = Vector3.Cross(w, u);
        float slope = (startRadius - endRadius) / length;
        var b = new MeshParts();
        // Rows: the start ring, the end ring, and the tip half a radius beyond the end.
        b.Grid(3, segments + 1, (i, j) =>
        {
            float az = 2f * MathF.PI * j / segments;
            var radial = u * MathF.Cos(az) + v * MathF.Sin(az);
            var n = Vector3.Normalize(radial + w * slope);
            var uv = new Vector2(j / (float)segments * 2f * MathF.PI * startRadius, i == 0 ? 0f : length);
            return i switch
            {
                0 => (from + radial * startRadius, n, uv),
                1 => (to + radial * endRadius, n, uv),
                _ => (to + w * (endRadius * 0.5f), w, uv),
            };
        });
        return b.Build(name);
    }

    /// <summary>
    /// A lumpy mass round the origin (a crown of leaves, a rock): a sphere whose radius wanders by up to
    /// <paramref name="lumpiness"/> of itself, the same for the same <paramref name="seed"/>.
    /// </summary>
    public static Mesh Blob(float radius, float lumpiness, int seed, int segments = 14, int rings = 10, string name = "Blob")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var rng = new Random(seed);
        var dirs = new Vector4[4];
        for (int k = 0; k < dirs.Length; k++)
        {
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) + new Vector3(1e-3f));
            dirs[k] = new Vector4(d * (2f + 2f * k), rng.NextSingle() * 6.283f);
        }
        var b = new MeshParts();
        b.Grid(rings + 1, segments + 1, (i, j) =>
        {
            // The seam column repeats the first, so the mass closes without a crack.
            float polar = MathF.PI * i / rings, az = 2f * MathF.PI * (j % segments) / segments;
            var n = new Vector3(MathF.Sin(polar) * MathF.Cos(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az));
            float bump = 0f;
            foreach (var d in dirs) bump += MathF.Sin(Vector3.Dot(n, new Vector3(d.X, d.Y, d.Z)) + d.W);
            float r = radius * (1f + lumpiness * bump / dirs.Length);
            return (n * r, n, new Vector2(j / (float)segments * 2f * MathF.PI * radius, (1f - i / (float)rings) * MathF.PI * radius));
        });
        var mesh = b.Build(name);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// A sheet lying on a <paramref name="width"/> × <paramref name="depth"/> top at y = 0 (centred) and
    /// hanging over its edges, rounding over them: <paramref name="drops"/> is how far it hangs past the
    /// west, east, south and north edges (x, y, z, w). The hanging parts ripple a little.
    /// </summary>
    public static Mesh Cloth(float width, float depth, Vector4 drops, float ripple = 0.015f, float cell = 0.08f, string name = "Cloth")
    {
        const float fold = 0.035f;
        float u0 = -width * 0.5f - drops.X, u1 = width * 0.5f + drops.Y;
        float v0 = -depth * 0.5f - drops.Z, v1 = depth * 0.5f + drops.W;
        int cols = Math.Max(2, (int)MathF.Ceiling((u1 - u0) / cell) + 1);
        int rows = Math.Max(2, (int)MathF.Ceiling((v1 - v0) / cell) + 1);
        var b = new MeshParts();
        b.Grid(rows, cols, (i, j) =>
        {
            float u = u0 + (u1 - u0) * j / (cols - 1), v = v0 + (v1 - v0) * i / (rows - 1);
            var (ox, dx, sx, cx) = Over(u, width * 0.5f, fold);
            var (oz, dz, sz, cz) = Over(v, depth * 0.5f, fold);
            float down = MathF.Max(dx, dz);
            // Ripples along the edge a side hangs from, growing towards the hem.
            float wx = ripple * MathF.Sin(v * 9f + 1.3f) * MathF.Min(1f, dx / 0.2f);
            float wz = ripple * MathF.Sin(u * 9f + 0.4f) * MathF.Min(1f, dz / 0.2f);
            var p = new Vector3(Math.Clamp(u, -width * 0.5f, width * 0.5f) + MathF.Sign(u) * (ox + wx), -down, Math.Clamp(v, -depth * 0.5f, depth * 0.5f) + MathF.Sign(v) * (oz + wz));
            var n = Vector3.Normalize(new Vector3(MathF.Sign(u) * sx, cx * cz, MathF.Sign(v) * sz));
            return (p, n, new Vector2(u - u0, v - v0));
        });
        return b.Build(name);
    }

    // How far past an edge at ±half the sheet reaches: out from it, down from it, and the sine and cosine
    // of the fold's turn (a quarter circle of radius fold, then straight down).
    private static (float outward, float down, float sin, float cos) Over(float c, float half, float fold)
    {
        float over = MathF.Abs(c) - half;
        if (over <= 0f) return (0f, 0f, 0f, 1f);
        float arc = fold * MathF.PI * 0.5f;
        float t = MathF.Min(over / fold, MathF.PI * 0.5f);
        return (fold * MathF.Sin(t), fold * (1f - MathF.Cos(t)) + MathF.Max(0f, over - arc), MathF.Sin(t), MathF.Cos(t));
    }

    /// <summary>
    /// A copy of <paramref name="mesh"/> moved, turned or stretched by <paramref name="matrix"/> (normals follow;
    /// a mirroring matrix keeps the faces front), for shapes that must sit off their own centre.
    /// </summary>
    public static Mesh Transformed(Mesh mesh, Matrix4x4 matrix, string? name = null)
    {
        mesh.Validate();
        Matrix4x4.Invert(matrix, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int n = mesh.vertexCount;
        var pos = new Vector3[n];
        var nor = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            pos[i] = Vector3.Transform(mesh.vertices[i], matrix);
            var nn = mesh.normals.Length == n ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
            nor[i] = nn.LengthSquared() > 0f ? Vector3.Normalize(nn) : Vector3.UnitY;
        }
        var tris = (ushort[])mesh.triangles.Clone();
        if (matrix.GetDeterminant() < 0f)
        {
            for (int i = 0; i < tris.Length; i += 3) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
        return new Mesh(name ?? mesh.name) { vertices = pos, normals = nor, uv = (Vector2[])mesh.uv.Clone(), colors = (Color[])mesh.colors.Clone(), triangles = tris };
    }
}
