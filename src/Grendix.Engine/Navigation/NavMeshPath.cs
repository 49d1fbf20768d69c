using System.Numerics;

namespace Grendix.Engine.Navigation;

/// <summary>
/// A path's corners, start to goal, in a buffer the path keeps and reuses: filling it again with a path
/// no longer than any before allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] buffer = new Vector3[32];
    private int count;

    public NavMeshPathStatus status { get; private set; } = NavMeshPathStatus.Invalid;

    /// <summary>The corners, valid until the path is filled again.</summary>
    public ReadOnlySpan<Vector3> corners => new(buffer, 0, count);

    public int cornerCount => count;

    /// <summary>
    /// Copies the corners into <paramref name="results"/> and returns how many were copied; when that is
    /// less than <see cref="cornerCount"/> the array was too small and the copy is incomplete.
    /// </summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(count, results.Length);
        Array.Copy(buffer, results, n);
        return n;
    }

    /// <summary>Empties the path (status Invalid).</summary>
    public void ClearCorners()
    {
        count = 0;
        status = NavMeshPathStatus.Invalid;
    }

    /// <summary>Length along the corners.</summary>
    public float Length()
    {
        float len = 0f;
        for (int i = 1; i < count; i++) len += Vector3.Distance(buffer[i - 1], buffer[i]);
        return len;
    }

    internal Vector3[] Prepare(int n)
    {
        if (buffer.Length < n) buffer = new Vector3[Math.Max(n, buffer.Length * 2)];
        return buffer;
    }

    internal void Commit(int n, NavMeshPathStatus s)
    {
        count = n;
        status = s;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        var b = Prepare(other.count);
        Array.Copy(other.buffer, b, other.count);
        Commit(other.count, other.status);
    }
}
