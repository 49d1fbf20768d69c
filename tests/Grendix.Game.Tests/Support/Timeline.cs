using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Game.Tests.Support;

/// <summary>Records, after every frame's delayed calls and routines, the first game time at which each watched condition holds.</summary>
internal sealed class Timeline : Component
{
    private readonly List<(string name, Func<bool> holds)> watches = new();
    private readonly List<(string name, Func<bool> holds)> invariants = new();

    public Dictionary<string, float> Seen { get; } = new();
    public List<string> Broken { get; } = new();

    public float StartedAt { get; private set; } = -1;

    public void Watch(string name, Func<bool> holds) => watches.Add((name, holds));

    /// <summary>A condition that must hold on every frame until <paramref name="until"/> has been seen.</summary>
    public void Always(string name, Func<bool> holds, string until) => invariants.Add((name + "|" + until, holds));

    public void Restart()
    {
        Seen.Clear();
        StartedAt = Time.time;
    }

    protected override void Start() => StartedAt = Time.time;

    protected override void LateUpdate()
    {
        foreach (var (name, holds) in watches)
        {
            if (!Seen.ContainsKey(name) && holds()) Seen[name] = Time.time - StartedAt;
        }
        foreach (var (key, holds) in invariants)
        {
            var until = key[(key.IndexOf('|', StringComparison.Ordinal) + 1)..];
            if (!Seen.ContainsKey(until) && !holds()) Broken.Add($"{key} at {Time.time - StartedAt:0.000}");
        }
    }

    /// <summary>Asserts that <paramref name="name"/> was first seen at <paramref name="seconds"/>, within the frame that reached it.</summary>
    public void At(string name, double seconds, double frame = 1.0 / 60.0)
    {
        Assert.True(Seen.TryGetValue(name, out var t), $"'{name}' never happened");
        Assert.InRange(t, seconds - 1e-3, seconds + frame + 1e-3);
    }
}
