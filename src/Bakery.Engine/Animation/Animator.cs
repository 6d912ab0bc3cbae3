namespace Bakery.Engine;

/// <summary>
/// Plays a controller's states on its object. Each animator step the first state whose bool is set
/// becomes current (the default state when none is); a change of choice enters the new state and
/// restarts its clock. <see cref="Play"/> jumps to a state until the bools next change the choice.
/// Clip events reach every <see cref="IAnimationEventReceiver"/> on the same object, once per
/// crossing. The pose members (current and previous state, their times, the blend weight) let the
/// host animate a figure procedurally.
/// </summary>
public sealed class Animator : Component
{
    [Transient] internal bool Listed;
    // A runaway step on a very short looping clip stops firing after this many loops in one frame.
    private const int MaxLoopsPerStep = 1000;

    private readonly Dictionary<string, bool> bools = [];
    private AnimatorController? controller;
    private float speed = 1f;
    private float crossFadeDuration = 0.15f;

    [Transient] private readonly HashSet<string> warnedParameters = [];
    [Transient] private AnimatorState? current;
    [Transient] private AnimatorState? previous;
    [Transient] private AnimatorState? chosen;
    [Transient] private double time;
    [Transient] private double previousTime;
    [Transient] private float blendElapsed;
    [Transient] private bool justEntered;
    // The choice is made again only when a bool or the controller changed, not every step.
    [Transient] private bool chooseAgain = true;
    [Transient] private int choiceVersion = -1;
    [Transient] private AnimatorState? eventsFor;
    [Transient] private int eventsVersion = -1;
    [Transient] private IReadOnlyList<AnimationClipEvent> stateEvents = [];

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            chooseAgain = true;
            eventsFor = null;
            if (LiveEnabled) ResetToChoice();
        }
    }

    /// <summary>Playback rate of the clips; 0 holds the pose.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Seconds over which a newly entered state fades in over the previous one.</summary>
    public float CrossFadeDuration
    {
        get => crossFadeDuration;
        set => crossFadeDuration = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>With true the clips run on real time, so they keep moving while the game is slowed or paused.</summary>
    public bool IgnoresTimeScale { get; set; }

    public string? CurrentState => current?.Name;
    public AnimatorState? CurrentStateInfo => current;
    /// <summary>Seconds since the current state was entered (at the animator's speed).</summary>
    public float StateTime => (float)time;
    /// <summary>Seconds into the current clip: wrapped for a looping clip, held at the end for the others.</summary>
    public float ClipTime => current is null ? 0f : (float)current.ClipTime(time);
    /// <summary>0..1 through the current clip (the phase of the current loop for a looping one).</summary>
    public float NormalizedTime => current?.Normalized(time) ?? 0f;
    /// <summary>The state faded out of at the last change, or null before any change.</summary>
    public string? PreviousState => previous?.Name;
    public float PreviousNormalizedTime => previous?.Normalized(previousTime) ?? 0f;
    /// <summary>Weight of the current state's pose against the previous one's: rises 0 to 1 over the cross-fade.</summary>
    public float BlendWeight => previous is null || crossFadeDuration <= 0f ? 1f : MathX.Clamp01(blendElapsed / crossFadeDuration);
    public bool IsInTransition => BlendWeight < 1f;

    public void SetBool(string parameter, bool value)
    {
        if (controller is not null && !controller.HasBool(parameter) && warnedParameters.Add(parameter))
            Runtime.Logger.Write(LogLevel.Warning, $"Animator on '{Name}': controller '{controller.Name}' has no bool '{parameter}'.");
        if (!bools.TryGetValue(parameter, out var was) || was != value) chooseAgain = true;
        bools[parameter] = value;
    }

    public bool GetBool(string parameter) =>
        bools.TryGetValue(parameter, out var v) ? v : controller?.DefaultBool(parameter) ?? false;

    /// <summary>Length of a clip by state or clip name; 0 when unknown.</summary>
    public float GetClipLength(string name) => controller?.GetClipLength(name) ?? 0f;

    public bool IsInState(string stateName) => current?.Name == stateName;

    /// <summary>Enters a state now, from its start; it holds until the bools change which state they choose.</summary>
    public void Play(string stateName)
    {
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Runtime.Logger.Write(LogLevel.Warning, $"Animator on '{Name}': no state '{stateName}' to play.");
            return;
        }
        Enter(state);
    }

    protected override void OnEnable()
    {
        Runtime.Animators.Register(this);
        ResetToChoice();
    }

    protected override void OnDisable() => Runtime.Animators.Unregister(this);

    private void ResetToChoice()
    {
        current = null;
        previous = null;
        chosen = ChooseNow();
        if (chosen is not null) Enter(chosen);
    }

    private AnimatorState? ChooseNow()
    {
        chooseAgain = false;
        choiceVersion = controller?.Version ?? -1;
        return Choose();
    }

    private AnimatorState? Choose()
    {
        if (controller is null) return null;
        // Index loops: a foreach over the read-only list would box its enumerator every frame.
        var states = controller.States;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.WhenTrue is not null && GetBool(s.WhenTrue)) return s;
        }
        return controller.DefaultState;
    }

    private void Enter(AnimatorState state)
    {
        if (current is not null)
        {
            previous = current;
            previousTime = time;
            blendElapsed = 0f;
        }
        current = state;
        time = 0;
        justEntered = true;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (controller is null) return;
        if (chooseAgain || choiceVersion != controller.Version)
        {
            var choice = ChooseNow();
            if (!ReferenceEquals(choice, chosen))
            {
                chosen = choice;
                if (choice is not null) Enter(choice);
            }
        }
        if (current is null) return;

        var dt = IgnoresTimeScale ? unscaledDelta : scaledDelta;
        var step = (double)dt * speed;
        if (previous is not null && blendElapsed < crossFadeDuration)
        {
            previousTime += step;
            blendElapsed += dt;
        }

        // On entry the clip's start counts as crossed, so an event at 0 fires.
        var from = justEntered ? double.NegativeInfinity : time;
        justEntered = false;
        time += step;
        FireEvents(current, from, time);
    }

    /// <summary>Fires each event whose moment lies in (from, to], in time order, once per loop crossed.</summary>
    private void FireEvents(AnimatorState state, double from, double to)
    {
        if (!ReferenceEquals(eventsFor, state) || eventsVersion != controller!.Version)
        {
            eventsFor = state;
            eventsVersion = controller!.Version;
            stateEvents = controller.EventsOf(state.Clip);
        }
        var events = stateEvents;
        if (events.Count == 0 || to <= from) return;
        var length = state.ClipLength;
        if (!state.Loop || length <= 0f)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > from && e.Time <= to && !Deliver(state, e.Name)) return;
            }
            return;
        }
        var firstLoop = from < 0 ? 0L : (long)Math.Floor(from / length);
        var lastLoop = Math.Min((long)Math.Floor(to / length), firstLoop + MaxLoopsPerStep);
        for (var k = firstLoop; k <= lastLoop; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = k * (double)length + e.Time;
                if (at > from && at <= to && !Deliver(state, e.Name)) return;
            }
        }
    }

    /// <summary>Sends one event; false when a receiver moved the animator off the state, so the rest are dropped.</summary>
    private bool Deliver(AnimatorState state, string eventName)
    {
        var components = GameObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is not IAnimationEventReceiver receiver) continue;
            try
            {
                receiver.OnAnimationEvent(eventName);
            }
            catch (Exception ex)
            {
                Runtime.Logger.Write(LogLevel.Error, $"Exception in {c.GetType().Name}.OnAnimationEvent(\"{eventName}\") on '{Name}': {ex}");
            }
        }
        return ReferenceEquals(current, state) && !justEntered && LiveEnabled;
    }
}
