/*
 * Drives the tutorial by publishing the events that stand for the player's acts, then checks the
 * stage, staff line, visible controls, arrow, camera and analytics. Acts pairs a stage with its
 * act, and Stages turns the keys into theory cases. An accepted act starts a completion mark that
 * must play out before the stage changes, so tests publish, run for Mark seconds and then read the
 * stage. They start from ShopFixture for a chosen stage, SaveFixture for a restart, or NewGame for
 * the real start-up path.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Sdk.Analytics;
using Bakery.Tests.Store;

namespace Bakery.Tests.Tutorial;

/// <summary>The tutorial's flow on the real shop: each stage moves on only on its own act, once its mark has played.</summary>
public class TutorialFlowTests
{
    /// <summary>
    /// The time from an accepted act to the next stage: the mark's fill, its pause, and a tenth of
    /// a second's margin so that a check does not fall on the very frame of the change.
    /// </summary>
    internal const float Mark = TutorialController.MarkFillSeconds + TutorialController.MarkPauseSeconds + 0.1f;

    /// <summary>What the player's act for each stage looks like on the event bus.</summary>
    internal static readonly Dictionary<TutorialStage, Action<EventBus>> Acts = new()
    {
        [TutorialStage.SHOW_OBJECTIVE] = _ => TutorialController.ShowObjectiveStage(1),
        [TutorialStage.LOOK_AROUND] = b => b.Publish(new TutorialStageCompleted(TutorialStage.LOOK_AROUND)),
        [TutorialStage.MOVE_AROUND] = b => b.Publish(new TutorialStageCompleted(TutorialStage.MOVE_AROUND)),
        [TutorialStage.PICK_BASKET] = b => b.Publish(new ParcelPicked(null!)),
        [TutorialStage.PLACE_ITEMS] = b => b.Publish(new ParcelEmptied(null!)),
        [TutorialStage.TRASH_PARCEL_BOX] = b => b.Publish(new ParcelTrashed()),
        [TutorialStage.SET_ITEM_RATE] = b => b.Publish(new PriceConfirmed(Item.BREAD, 1f)),
        [TutorialStage.OPEN_BAKERY] = b => b.Publish(new ShopOpened()),
        [TutorialStage.MOVE_TO_COUNTER] = b => b.Publish(new CounterTaken()),
        [TutorialStage.COMPLETE_CHECKOUTS] = b =>
        {
            // The act for this stage is two sales, one in cash and one by card, where the other
            // stages take a single event or call.
            b.Publish(new SaleCompleted(null!, PaymentType.CASH));
            b.Publish(new SaleCompleted(null!, PaymentType.CARD));
        },
        [TutorialStage.USE_LAPTOP] = b => b.Publish(new LaptopOpened()),
        [TutorialStage.SELECT_NEW_ITEM] = b => b.Publish(new CartItemAdded("Bread")),
        [TutorialStage.BUY_NEW_ITEM] = b => b.Publish(new CartBought(2f)),
        [TutorialStage.USE_ENERGY] = b => b.Publish(new DeliverySkipped(true)),
    };

    /// <summary>
    /// Built from the keys of Acts, so a stage added there gets its own case and also joins the
    /// acts that the other stages must ignore.
    /// </summary>
    public static TheoryData<TutorialStage> Stages()
    {
        var data = new TheoryData<TutorialStage>();
        foreach (var stage in Acts.Keys) data.Add(stage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_ignores_every_other_stages_act_and_moves_on_after_its_own(TutorialStage stage)
    {
        using var shop = new ShopFixture(stage: stage);
        foreach (var (other, act) in Acts)
            if (other != stage)
                act(shop.Rt.Events);
        // Waits a full mark before checking. A wrongly accepted act changes the stage only after
        // its mark, so an immediate check would miss it.
        shop.Rt.RunFor(Mark);
        Assert.Equal(stage, TutorialController.currentTutorialStage);

        Acts[stage](shop.Rt.Events);
        shop.Rt.RunFor(Mark);
        // Stages follow the order of the enum, so adding one gives the next stage. Reordering the
        // enum would change the tutorial's course.
        Assert.Equal(stage + 1, TutorialController.currentTutorialStage);
    }

    [Fact]
    public void Two_acts_during_one_completion_mark_move_the_tutorial_on_by_one_stage()
    {
        using var shop = new ShopFixture(stage: TutorialStage.TRASH_PARCEL_BOX);
        var mark = UIManager.Instance!.Hud.Tutorial.ObjectiveCompleteMark!;
        Acts[TutorialStage.TRASH_PARCEL_BOX](shop.Rt.Events);
        // Published again while the first mark is playing; it must neither restart the mark nor
        // count towards a later stage.
        Acts[TutorialStage.TRASH_PARCEL_BOX](shop.Rt.Events);
        shop.Rt.RunFor(0.4f);
        Assert.True(TutorialController.instance!.isScaling);
        // A range, because the fill is read part way through, 0.4 seconds after the act.
        Assert.InRange(mark.FillAmount, 0.4f, 0.65f);
        // The next stage's act, done while the mark still plays, is not taken for it.
        Acts[TutorialStage.SET_ITEM_RATE](shop.Rt.Events);
        shop.Rt.RunFor(0.4f);
        // At 0.8 seconds the mark is full but the stage has not changed, since the pause after the
        // fill is still running.
        Assert.Equal(1f, mark.FillAmount);
        Assert.Equal(TutorialStage.TRASH_PARCEL_BOX, TutorialController.currentTutorialStage);
        shop.Rt.RunFor(0.5f);
        Assert.Equal(TutorialStage.SET_ITEM_RATE, TutorialController.currentTutorialStage);
        // At 1.3 seconds the tutorial rests on SET_ITEM_RATE with no mark playing, so neither the
        // repeated act nor the early one was kept for later.
        Assert.False(TutorialController.instance.isScaling);
        Assert.Equal(TutorialController.SetRateLine, UIManager.Instance.StaffMessage);
    }

    [Fact]
    public void A_new_game_shows_only_the_intro_and_reveals_the_screen_stage_by_stage()
    {
        using var rt = NewGame();
        var ui = UIManager.Instance!;
        Assert.Equal(TutorialStage.SHOW_OBJECTIVE, TutorialController.currentTutorialStage);
        var shown = rt.UI.VisibleNames();
        Assert.Contains("IntroPanel", shown);
        // Looks at what is visible on screen, so a control hidden through its parent counts as
        // hidden too.
        Assert.All(new[] { "ButtonPick", "ButtonRun", "ShopButton", "CashPlusButton", "EnergyPlusButton" }, n => Assert.DoesNotContain(n, shown));
        Assert.False(ui.Hud.Balances.CashBar!.ActiveSelf);

        Assert.True(rt.UI.Press(TutorialScene.IntroButtonName));
        rt.Step();
        Assert.False(ui.Hud.Tutorial.IntroPanel!.ActiveSelf);
        rt.RunFor(Mark);
        Assert.Equal(TutorialStage.LOOK_AROUND, TutorialController.currentTutorialStage);
        Assert.Equal("Take a look around.", ui.StaffMessage);
        Assert.True(ui.Hud.LookAroundPanel!.ActiveSelf);
        Assert.False(ui.Hud.Actions.ButtonPick!.ActiveSelf);

        // From here the acts come straight from the event bus, so the test needs no simulated
        // looking or walking.
        Acts[TutorialStage.LOOK_AROUND](rt.Events);
        rt.RunFor(Mark);
        Assert.Equal("Move around a bit.", ui.StaffMessage);
        Acts[TutorialStage.MOVE_AROUND](rt.Events);
        rt.RunFor(Mark);
        Assert.Equal(TutorialStage.PICK_BASKET, TutorialController.currentTutorialStage);
        Assert.Equal(TutorialController.PickBasketLine, ui.StaffMessage);
        Assert.True(ui.Hud.Actions.ButtonPick.ActiveSelf);
        Assert.True(ui.Hud.Balances.CashBar.ActiveSelf);
        Assert.False(ui.Hud.ShopButton!.ActiveSelf);
        var basket = TutorialController.instance!.basket!;
        Assert.Equal(Item.BREAD, basket.ParcelItemType);
        var arrow = TutorialController.instance.tutorialArrow!;
        Assert.True(arrow.IsShown);
        var top = TutorialController.TopOf(basket.GameObject);
        Assert.True(top.Y > basket.Transform.Position.Y);
        // The arrow floats ArrowHeight above the top of the basket, not above its pivot, which the
        // line before shows to be lower.
        Assert.Equal(top + new Vector3(0f, TutorialController.ArrowHeight, 0f), arrow.Transform.Position);
        // The arrow starts small and grows, so its scale is below one here and exactly one after
        // GrowSeconds.
        Assert.True(arrow.Transform.LocalScale.X < 1f);
        rt.RunFor(TutorialArrowBehaviour.GrowSeconds);
        Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
    }

    [Fact]
    public void Each_stage_logs_its_event_once_when_reached_and_a_resume_logs_none()
    {
        using var save = new Save.SaveFixture();
        save.Start(finishTutorial: false);
        Acts[TutorialStage.SHOW_OBJECTIVE](save.Rt!.Events);
        save.Rt.RunFor(Mark);
        Acts[TutorialStage.LOOK_AROUND](save.Rt.Events);
        save.Rt.RunFor(Mark);
        // Two acts give three events, because the opening stage logs its own when the new game
        // begins and each completed act then logs the stage it leads to.
        Assert.Equal(["Tap_FollowTheObjective", "Tap_LookAround", "Tap_MoveAround"], TutorialEvents());
        save.Quit();

        save.Start();
        Assert.Equal(TutorialStage.MOVE_AROUND, TutorialController.currentTutorialStage);
        // The resumed stage logged its event before the quit. The list is empty because the log
        // covers the new session only and resuming does not log the stage again.
        Assert.Empty(TutorialEvents());
        Acts[TutorialStage.MOVE_AROUND](save.Rt!.Events);
        save.Rt.RunFor(Mark);
        Assert.Equal(["Tap_PickUpBread"], TutorialEvents());
    }

    [Theory]
    [InlineData(0f, 10f, 26.57f)]    // below the eye: down
    [InlineData(5f, 10f, 0f)]        // level with it
    [InlineData(15f, 10f, -45f)]     // above it: up, not down
    [InlineData(-100f, 1f, CameraRotateScript.MaxPitch)] // straight down is held at the look's own limit
    public void The_tilt_towards_a_target_follows_its_height_against_the_eye(float targetY, float distance, float pitch)
    {
        // The pitch is the angle whose tangent is the drop over the distance, in degrees, with
        // down positive. With the eye at height 5, a target at 0 and 10 away gives atan(5/10) =
        // 26.57, and one at 15 gives atan(-10/10) = -45. A target at -100 and 1 away gives about
        // 89.5, which is held at MaxPitch. The comparison is to one decimal place.
        Assert.Equal(pitch, TutorialController.PitchTowards(new Vector3(0f, 5f, 0f), new Vector3(0f, targetY, distance)), 1);
    }

    [Fact]
    public void The_arrow_over_a_high_shelf_turns_the_player_to_it_and_tilts_the_eye_up()
    {
        using var shop = new ShopFixture(stage: TutorialStage.DONE);
        var tutorial = TutorialController.instance!;
        var player = shop.Gm.Player!.Transform;
        var eye = shop.Gm.Camera!.Transform;
        // Six units along X and nine above the player's position, so the player must turn to face
        // along X and the eye must tilt up.
        var high = player.Position + new Vector3(6f, 9f, 0f);
        tutorial.ActiveArrow(high.X, high.Y, high.Z);
        Assert.True(shop.Gm.isRotatingFromTutorial);
        // The camera look is switched off while the tutorial turns the player and must be on again
        // once the tilt ends.
        Assert.False(UIManager.Instance!.cameraLook!.Enabled);
        shop.Rt.RunFor(TutorialController.TiltSeconds + 0.1f);
        Assert.False(shop.Gm.isRotatingFromTutorial);
        Assert.True(UIManager.Instance.cameraLook.Enabled);
        // Euler angles can read as 0 to 360, where looking up 30 degrees is 330. DeltaAngle from 0
        // turns that into -30, so the sign can be tested.
        var pitch = MathX.DeltaAngle(0f, eye.LocalEulerAngles.X);
        Assert.True(pitch < -20f, $"pitch {pitch}");
        // Facing along X is a yaw of 90 degrees, compared here to the nearest whole degree.
        Assert.Equal(90f, MathX.WrapDegrees(player.EulerAngles.Y), 0);
        // The look's stored pitch must match the tilt the eye ended on, or the two would disagree
        // when the player takes over again.
        Assert.Equal(pitch, UIManager.Instance.cameraLook.lastPitch, 3);
    }

    /// <summary>
    /// Starts a game through the normal boot without the splash, with a fixed seed for repeatable
    /// runs, and steps once so that the first frame has run. The caller owns the runtime and must
    /// dispose of it.
    /// </summary>
    internal static Runtime NewGame(string? dataDirectory = null)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 2, DataDirectory = dataDirectory });
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        rt.Step();
        return rt;
    }

    /// <summary>
    /// Keeps the order of the log, so callers can compare the sequence of stages as well as the
    /// count. Filtering by service and prefix leaves out the other events that the game records.
    /// </summary>
    internal static List<string> TutorialEvents() =>
        AnalyticsLog.Instance.Recent.Where(r => r.Service == FirebaseManager.Service && r.Name.StartsWith("Tap_", StringComparison.Ordinal)).Select(r => r.Name).ToList();
}
