using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Customers;

/// <summary>
/// Where the customer's hands, feet, spine and head are pulled to while it carries a basket or bag.
/// <see cref="CustomerPose"/> applies it after the animation pose each frame.
/// </summary>
#pragma warning disable IDE1006 // The figure rig's own name.
public sealed class IK_Snap : Component
#pragma warning restore IDE1006
{
    public bool useIK;
    public bool MoveSpine;
    public Vector3 SpineRot;
    public bool leftHandIK = true;
    public bool rightHandIK = true;
    public bool LeftLeg;
    public bool RightLeg;
    public Transform? StratureLeftPoint;
    public Transform? StratureRightPoint;
    public Transform? StratureLeftPoint_Leg;
    public Transform? StratureRightPoint_Leg;
    public float lefthandIKWeight = 1f;
    public float righthandIKWeight = 1f;
    public float leftlegIKWeight = 1f;
    public float rightlegIKWeight = 1f;
    public bool headLookat = true;
    /// <summary>What the head turns to; with none, the player while at the till.</summary>
    public Transform? lookat_transform;
}
