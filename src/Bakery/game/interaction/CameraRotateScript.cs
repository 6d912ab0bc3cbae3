using Bakery.Engine;
using Bakery.Game.Settings;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>
/// Mouse look: drag with the right button held inside the look area, or press M for captured
/// mouse-look. Yaw turns the player, pitch tilts the camera; the left button stays free for taps.
/// </summary>
public sealed class CameraRotateScript : Component
{
    // Far enough up to read the shelf tops, far enough down to see the counter and the floor at
    // one's feet; beyond that the aim ray is useless and past straight down the view flips over.
    public const float MinPitch = -60f;
    public const float MaxPitch = 70f;
    private const float LookAroundDegrees = 15f;

    public GameObject? camera;
    public GameObject? player;
    public float sensitivity = -5f;
    /// <summary>The player's mouse-sensitivity setting: scales both the turn and the tilt.</summary>
    public float lookScale = 1f;
    /// <summary>Moving the mouse up tilts the view down, for players used to flight controls.</summary>
    public bool invertLook;
    /// <summary>Where a drag turns the view; the whole screen when not set.</summary>
    public UiRect? rotationArea;
    public float lastPitch;
    public float lastYaw;
    /// <summary>Degrees the view has been tilted during the look-around stage of the tutorial.</summary>
    public float lookAroundDegrees;

    [Transient] private bool captured;
    [Transient] private float previousPitch;

    public bool IsMouseCaptured => captured;

    protected override void Start()
    {
        camera ??= GameObject;
        player ??= Transform.Parent?.GameObject;
        SetCaptured(false);
        previousPitch = Pitch(camera);
    }

    protected override void Update()
    {
        if (camera is null || player is null) return;
        if (rotationArea is null && UIManager.Instance?.Hud.LookArea is { } area) rotationArea = area.GetComponent<UiRect>();
        if (Runtime.UI.BlocksGameInput)
        {
            // A panel over the view needs the pointer, and the view holds still behind it.
            if (captured) SetCaptured(false);
            TrackLookAround();
            return;
        }
        if (Input.GetKeyDown(SettingsController.KeyFor(GameAction.MouseLook))) SetCaptured(!captured);
        else if (captured && Input.GetKeyDown(Key.Escape)) SetCaptured(false);

        if (captured || (Input.GetMouseButton(MouseButton.Right) && InsideArea()))
        {
            var mouseX = Input.GetAxis("Mouse X") * lookScale;
            var mouseY = Input.GetAxis("Mouse Y") * lookScale * (invertLook ? -1f : 1f);
            if (mouseX != 0f || mouseY != 0f) Turn(mouseX, mouseY);
        }
        TrackLookAround();
    }

    // Whoever switches the look off (the counter, furniture placement) needs the pointer back.
    protected override void OnDisable() => SetCaptured(false);

    public void SetCaptured(bool on)
    {
        captured = on;
        Runtime.Screen.CursorLocked = on;
        Runtime.Screen.CursorVisible = !on;
    }

    private void Turn(float mouseX, float mouseY)
    {
        var cam = camera!.Transform;
        lastPitch = MathX.Clamp(Pitch(camera) - mouseY, MinPitch, MaxPitch);
        var e = cam.LocalEulerAngles;
        cam.LocalEulerAngles = new(lastPitch, e.Y, e.Z);

        var body = player!.Transform;
        var b = body.LocalEulerAngles;
        lastYaw = MathX.WrapDegrees(b.Y - mouseX * sensitivity);
        body.LocalEulerAngles = new(b.X, lastYaw, b.Z);
    }

    private bool InsideArea()
    {
        if (rotationArea is null) return true;
        return rotationArea.IsActiveAndEnabled && rotationArea.ScreenRect.Contains(Input.MousePosition);
    }

    private void TrackLookAround()
    {
        var pitch = Pitch(camera!);
        var change = MathF.Abs(MathX.DeltaAngle(previousPitch, pitch));
        previousPitch = pitch;
        if (TutorialController.currentTutorialStage != TutorialStage.LOOK_AROUND) return;
        if (GameManager.Instance is { isRotatingFromTutorial: true }) return;
        var wasDone = lookAroundDegrees > LookAroundDegrees;
        lookAroundDegrees += change;
        if (wasDone || lookAroundDegrees <= LookAroundDegrees) return;
        Runtime.Events.Publish(new TutorialStageCompleted(TutorialStage.LOOK_AROUND));
    }

    /// <summary>The camera's tilt in -180..180, positive looking down.</summary>
    private static float Pitch(GameObject cam) => MathX.DeltaAngle(0f, cam.Transform.LocalEulerAngles.X);
}
