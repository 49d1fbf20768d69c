using System.Globalization;
using System.Numerics;

namespace Grendix.Desktop.Debug;

/// <summary>A view for looking at the scene: where the eye is and where it looks (degrees; positive pitch looks down).</summary>
public readonly record struct CameraPose(Vector3 Position, float Yaw, float Pitch)
{
    public const string Format = "X,Y,Z,YAW,PITCH";

    /// <summary>Reads "X,Y,Z,YAW,PITCH" (invariant numbers, pitch within ±89); false with the reason when it is not that.</summary>
    public static bool TryParse(string? text, out CameraPose pose, out string error)
    {
        pose = default;
        var parts = (text ?? "").Split(',');
        if (parts.Length != 5)
        {
            error = $"--camera needs five numbers {Format}, got '{text}'.";
            return false;
        }
        var v = new float[5];
        for (int i = 0; i < 5; i++)
        {
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
            {
                error = $"--camera needs five numbers {Format}; '{parts[i].Trim()}' is not a number.";
                return false;
            }
        }
        if (MathF.Abs(v[4]) > 89f)
        {
            error = $"--camera: the pitch must be between -89 and 89 degrees, got {parts[4].Trim()}.";
            return false;
        }
        pose = new CameraPose(new Vector3(v[0], v[1], v[2]), v[3], v[4]);
        error = "";
        return true;
    }
}
