using System.Numerics;
using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Scene;

/// <summary>The wall clock's hands, turned to the shop's own time (the game screen's day clock).</summary>
public sealed class WallClock : Component
{
    public Transform? HourHand;
    public Transform? MinuteHand;

    private int shownHour = -1, shownMinute = -1;

    /// <summary>Clockwise turn from twelve, in radians, of the hour and minute hands at a time on the 12-hour clock.</summary>
    public static (float Hour, float Minute) HandAngles(int hour, int minute)
    {
        var m = Math.Clamp(minute, 0, 59);
        var h = ((hour % 12) + 12) % 12 + m / 60f;
        return (h / 12f * MathF.Tau, m / 60f * MathF.Tau);
    }

    /// <summary>How far a hand is turned clockwise from twelve, as seen from in front of the face.</summary>
    public static float AngleOf(Transform hand)
    {
        // The face looks along -Z, so a turn about +Z reads clockwise to whoever faces it.
        var up = Vector3.Transform(Vector3.UnitY, hand.LocalRotation);
        var a = MathF.Atan2(-up.X, up.Y);
        return a < 0 ? a + MathF.Tau : a;
    }

    protected override void Update()
    {
        if (UIManager.Instance is not { } ui) return;
        // The day clock ticks twice a second at most; the hands only move when it does.
        if (ui.mins == shownHour && ui.secs == shownMinute) return;
        (shownHour, shownMinute) = (ui.mins, ui.secs);
        var (hour, minute) = HandAngles(ui.mins, ui.secs);
        if (HourHand is not null) HourHand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, hour);
        if (MinuteHand is not null) MinuteHand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, minute);
    }
}
