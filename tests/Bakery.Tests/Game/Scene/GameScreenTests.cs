/*
 * Tests what the built game screen shows and how it answers keys. Start makes a Runtime, a
 * currencies controller and the screen, steps once, and hands back both the runtime and the
 * UIManager; each test then owns the runtime and disposes it. The tests read texts, names and
 * visibility from the result, press keys through the runtime's input, or build a second screen in
 * the same runtime to see what is shared.
 */
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Scene;
using Bakery.Game.UI;

namespace Bakery.Tests.Scene;

public class GameScreenTests
{
    /// <summary>
    /// The caller must dispose the returned Runtime, which is why the tests bind it to a using
    /// variable straight away.
    /// </summary>
    internal static (Runtime Rt, UIManager Ui) Start(Action<Runtime>? before = null)
    {
        var rt = new Runtime();
        // Runs before the controller and the screen exist, so balances stored here are in place
        // when those start up.
        before?.Invoke(rt);
        new GameObject("CurrenciesController").AddComponent<CurrenciesController>();
        var ui = GameScreen.Build();
        rt.Step();
        return (rt, ui);
    }

    [Fact]
    public void The_screen_shows_the_aim_mark_and_pick_with_their_keys_and_keeps_the_rest_hidden()
    {
        var (rt, ui) = Start();
        using var _ = rt;
        var visible = rt.UI.VisibleNames();
        Assert.Contains("ButtonPick", visible);
        Assert.Contains("ButtonSettings", visible);
        // A touch screen's run button; the desktop runs with Shift unless the player switches it on.
        Assert.DoesNotContain("ButtonRun", visible);
        Assert.Contains("ControlsHint", visible);
        Assert.DoesNotContain("ButtonThrow", visible);
        Assert.DoesNotContain("ButtonGetItemBack", visible);
        Assert.DoesNotContain("ButtonOpenClose", visible);
        Assert.DoesNotContain("MoveAroundPanel", visible);
        Assert.DoesNotContain("LookAroundPanel", visible);
        Assert.DoesNotContain("RayTextBar", visible);
        // The aim mark is checked through its own object, so this also proves that the field is
        // filled.
        Assert.True(ui.Hud.RayCircle!.ActiveInHierarchy);

        // Hints are read from the components, so buttons that are hidden at the start are covered
        // too.
        var keys = new[] { ui.Hud.Actions.ButtonPick, ui.Hud.Actions.ButtonThrow, ui.Hud.Actions.ButtonGetItemBack, ui.Hud.Actions.ButtonOpenClose, ui.Hud.Actions.ButtonRun }
            .Select(b => (b!.Name, b.GetComponent<UiButton>()!.KeyHint));
        Assert.Equal(
            [("ButtonPick", "E"), ("ButtonThrow", "Q"), ("ButtonGetItemBack", "R"), ("ButtonOpenClose", "F"), ("ButtonRun", "Shift")],
            keys);
    }

    [Fact]
    public void Screen_elements_carry_the_names_of_their_fields()
    {
        var (rt, ui) = Start();
        using var _ = rt;
        // Text fields hold components, so their GameObject is taken to compare names. A field left
        // unset arrives as null and fails the check below.
        var named = new (string Name, object? Element)[]
        {
            ("RayCircle", ui.Hud.RayCircle), ("RayTextBar", ui.Hud.Messages.RayTextBar), ("RayTextInfo", ui.Hud.Messages.RayTextInfo?.GameObject),
            ("ButtonPickGreenStroke", ui.Hud.Actions.ButtonPickGreenStroke), ("ButtonPickRedStroke", ui.Hud.Actions.ButtonPickRedStroke),
            ("JoystickArea", ui.Hud.JoystickArea), ("MoveAroundPanel", ui.Hud.MoveAroundPanel), ("LookAroundPanel", ui.Hud.LookAroundPanel),
            ("CashBar", ui.Hud.Balances.CashBar), ("EnergyBar", ui.Hud.Balances.EnergyBar), ("CashText", ui.Hud.Balances.CashText?.GameObject),
            ("EnergyText", ui.Hud.Balances.EnergyText?.GameObject), ("CurrentDayText", ui.Hud.Calendar.CurrentDayText?.GameObject),
            ("CurrentTimeText", ui.Hud.Calendar.CurrentTimeText?.GameObject),
        };
        Assert.All(named, n => Assert.Equal(n.Name, ((GameObject)n.Element!).Name));
    }

    [Fact]
    public void A_fresh_screen_reads_the_default_balances_day_and_clock()
    {
        var (rt, ui) = Start();
        using var _ = rt;
        // Nothing was stored beforehand, so these are the values of a first start.
        Assert.Equal(("$200", "20", "DAY 1", "09:00 AM"), (ui.Hud.Balances.CashText!.Text, ui.Hud.Balances.EnergyText!.Text, ui.Hud.Calendar.CurrentDayText!.Text, ui.Hud.Calendar.CurrentTimeText!.Text));
    }

    [Fact]
    public void The_balance_bar_shows_the_stored_balances()
    {
        // Cash is stored as a float and energy as an int, under the keys used here.
        var (rt, ui) = Start(r =>
        {
            r.Prefs.SetFloat("Cash", 350.5f);
            r.Prefs.SetInt("Energy", 7);
        });
        using var _ = rt;
        // The bar compacts the amount: from $100 up the cents are dropped.
        Assert.Equal(("$350", "7"), (ui.Hud.Balances.CashText!.Text, ui.Hud.Balances.EnergyText!.Text));
    }

    [Theory]
    [InlineData(Key.E, "ButtonPick", true)]
    [InlineData(Key.Q, "ButtonThrow", false)]
    [InlineData(Key.Q, "ButtonThrow", true)]
    [InlineData(Key.R, "ButtonGetItemBack", true)]
    [InlineData(Key.F, "ButtonOpenClose", true)]
    [InlineData(Key.F, "ButtonOpenClose", false)]
    public void A_key_clicks_its_button_only_while_the_button_is_shown(Key key, string button, bool shown)
    {
        var (rt, _) = Start();
        using var __ = rt;
        var target = GameObject.Find("GameScreen")!.Transform.FindDeep(button)!.GameObject;
        // Visibility is forced either way, whatever the screen chose at the start, so a hidden
        // button can be tested with its key as well.
        target.SetActive(shown);
        var clicks = 0;
        // The listener is added after the first step, so the count covers the key press alone.
        target.GetComponent<UiButton>()!.OnClick.AddListener(() => clicks++);
        // The pulse is queued first and the step after it handles it; without that step no click
        // would be counted.
        rt.Input.PulseKey(key);
        rt.Step();
        Assert.Equal(shown ? 1 : 0, clicks);
    }

    [Fact]
    public void The_screen_brings_one_audio_controller_that_later_screens_share()
    {
        var (rt, _) = Start();
        using var __ = rt;
        // Kept from the first screen, to compare with the instance after the second one is built.
        var audio = AudioController.instance;
        Assert.NotNull(audio);
        GameScreen.Build();
        rt.Step();
        // A count of one shows that no second controller stays, and the check after it that the
        // survivor is the first one, not a replacement.
        Assert.Single(Objects.FindAll<AudioController>());
        Assert.Same(audio, AudioController.instance);
    }
}
