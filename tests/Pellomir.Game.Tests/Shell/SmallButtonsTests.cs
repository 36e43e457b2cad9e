/*
 * Exercises two small widgets on a canvas in a headless runtime: the home button's set of tap
 * sparkles and a text whose alpha follows a progress bar. The runtime is created by a field
 * initializer, so it exists before the constructor builds the canvas that the tests hang their
 * nodes on. Dispose ends the runtime after each test.
 */
using Microsoft.Extensions.Time.Testing;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Shell;

/// <summary>The home button's sparkles and the text that fades with a progress widget.</summary>
public sealed class SmallButtonsTests : IDisposable
{
    private readonly Runtime runtime = new(new RuntimeOptions { Seed = 1, Clock = new FakeTimeProvider() });
    private readonly Node canvas;

    public SmallButtonsTests()
    {
        runtime.ScreenSize = new System.Numerics.Vector2(540, 960);
        Kit.Install();
        canvas = new Node("Canvas").AddComponent<UICanvas>().Node;
    }

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Each_tap_plays_an_idle_sparkle_and_drawn_in_the_ui_they_stay_out_of_the_world()
    {
        var button = Kit.Button(canvas, "Home", "Home", KitTone.Offer);
        var home = UIHomeButton.Attach(button);
        runtime.Step(1 / 60.0);
        Assert.Equal(home.initAmount, home.uIParticles.Count);

        // The bound is inclusive, so there is one tap more than the set held at the start.
        for (var i = 0; i <= home.initAmount; i++)
        {
            button.Click();
        }

        Assert.All(home.uIParticles, p => Assert.True(p.IsPlaying));
        Assert.All(home.uiParticle!.Particles, p => Assert.False(p.Visible));
        // The picture itself is not examined; rendering has to get through with the sparkles
        // playing.
        using var frame = FrameCapture.Render(new SceneRenderer(), 540, 960);

        // Another enabling makes a fresh set; the earlier copies stay under the renderer, out of the list.
        button.Node.SetActive(false);
        button.Node.SetActive(true);
        Assert.Equal(home.initAmount, home.uIParticles.Count);
        Assert.All(home.uIParticles, p => Assert.False(p.IsPlaying));
        // Both sets of initAmount are counted, since switching off does not take the first from
        // the renderer, and one more besides.
        Assert.Equal((2 * home.initAmount) + 1, home.uiParticle.Particles.Count);
    }

    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(1, 0.75f)]
    public void A_text_fades_to_the_progress_or_its_inverse(int target, float alpha)
    {
        var bar = new Node("Bar", canvas).AddComponent<UIProgressor>();
        var text = new Node("Label", canvas).AddComponent<UIText>();
        var fade = text.Node.AddComponent<ProgressTargetTextFade>();
        fade.TargetProgress = target;
        bar.targets.Add(fade);

        // At a progress of 0.25, target 0 gives the progress itself as alpha and target 1 gives 1
        // - 0.25 = 0.75.
        bar.SetValueInstant(0.25f);

        Assert.Equal(alpha, text.Alpha, 2);
    }
}
