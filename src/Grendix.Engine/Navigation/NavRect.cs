using System.Numerics;

namespace Grendix.Engine.Navigation;

/// <summary>One walkable rectangle, for debug views: its ground-plane extent (x, z), height range and connected component.</summary>
public readonly record struct NavRect(Vector2 min, Vector2 max, float minY, float maxY, int component);
