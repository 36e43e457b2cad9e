/*
 * Exercises BootLoader with the recording steps of BootRig: which step runs when, what is shown
 * and sent meanwhile, and how a boot ends. Activating the rig's root begins a boot; after a short
 * delay the loader announces each step, runs it and waits for its completion, then loads the scene
 * and raises the end. Tests compare the rig's Lines and Sent, where order matters. Sixty engine
 * frames make one second, and tests that depend on the connection watcher await Seconds instead of
 * stepping frames directly.
 */
using tarvo.Tests.Http;
using Tarvo.Engine;
using Tarvo.Local;

namespace tarvo.Tests.Boot;

public sealed class BootLoaderTests
{
    [Fact]
    public void A_boot_runs_the_steps_in_scene_order_loads_the_next_scene_and_a_reboot_skips_run_once_steps()
    {
        using var rig = new BootRig(steps: ["A", "B", "C"]);
        // Marks B to run in the first boot only; the second boot no longer has it in its list.
        rig.Steps["B"].calledOnce = true;
        rig.Start();

        // Progress is the step's place divided by the number of steps, shown before the step runs:
        // 1/3, 2/3, then 1.
        Assert.Equal(
            ["status Loading A", "progress 0.333", "run A", "status Loading B", "progress 0.667", "run B",
             "status Loading C", "progress 1", "run C", "scene Main", "end", "GoToMain"],
            rig.Lines);
        Assert.Equal(["<boot_step> (step,1)|", "<boot_step> (step,2)|", "<boot_step> (step,3)|", "<boot_completed>"], rig.Sent);

        rig.Lines.Clear();
        // Switching the loader off and on starts another boot. The main scene is not loaded a
        // second time, so no scene line is expected.
        rig.Loader.Enabled = false;
        rig.Loader.Enabled = true;
        rig.Engine.Step(60);

        Assert.Equal(["status Loading A", "progress 0.5", "run A", "status Loading C", "progress 1", "run C", "end", "GoToMain"], rig.Lines);
        // The remaining steps keep their first numbers, 1 and 3, while progress is worked out anew
        // over two steps: 0.5, then 1.
        Assert.Equal([1, 3], rig.Loader.bootSteps.Select(s => s.StepOrder));
    }

    [Fact]
    public void The_first_step_waits_for_the_boot_delay_in_game_time()
    {
        using var rig = new BootRig(steps: ["A"]);
        // The root is activated directly because Start would also advance 60 frames, past the
        // delay. The step has not run after 29 frames and has after 31, so the delay is about half
        // a second.
        rig.Root.SetActive(true);

        rig.Engine.Step(29);
        Assert.Equal(0, rig.Steps["A"].Runs);
        rig.Engine.Step(2);
        Assert.Equal(1, rig.Steps["A"].Runs);
    }

    [Fact]
    public async Task A_step_that_needs_the_network_waits_offline_and_runs_again_once_the_watcher_reports_it()
    {
        using var rig = new BootRig(steps: ["A", "net"]);
        rig.Steps["net"].checkInternet = true;
        rig.Network.Condition = NetworkCondition.Offline;
        rig.Root.SetActive(true);
        await rig.Engine.Seconds(3);

        Assert.Equal(0, rig.Steps["net"].Runs);
        Assert.True(rig.Loader.WaitingForConnection);
        Assert.Equal("status No internet connection, waiting for it", rig.Lines[^1]);

        rig.Network.Condition = NetworkCondition.Online;
        await rig.Engine.Seconds(8);

        Assert.Equal(1, rig.Steps["net"].Runs);
        // Step 2 appears twice because it is reported before the network check holds it back, and
        // again when it is taken up anew.
        Assert.Equal(["<boot_step> (step,1)|", "<boot_step> (step,2)|", "<boot_step> (step,2)|", "<boot_completed>"], rig.Sent);
        Assert.Equal(2, rig.Lines.Count(l => l == "progress 1"));
        // Cuts the list after the last waiting message, to show that the step begins again with
        // its status and progress before it runs.
        Assert.Equal(["status Loading net", "progress 1", "run net"], rig.Lines.Skip(rig.Lines.FindLastIndex(l => l.Contains("waiting", StringComparison.Ordinal)) + 1).Take(3));
    }

    [Fact]
    public async Task A_step_that_fails_offline_says_so_and_runs_again_as_soon_as_the_connection_is_back()
    {
        using var rig = new BootRig(steps: ["A", "B"]);
        // Far longer than the test lasts, so a second run can come only from the returning
        // connection and not from the retry timer.
        rig.Loader.retryDelay = 600;
        rig.Steps["A"].Throws = new InvalidOperationException("unreachable");
        rig.Network.Condition = NetworkCondition.Offline;
        _ = InternetConnectionWatcher.Ins;
        rig.Root.SetActive(true);
        await rig.Engine.Seconds(3);

        Assert.Equal("status No internet connection, waiting for it", rig.Lines[^1]);
        rig.Steps["A"].Throws = null;
        rig.Network.Condition = NetworkCondition.Online;
        await rig.Engine.Seconds(3);

        Assert.Equal(2, rig.Steps["A"].Runs);
        Assert.Equal("GoToMain", rig.Lines[^1]);
    }

    [Fact]
    public async Task A_running_step_hears_of_a_lost_connection_on_the_status_line_and_gets_its_own_back_with_it()
    {
        using var rig = new BootRig(steps: ["A"]);
        // The step never completes, so it is still the current one when the connection drops.
        rig.Steps["A"].Holds = true;
        _ = InternetConnectionWatcher.Ins;
        rig.Start();
        rig.Network.Condition = NetworkCondition.Offline;
        await rig.Engine.Seconds(3);

        Assert.Equal("status No internet connection, waiting for it", rig.Lines[^1]);
        rig.Network.Condition = NetworkCondition.Online;
        await rig.Engine.Seconds(3);

        Assert.Equal("status Loading A", rig.Lines[^1]);
        // The connection's return restores the text only; the step is not started a second time.
        Assert.Equal(1, rig.Steps["A"].Runs);
    }

    [Fact]
    public void A_forced_step_runs_next_and_the_boot_goes_on_from_its_place()
    {
        using var rig = new BootRig(steps: ["A", "B", "C", "D"]);
        // The step event is raised while B runs, early enough for the loader's choice of the next
        // step. C is passed over, and since D is the last step the boot ends after it.
        rig.Steps["B"].onStepEvent += () => rig.Loader.ForceNextStep = rig.Steps["D"];
        rig.Start();

        Assert.Equal(["run A", "run B", "run D", "GoToMain"], rig.Lines.Where(l => l.StartsWith("run", StringComparison.Ordinal) || l == "GoToMain"));
    }

    [Fact]
    public void A_step_without_status_sends_none_and_a_term_without_translation_shows_as_the_key()
    {
        using var rig = new BootRig(steps: ["quiet", "term"]);
        rig.Steps["term"].status = "TXT_LOADING_NOWHERE";
        rig.Start();

        // The first step has no status, so its progress line comes first; 0.5 is the first of two
        // steps.
        Assert.Equal(["progress 0.5", "run quiet", "status TXT_LOADING_NOWHERE", "progress 1", "run term"], rig.Lines.Take(5));
    }

    [Fact]
    public void A_failing_step_shows_it_on_the_status_line_and_is_run_again_after_three_seconds()
    {
        using var log = new LogLines();
        using var rig = new BootRig(steps: ["A"]);
        rig.Steps["A"].Throws = new InvalidOperationException("disk full");
        rig.Start();

        Assert.Contains("status Something went wrong, trying again", rig.Lines);
        // The name in brackets is the step's ToString, which the test step answers with its label.
        Assert.Contains("Boot - Step [A] failed: disk full", log.Errors);
        rig.Steps["A"].Throws = null;
        // The first run fails about 30 frames into Start's 60, so the retry is due near frame 210;
        // these 180 frames reach 240.
        rig.Engine.Step(60 * 3);

        Assert.Equal(2, rig.Steps["A"].Runs);
        Assert.Equal("GoToMain", rig.Lines[^1]);
    }

    [Fact]
    public void A_late_or_second_answer_of_a_step_is_ignored()
    {
        using var rig = new BootRig(steps: ["A", "B"]);
        rig.Steps["B"].Holds = true;
        rig.Start();
        // A has already completed by itself. If this second answer counted, it would be taken for
        // B's, and the boot would end while B still holds.
        rig.Steps["A"].Complete();
        rig.Engine.Step(5);

        Assert.Equal(1, rig.Steps["B"].Runs);
        Assert.DoesNotContain("GoToMain", rig.Lines);
    }

    [Fact]
    public void Without_a_scene_loader_the_boot_logs_an_error_and_does_not_end()
    {
        using var log = new LogLines();
        using var rig = new BootRig(withSceneLoader: false, steps: ["A"]);
        rig.Start();

        Assert.Contains("Missing SceneLoader in BootLoader!!", log.Errors);
        Assert.DoesNotContain("end", rig.Lines);
    }

    [Fact]
    public void Only_the_loaders_own_scene_load_ends_the_first_boot_and_a_loader_without_steps_ends_at_once()
    {
        using var rig = new BootRig();
        rig.Steps.Clear();
        rig.Root.SetActive(true);
        // Loaded during the boot delay: it raises the same scene event as the loader's own load
        // and must not be mistaken for it.
        rig.Engine.Runtime.Scenes.Load("Other");
        Assert.DoesNotContain("end", rig.Lines);

        rig.Engine.Step(60);

        Assert.Equal(["scene Other", "scene Main", "end", "GoToMain"], rig.Lines);
    }

    [Fact]
    public void Start_up_chooses_the_profile_and_sets_frame_rate_sleep_and_logging()
    {
        using var rig = new BootRig(steps: ["A"]);
        // Both values differ from the expected ones, so the check below proves that the start-up
        // wrote them.
        var screen = new LocalScreen { TargetFrameRate = 30, SleepTimeout = 10 };
        AppServices.Screen = screen;
        try
        {
            rig.Start();

            Assert.Same(rig.Loader, BootLoader.Ins);
            Assert.Null(GlobalConfig.Ins!.SelectedProfile);
            Assert.Equal((60, -1), (screen.TargetFrameRate, screen.SleepTimeout));
            Assert.True(Log.Enabled);
        }
        finally
        {
            // The screen is static and would otherwise reach later tests.
            AppServices.Screen = null;
        }
    }

    /// <summary>
    /// At 480 dpi a factor of 0.75 gives 360 dpi, and 1440 x 3120 becomes 1080 x 2340. At 320 dpi
    /// the screen is already below that, so the factor stays at 1 and nothing is enlarged.
    /// </summary>
    [Theory]
    [InlineData(480f, 0.75f, 1080, 2340)]
    [InlineData(320f, 1f, 1440, 3120)]
    public void Resolution_scaling_renders_dense_screens_at_the_target_density(float dpi, float factor, int width, int height)
    {
        using var rig = new BootRig(steps: ["A"]);
        var screen = new LocalScreen(dpi, 1440, 3120);
        AppServices.Screen = screen;
        // Has to be set before the start, when the scaling is applied.
        GlobalConfig.Ins!.resolutionScaling = true;
        rig.Engine.Runtime.ScreenSize = new(1440, 3120);
        try
        {
            rig.Start();

            Assert.Equal(factor, CoreHandler.ScaleFactor);
            Assert.Equal((width, height), screen.RenderSize);
        }
        finally
        {
            AppServices.Screen = null;
            CoreHandler.ScaleFactor = 1;
        }
    }
}
