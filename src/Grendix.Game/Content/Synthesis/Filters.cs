namespace Grendix.Game.Content.Synthesis;

/// <summary>Filters run over whole buffers.</summary>
internal static class Filters
{
    /// <summary>
    /// A one-pole low-pass of coefficient <paramref name="a"/> over a loop: run twice round and the second
    /// pass kept, so the filtered loop's ends still meet.
    /// </summary>
    public static float[] OnePolePeriodic(float[] x, float a)
    {
        int n = x.Length;
        var y = new float[n];
        float s = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                s += a * (x[i] - s);
                if (pass == 1) y[i] = s;
            }
        }
        return y;
    }
}
