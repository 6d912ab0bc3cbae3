/*
 * Checks the script commands that work the UI: pressing and holding buttons, moving sliders, and
 * reading what is shown. BuildCanvas makes one panel with two buttons whose listeners write to a
 * shared list, so a test can compare the exact order and frame of the events. Scripts then run
 * against that canvas in the same Runtime, which must be created before the canvas. Controls that
 * are hidden, disabled or missing must end the run with a reason and without firing any event.
 */
using System.Numerics;
using Bakery.Desktop.Scripting;
using Bakery.Engine;

namespace Bakery.Tests.Scripting;

public class ScriptUiTests
{
    /// <summary>A canvas with a "Shop" panel holding a "Buy" and a "Lift" button, each logging what it gets.</summary>
    private static (GameObject Panel, UiButton Buy, UiButton Lift, List<string> Log) BuildCanvas()
    {
        var log = new List<string>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Shop", canvas.Transform).AddComponent<UiRect>();
        panel.Stretch(0);
        panel.GameObject.AddComponent<UiPanel>();
        // Makes one button under the panel. Both share a row and are 100 wide with 200 between
        // their positions, so they do not overlap.
        UiButton Button(string name, float x)
        {
            var rect = new GameObject(name, panel.Transform).AddComponent<UiRect>();
            rect.Place(Vector2.Zero, new Vector2(x, 100), new Vector2(100, 50));
            rect.GameObject.AddComponent<UiImage>();
            var b = rect.GameObject.AddComponent<UiButton>();
            b.OnPointerDown.AddListener(() => log.Add($"{name}:down@{Time.FrameCount}"));
            // The entry holds the frame of release and the held time, for example
            // "Lift:up@30:0.50".
            b.OnPointerUp.AddListener(() => log.Add($"{name}:up@{Time.FrameCount}:{b.HeldSeconds:0.00}"));
            b.OnClick.AddListener(() => log.Add($"{name}:click"));
            return b;
        }
        // Tuple items are evaluated left to right, so Buy is created before Lift; the expected
        // "shown: Shop, Buy, Lift" lists them in that order.
        return (panel.GameObject, Button("Buy", 100), Button("Lift", 300), log);
    }

    [Fact]
    public void Button_presses_a_shown_button_by_name_and_gives_it_a_frame()
    {
        using var rt = new Runtime();
        var (_, _, _, log) = BuildCanvas();
        var at = ScriptTestKit.FramesAtLog(rt);
        var script = ScriptTestKit.Run(rt, "frames 1\nlog A\nbutton Buy\nlog B");
        Assert.Equal(0, script.ExitCode);
        // Press, release and click happen within frame 1, hence 0.00 s held; the frame the command
        // takes comes after them.
        Assert.Equal(["Buy:down@1", "Buy:up@1:0.00", "Buy:click"], log);
        Assert.Equal(1, at["B"] - at["A"]);
    }

    [Fact]
    public void Expect_visible_reads_the_shown_panels_and_buttons_from_the_game_snapshot()
    {
        using var rt = new Runtime();
        var (panel, buy, _, _) = BuildCanvas();
        // Clicking Buy hides the whole panel, so the expects after the press see a changed screen.
        buy.OnClick.AddListener(() => panel.SetActive(false));
        var script = ScriptTestKit.Run(rt,
            "expect visible contains Buy\nexpect visible contains Shop\nbutton Buy\nexpect visible !contains Shop\nexpect visible contains Lift");
        Assert.Equal("t.txt:5: expect visible contains Lift failed: actual []", script.FailureMessage);
    }

    [Fact]
    public void Hold_keeps_the_button_down_for_its_seconds_even_on_a_fast_clock()
    {
        using var rt = new Runtime();
        var (_, _, _, log) = BuildCanvas();
        // Hold counts unscaled seconds: 0.5 s is 30 frames. Counted in game time at scale 4 it
        // would be over after 8.
        var script = ScriptTestKit.Run(rt, "timescale 4\nhold Lift 0.5\nframes 1");
        Assert.Equal(0, script.ExitCode);
        Assert.Equal(["Lift:down@0", "Lift:up@30:0.50", "Lift:click"], log);
    }

    public static TheoryData<string, string> Unpressable => new()
    {
        { "hidden", "button 'Buy' cannot be pressed: it is not shown (shown: nothing)" },
        { "disabled", "button 'Buy' cannot be pressed: it is shown but cannot be used now (shown: Shop, Buy, Lift)" },
        { "missing", "button 'Sell' cannot be pressed: there is no UI object of that name (shown: Shop, Buy, Lift)" },
    };

    [Theory]
    [MemberData(nameof(Unpressable))]
    public void Button_and_hold_on_a_button_that_cannot_be_pressed_end_the_run_saying_why(string state, string reason)
    {
        // Both commands must give the same reason, each in a fresh runtime so that no state
        // carries over.
        foreach (var command in new[] { "button", "hold" })
        {
            using var rt = new Runtime();
            var (panel, buy, _, log) = BuildCanvas();
            if (state == "hidden") panel.SetActive(false);
            if (state == "disabled") buy.Interactable = false;
            var name = state == "missing" ? "Sell" : "Buy";
            var line = command == "hold" ? $"hold {name} 1" : $"button {name}";
            var script = ScriptTestKit.Run(rt, $"frames 1\n{line}\nlog never");
            Assert.Equal(1, script.ExitCode);
            Assert.Equal($"t.txt:2: {reason}", script.FailureMessage);
            // The refusal comes before any pointer event, so not even a press was heard.
            Assert.Empty(log);
            Assert.False(rt.Logger.Contains("never"));
        }
    }

    [Fact]
    public void Slider_sets_a_shown_slider_as_a_drag_would_and_fails_on_a_hidden_one()
    {
        using var rt = new Runtime();
        var (panel, _, _, _) = BuildCanvas();
        var track = new GameObject("Volume", panel.Transform).AddComponent<UiRect>();
        track.Place(Vector2.Zero, new Vector2(100, 300), new Vector2(400, 20));
        var slider = track.GameObject.AddComponent<UiSlider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var heard = new List<float>();
        // Attached after the set-up, so the list holds changes made by the script alone.
        slider.OnValueChanged.AddListener(heard.Add);

        var script = ScriptTestKit.Run(rt, "slider Volume 6.6\nslider Volume 42");
        Assert.Equal(0, script.ExitCode);
        // 6.6 rounds to 7 because the slider takes whole numbers, and 42 is cut to the maximum of
        // 10.
        Assert.Equal([7f, 10f], heard);

        panel.SetActive(false);
        // A second script on the same runtime: the slider keeps its 10 from the first run, and
        // line numbers start at 1 again.
        script = ScriptTestKit.Run(rt, "slider Volume 3");
        Assert.Equal("t.txt:1: slider 'Volume' cannot be moved: it is not shown (shown: nothing)", script.FailureMessage);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void A_hold_cut_short_by_the_frame_limit_still_lets_go()
    {
        using var rt = new Runtime();
        var lift = BuildCanvas().Lift;
        var script = ScriptRunner.Parse("hold Lift 10", "t.txt");
        // Ten seconds would need 600 frames, so the run is stopped while the button is still down.
        // The release has to come from ending the run, not from the hold finishing.
        ScriptRunner.RunHeadless(rt, script, 30);
        Assert.Equal("t.txt:1: did not finish within 30 frames", script.FailureMessage);
        Assert.False(lift.IsHeld);
    }
}
