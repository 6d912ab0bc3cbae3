using System.Collections;
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Customers;

/// <summary>
/// A customer's legs: walks its agent to a point, through the door when it is shut, and calls back
/// on arrival. A walker that gets nowhere is put where it was going, so nobody stands for ever.
/// </summary>
public sealed class CustomerWalk(CustomerController customer)
{
    // A walker that has not got anywhere for this long is put where it was going.
    private const float StuckSeconds = 8f;
    private const float ReplanSeconds = 0.5f;
    // How far from its point a customer that has stopped counts as there.
    private const float ArriveSlack = 0.6f;

    private Action? arrival;
    private Coroutine? walking;
    private Vector3 walkTarget;
    // Kept across a walk replaced before arrival: a line moving up restarts the walk of one who stands still.
    private float still;
    private Vector3 lastSeen;

    /// <summary>Where the walk is going; the customer's own position once it has arrived.</summary>
    public Vector3 Target { get; private set; }

    public bool IsMoving { get; private set; }

    /// <summary>The callback waiting for the current walk's arrival.</summary>
    public Action? Arrival => arrival;

    private Transform Transform => customer.Transform;

    /// <summary>Walks to a point and calls back on arrival; a new target replaces the old one and its callback at once.</summary>
    public void To(Vector3 point, Action? callback, bool keepWalking = false)
    {
        Target = point;
        arrival = callback;
        walkTarget = OnFloor(point);
        // In line the place moves up while we walk: carry on towards it, the stuck timer kept running,
        // unless a shut door now lies between (only a fresh walk goes through it).
        if (keepWalking && walking is not null && IsMoving && customer.Agent is { Enabled: true } agent
            && MainDoor.Instance?.ClosedBetween(Transform.Position, walkTarget, out _, out _) != true)
        {
            agent.SetDestination(walkTarget);
            return;
        }
        // Replaced at once: the walk starts over towards the new point from wherever the customer is.
        if (walking is null || !IsMoving) (still, lastSeen) = (0f, Transform.Position);
        customer.StopCoroutine(walking);
        walking = customer.StartCoroutine(Move());
    }

    // A point inside furniture (a stand point tucked under a shelf's edge) is walked to where the floor allows.
    private Vector3 OnFloor(Vector3 point) =>
        customer.Runtime.Navigation.SamplePosition(point, 3f, out var nearest) ? nearest : point;

    private IEnumerator Move()
    {
        var agent = customer.Agent;
        if (agent is null)
        {
            Transform.Position = Target;
            Arrive();
            yield break;
        }
        IsMoving = true;
        agent.Enabled = true;
        customer.Presentation.SetAnimation(CustomerAnimations.IsWalking, true);
        // The closed door stops the player, not the people it lets in and out: to the door, then through it.
        // The door may shut while one walks across the front; then it is the door again.
        while (true)
        {
            if (MainDoor.Instance is { } door && door.ClosedBetween(Transform.Position, walkTarget, out var near, out var far))
            {
                var final = walkTarget;
                walkTarget = near;
                agent.SetDestination(near);
                yield return WalkUntilThere(agent, null);
                agent.Warp(far with { Y = Transform.Position.Y });
                walkTarget = final;
            }
            agent.SetDestination(walkTarget);
            var shut = new bool[1];
            yield return WalkUntilThere(agent, shut);
            if (!shut[0]) break;
        }
        Arrive();
    }

    // With doorShut given, gives up (setting it) once a shut door lies between here and the target.
    private IEnumerator WalkUntilThere(NavMeshAgent agent, bool[]? doorShut)
    {
        var sinceAsked = 0f;
        while (true)
        {
            yield return null;
            if (doorShut is not null && MainDoor.Instance?.ClosedBetween(Transform.Position, walkTarget, out _, out _) == true)
            {
                doorShut[0] = true;
                yield break;
            }
            var gap = MathX.Flat(Transform.Position - walkTarget).Length();
            if (!agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && (!agent.HasPath || agent.Velocity == Vector3.Zero)
                && gap <= agent.StoppingDistance + ArriveSlack)
                break;
            sinceAsked += Time.DeltaTime;
            // Asked again only now and then: a path that ends short is planned once, not every frame.
            if (!agent.HasPath && !agent.PathPending && sinceAsked >= ReplanSeconds)
            {
                sinceAsked = 0f;
                agent.SetDestination(walkTarget);
            }
            var here = Transform.Position;
            still = Vector3.DistanceSquared(here, lastSeen) < 0.0025f ? still + Time.DeltaTime : 0f;
            lastSeen = here;
            if (still > StuckSeconds)
            {
                still = 0f;
                agent.Warp(walkTarget with { Y = here.Y });
                break;
            }
        }
    }

    private void Arrive()
    {
        walking = null;
        IsMoving = false;
        if (customer.Agent is { } agent)
        {
            agent.ResetPath();
            agent.Enabled = false;
        }
        customer.Presentation.SetAnimation(CustomerAnimations.IsWalking, false);
        var callback = arrival;
        arrival = null;
        Target = Transform.Position;
        callback?.Invoke();
    }
}
