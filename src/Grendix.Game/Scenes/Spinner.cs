namespace Grendix.Game.Scenes;

/// <summary>Turns its object about the vertical axis; a moving prop for the test room.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
}
