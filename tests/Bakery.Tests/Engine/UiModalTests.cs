/*
 * Checks when an open modal counts as shown and how long it keeps input from the game. The first
 * test takes one way of hiding a panel per case, and the second walks through a single close and
 * reopen. Both read IsModalShown, which follows the object tree at once, and BlocksGameInput,
 * which lags behind a close until the next step, so the steps between change and check matter.
 */
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class UiModalTests
{
    public static TheoryData<string, bool> States => new()
    {
        { "shown", true },
        { "panel hidden", false },
        { "parent hidden", false },
        { "canvas off", false },
        { "faded out", false },
        { "marker off", false },
        { "destroyed", false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_modal_counts_only_while_the_player_can_see_it(string state, bool shown)
    {
        using var rt = new Runtime();
        var screen = new GameObject("Screen");
        var canvas = screen.AddComponent<Canvas>();
        var group = new GameObject("Group", screen.Transform);
        var fade = group.AddComponent<CanvasGroup>();
        var panel = new GameObject("Panel", group.Transform);
        panel.AddComponent<UiRect>().Stretch();
        var modal = panel.AddComponent<UiModal>();
        rt.Step();
        // The "shown" row matches no case, so the panel stays as built and acts as the control.
        switch (state)
        {
            case "panel hidden": panel.SetActive(false); break;
            case "parent hidden": group.SetActive(false); break;
            case "canvas off": canvas.Enabled = false; break;
            case "faded out": fade.Alpha = 0f; break;
            case "marker off": modal.Enabled = false; break;
            case "destroyed": Objects.Destroy(panel); break;
        }
        rt.Step();
        Assert.Equal(shown, rt.UI.IsModalShown);
        rt.Step();
        Assert.Equal(shown, rt.UI.BlocksGameInput);
    }

    [Fact]
    public void The_frame_a_modal_closes_still_holds_the_game_input_and_the_next_one_frees_it()
    {
        using var rt = new Runtime();
        var screen = new GameObject("Screen");
        screen.AddComponent<Canvas>();
        var panel = new GameObject("Panel", screen.Transform);
        panel.AddComponent<UiModal>();
        rt.Step();
        Assert.True(rt.UI.BlocksGameInput);

        panel.SetActive(false);
        Assert.False(rt.UI.IsModalShown);
        // Because the block outlasts the close, a click that shuts the panel cannot also act on
        // the game in that frame.
        Assert.True(rt.UI.BlocksGameInput);
        rt.Step();
        Assert.False(rt.UI.BlocksGameInput);

        panel.SetActive(true);
        Assert.True(rt.UI.IsModalShown);
    }
}
