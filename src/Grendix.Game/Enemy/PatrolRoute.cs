namespace Grendix.Game.Enemy;

/// <summary>
/// The patrol's waypoints and the draw of the next one: uniform over the others, never the same twice in
/// a row. The last drawn starts at 0, so the first draw of a game never yields waypoint 0.
/// </summary>
internal sealed class PatrolRoute
{
    public List<Vector3> waypoints { get; } = new();

    public int lastDestinationNumber { get; private set; }

    /// <summary>With fewer than two waypoints there is nothing to walk between, and no other index to draw.</summary>
    public bool walkable => waypoints.Count >= 2;

    /// <summary>An index other than the last drawn; the last one when there is no other.</summary>
    public int DrawNumber()
    {
        if (!walkable) return lastDestinationNumber;
        int n;
        do n = Random.Range(0, waypoints.Count);
        while (n == lastDestinationNumber);
        return n;
    }

    /// <summary>Draws the next waypoint and remembers it as the last. Only while <see cref="walkable"/>.</summary>
    public Vector3 Draw()
    {
        int n = DrawNumber();
        lastDestinationNumber = n;
        return waypoints[n];
    }
}
