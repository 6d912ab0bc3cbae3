/*
 * Follows one pointer through a press, from landing to release, and tells widgets about it.
 * ProcessInput handles a frame: ReadPointer supplies the position and the down, up and cancel
 * signals, TickHolds ages running holds, HitTest finds the target, and BeginPress, ContinuePress
 * or EndPress moves the press along. A button has separate holding flags for pointer and script,
 * and Hold and Unhold raise its events only when IsHeld changes. A press can lose its widget
 * midway, by scrolling or because the widget became unusable, while the pointer itself stays down.
 */
using System.Numerics;

namespace Bakery.Engine;

// The pointer: the left mouse button or the first touch turned into presses, holds, drags and wheel scrolls.
public sealed partial class UiSystem
{
    // Reference pixels a press may travel inside a scroll view before it becomes a scroll.
    private const float DragThreshold = 8f;

    private bool pointerDown;
    private bool pressBeganOnUi;
    private bool usingTouch;
    /// <summary>
    /// Meaningful only while usingTouch is true.
    /// </summary>
    private int touchId;
    private Vector2 pressStart;
    private Vector2 lastPointer;
    /// <summary>
    /// Null during a press that began on nothing usable, or that was cancelled or became a scroll;
    /// pointerDown tells whether the pointer is down.
    /// </summary>
    private UiSelectable? pressed;
    private UiScrollView? dragScroll;
    private bool scrolling;
    private UiSelectable? hovered;

    /// <summary>The topmost object the pointer would hit at this screen point, or null.</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        SortCanvases();
        // SortCanvases puts the topmost canvas last, so the search runs backwards and stops at the
        // first hit.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas) continue;
            var hit = HitNode(canvas.Transform, screenPoint, canvas.Frame.Screen, default, false, true);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal void ProcessInput()
    {
        var input = Runtime.Input;
        SortCanvases();
        var present = ReadPointer(input, out var pos, out var down, out var up, out var cancel);
        // Runs before BeginPress, so a button pressed this frame starts at zero and gains its
        // first time next frame. It also drops a widget that became unusable before ContinuePress
        // can act on it.
        TickHolds(Runtime.Clock.UnscaledDeltaTime, Runtime.Clock.FrameCount);

        var hit = present ? HitTest(pos) : null;
        var over = hit is null ? null : SelectableOf(hit);
        // On the frame a finger lands pointerDown is still false, so nothing is hovered until the
        // next frame.
        SetHovered(usingTouch && !pointerDown ? null : over);

        if (down)
        {
            // A new press can arrive before the old one ended, as when a finger lands while the
            // mouse button is held; the old one ends without a click.
            if (pointerDown) EndPress(null, click: false);
            BeginPress(hit, over, pos);
        }
        else if (pointerDown)
        {
            ContinuePress(over, pos);
        }
        // Not an else branch: a down and an up in the same frame must both run to make a click. A
        // cancel wins over an up.
        if ((up || cancel) && pointerDown) EndPress(over, click: up && !cancel);

        if (present && input.ScrollDelta != 0 && hit is not null && ScrollOf(hit) is { } wheelTarget) wheelTarget.Wheel(input.ScrollDelta);

        IsPointerOverUi = hit is not null || (pointerDown && pressBeganOnUi);
    }

    /// <summary>Reads the pointer; false when there is none (a locked cursor is for looking, not pointing).</summary>
    private bool ReadPointer(InputState input, out Vector2 pos, out bool down, out bool up, out bool cancel)
    {
        down = up = cancel = false;
        // While a finger is followed this branch runs even with no touches left, which is how its
        // disappearance is noticed.
        if (input.TouchCount > 0 || usingTouch)
        {
            var touches = input.Touches;
            var index = -1;
            for (var i = 0; i < touches.Count && index < 0; i++)
                if (!usingTouch || touches[i].FingerId == touchId) index = i;
            if (index < 0)
            {
                // The finger vanished without an end (focus lost): drop the press without a click.
                pos = lastPointer;
                cancel = usingTouch;
                usingTouch = false;
                return true;
            }
            var touch = touches[index];
            pos = touch.Position;
            var ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (!usingTouch)
            {
                // A touch already over when first seen starts no press.
                if (ended) return true;
                usingTouch = true;
                touchId = touch.FingerId;
                down = true;
                return true;
            }
            if (ended)
            {
                // The position is still reported on this last frame, so EndPress can tell whether
                // the finger lifted over the pressed widget.
                usingTouch = false;
                up = touch.Phase == TouchPhase.Ended;
                cancel = touch.Phase == TouchPhase.Canceled;
            }
            return true;
        }
        if (Runtime.Screen.CursorLocked)
        {
            pos = lastPointer;
            // Locking the cursor during a press cancels it, so the later release does not click.
            cancel = pointerDown;
            return false;
        }
        pos = input.MousePosition;
        down = input.GetMouseButtonDown(MouseButton.Left);
        up = input.GetMouseButtonUp(MouseButton.Left);
        return true;
    }

    private void TickHolds(float dt, int frame)
    {
        // A pointer hold survives its widget fading to zero alpha, whereas the script holds below
        // require it to be visible.
        if (pressed is not null && !CanUse(pressed, requireVisible: false)) CancelPointerPress();
        if (pressed is UiButton held && held.PointerHolding) Tick(held, dt, frame);

        for (var i = scriptHeld.Count - 1; i >= 0; i--)
        {
            var b = scriptHeld[i];
            if (CanUse(b, requireVisible: true))
            {
                Tick(b, dt, frame);
                continue;
            }
            // Hidden or switched off while held: the hold ends without a click.
            scriptHeld.RemoveAt(i);
            // For a destroyed button only the flag is cleared; Unhold could raise OnPointerUp on
            // it.
            if (b.IsDestroyed) b.ScriptHolding = false;
            else Unhold(b, byScript: true);
            if (!b.IsHeld) b.HeldSeconds = 0;
        }

        static void Tick(UiButton b, float dt, int frame)
        {
            // A button held by pointer and script together is ticked from both places but gains
            // the frame's time once.
            if (b.TickedFrame == frame) return;
            b.TickedFrame = frame;
            b.HeldSeconds += dt;
        }
    }

    private void BeginPress(GameObject? hit, UiSelectable? over, Vector2 pos)
    {
        pointerDown = true;
        pressBeganOnUi = hit is not null;
        pressStart = lastPointer = pos;
        scrolling = false;
        // Set before the usability check, so a scroll view can be dragged by its background or by
        // a disabled button.
        dragScroll = hit is null ? null : ScrollOf(hit);
        pressed = null;
        if (over is null || !CanUse(over, requireVisible: false)) return;
        pressed = over;
        switch (over)
        {
            case UiButton b:
                Hold(b, byScript: false);
                break;
            case UiToggle t:
                t.PointerPressing = true;
                break;
            case UiSlider s:
                // A slider keeps the drag to itself, even inside a scroll view.
                dragScroll = null;
                s.Dragging = true;
                // Moves the slider to the pressed point at once, without waiting for a drag.
                s.DragTo(pos);
                break;
        }
    }

    private void ContinuePress(UiSelectable? over, Vector2 pos)
    {
        if (pressed is UiSlider slider)
        {
            // A pointer at rest writes nothing, so it does not overwrite a value set elsewhere
            // during the press.
            if (pos != lastPointer) slider.DragTo(pos);
            lastPointer = pos;
            return;
        }
        if (dragScroll.Exists())
        {
            if (scrolling)
            {
                dragScroll!.DragBy(pos.Y - lastPointer.Y);
            }
            else if (Vector2.Distance(pos, pressStart) > DragThreshold * FrameOf(dragScroll!.GameObject).Scale)
            {
                // The press turns into a scroll, so it will not click.
                scrolling = true;
                CancelPointerPress();
                // The first step counts from the press point, so the travel within the threshold
                // is not lost: pressed at Y 100 and crossing at 110 scrolls by 10, and moving on
                // to 113 adds 3.
                dragScroll.DragBy(pos.Y - pressStart.Y);
            }
        }
        switch (pressed)
        {
            // Sliding off the button releases it and sliding back holds it again, with the time
            // restarted unless a script kept it held. Hold does nothing new while the pointer
            // stays on it.
            case UiButton b when over == b:
                Hold(b, byScript: false);
                break;
            case UiButton b:
                Unhold(b, byScript: false);
                if (!b.IsHeld) b.HeldSeconds = 0;
                break;
            case UiToggle t:
                t.PointerPressing = over == t;
                break;
        }
        lastPointer = pos;
    }

    private void EndPress(UiSelectable? over, bool click)
    {
        var target = pressed;
        // The press is cleared before any event is raised, so handlers run with it already over.
        pressed = null;
        pointerDown = false;
        dragScroll = null;
        scrolling = false;
        switch (target)
        {
            case UiButton b:
                Unhold(b, byScript: false);
                // Checked after OnPointerUp, whose handler may have disabled the button.
                // HeldSeconds is reset only afterwards, so a click handler can still read it.
                if (click && over == b && CanUse(b, requireVisible: false)) b.OnClick.Invoke();
                if (!b.IsHeld) b.HeldSeconds = 0;
                break;
            case UiToggle t:
                t.PointerPressing = false;
                if (click && over == t && CanUse(t, requireVisible: false)) t.IsOn = !t.IsOn;
                break;
            case UiSlider s:
                s.Dragging = false;
                break;
        }
    }

    /// <summary>
    /// Drops the widget but leaves pointerDown, dragScroll and scrolling alone, so a scroll goes on
    /// and the final EndPress finds nothing to click.
    /// </summary>
    private void CancelPointerPress()
    {
        switch (pressed)
        {
            case UiButton b:
                if (b.IsDestroyed) b.PointerHolding = false;
                else Unhold(b, byScript: false);
                if (!b.IsHeld) b.HeldSeconds = 0;
                break;
            case UiToggle t:
                t.PointerPressing = false;
                break;
            case UiSlider s:
                s.Dragging = false;
                break;
        }
        pressed = null;
    }

    private static void Hold(UiButton b, bool byScript)
    {
        var was = b.IsHeld;
        if (byScript) b.ScriptHolding = true;
        else b.PointerHolding = true;
        // A second holder joining neither restarts the time nor raises OnPointerDown again.
        if (was) return;
        b.HeldSeconds = 0;
        b.OnPointerDown.Invoke();
    }

    private static void Unhold(UiButton b, bool byScript)
    {
        var was = b.IsHeld;
        if (byScript) b.ScriptHolding = false;
        else b.PointerHolding = false;
        // If a script still holds the button when the finger lifts, IsHeld stays true and
        // OnPointerUp waits for the script's release.
        if (was && !b.IsHeld) b.OnPointerUp.Invoke();
    }

    private void SetHovered(UiSelectable? now)
    {
        if (now == hovered) return;
        if (hovered is not null) hovered.Hovered = false;
        hovered = now;
        if (now is not null) now.Hovered = true;
    }

    /// <summary>
    /// Climbs from the hit object, so a hit on a picture inside a button counts as the button. The
    /// nearest selectable is returned even when disabled, so the press does not pass to one above
    /// it.
    /// </summary>
    private static UiSelectable? SelectableOf(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (UiNodeParts.Of(t.GameObject).Selectable is { } sel) return sel;
        return null;
    }

    private static UiScrollView? ScrollOf(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (UiNodeParts.Of(t.GameObject).Scroll is { } sv) return sv;
        return null;
    }

    /// <summary>
    /// Searches in the reverse of draw order: children from last to first, then the node itself.
    /// Alpha is not considered, so a faded-out node can still be hit unless its group lets rays
    /// through.
    /// </summary>
    private static GameObject? HitNode(Transform t, Vector2 p, Rect parentRect, Rect clip, bool hasClip, bool isCanvasRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        if (hasClip && !clip.Contains(p)) return null;
        var parts = UiNodeParts.Of(go);
        if (parts.Group is { BlocksRaycasts: false }) return null;
        var rect = isCanvasRoot || parts.Rect is null ? parentRect : parts.Rect.ScreenRect;
        if (parts.Scroll is not null)
        {
            clip = hasClip ? Intersect(clip, rect) : rect;
            hasClip = true;
        }
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], p, rect, clip, hasClip, false);
            if (hit is not null) return hit;
        }
        // Reached only when no child was hit. Children are tried even if the point lies outside
        // this rect, since only scroll views clip.
        return parts.IsRaycastTarget && rect.Contains(p) ? go : null;
    }
}
