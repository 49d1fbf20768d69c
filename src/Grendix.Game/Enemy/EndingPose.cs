namespace Grendix.Game.Enemy;

/// <summary>Where something stands for an ending: a position and Euler angles in degrees.</summary>
public sealed class EndingPose
{
    public Vector3 position { get; set; }
    public Vector3 eulerAngles { get; set; }
}
