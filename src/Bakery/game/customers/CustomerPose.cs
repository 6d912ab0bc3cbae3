using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Customers;

/// <summary>
/// Poses the figure's limbs from the animator each frame: legs and arms swing while walking, the
/// right arm reaches to the rack height while picking, the hands offer money, the head nods or
/// shakes at the change. Then <see cref="IK_Snap"/> pulls the hands onto the basket or bag.
/// Limbs hang along -Y from their pivots; the figure faces +Z.
/// </summary>
public sealed class CustomerPose : Component
{
    public Animator? animator;
    public IK_Snap? ik;
    public Transform? Torso;
    public Transform? Head;
    public Transform? LeftArm;
    public Transform? RightArm;
    public Transform? LeftLeg;
    public Transform? RightLeg;
    public GameObject? CashInHand;
    public GameObject? CardInHand;
    /// <summary>Shifts this figure's idle sway, so a queue does not breathe in step.</summary>
    public float phase;

    protected override void LateUpdate()
    {
        // The limbs are only ever looked at: with no window nothing reads them.
        if (animator is null || Torso is null || Runtime.Application.IsHeadless) return;
        var pose = PoseOf(animator.CurrentState, animator.NormalizedTime, animator.StateTime);
        if (animator.IsInTransition && animator.PreviousState is { } before)
        {
            var from = PoseOf(before, animator.PreviousNormalizedTime, animator.PreviousNormalizedTime);
            pose = Pose.Lerp(from, pose, animator.BlendWeight);
        }
        // The offered cash or card stays held out until it is taken.
        if (CashInHand is { ActiveSelf: true } || CardInHand is { ActiveSelf: true }) pose.RightArm = MathF.Max(pose.RightArm, 75f);

        Torso.LocalRotation = MathX.Euler(pose.TorsoPitch, pose.TorsoYaw, pose.TorsoRoll);
        if (Head is not null) Head.LocalRotation = MathX.Euler(pose.HeadPitch, pose.HeadYaw, 0f);
        if (LeftLeg is not null) LeftLeg.LocalRotation = Swing(pose.LeftLeg, 0f);
        if (RightLeg is not null) RightLeg.LocalRotation = Swing(pose.RightLeg, 0f);
        if (LeftArm is not null) LeftArm.LocalRotation = Swing(pose.LeftArm, -pose.ArmsOut);
        if (RightArm is not null) RightArm.LocalRotation = Swing(pose.RightArm, pose.ArmsOut);
        ApplyIk(pose);
    }

    private Pose PoseOf(string? state, float t, float seconds)
    {
        var p = new Pose();
        var breathe = MathF.Sin((seconds + phase) * 1.7f);
        switch (state)
        {
            case CustomerAnimations.IsWalking:
                {
                    var s = MathF.Sin(t * MathF.Tau);
                    p.LeftLeg = 28f * s;
                    p.RightLeg = -28f * s;
                    p.LeftArm = -24f * s;
                    p.RightArm = 24f * s;
                    p.TorsoYaw = 4f * s;
                    break;
                }
            case CustomerAnimations.IsPickingFromTop:
            case CustomerAnimations.IsPickingFromMid:
            case CustomerAnimations.IsPickingFromBottom:
                {
                    var (reach, bend) = state switch
                    {
                        CustomerAnimations.IsPickingFromTop => (165f, 0f),
                        CustomerAnimations.IsPickingFromMid => (95f, 6f),
                        _ => (55f, 32f),
                    };
                    // Reach out, bring the item back to the basket, then straighten up.
                    var toRack = Smooth(MathX.InverseLerp(0f, 0.4f, t));
                    var toBasket = Smooth(MathX.InverseLerp(0.45f, 0.78f, t));
                    var back = Smooth(MathX.InverseLerp(0.8f, 1f, t));
                    p.RightArm = MathX.LerpUnclamped(MathX.LerpUnclamped(0f, reach, toRack), 35f, toBasket) * (1f - back);
                    p.TorsoPitch = bend * toRack * (1f - toBasket);
                    p.HeadPitch = state == CustomerAnimations.IsPickingFromTop ? -18f * toRack * (1f - toBasket) : 12f * toRack * (1f - toBasket);
                    p.RightHandFree = true;
                    break;
                }
            case CustomerAnimations.ForwardCashHand:
                p.RightArm = 75f * Smooth(t);
                p.RightHandFree = true;
                break;
            case CustomerAnimations.ReturnCashHand:
                p.RightArm = 75f * (1f - Smooth(t));
                p.RightHandFree = true;
                break;
            case CustomerAnimations.CollectChange:
                {
                    var reach = MathF.Sin(MathX.Clamp01(t) * MathF.PI);
                    p.LeftArm = p.RightArm = 60f * reach;
                    p.TorsoPitch = 10f * reach;
                    p.HeadPitch = 15f * reach;
                    p.RightHandFree = p.LeftHandFree = true;
                    break;
                }
            case CustomerAnimations.ExactChangeReceived:
                p.HeadPitch = 14f * MathF.Max(0f, MathF.Sin(t * MathF.Tau * 2f));
                p.RightArm = 40f * MathF.Sin(MathX.Clamp01(t) * MathF.PI);
                break;
            case CustomerAnimations.ExtraChangeReceived:
                {
                    var up = MathF.Sin(MathX.Clamp01(t) * MathF.PI);
                    p.LeftArm = p.RightArm = 160f * up;
                    p.ArmsOut = 18f * up;
                    p.HeadPitch = -12f * up;
                    p.LeftHandFree = p.RightHandFree = true;
                    break;
                }
            case CustomerAnimations.LessChangeReturn:
                p.HeadYaw = 22f * MathF.Sin(t * MathF.Tau * 3f);
                p.ArmsOut = 20f * MathF.Sin(MathX.Clamp01(t) * MathF.PI);
                p.LeftHandFree = p.RightHandFree = true;
                break;
            case CustomerAnimations.IsWaiting:
                p.TorsoRoll = 2.5f * breathe;
                p.HeadYaw = 18f * MathF.Sin((seconds + phase) * 0.45f);
                break;
            default:
                p.TorsoPitch = 1.2f * breathe;
                break;
        }
        return p;
    }

    private void ApplyIk(Pose pose)
    {
        if (ik is not { useIK: true }) return;
        if (ik.leftHandIK && !pose.LeftHandFree) Reach(LeftArm, ik.StratureLeftPoint, ik.lefthandIKWeight);
        if (ik.rightHandIK && !pose.RightHandFree) Reach(RightArm, ik.StratureRightPoint, ik.righthandIKWeight);
        if (ik.headLookat && ik.lookat_transform is { } look && Head?.Parent is { } neck)
        {
            var local = neck.InverseTransformPoint(look.Position) - Head.LocalPosition;
            var yaw = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
            Head.LocalRotation = Quaternion.Slerp(Head.LocalRotation, MathX.Euler(0f, MathX.Clamp(yaw, -70f, 70f), 0f), IK_Snap.HeadLookWeight);
        }
    }

    // Turns an arm so it points from its shoulder at the target.
    private static void Reach(Transform? arm, Transform? target, float weight)
    {
        if (arm?.Parent is not { } parent || target is null || weight <= 0f) return;
        var to = parent.InverseTransformPoint(target.Position) - arm.LocalPosition;
        if (to.LengthSquared() < 1e-6f) return;
        var aim = FromTo(-Vector3.UnitY, Vector3.Normalize(to));
        arm.LocalRotation = Quaternion.Slerp(arm.LocalRotation, aim, MathX.Clamp01(weight));
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var dot = Vector3.Dot(a, b);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>A limb swung forward by degrees (negative: back), spread sideways by the second angle.</summary>
    private static Quaternion Swing(float forward, float outward) => MathX.Euler(-forward, 0f, outward);

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private struct Pose
    {
        public float TorsoPitch, TorsoYaw, TorsoRoll, HeadPitch, HeadYaw;
        public float LeftArm, RightArm, LeftLeg, RightLeg, ArmsOut;
        public bool LeftHandFree, RightHandFree;

        public static Pose Lerp(Pose a, Pose b, float w) => new()
        {
            TorsoPitch = MathX.LerpUnclamped(a.TorsoPitch, b.TorsoPitch, w),
            TorsoYaw = MathX.LerpUnclamped(a.TorsoYaw, b.TorsoYaw, w),
            TorsoRoll = MathX.LerpUnclamped(a.TorsoRoll, b.TorsoRoll, w),
            HeadPitch = MathX.LerpUnclamped(a.HeadPitch, b.HeadPitch, w),
            HeadYaw = MathX.LerpUnclamped(a.HeadYaw, b.HeadYaw, w),
            LeftArm = MathX.LerpUnclamped(a.LeftArm, b.LeftArm, w),
            RightArm = MathX.LerpUnclamped(a.RightArm, b.RightArm, w),
            LeftLeg = MathX.LerpUnclamped(a.LeftLeg, b.LeftLeg, w),
            RightLeg = MathX.LerpUnclamped(a.RightLeg, b.RightLeg, w),
            ArmsOut = MathX.LerpUnclamped(a.ArmsOut, b.ArmsOut, w),
            LeftHandFree = w < 0.5f ? a.LeftHandFree : b.LeftHandFree,
            RightHandFree = w < 0.5f ? a.RightHandFree : b.RightHandFree,
        };
    }
}
