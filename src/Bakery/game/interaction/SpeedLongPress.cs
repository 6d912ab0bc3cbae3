using Bakery.Engine;
using Bakery.Game.Settings;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>
/// Running: holding the run area (a touch, the on-screen run button held with the mouse, or
/// Left Shift) for <see cref="holdDuration"/> seconds raises the walking speed to the run speed;
/// letting go brings it back down by 1 a frame.
/// </summary>
public sealed class SpeedLongPress : Component
{
    private const float RunPitch = 1.5f;
    private const float WalkPitch = 1f;

    /// <summary>The run area; taken from the game screen's run button when not set.</summary>
    public UiRect? objectToHold;
    public float holdDuration = 1f;
    public float speedChangeRate = 1f;
    public float timer;
    public float originalSpeed;
    public bool isSpeedingUp;

    [Transient] private UiButton? runButton;

    protected override void Start()
    {
        timer = holdDuration;
        if (GameManager.Instance is { } gm) originalSpeed = gm.SpeedMove;
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        ResolveRunArea();

        if (Input.TouchCount > 0)
        {
            // Only the first finger counts, so a thumb already on the joystick never starts a run.
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Stationary && objectToHold is { IsActiveAndEnabled: true } area && area.ScreenRect.Contains(touch.Position))
            {
                CountDown(gm);
            }
            else
            {
                ResetTimer();
                if (isSpeedingUp) DecreaseSpeed();
            }
        }
        else if (Input.GetKey(SettingsController.KeyFor(GameAction.Run)) || runButton is { IsActiveAndEnabled: true, IsHeld: true })
        {
            CountDown(gm);
        }
        else
        {
            ResetTimer();
            if (gm.SpeedMove > originalSpeed) DecreaseSpeed();
        }
    }

    public void ResetTimer() => timer = holdDuration;

    /// <summary>Back to walking at once.</summary>
    public void ResetSpeed()
    {
        if (GameManager.Instance is { } gm) gm.SpeedMove = originalSpeed;
        SetFootstepPitch(WalkPitch);
        isSpeedingUp = false;
    }

    /// <summary>One step of slowing down; walking pace and the footstep pitch return together.</summary>
    public void DecreaseSpeed()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        if (gm.SpeedMove > originalSpeed) gm.SpeedMove -= 1f;
        if (gm.SpeedMove > originalSpeed) return;
        gm.SpeedMove = originalSpeed;
        SetFootstepPitch(WalkPitch);
        isSpeedingUp = false;
    }

    private void CountDown(GameManager gm)
    {
        timer -= Time.DeltaTime;
        if (timer > 0f || gm.SpeedMove >= gm.RunSpeed) return;
        gm.SpeedMove = gm.RunSpeed;
        SetFootstepPitch(RunPitch);
        isSpeedingUp = true;
        timer = speedChangeRate;
    }

    private void ResolveRunArea()
    {
        if (objectToHold is null && UIManager.Instance?.Hud.Actions.ButtonRun is { } button) objectToHold = button.GetComponent<UiRect>();
        if (runButton is null && objectToHold is not null) runButton = objectToHold.GetComponent<UiButton>();
    }

    private static void SetFootstepPitch(float pitch)
    {
        if (AudioController.instance?.walkingSoundSource is { } steps) steps.Pitch = pitch;
    }
}
