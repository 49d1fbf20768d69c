/*
 * Tests the black screen fade and the blood overlay in a tiny scene built by hand, without the
 * house. The effects change alpha on physics steps and not on rendered frames, so the tests count
 * steps or accept a small range instead of exact values. Fades stop just beyond their limit, above
 * 1 or below 0, and the assertions rely on that overshoot to tell a finished fade from a running
 * one.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using Grendix.Game.Flow;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Flow;

public sealed class ScreenEffectTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// Assigned in Build, which GameHost.Create uses to fill the scene, hence the null-forgiving
    /// start values.
    /// </summary>
    private Image overlay = null!, blood = null!;
    private readonly List<float> alphas = new();

    public ScreenEffectTests() => host = GameHost.Create(folder.Path, Build);

    private void Build(Scene scene)
    {
        var fade = new GameObject("Fade");
        var o = new GameObject("Overlay");
        o.transform.SetParent(fade.transform, false);
        overlay = o.AddComponent<Image>();
        overlay.color = Color.clear;
        overlay.enabled = false;
        // Added last, once the image is in place as a child, because nothing here hands the image
        // to the component.
        fade.AddComponent<FadeOut>();
        var b = new GameObject("Blood");
        var bi = new GameObject("Blood image");
        bi.transform.SetParent(b.transform, false);
        blood = bi.AddComponent<Image>();
        blood.color = Color.red;
        // The image is left enabled and red, so the blood test's first check shows that this
        // component hides it by itself.
        b.AddComponent<BloodShow>();
    }

    public void Dispose()
    {
        // The host was given the folder's path, so it is shut down before the folder is removed.
        host.Dispose();
        folder.Dispose();
    }

    private static FadeOut Fade => FadeOut.Instance!;

    /// <summary>Steps frames, collecting each distinct alpha the overlay shows after a physics step.</summary>
    private void Run(double seconds, Image image)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            host.StepFrame();
            // Frames without a physics step are skipped because the effect cannot have moved in
            // them.
            if (host.Loop.LastFrameSteps > 0) alphas.Add(image.color.a);
        }
    }

    /// <summary>
    /// Fifty additions of 0.02 only come to about 1, so a 51st write is needed to get past it. With
    /// 0.04 the 25th write already ends the fade, its sum lying past 1 by no more than float
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(true, 0.02f, 51)]
    [InlineData(false, 0.02f, 51)]
    [InlineData(true, 0.04f, 25)]
    public void A_fade_writes_one_alpha_per_physics_step_and_ends_past_its_limit(bool fadeOut, float step, int writes)
    {
        Fade.incrementFadeOut = step;
        Fade.incrementFadeIn = step;
        int stepsBefore = 0;
        if (fadeOut) Fade.FadeOutEffectInvoke(0);
        else Fade.FadeInEffectInvoke(0);
        host.StepFrame();
        Assert.True(overlay.enabled);

        int changes = 0;
        float last = overlay.color.a;
        // 240 frames are 4 s, far longer than the fade of about 1 s, so writes after its end would
        // be counted too.
        for (int i = 0; i < 240; i++)
        {
            host.StepFrame();
            if (overlay.color.a != last) changes++;
            last = overlay.color.a;
            stepsBefore += host.Loop.LastFrameSteps;
        }

        // The frame stepped before the loop already made the first write, so 51 writes appear here
        // as 50 changes.
        Assert.Equal(writes - 1, changes);
        if (fadeOut) Assert.InRange(overlay.color.a, 1.0000001f, 1f + step);
        else Assert.InRange(overlay.color.a, -step, -0.0001f);
        Assert.True(overlay.enabled);
        Assert.Equal((0f, 0f, 0f), (overlay.color.r, overlay.color.g, overlay.color.b));
    }

    [Fact]
    public void A_fade_in_on_a_clear_screen_first_makes_it_black()
    {
        Fade.FadeInEffect();
        Assert.True(overlay.enabled);
        // The lower bound leaves room for a first fade step taken within the call itself.
        Assert.InRange(overlay.color.a, 0.97f, 1f);
    }

    [Fact]
    public void The_instant_black_is_overwritten_by_a_running_fade_at_its_next_step()
    {
        Fade.FadeInEffect();
        host.Step(0.2);
        // Setting black does not stop the running fade, whose next write replaces it; 0.1 s later,
        // about five physics steps, alpha is below 0.9.
        Fade.SetInstantBlackBackground();
        Assert.Equal(1f, overlay.color.a);
        host.Step(0.1);
        Assert.True(overlay.color.a < 0.9f);
    }

    /// <summary>
    /// Steps of 0.04 finish in about 0.5 s and steps of 0.02 in about 1 s, so the fade-in ends
    /// last; at 0.01 the fade-out takes about 2 s and wins.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0.02f, false)]
    [InlineData(0.01f, 0.02f, true)]
    public void Overlapping_fades_leave_the_alpha_of_the_one_that_ends_last(float outStep, float inStep, bool outEndsLast)
    {
        Fade.incrementFadeOut = outStep;
        Fade.incrementFadeIn = inStep;
        Fade.FadeOutEffect();
        Fade.FadeInEffect();

        host.Step(3);

        if (outEndsLast) Assert.True(overlay.color.a > 1f);
        else Assert.True(overlay.color.a < 0f);
    }

    [Fact]
    public void The_slow_fades_use_their_own_steps()
    {
        // Steps of 0.01 need about 100 physics steps, or 2 s, so the 2.1 s stepped after the delay
        // are just enough.
        Fade.slowFadeOutIncrement = 0.01f;
        Fade.FadeOutSlowEffectInvoke(0.5f);
        host.Step(0.5 + 1.0 / 60);
        Assert.InRange(overlay.color.a, 0f, 0.03f);
        host.Step(2.1);
        Assert.InRange(overlay.color.a, 1.0001f, 1.01f);
    }

    [Fact]
    public void Blood_fades_in_in_its_authored_colour_and_vanishes_at_once()
    {
        Assert.False(blood.enabled);
        BloodShow.Instance!.InvokeShowBlood(0.87f);
        BloodShow.Instance.InvokeHideBlood(3.95f);
        host.Step(0.87 + 1.0 / 60);
        Assert.True(blood.enabled);
        Assert.Equal((1f, 0f, 0f), (blood.color.r, blood.color.g, blood.color.b));
        Assert.InRange(blood.color.a, 0f, 0.11f);

        Run(1.5, blood);
        Assert.InRange(blood.color.a, 1.0000001f, 1.05f);
        Assert.True(blood.enabled);
        // A list equal to its sorted self never decreases, so the blood only grows stronger while
        // it fades in.
        Assert.Equal(alphas.Order(), alphas);

        // Brings the total to about 3.99 s, just past the hide scheduled for 3.95 s.
        host.Step(1.6);
        Assert.False(blood.enabled);
    }
}
