using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Interaction;

namespace Bakery.Game.Scene;

/// <summary>Builds the first-person player: body, eye camera, hand anchors and the run control.</summary>
public static class PlayerRig
{
    /// <summary>Eye height above the player's feet, about a metre and a half.</summary>
    public const float EyeHeight = 5f;
    public const float FieldOfView = 60f;
    /// <summary>Where a carried box or basket sits, in the camera's space: low enough in front that the racks stay in sight.</summary>
    public static readonly Vector3 HandOffset = new(0f, -2.3f, 3.2f);
    /// <summary>A furniture crate is bigger, so it is held lower and further out.</summary>
    public static readonly Vector3 CrateOffset = new(0f, -2.4f, 5.5f);

    /// <summary>
    /// Creates "Player" at <paramref name="position"/> (its feet) facing <paramref name="yawDegrees"/>
    /// about the vertical axis, and hands its parts to the shop's GameManager when there is one.
    /// Yaw lives on the player object, pitch on the camera's local X rotation.
    /// </summary>
    public static GameObject Build(Vector3 position, float yawDegrees)
    {
        var player = new GameObject("Player") { Tag = ShopTags.Player };
        player.Transform.SetPositionAndRotation(position, MathX.Euler(0f, yawDegrees, 0f));
        var agent = player.AddComponent<NavMeshAgent>();
        agent.UpdateRotation = false;
        var move = player.AddComponent<PlayerMove>();
        move.agent = agent;
        player.AddComponent<SpeedLongPress>();

        var cameraObject = new GameObject("Main Camera", player.Transform) { Tag = ShopTags.MainCamera };
        cameraObject.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        var look = cameraObject.AddComponent<CameraRotateScript>();
        look.camera = cameraObject;
        look.player = player;

        var hand = new GameObject("PlayerStorageContainer", cameraObject.Transform);
        hand.Transform.LocalPosition = HandOffset;
        var crateHand = new GameObject("PlayerParcelStorageContainer", cameraObject.Transform);
        crateHand.Transform.LocalPosition = CrateOffset;

        if (GameManager.Instance is { } gm)
        {
            gm.Player = player;
            gm.Camera = cameraObject;
            gm.PlayerStorageContainer = hand;
            gm.PlayerParcelStorageContainer = crateHand;
        }
        return player;
    }
}
