using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Interaction;

/// <summary>
/// The walking stick: WASD and the arrow keys, or the on-screen pad dragged with the left mouse
/// button. Sits on the pad's object, so hiding the pad (at the counter) stops all walking input.
/// </summary>
public sealed class Joystick : Component
{
    /// <summary>The pad; a drag that starts inside it steers until the button is let go.</summary>
    public UiRect? area;
    /// <summary>The pad's picture; while it is hidden (no touch controls) only the keys walk.</summary>
    public GameObject? pad;
    /// <summary>The knob drawn at the stick's deflection.</summary>
    public UiRect? handle;

    [Transient] private bool dragging;
    [Transient] private int readFrame = -1;
    [Transient] private float horizontal;
    [Transient] private float vertical;

    /// <summary>Right is positive, -1..1.</summary>
    public float Horizontal
    {
        get
        {
            Refresh();
            return horizontal;
        }
    }

    /// <summary>Forward is positive, -1..1.</summary>
    public float Vertical
    {
        get
        {
            Refresh();
            return vertical;
        }
    }

    public bool IsDragging => dragging;

    protected override void Update() => Refresh();

    // Read once per frame on first use, so the walker sees this frame's stick whichever updates first.
    private void Refresh()
    {
        if (!IsActiveAndEnabled || readFrame == Time.FrameCount) return;
        readFrame = Time.FrameCount;
        if (Runtime.UI.BlocksGameInput)
        {
            Release();
            return;
        }
        var stick = ReadPad();
        var keys = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        // Keys win over the pad; either way a diagonal is no faster than a straight line.
        var value = keys != Vector2.Zero ? keys : stick;
        if (value.LengthSquared() > 1f) value = Vector2.Normalize(value);
        horizontal = value.X;
        vertical = value.Y;
        if (handle is not null) handle.AnchoredPosition = stick * HandleTravel();
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        dragging = false;
        horizontal = 0f;
        vertical = 0f;
        if (handle is not null) handle.AnchoredPosition = Vector2.Zero;
    }

    private Vector2 ReadPad()
    {
        if (area is null || pad is { ActiveInHierarchy: false })
        {
            dragging = false;
            return Vector2.Zero;
        }
        var rect = area.ScreenRect;
        var mouse = Input.MousePosition;
        if (Input.GetMouseButtonDown(MouseButton.Left) && rect.Contains(mouse)) dragging = true;
        if (!Input.GetMouseButton(MouseButton.Left)) dragging = false;
        if (!dragging) return Vector2.Zero;

        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        if (radius <= 0f) return Vector2.Zero;
        var offset = (mouse - rect.Center) / radius;
        // Screen y grows downwards; pushing the stick up walks forward.
        var v = new Vector2(offset.X, -offset.Y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    // The knob moves in the pad's own units, a third of the pad's size.
    private float HandleTravel() => area is null ? 0f : MathF.Min(area.SizeDelta.X, area.SizeDelta.Y) / 3f;
}
