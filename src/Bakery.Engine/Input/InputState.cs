using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// Keyboard, mouse and touches for one runtime. The host (or a script, or a test) sets the raw
/// state between frames; the frame start turns it into pressed/released edges and axes.
/// </summary>
public sealed class InputState
{
    // Raw pixels to axis units, so a slow drag turns the view by a few degrees.
    public const float MouseAxisScale = 0.1f;

    private readonly Runtime runtime;
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> heldLastFrame = [];
    private readonly HashSet<Key> pressedThisFrame = [];
    private readonly HashSet<Key> releasedThisFrame = [];
    private readonly HashSet<Key> pulses = [];
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsLastFrame = new bool[3];
    private readonly bool[] buttonPulses = new bool[3];
    private readonly bool[] buttonDown = new bool[3];
    private readonly bool[] buttonUp = new bool[3];
    private readonly List<Touch> touches = [];
    private Vector2 pendingDelta;
    private float pendingScroll;

    internal InputState(Runtime runtime) => this.runtime = runtime;

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";
    private string pendingText = "";

    // Raw state, written by the host between frames.
    public void SetKey(Key key, bool down)
    {
        if (down) held.Add(key);
        else held.Remove(key);
    }

    /// <summary>A press and release that both land in the next frame (a tap of a key).</summary>
    public void PulseKey(Key key) => pulses.Add(key);

    public void SetMouseButton(MouseButton b, bool down) => buttons[(int)b] = down;
    public void PulseMouseButton(MouseButton b) => buttonPulses[(int)b] = true;

    public void SetMousePosition(Vector2 p)
    {
        pendingDelta += p - MousePosition;
        MousePosition = p;
    }

    /// <summary>Relative motion with no pointer move (captured mouse-look).</summary>
    public void AddMouseDelta(Vector2 d) => pendingDelta += d;
    public void AddScroll(float s) => pendingScroll += s;
    public void AddText(string text) => pendingText += text;

    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    // Queries, valid during a frame.
    public bool GetKey(Key key) => held.Contains(key) || pressedThisFrame.Contains(key);
    public bool GetKeyDown(Key key) => pressedThisFrame.Contains(key);
    public bool GetKeyUp(Key key) => releasedThisFrame.Contains(key);
    public bool GetMouseButton(MouseButton b) => buttons[(int)b] || buttonDown[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => buttonDown[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => buttonUp[(int)b];
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public IReadOnlyList<Touch> Touches => touches;
    public bool AnyKeyDown => pressedThisFrame.Count > 0;

    /// <summary>"Mouse X", "Mouse Y", "Horizontal", "Vertical".</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => MouseDelta.X * MouseAxisScale,
        // Screen y grows downwards; the axis is positive upwards.
        "Mouse Y" => -MouseDelta.Y * MouseAxisScale,
        "Horizontal" => (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f),
        "Vertical" => (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f),
        "Mouse ScrollWheel" => ScrollDelta,
        _ => throw new ArgumentException($"Unknown input axis '{name}'.", nameof(name)),
    };

    /// <summary>Releases everything held, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        Array.Clear(buttons);
        touches.Clear();
    }

    internal void BeginFrame()
    {
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        foreach (var k in held)
            if (!heldLastFrame.Contains(k)) pressedThisFrame.Add(k);
        foreach (var k in heldLastFrame)
            if (!held.Contains(k)) releasedThisFrame.Add(k);
        foreach (var k in pulses)
        {
            if (held.Contains(k)) continue;
            pressedThisFrame.Add(k);
            releasedThisFrame.Add(k);
        }
        pulses.Clear();
        heldLastFrame.Clear();
        heldLastFrame.UnionWith(held);

        for (var i = 0; i < 3; i++)
        {
            buttonDown[i] = buttons[i] && !buttonsLastFrame[i];
            buttonUp[i] = !buttons[i] && buttonsLastFrame[i];
            if (buttonPulses[i] && !buttons[i])
            {
                buttonDown[i] = true;
                buttonUp[i] = true;
            }
            buttonPulses[i] = false;
            buttonsLastFrame[i] = buttons[i];
        }

        MouseDelta = pendingDelta;
        pendingDelta = Vector2.Zero;
        ScrollDelta = pendingScroll;
        pendingScroll = 0;
        TypedText = pendingText;
        pendingText = "";
        _ = runtime;
    }

    internal void EndFrame()
    {
        // Touch phases advance: a touch that began is stationary next frame unless the host moves it.
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) touches.RemoveAt(i);
            else if (t.Phase is TouchPhase.Began or TouchPhase.Moved) touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }
}

/// <summary>The current runtime's input.</summary>
public static class Input
{
    private static InputState I => Runtime.Current.Input;
    public static bool GetKey(Key key) => I.GetKey(key);
    public static bool GetKeyDown(Key key) => I.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => I.GetKeyUp(key);
    public static bool GetMouseButton(MouseButton b) => I.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => I.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => I.GetMouseButtonUp(b);
    public static Vector2 MousePosition => I.MousePosition;
    public static float GetAxis(string name) => I.GetAxis(name);
    public static int TouchCount => I.TouchCount;
    public static Touch GetTouch(int index) => I.GetTouch(index);
}
