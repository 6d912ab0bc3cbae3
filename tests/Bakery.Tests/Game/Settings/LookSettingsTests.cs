/*
 * Drives the right-button look with scripted mouse positions and checks that sensitivity,
 * inversion and field of view, changed through SettingsController, reach the player and camera at
 * once.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Settings;
using Bakery.Tests.Interaction;

namespace Bakery.Tests.Settings;

public class LookSettingsTests
{
    public static TheoryData<float, bool, float, float> Looks => new()
    {
        // sensitivity, invert, then the yaw and pitch of a drag of 40 px right and 50 px down
        // (4 and 5 axis units: 5 degrees a unit of turn, one of tilt, at sensitivity 1).
        { 1f, false, 20f, 5f },
        { 2f, false, 40f, 10f },
        { 0.5f, false, 10f, 2.5f },
        { 1f, true, 20f, -5f },
        { 2f, true, 40f, -10f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Sensitivity_scales_both_the_turn_and_the_tilt_and_invert_flips_the_tilt_only(float sensitivity, bool invert, float yaw, float pitch)
    {
        using var f = new PlayerFixture();
        SettingsController.Instance!.Change(s => (s.Sensitivity, s.InvertLook) = (sensitivity, invert));
        // The pointer is placed, and a frame stepped, before the button goes down, so the drag
        // measures only the later move of 40 and 50 pixels.
        f.Input.SetMousePosition(new Vector2(640f, 300f));
        f.Rt.Step();
        f.Input.SetMouseButton(MouseButton.Right, true);
        f.Rt.Step();
        f.Input.SetMousePosition(new Vector2(680f, 350f));
        f.Rt.Step();
        // Turn sits on the player and tilt on the camera. DeltaAngle makes the angles signed, so a
        // tilt read as 355 compares as -5.
        Assert.Equal(yaw, MathX.DeltaAngle(0f, f.Player.Transform.EulerAngles.Y), 0.01f);
        Assert.Equal(pitch, MathX.DeltaAngle(0f, f.Camera.Transform.LocalEulerAngles.X), 0.01f);
    }

    [Fact]
    public void The_field_of_view_setting_reaches_the_player_camera()
    {
        using var f = new PlayerFixture();
        SettingsController.Instance!.Change(s => s.Fov = 80f);
        Assert.Equal(80f, f.Camera.GetComponent<Camera>()!.FieldOfView);
        // A value out of range is cut to the limit, not refused.
        SettingsController.Instance.Change(s => s.Fov = 400f);
        Assert.Equal(GameSettings.FieldOfView.Max, f.Camera.GetComponent<Camera>()!.FieldOfView);
    }
}
