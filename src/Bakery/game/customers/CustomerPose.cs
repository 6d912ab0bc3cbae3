using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Customers;

/// <summary>
/// Poses the figure's limbs from the animator each frame: the legs step by the distance walked so the
/// standing foot stays put, the arms swing against them, the right hand reaches for the booked item
/// and holds the money out over the counter, the head turns to the player at the till and nods or
/// shakes at the change. <see cref="IK_Snap"/> pulls the hands onto the basket or bag.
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

    /// <summary>From the hip pivot to the sole.</summary>
    public const float LegLength = 2.6f;
    /// <summary>From the shoulder pivot to the palm.</summary>
    public const float ArmLength = 1.9f;
    /// <summary>How far a leg swings each way from straight down while walking.</summary>
    public const float StrideDegrees = 22f;
    /// <summary>Ground covered by one step: the standing foot goes from in front of the hip to behind it.</summary>
    public static readonly float StepLength = 2f * LegLength * MathF.Sin(StrideDegrees * MathX.Deg2Rad);
    /// <summary>The offered money is held this far above the counter top.</summary>
    public const float OfferAboveCounter = 0.4f;
    private const float HeadYawLimit = 75f, HeadPitchLimit = 35f, TorsoShareOfLook = 0.3f;

    private CustomerController? customer;
    private Vector3 lastRoot;
    private bool placed;
    private float walked;
    private float look;
    private float torsoY, leftLegY, rightLegY;

    protected override void LateUpdate()
    {
        // The limbs are only ever looked at: with no window nothing reads them.
        if (animator is null || Torso is null || Runtime.Application.IsHeadless) return;
        if (!placed) Place();
        Walked();
        var pose = PoseOf(animator.CurrentState, animator.NormalizedTime, animator.StateTime);
        if (animator.IsInTransition && animator.PreviousState is { } before)
        {
            var from = PoseOf(before, animator.PreviousNormalizedTime, animator.PreviousNormalizedTime);
            pose = Pose.Lerp(from, pose, animator.BlendWeight);
        }
        // The offered cash or card stays held out until it is taken.
        var offering = CashInHand is { ActiveSelf: true } || CardInHand is { ActiveSelf: true };
        if (offering) pose.RightArm = MathF.Max(pose.RightArm, 75f);

        var atTill = customer is { State: CustomerState.AtCounter or CustomerState.Paying };
        var eye = ik is { headLookat: false } ? null : ik?.lookat_transform ?? (atTill ? Camera.Main?.Transform : null);
        look = MathX.MoveTowards(look, eye is null ? 0f : 1f, Time.DeltaTime * 2.5f);
        var lookAt = eye?.Position ?? lastLook;
        if (eye is not null) lastLook = lookAt;
        var figure = Torso.Parent;
        if (look > 0f && figure is not null)
        {
            // The shoulders take a share of a turn to the player so the neck does not twist alone.
            var (yaw, _) = Aim(figure.InverseTransformPoint(lookAt) - Torso.LocalPosition);
            pose.TorsoYaw += TorsoShareOfLook * MathX.Clamp(yaw, -90f, 90f) * look;
        }

        Torso.LocalRotation = MathX.Euler(pose.TorsoPitch, pose.TorsoYaw, pose.TorsoRoll);
        Torso.LocalPosition = Torso.LocalPosition with { Y = torsoY - pose.HipDrop };
        if (Head is not null) Head.LocalRotation = MathX.Euler(pose.HeadPitch, pose.HeadYaw, 0f);
        if (LeftLeg is not null)
        {
            LeftLeg.LocalRotation = Swing(pose.LeftLeg, 0f);
            LeftLeg.LocalPosition = LeftLeg.LocalPosition with { Y = leftLegY - pose.HipDrop };
        }
        if (RightLeg is not null)
        {
            RightLeg.LocalRotation = Swing(pose.RightLeg, 0f);
            RightLeg.LocalPosition = RightLeg.LocalPosition with { Y = rightLegY - pose.HipDrop };
        }
        if (LeftArm is not null)
        {
            LeftArm.LocalRotation = Swing(pose.LeftArm, -pose.ArmsOut);
            LeftArm.LocalScale = Vector3.One;
        }
        if (RightArm is not null)
        {
            RightArm.LocalRotation = Swing(pose.RightArm, pose.ArmsOut);
            RightArm.LocalScale = Vector3.One;
        }
        ApplyIk(pose);
        if (pose.ReachItem > 0f && NearestBooked() is { } item) Reach(RightArm, item, pose.ReachItem);
        if (offering && atTill && eye is not null && RightArm is not null)
            Reach(RightArm, OfferPoint(RightArm.Position, eye.Position, FixtureCounterTop, ArmLength * RightArm.LossyScale.Y), 1f);
        if (look > 0f && Head?.Parent is { } neck)
        {
            var (yaw, pitch) = Aim(neck.InverseTransformPoint(lookAt) - Head.LocalPosition);
            var turned = MathX.Euler(MathX.Clamp(pitch, -HeadPitchLimit, HeadPitchLimit), MathX.Clamp(yaw, -HeadYawLimit, HeadYawLimit), 0f);
            // A nod or a shake still plays on top of the turn.
            Head.LocalRotation = Quaternion.Slerp(Head.LocalRotation, Head.LocalRotation * turned, look);
        }
    }

    private Vector3 lastLook;
    private static float FixtureCounterTop => Scene.Models.FixtureModels.CounterHeight;

    private void Place()
    {
        placed = true;
        customer = GetComponent<CustomerController>();
        lastRoot = Transform.Position;
        torsoY = Torso!.LocalPosition.Y;
        leftLegY = LeftLeg?.LocalPosition.Y ?? 0f;
        rightLegY = RightLeg?.LocalPosition.Y ?? 0f;
    }

    // Ground covered since last frame, in the figure's own units, so a taller figure takes longer steps.
    private void Walked()
    {
        var here = Transform.Position;
        var moved = new Vector2(here.X - lastRoot.X, here.Z - lastRoot.Z).Length();
        lastRoot = here;
        var scale = Torso!.Parent?.LossyScale.Y ?? 1f;
        // A jump (a spawn, a seat at the counter) is no step.
        if (moved > 1f || scale <= 0f) return;
        walked = (walked + moved / scale) % (2f * StepLength);
    }

    private Vector3? NearestBooked()
    {
        if (customer is null || RightArm is null) return null;
        var shoulder = RightArm.Position;
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var item in customer.Bookings)
        {
            if (!item.Exists()) continue;
            var d = Vector3.DistanceSquared(item.Transform.Position, shoulder);
            if (d < bestDistance) (best, bestDistance) = (item.Transform.Position, d);
        }
        return best;
    }

    /// <summary>
    /// The legs' angles (degrees forward) and how far the hips sink, at a distance walked. The standing
    /// leg sweeps back exactly as fast as the body goes forward, so its foot stays where it landed;
    /// the hips sink by what the slanted leg lacks in height, so that foot stays on the floor.
    /// </summary>
    public static (float Left, float Right, float HipDrop) Stride(float distance)
    {
        var steps = distance / StepLength;
        var step = MathF.Floor(steps);
        var along = steps - step;
        var reach = MathF.Sin(StrideDegrees * MathX.Deg2Rad);
        var standing = MathF.Asin(reach * (1f - 2f * along));
        var drop = LegLength * (1f - MathF.Cos(standing));
        var degrees = standing * MathX.Rad2Deg;
        return ((int)step % 2 == 0) ? (degrees, -degrees, drop) : (-degrees, degrees, drop);
    }

    /// <summary>Yaw and pitch (degrees; pitch down positive) that turn +Z toward a local direction.</summary>
    public static (float Yaw, float Pitch) Aim(Vector3 local)
    {
        var yaw = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
        var pitch = -MathF.Atan2(local.Y, new Vector2(local.X, local.Z).Length()) * MathX.Rad2Deg;
        return (yaw, pitch);
    }

    /// <summary>
    /// Where the hand holds the money out: above the counter top, toward the player, at the arm's full
    /// length so the straight arm ends on it rather than through it.
    /// </summary>
    public static Vector3 OfferPoint(Vector3 shoulder, Vector3 player, float counterTop, float armLength)
    {
        var dy = MathF.Min(shoulder.Y - (counterTop + OfferAboveCounter), armLength * 0.95f);
        var flat = new Vector3(player.X - shoulder.X, 0f, player.Z - shoulder.Z);
        flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
        var across = MathF.Sqrt(MathF.Max(0f, armLength * armLength - dy * dy));
        return shoulder - Vector3.UnitY * dy + flat * across;
    }

    private Pose PoseOf(string? state, float t, float seconds)
    {
        var p = new Pose();
        var breathe = MathF.Sin((seconds + phase) * 1.7f);
        switch (state)
        {
            case CustomerAnimations.IsWalking:
                {
                    var (left, right, drop) = Stride(walked);
                    p.LeftLeg = left;
                    p.RightLeg = right;
                    p.HipDrop = drop;
                    // Each arm swings with the opposite leg, the shoulders turning a little with them.
                    p.LeftArm = 0.9f * right;
                    p.RightArm = 0.9f * left;
                    p.TorsoYaw = 0.15f * (left - right);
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
                    // The hand goes to the booked item itself until it closes on it.
                    p.ReachItem = toRack * (1f - toBasket);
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
    }

    private static void Reach(Transform? arm, Transform? target, float weight)
    {
        if (target is not null) Reach(arm, target.Position, weight);
    }

    // Turns an arm so it points from its shoulder at the target. A target nearer than the arm is long
    // shortens the arm as a bent elbow would, so the hand stops on it instead of going through.
    private static void Reach(Transform? arm, Vector3 target, float weight)
    {
        if (arm?.Parent is not { } parent || weight <= 0f) return;
        var to = parent.InverseTransformPoint(target) - arm.LocalPosition;
        if (to.LengthSquared() < 1e-6f) return;
        var aim = FromTo(-Vector3.UnitY, Vector3.Normalize(to));
        weight = MathX.Clamp01(weight);
        arm.LocalRotation = Quaternion.Slerp(arm.LocalRotation, aim, weight);
        var bend = MathX.Clamp(to.Length() / (ArmLength * arm.LocalScale.Y), 0.7f, 1f);
        arm.LocalScale = arm.LocalScale with { Y = arm.LocalScale.Y * MathX.LerpUnclamped(1f, bend, weight) };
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
    internal static Quaternion Swing(float forward, float outward) => MathX.Euler(-forward, 0f, outward);

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private struct Pose
    {
        public float TorsoPitch, TorsoYaw, TorsoRoll, HeadPitch, HeadYaw;
        public float LeftArm, RightArm, LeftLeg, RightLeg, ArmsOut, HipDrop, ReachItem;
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
            HipDrop = MathX.LerpUnclamped(a.HipDrop, b.HipDrop, w),
            ReachItem = MathX.LerpUnclamped(a.ReachItem, b.ReachItem, w),
            LeftHandFree = w < 0.5f ? a.LeftHandFree : b.LeftHandFree,
            RightHandFree = w < 0.5f ? a.RightHandFree : b.RightHandFree,
        };
    }
}
