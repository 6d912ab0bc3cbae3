using System.Numerics;
using System.Text.Json.Nodes;
using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Tests.Desktop;

public class InputRecorderTests
{
    private const int Seed = 5;
    private static readonly GameLaunchOptions Launch = new() { SkipSplash = true, AdsProfile = "none" };

    private static Runtime Boot(string dir)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = Seed, DataDirectory = dir });
        GameBoot.Start(rt, Launch);
        return rt;
    }

    // Everything but the log, whose lines name folders and differ by the recorder's own notes.
    private static string State(Runtime rt)
    {
        var snapshot = GameSnapshot.Capture(rt);
        snapshot.Remove("log");
        return snapshot.ToJsonString();
    }

    // F9 in the middle of a session still replays it exactly: the journal holds it from its start.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recorded_session_replays_from_its_copy_to_the_same_state(bool askedMidSession)
    {
        var work = Directory.CreateTempSubdirectory("bakery-record-").FullName;
        try
        {
            var played = Path.Combine(work, "played");
            // A shop past the tutorial, played a little and saved, as a tester's would be.
            using (var first = Boot(played))
            {
                first.Step(2);
                Game.UI.TutorialController.SkipToDone();
                first.Step(30);
                Game.Save.GameSaveManager.Instance!.SaveGameData();
                first.Quit();
            }

            string script;
            string recordedState;
            int steps;
            using (var rt = Boot(played))
            {
                var asked = new DateTime(2026, 12, 30, 8, 0, 0, DateTimeKind.Utc);
                var recorder = askedMidSession ? InputRecorder.BeginJournal(rt, played, "--skip-splash ") : InputRecorder.Start(rt, played, "--skip-splash ", saveFirst: false, asked);
                var input = rt.Input;
                void Step(int n)
                {
                    for (var i = 0; i < n; i++)
                    {
                        rt.Step();
                        recorder.AfterStep(rt);
                    }
                }
                // Walk, look round with the right button held, tap keys shorter than a frame, and click the laptop.
                input.SetMousePosition(new Vector2(640f, 400f));
                input.SetKey(Key.W, true);
                Step(40);
                input.SetKey(Key.W, false);
                input.SetMouseButton(MouseButton.Right, true);
                for (var i = 0; i < 20; i++)
                {
                    input.SetMousePosition(new Vector2(640f + i * 7.25f, 400f - i * 1.5f));
                    Step(1);
                }
                input.SetMouseButton(MouseButton.Right, false);
                // Customers walk and the shop's dice roll before the recording is asked for.
                if (askedMidSession) Assert.True(recorder.BeginRecording(asked));
                input.PulseKey(Key.M);
                Step(3);
                input.AddMouseDelta(new Vector2(-33.5f, 4f));
                Step(2);
                input.PulseKey(Key.Escape);
                Step(3);
                var laptop = Game.UI.UIManager.Instance!.Hud.ShopButton!.GetComponent<UiRect>()!.ScreenRect.Center;
                input.SetMousePosition(laptop);
                input.SetMouseButton(MouseButton.Left, true);
                Step(1);
                input.SetMouseButton(MouseButton.Left, false);
                Step(30);
                Assert.True(Game.UI.UIManager.Instance.IsMarketOpen);
                input.PulseKey(Key.Escape);
                input.SetKey(Key.D, true);
                Step(25);
                input.SetKey(Key.D, false);
                Step(5);
                script = recorder.Stop();
                steps = recorder.Steps;
                recordedState = State(rt);
            }

            Assert.Equal(Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(Path.Combine(Path.GetDirectoryName(script)!, "seed.txt")).Trim());
            var text = File.ReadAllText(script);
            Assert.Contains("key-tap M", text, StringComparison.Ordinal);
            Assert.Contains("mouse down left", text, StringComparison.Ordinal);
            Assert.Equal(askedMidSession, text.Contains("# F9 pressed here", StringComparison.Ordinal));

            var replay = Path.Combine(work, "replay");
            Directory.CreateDirectory(replay);
            foreach (var file in Directory.GetFiles(Path.Combine(Path.GetDirectoryName(script)!, InputRecorder.StartFolderName)))
                File.Copy(file, Path.Combine(replay, Path.GetFileName(file)));
            using var again = Boot(replay);
            var runner = ScriptRunner.Load(script);
            var exit = ScriptRunner.RunHeadless(again, runner, 60 * 60);
            Assert.True(exit == 0, runner.FailureMessage);
            var replayed = State(again);
            Assert.Equal(JsonNode.Parse(recordedState)!.ToJsonString(), replayed);

            // The input mattered: the same frames with nobody at the keys end elsewhere.
            var idle = Path.Combine(work, "idle");
            Directory.CreateDirectory(idle);
            // From the recording's start files: the replay's folder now also holds what the game wrote.
            foreach (var file in Directory.GetFiles(Path.Combine(Path.GetDirectoryName(script)!, InputRecorder.StartFolderName)))
                File.Copy(file, Path.Combine(idle, Path.GetFileName(file)));
            using var still = Boot(idle);
            still.Step(steps);
            Assert.NotEqual(replayed, State(still));
        }
        finally
        {
            DeleteTree(work);
        }
    }

    [Fact]
    public void A_link_in_place_of_the_save_is_not_followed_into_the_recording()
    {
        var work = Directory.CreateTempSubdirectory("bakery-record-link-").FullName;
        try
        {
            var secret = Path.Combine(work, "elsewhere.json");
            File.WriteAllText(secret, "{}");
            var dir = Path.Combine(work, "data");
            Directory.CreateDirectory(dir);
            File.CreateSymbolicLink(Path.Combine(dir, "remote-config.json"), secret);
            using var rt = new Runtime(new RuntimeOptions { DataDirectory = dir });
            var recorder = InputRecorder.Start(rt, dir, "", saveFirst: false, new DateTime(2026, 12, 30, 8, 0, 0, DateTimeKind.Utc));
            recorder.Stop();
            Assert.False(File.Exists(Path.Combine(recorder.Folder, InputRecorder.StartFolderName, "remote-config.json")));
        }
        finally
        {
            DeleteTree(work);
        }
    }

    // The analytics and save writers finish their last lines off the test's thread; a folder
    // still being written to is tried again rather than failing a test that passed.
    private static void DeleteTree(string dir)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(dir, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 10)
            {
                Thread.Sleep(100);
            }
        }
    }
}
