namespace Grendix.Engine.Navigation;

internal sealed partial class NavGrid
{
    /// <summary>
    /// Follows links from surface <paramref name="s"/> along the ground-plane segment to (tx, tz) and
    /// returns the surface reached, so heights come from the storey the walk is on. Stops early at a
    /// missing link; <paramref name="complete"/> tells whether the end column was reached.
    /// </summary>
    public int Trace(int s, float fx, float fz, float tx, float tz, out bool complete)
    {
        int target = ColumnAt(tx, tz);
        complete = false;
        if (s < 0 || target < 0) return s;
        float dx = tx - fx, dz = tz - fz;
        float len = MathF.Sqrt(dx * dx + dz * dz);
        int samples = Math.Max(1, (int)MathF.Ceiling(len / (cs * 0.25f)));
        for (int k = 1; k <= samples; k++)
        {
            float t = (float)k / samples;
            int c = ColumnAt(fx + dx * t, fz + dz * t);
            if (c < 0) return s;
            s = WalkTo(s, c);
            if (col[s] != c) return s;
        }
        complete = col[s] == target;
        return s;
    }

    // Moves from s toward column c one link at a time; returns where it stopped.
    private int WalkTo(int s, int c)
    {
        int ti = c % width, tj = c / width;
        for (int guard = 0; guard < 8 && col[s] != c; guard++)
        {
            int i = col[s] % width, j = col[s] / width;
            int di = Math.Sign(ti - i), dj = Math.Sign(tj - j);
            int xDir = di > 0 ? PlusX : MinusX, zDir = dj > 0 ? PlusZ : MinusZ;
            int next;
            if (di != 0 && dj != 0)
            {
                // A diagonal needs both L-shaped routes to agree, so a walk never slips past a corner.
                int a = link[s * 4 + xDir];
                int b = link[s * 4 + zDir];
                int viaX = a >= 0 ? link[a * 4 + zDir] : -1;
                int viaZ = b >= 0 ? link[b * 4 + xDir] : -1;
                if (viaX >= 0 && viaX == viaZ) next = viaX;
                else next = viaX >= 0 ? a : viaZ >= 0 ? b : -1; // round the side that leads on
                if (next < 0) return s;
            }
            else
            {
                next = link[s * 4 + (di != 0 ? xDir : zDir)];
                if (next < 0) return s;
            }
            s = next;
        }
        return s;
    }
}
