/*
 * Pins down when components get their callbacks, how coroutines wait, and how the wall clock
 * relates to game time. Recorder lists its callbacks in the order they arrive, and Waiter notes
 * the frame at which each routine gets past a wait. The tests drive both through a Runtime stepped
 * by hand at sixty frames a second, so order and frame numbers can be compared exactly.
 */
using System.Collections;
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];
        public bool ThrowInUpdate { get; set; }
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update()
        {
            Calls.Add("Update");
            // Thrown after the call is recorded, so the list still shows that Update was reached.
            if (ThrowInUpdate) throw new InvalidOperationException("boom");
        }
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
        protected override void OnApplicationPause(bool paused) => Calls.Add($"Pause:{paused}");
        protected override void OnApplicationFocus(bool focused) => Calls.Add($"Focus:{focused}");
        protected override void OnApplicationQuit() => Calls.Add("Quit");
    }

    [Fact]
    public void Callbacks_run_in_engine_order_including_pause_focus_and_quit()
    {
        using var rt = new Runtime();
        var r = new GameObject("r").AddComponent<Recorder>();
        rt.Step();
        // Switching off and on repeats OnDisable and OnEnable only; Awake and Start do not run a
        // second time.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        rt.SetFocus(false);
        rt.SetPaused(true);
        rt.Quit();
        // Destruction is deferred: the object still gets Update and LateUpdate in the next step,
        // and only then OnDisable and OnDestroy.
        Objects.Destroy(r.GameObject);
        rt.Step();
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Focus:False", "Pause:True", "Quit",
             "Update", "LateUpdate", "OnDisable", "OnDestroy"],
            r.Calls);
    }

    [Fact]
    public void An_inactive_object_is_not_awoken_until_activated()
    {
        using var rt = new Runtime();
        var go = new GameObject("x");
        // Must come before AddComponent, since a component added to an active object would be
        // awoken.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        rt.Step();
        Assert.Empty(r.Calls);
        go.SetActive(true);
        rt.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void An_exception_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var rt = new Runtime();
        var bad = new GameObject("Broken Shelf").AddComponent<Recorder>();
        bad.ThrowInUpdate = true;
        var good = new GameObject("ok").AddComponent<Recorder>();
        rt.Step();
        Assert.Contains("LateUpdate", good.Calls);
        // The throw costs the component only the rest of that Update; its LateUpdate still runs in
        // the same frame.
        Assert.Contains("LateUpdate", bad.Calls);
        Assert.True(rt.Logger.Contains("'Broken Shelf'"));
    }

    private sealed class Waiter : Component
    {
        public List<(string What, int Frame)> Marks { get; } = [];
        public IEnumerator Scaled(float s)
        {
            yield return new WaitForSeconds(s);
            Marks.Add(("scaled", Time.FrameCount));
        }
        public IEnumerator Real(float s)
        {
            yield return new WaitForSecondsRealtime(s);
            Marks.Add(("real", Time.FrameCount));
        }
        public IEnumerator Outer()
        {
            Marks.Add(("outer-start", Time.FrameCount));
            // Yielding another enumerator makes the caller wait until that one has finished.
            yield return Inner();
            Marks.Add(("outer-end", Time.FrameCount));
        }
        private IEnumerator Inner()
        {
            yield return null;
            Marks.Add(("inner", Time.FrameCount));
        }
    }

    /// <summary>
    /// One scaled second takes 60 / scale frames, 120 at half speed and 30 at double, while a real
    /// second takes 60 at each scale.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 60)]
    [InlineData(0.5f, 120, 60)]
    [InlineData(2f, 30, 60)]
    public void Routines_wait_scaled_or_real_seconds(float scale, int scaledFrames, int realFrames)
    {
        using var rt = new Runtime();
        var w = new GameObject("w").AddComponent<Waiter>();
        rt.Clock.TimeScale = scale;
        var start = rt.Clock.FrameCount;
        w.StartCoroutine(w.Scaled(1f));
        w.StartCoroutine(w.Real(1f));
        // 200 frames outlast the longest wait of 120, and Single then also proves that each
        // routine resumed just once.
        rt.Step(200);
        Assert.Equal(start + scaledFrames, w.Marks.Single(m => m.What == "scaled").Frame);
        Assert.Equal(start + realFrames, w.Marks.Single(m => m.What == "real").Frame);
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_caller_and_stops_with_the_object()
    {
        using var rt = new Runtime();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Outer());
        // StartCoroutine runs the routine up to its first yield at once, hence a mark in frame 0
        // before any step.
        Assert.Equal([("outer-start", 0)], w.Marks);
        rt.Step();
        Assert.Equal(("inner", 1), w.Marks[1]);
        // The caller resumes in the very frame its inner routine ends, without losing another one.
        Assert.Equal(("outer-end", 1), w.Marks[2]);

        var stopped = new GameObject("s").AddComponent<Waiter>();
        stopped.StartCoroutine(stopped.Scaled(0.1f));
        // Deactivating drops the routine for good. The 0.1 s wait would end after about 6 frames,
        // so 30 frames without a mark show that reactivating does not resume it.
        stopped.GameObject.SetActive(false);
        stopped.GameObject.SetActive(true);
        rt.Step(30);
        Assert.Empty(stopped.Marks);
    }

    [Fact]
    public void Wall_clock_can_jump_without_moving_game_time()
    {
        using var rt = new Runtime(new RuntimeOptions { StartUtc = new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc) });
        rt.Step(60);
        rt.Clock.AdvanceWallClock(TimeSpan.FromHours(5));
        // 60 steps add one second to the wall clock and the jump adds five hours, giving 13:00:01,
        // while game time has only the second.
        Assert.Equal(new DateTime(2026, 5, 1, 13, 0, 1, DateTimeKind.Utc), rt.Clock.UtcNow);
        Assert.Equal(1.0, rt.Clock.Time, 3);
    }
}
