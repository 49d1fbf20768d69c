namespace Grendix.Game.Content.Synthesis;

/// <summary>The rooms sounds are heard in.</summary>
internal static class Reverb
{
    /// <summary>A small room: a few damped feedback delays mixed under the dry sound, in place.</summary>
    public static void Room(float[] o, float rt60, float wet)
    {
        int[] delays = { 347, 503, 661, 829 };
        var tail = new float[o.Length];
        foreach (int d in delays)
        {
            float g = MathF.Pow(10f, -3f * d / (rt60 * Synth.Rate));
            float lp = 0f;
            var line = new float[o.Length];
            for (int i = 0; i < o.Length; i++)
            {
                float fb = i >= d ? line[i - d] : 0f;
                lp += 0.4f * (fb - lp);
                line[i] = o[i] + lp * g;
                tail[i] += line[i] - o[i];
            }
        }
        for (int i = 0; i < o.Length; i++) o[i] += tail[i] * wet;
    }

    /// <summary>
    /// A large, dark hall (four damped combs, two all-passes) over a loop: it runs <paramref name="preRoll"/>
    /// samples of the periodic signal first, so its tail wraps into the start and the kept loop has no seam.
    /// </summary>
    public static float[] Looped(float[] dry, int preRoll)
    {
        int n = dry.Length;
        int[] combLengths = [1557, 1617, 1491, 1422];
        var combs = new float[combLengths.Length][];
        var combIndex = new int[combLengths.Length];
        var combLow = new float[combLengths.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[combLengths[c]];
        int[] allLengths = [225, 556];
        var alls = new float[allLengths.Length][];
        var allIndex = new int[allLengths.Length];
        for (int a = 0; a < alls.Length; a++) alls[a] = new float[allLengths[a]];
        const float feedback = 0.86f, damp = 0.3f, wetMix = 0.45f;

        var output = new float[n];
        for (int k = 0; k < preRoll + n; k++)
        {
            float x = dry[k % n];
            float sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                float y = line[combIndex[c]];
                combLow[c] = y * (1f - damp) + combLow[c] * damp;
                line[combIndex[c]] = x * 0.25f + combLow[c] * feedback;
                combIndex[c] = (combIndex[c] + 1) % line.Length;
                sum += y;
            }
            for (int a = 0; a < alls.Length; a++)
            {
                var line = alls[a];
                float b = line[allIndex[a]];
                float y = -sum + b;
                line[allIndex[a]] = sum + b * 0.5f;
                allIndex[a] = (allIndex[a] + 1) % line.Length;
                sum = y;
            }
            if (k >= preRoll) output[k - preRoll] = x * (1f - wetMix) + sum * wetMix;
        }
        return output;
    }
}
