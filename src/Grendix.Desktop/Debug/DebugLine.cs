using System.Numerics;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Debug;

/// <summary>One segment of the debug view, in engine space.</summary>
internal readonly record struct DebugLine(Vector3 A, Vector3 B, Rl.Color Color);
