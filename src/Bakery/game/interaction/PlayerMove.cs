/*
 * Walks the player each frame: the navigation agent proposes a step from the joystick axes,
 * PlayerBody.Keep checks it against solids, and the result is written to the transform. The
 * distance that remains after that check counts towards the tutorial's walking stage. Footsteps
 * follow the stick instead, so they keep sounding while the player pushes against a wall.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>Walks the player with the joystick through its navigation agent, with footsteps.</summary>
public sealed class PlayerMove : Component
{
    private const float MoveAroundDistance = 15f;
    private const float MinStep = 0.00001f;
    private const float FootstepThreshold = 0.1f;

    public Joystick? joystick;
    public NavMeshAgent? agent;
    public float initialY;
    public bool isMoving;
    public float distanceCovered;

    protected override void Start()
    {
        agent ??= GetComponent<NavMeshAgent>();
        // Update writes this height into each target it gives Keep, so height changes made by the
        // agent are dropped.
        initialY = Transform.Position.Y;
    }

    protected override void Update()
    {
        if (agent is not { IsActiveAndEnabled: true })
        {
            // The counter switches the agent off mid-stride; the footstep loop must not play on.
            StopFootsteps();
            return;
        }
        var gm = GameManager.Instance;
        if (gm is null) return;
        joystick ??= Objects.FindFirst<Joystick>();

        // A modal panel owns the keys: the arrows nudge its slider, they do not walk.
        var stick = joystick is { IsActiveAndEnabled: true } && !Runtime.UI.BlocksGameInput;
        var h = stick ? joystick!.Horizontal : 0f;
        var v = stick ? joystick!.Vertical : 0f;
        var direction = MathX.Flat(Transform.Right * h + Transform.Forward * v);

        // Read before the agent moves, because Keep falls back to this point when the step and
        // both slides are too tight.
        var before = Transform.Position;
        agent.Move(direction * gm.SpeedMove * Time.DeltaTime);
        var after = Transform.Position;
        // Without a camera the height is 0, and Keep tests only a flat slice 0.3 above the feet.
        var eyeHeight = gm.Camera?.Transform.LocalPosition.Y ?? 0f;
        Transform.Position = PlayerBody.Keep(before, new Vector3(after.X, initialY, after.Z), eyeHeight, Transform);

        if (TutorialController.currentTutorialStage == TutorialStage.MOVE_AROUND)
            CountMoveAround(Vector3.Distance(before, Transform.Position));

        if (direction.Length() > FootstepThreshold)
        {
            if (!isMoving)
            {
                isMoving = true;
                AudioController.instance?.PlayLoopingSFX(AudioController.instance.walkingSoundSource);
            }
        }
        else
        {
            StopFootsteps();
        }
    }

    protected override void OnDisable() => StopFootsteps();

    private void CountMoveAround(float step)
    {
        if (step < MinStep) return;
        // Publishes only on the step that crosses the limit: 14.9 plus 0.2 gives 15.1 and
        // completes the stage, while exactly 15 does not.
        var wasDone = distanceCovered > MoveAroundDistance;
        distanceCovered += step;
        if (wasDone || distanceCovered <= MoveAroundDistance) return;
        Runtime.Events.Publish(new TutorialStageCompleted(TutorialStage.MOVE_AROUND));
    }

    private void StopFootsteps()
    {
        if (!isMoving) return;
        isMoving = false;
        AudioController.instance?.StopSFX(AudioController.instance.walkingSoundSource);
    }
}
