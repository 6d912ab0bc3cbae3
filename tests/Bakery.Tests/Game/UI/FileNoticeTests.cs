/*
 * Checks when the notice about a damaged save is on screen: after start-up, after OK, after a
 * scene reload and after its time runs out. Damaged prepares the broken save and starts the game,
 * and the tests then press, step or run the clock and read the visible names.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Scene;
using Bakery.Game.UI;
using Bakery.Tests.Save;

namespace Bakery.Tests.UI;

public class FileNoticeTests
{
    private static SaveFixture Damaged(out Runtime rt)
    {
        var f = new SaveFixture();
        // Written before Start, so the game meets the cut-off save while starting.
        File.WriteAllText(f.SavePath, "{");
        rt = f.Start();
        return f;
    }

    [Fact]
    public void Ok_hides_the_notice_and_a_rebuilt_game_screen_does_not_show_it_again()
    {
        using var f = Damaged(out var rt);
        Assert.Contains("FileNoticePanel", rt.UI.VisibleNames());
        Assert.True(rt.UI.Press("ButtonFileNoticeOk"));
        rt.Step();
        Assert.DoesNotContain("FileNoticePanel", rt.UI.VisibleNames());

        rt.Scenes.LoadNow(GameScenes.Game);
        rt.Step(2);
        Assert.DoesNotContain("FileNoticePanel", rt.UI.VisibleNames());
    }

    [Fact]
    public void The_notice_goes_by_itself_after_a_while_and_a_later_problem_brings_it_back()
    {
        using var f = Damaged(out var rt);
        rt.RunFor(FileNotice.ShowSeconds - 1f);
        Assert.Contains("FileNoticePanel", rt.UI.VisibleNames());
        // One second short plus two makes one second past ShowSeconds.
        rt.RunFor(2f);
        Assert.DoesNotContain("FileNoticePanel", rt.UI.VisibleNames());

        rt.FileNotices.Add("Something else went wrong.");
        rt.Step();
        Assert.Contains("FileNoticePanel", rt.UI.VisibleNames());
        Assert.Equal("Something else went wrong.", GameObject.Find("FileNoticeText")!.GetComponent<UiText>()!.Text);
    }
}
