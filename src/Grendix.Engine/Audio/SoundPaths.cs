using System.Numerics;
using Grendix.Engine.Rendering;

namespace Grendix.Engine.Audio;

/// <summary>
/// The ways sound takes through the rooms and doorways the renderer culls by. Whenever the listener moves
/// or a door opens or shuts, a shortest-way search runs from the listener over the doorways, once for each
/// count of shut doors crossed (0 to <see cref="Muffling.MaxShutDoors"/>); each sound then picks the way
/// that carries it loudest from its own room, or the straight line through the wall when that is louder.
/// Allocation-free once its arrays have grown to the house.
/// </summary>
internal sealed class SoundPaths
{
    private const int Layers = Muffling.MaxShutDoors + 1;

    private readonly RoomGraph graph = new();
    private int builtVersion = -1;
    private bool[] shut = Array.Empty<bool>();
    // One state per doorway, side entered and shut doors crossed: the way's length from the listener to the
    // doorway, the doorway where it left the listener's room, and the point it reached the doorway at.
    private float[] dist = Array.Empty<float>();
    private int[] first = Array.Empty<int>();
    private Vector3[] point = Array.Empty<Vector3>();
    private bool[] done = Array.Empty<bool>();
    private (float d, int s)[] heap = Array.Empty<(float, int)>();
    private int heapCount;
    private Vector3 listener = new(float.NaN);
    private int listenerCell = -1;

    public bool hasRooms => !graph.IsEmpty;

    /// <summary>Changes whenever the ways are searched again (the listener moved, a door opened or shut, the rooms changed).</summary>
    public int version { get; private set; }

    /// <summary>The listener's room, or -1 outside every room.</summary>
    public int ListenerCell => listenerCell;

    /// <summary>Brings the ways up to date for a listener at <paramref name="at"/>; cheap when nothing changed.</summary>
    public void Refresh(RenderWorld world, Vector3 at)
    {
        bool changed = false;
        if (builtVersion != world.RoomVersion || graph.Edited())
        {
            // The renderer logs what is wrong with the rooms; sound follows the same graph quietly.
            graph.Rebuild(world.Rooms, world.Portals);
            builtVersion = world.RoomVersion;
            int states = graph.PortalCount * 2 * Layers;
            shut = new bool[graph.PortalCount];
            dist = new float[states];
            first = new int[states];
            point = new Vector3[states];
            done = new bool[states];
            heap = new (float, int)[states * 8 + 16];
            changed = true;
        }
        for (int i = 0; i < shut.Length; i++)
        {
            bool s = graph.IsShut(i);
            if (s != shut[i]) changed = true;
            shut[i] = s;
        }
        if (!changed && at == listener) return;
        listener = at;
        listenerCell = graph.CellAt(at);
        Solve();
        version++;
    }

    /// <summary>The way to a sound at <paramref name="source"/>, judged by how loud it arrives with the given fade.</summary>
    public SoundWay Trace(Vector3 source, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        if (listenerCell < 0) return SoundWay.Straight(listener, source);
        int cell = graph.CellAt(source);
        if (cell < 0 || cell == listenerCell || InDoorway(source)) return SoundWay.Straight(listener, source);

        float straight = Vector3.Distance(listener, source);
        float bestGain = -1f, bestLen = float.MaxValue;
        Vector3 bestDir = Vector3.Zero;
        int bestShut = 0;
        foreach (int pi in graph.PortalsOf(cell))
        {
            ref readonly var p = ref graph.PortalAt(pi);
            // The state of having crossed this doorway into the sound's room.
            int side = p.A == cell ? 1 : 0;
            for (int k = 0; k < Layers; k++)
            {
                int s = State(pi, side, k);
                if (float.IsPositiveInfinity(dist[s])) continue;
                float len;
                Vector3 through;
                if (first[s] == pi)
                {
                    // The doorway joins the two rooms: the way bends at the point nearest the straight line.
                    through = PassPoint(p, listener, source);
                    len = Vector3.Distance(listener, through) + Vector3.Distance(through, source);
                }
                else
                {
                    len = dist[s] + Vector3.Distance(point[s], source);
                    through = graph.PortalAt(first[s]).ClosestPoint(listener);
                }
                float gain = Spatializer.Attenuation(len, minDistance, maxDistance, mode) * ShutLoss(k);
                if (gain < bestGain || (gain == bestGain && len >= bestLen)) continue;
                bestGain = gain;
                bestLen = len;
                bestShut = k;
                bestDir = Heading(graph.PortalAt(first[s]), through, source);
            }
        }
        if (straight <= Muffling.WallReach)
        {
            float gain = Spatializer.Attenuation(straight, minDistance, maxDistance, mode) * Muffling.WallGain;
            if (gain > bestGain) return SoundWay.Straight(listener, source) with { throughWall = true };
        }
        if (bestGain < 0f) return SoundWay.Straight(listener, source) with { throughWall = true, heard = false };
        return new SoundWay(bestLen, bestDir, bestShut, false, true);
    }

    /// <summary>
    /// In one of the listener's own doorways: a door's creak, latch or rattle sounds at its hinge, which
    /// belongs as much to this room as to the next, so it is heard as it is, from either side.
    /// </summary>
    private bool InDoorway(Vector3 source)
    {
        foreach (int pi in graph.PortalsOf(listenerCell))
        {
            if (graph.PortalAt(pi).DistanceTo(source) <= Muffling.InDoorway) return true;
        }
        return false;
    }

    private static float ShutLoss(int k) => k == 0 ? 1f : MathF.Pow(Muffling.ShutDoorGain, k);

    /// <summary>
    /// Towards the doorway the way leaves the listener's room by, turning to the true direction as the
    /// listener comes within <see cref="Muffling.DoorwayBlend"/> of it.
    /// </summary>
    private Vector3 Heading(in RoomGraph.Portal doorway, Vector3 through, Vector3 source)
    {
        var toSource = source - listener;
        float ls = toSource.Length();
        if (ls < 1e-4f) return Vector3.Zero;
        toSource /= ls;
        var toDoor = through - listener;
        float ld = toDoor.Length();
        float t = Math.Clamp(1f - doorway.DistanceTo(listener) / Muffling.DoorwayBlend, 0f, 1f);
        t = t * t * (3f - 2f * t);
        if (ld < 1e-4f) return toSource;
        var d = Vector3.Lerp(toDoor / ld, toSource, t);
        float n = d.Length();
        return n > 1e-4f ? d / n : toSource;
    }

    /// <summary>Where the straight line from <paramref name="a"/> to <paramref name="b"/> meets the doorway's plane, kept within the doorway.</summary>
    private static Vector3 PassPoint(in RoomGraph.Portal p, Vector3 a, Vector3 b)
    {
        float da = Vector3.Dot(a - p.Center, p.Normal);
        float db = Vector3.Dot(b - p.Center, p.Normal);
        var hit = da * db <= 0f && da != db ? a + (b - a) * (da / (da - db)) : b;
        return p.ClosestPoint(hit);
    }

    private int State(int portal, int side, int k) => (portal * 2 + side) * Layers + k;

    private void Solve()
    {
        Array.Fill(dist, float.PositiveInfinity);
        Array.Clear(done);
        heapCount = 0;
        if (listenerCell < 0) return;
        foreach (int pi in graph.PortalsOf(listenerCell))
        {
            ref readonly var p = ref graph.PortalAt(pi);
            var at = p.ClosestPoint(listener);
            Relax(State(pi, p.A == listenerCell ? 0 : 1, shut[pi] ? 1 : 0), Vector3.Distance(listener, at), pi, at);
        }
        while (heapCount > 0)
        {
            var (d, s) = Pop();
            if (done[s] || d > dist[s]) continue;
            done[s] = true;
            int pi = s / Layers / 2, side = s / Layers % 2, k = s % Layers;
            ref readonly var p = ref graph.PortalAt(pi);
            int cell = side == 0 ? p.B : p.A;
            foreach (int pj in graph.PortalsOf(cell))
            {
                if (pj == pi) continue;
                int k2 = k + (shut[pj] ? 1 : 0);
                if (k2 >= Layers) continue;
                ref readonly var q = ref graph.PortalAt(pj);
                int s2 = State(pj, q.A == cell ? 0 : 1, k2);
                if (done[s2]) continue;
                var at = q.ClosestPoint(point[s]);
                Relax(s2, d + Vector3.Distance(point[s], at), first[s], at);
            }
        }
    }

    private void Relax(int s, float d, int from, Vector3 at)
    {
        if (d >= dist[s]) return;
        dist[s] = d;
        first[s] = from;
        point[s] = at;
        Push(d, s);
    }

    private void Push(float d, int s)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        int i = heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (heap[parent].d <= d) break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = (d, s);
    }

    private (float d, int s) Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= heapCount) break;
            if (c + 1 < heapCount && heap[c + 1].d < heap[c].d) c++;
            if (heap[c].d >= last.d) break;
            heap[i] = heap[c];
            i = c;
        }
        if (heapCount > 0) heap[i] = last;
        return top;
    }
}
