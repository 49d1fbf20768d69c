using System.Numerics;

namespace Grendix.Engine.Animation;

/// <summary>A pose at a time of a <see cref="TransformTrack"/>: local position and local Euler angles in degrees.</summary>
public readonly record struct TransformKey(double time, Vector3 position, Vector3 eulerAngles);
