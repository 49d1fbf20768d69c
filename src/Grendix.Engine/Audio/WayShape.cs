namespace Grendix.Engine.Audio;

/// <summary>
/// What the way through the house does to a voice on top of its straight-line fade and pan: a loudness
/// <see cref="factor"/> (the way's length and what it crosses), a shift of pan towards the doorway it comes
/// through, and its darkness. All 1, 0 and dry in the open, so a scene without rooms mixes as before.
/// </summary>
internal readonly record struct WayShape(float factor, float panShift, VoiceTone tone)
{
    public static readonly WayShape Open = new(1f, 0f, default);

    /// <summary>Eases from this shape towards <paramref name="target"/> by the fraction <paramref name="k"/>.</summary>
    public WayShape Toward(in WayShape target, float k) => new(
        factor + (target.factor - factor) * k,
        panShift + (target.panShift - panShift) * k,
        new VoiceTone(tone.muffled + (target.tone.muffled - tone.muffled) * k, tone.walled + (target.tone.walled - tone.walled) * k));
}
