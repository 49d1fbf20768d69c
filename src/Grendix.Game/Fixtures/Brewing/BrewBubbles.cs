/*
 * Awake records where each child rests, and Update places the children afresh from those rests and
 * the game clock, so no error builds up between frames.
 */
namespace Grendix.Game.Fixtures.Brewing;

/// <summary>Bubbles rising through the liquid and bursting at its surface, each on its own beat.</summary>
public sealed class BrewBubbles : Component
{
    public float rise { get; set; } = 0.06f;

    private Transform[] bubbles = [];
    private Vector3[] rests = [];

    protected override void Awake()
    {
        bubbles = [.. transform.Children];
        rests = new Vector3[bubbles.Length];
        for (int i = 0; i < bubbles.Length; i++) rests[i] = bubbles[i].localPosition;
    }

    protected override void Update()
    {
        for (int i = 0; i < bubbles.Length; i++)
        {
            // Runs from 0 up to 1 and wraps; at time 1 bubble 0 has 0.3, so with the default rise
            // it sits 0.018 up at scale 0.7.
            float beat = (Time.time * (1.3f + 0.37f * i) + i * 0.29f) % 1f;
            bubbles[i].localPosition = rests[i] + new Vector3(0f, rise * beat, 0f);
            bubbles[i].localScale = Vector3.One * (0.4f + beat);
        }
    }
}
