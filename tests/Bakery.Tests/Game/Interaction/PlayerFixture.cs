using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Scene;
using Bakery.Game.UI;

namespace Bakery.Tests.Interaction;

/// <summary>A shop floor with the shop hub, the game screen and the player standing on it, started.</summary>
internal sealed class PlayerFixture : IDisposable
{
    public PlayerFixture(float yawDegrees = 0f, Vector3? at = null, TutorialStage stage = TutorialStage.NONE)
    {
        Rt = new Runtime();
        Gm = new GameObject("GameManager").AddComponent<GameManager>();
        if (stage != TutorialStage.NONE)
        {
            new GameObject("Tutorial").AddComponent<TutorialController>();
            TutorialController.instance!.StartAtForTests(stage);
        }
        // An open floor: nothing blocks, so every step lands where the stick sends it.
        Rt.Navigation.Bake(new Bounds(Vector3.Zero, new Vector3(200f, 10f, 200f)));

        // The on-screen stick and RUN button are walked and held here; a desktop hides them by default.
        Rt.Prefs.SetInt(Game.Settings.GameSettings.Prefix + Game.Settings.GameSettings.TouchControlsKey, 1);
        Ui = GameScreen.Build();
        Player = PlayerRig.Build(at ?? Vector3.Zero, yawDegrees);
        Rt.Step();
    }

    public Runtime Rt { get; }
    public GameManager Gm { get; }
    public UIManager Ui { get; }
    public GameObject Player { get; }
    public PlayerMove Move => Player.GetComponent<PlayerMove>()!;
    public SpeedLongPress Run => Player.GetComponent<SpeedLongPress>()!;
    public NavMeshAgent Agent => Player.GetComponent<NavMeshAgent>()!;
    public GameObject Camera => Player.Transform.Find("Main Camera")!.GameObject;
    public CameraRotateScript Look => Camera.GetComponent<CameraRotateScript>()!;
    public AudioSource Footsteps => AudioController.instance!.walkingSoundSource!;
    public InputState Input => Rt.Input;

    /// <summary>Holds the keys for the given number of frames, then lets them go.</summary>
    public void Hold(int frames, params Key[] keys)
    {
        foreach (var k in keys) Input.SetKey(k, true);
        Rt.Step(frames);
        foreach (var k in keys) Input.SetKey(k, false);
    }

    public Vector2 CentreOf(GameObject? uiObject) => uiObject!.GetComponent<UiRect>()!.ScreenRect.Center;

    public void Dispose() => Rt.Dispose();
}
