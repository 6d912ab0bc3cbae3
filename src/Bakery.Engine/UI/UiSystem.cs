using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// The runtime's UI: turns the pointer (left mouse button, or the first touch) into presses, holds,
/// drags and wheel scrolls on the canvases each frame, offers the same actions by object name for
/// tests and scripts, and lists what the host must draw. While the cursor is locked (mouse-look) the
/// mouse does not point at the UI; touches still do.
/// <para>
/// Order: canvases by SortOrder (higher on top), and within a canvas the tree in depth-first order,
/// so later siblings and children are on top of earlier ones. The pointer hits the topmost active
/// raycast target: an image or text with RaycastTarget on, any button, toggle, slider or scroll
/// view. A canvas group with BlocksRaycasts off lets the pointer through its whole subtree.
/// </para>
/// </summary>
public sealed class UiSystem
{
    // Reference pixels a press may travel inside a scroll view before it becomes a scroll.
    private const float DragThreshold = 8f;

    // The key hint badge, in reference pixels.
    private const float HintHeight = 22f;
    private const float HintFontSize = 14f;
    private static readonly Color HintBackground = new(0.08f, 0.08f, 0.1f, 0.85f);

    private readonly List<Canvas> canvases = [];
    private readonly List<UiButton> scriptHeld = [];
    private readonly List<GameObject> visibleScratch = [];
    private long canvasSequence;
    private long drawPass;

    private bool pointerDown;
    private bool pressBeganOnUi;
    private bool usingTouch;
    private int touchId;
    private Vector2 pressStart;
    private Vector2 lastPointer;
    private UiSelectable? pressed;
    private UiScrollView? dragScroll;
    private bool scrolling;
    private UiSelectable? hovered;

    internal UiSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Changes whenever a layout property changes; cached rects compare against it.</summary>
    public long LayoutVersion { get; private set; }

    /// <summary>
    /// The pointer is over a raycast target this frame, or a press that began on the UI is still
    /// held (a slider or scroll drag), so the game neither looks nor acts through the UI.
    /// </summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost object the pointer would hit at this screen point, or null.</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas) continue;
            var hit = HitNode(canvas.Transform, screenPoint, canvas.Frame.Screen, default, false, true);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>A full click (down, up, click) on the topmost visible, interactable button or toggle of that name.</summary>
    public bool Press(string objectName)
    {
        switch (FindUsable(objectName, static s => s is UiButton or UiToggle))
        {
            case UiButton b:
                if (!b.IsHeld)
                {
                    b.OnPointerDown.Invoke();
                    b.OnPointerUp.Invoke();
                }
                b.OnClick.Invoke();
                return true;
            case UiToggle t:
                t.IsOn = !t.IsOn;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Starts holding the named button (as a finger resting on it) until <see cref="PointerUp"/>.</summary>
    public bool PointerDown(string objectName)
    {
        if (FindUsable(objectName, static s => s is UiButton) is not UiButton b) return false;
        if (b.ScriptHolding) return true;
        Hold(b, byScript: true);
        scriptHeld.Add(b);
        return true;
    }

    /// <summary>Ends a hold begun by <see cref="PointerDown"/>; it clicks when the button is still usable.</summary>
    public bool PointerUp(string objectName)
    {
        for (var i = scriptHeld.Count - 1; i >= 0; i--)
        {
            var b = scriptHeld[i];
            if (b.Name != objectName) continue;
            scriptHeld.RemoveAt(i);
            Unhold(b, byScript: true);
            if (CanUse(b, requireVisible: true)) b.OnClick.Invoke();
            if (!b.IsHeld) b.HeldSeconds = 0;
            return true;
        }
        return false;
    }

    /// <summary>Sets the topmost visible, interactable slider of that name, as a drag would.</summary>
    public bool SetSliderValue(string objectName, float value)
    {
        if (FindUsable(objectName, static s => s is UiSlider) is not UiSlider slider) return false;
        slider.Value = value;
        return true;
    }

    /// <summary>Names of the shown buttons, toggles and panels, in draw order.</summary>
    public List<string> VisibleNames()
    {
        CollectVisible();
        var names = new List<string>();
        foreach (var go in visibleScratch)
        {
            var parts = UiNodeParts.Of(go);
            if (parts.Panel is not null || parts.Selectable is UiButton or UiToggle) names.Add(go.Name);
        }
        return names;
    }

    /// <summary>The topmost shown UI object of that name, or null.</summary>
    public GameObject? FindVisible(string objectName)
    {
        CollectVisible();
        for (var i = visibleScratch.Count - 1; i >= 0; i--)
            if (visibleScratch[i].Name == objectName) return visibleScratch[i];
        return null;
    }

    /// <summary>Appends this frame's draw commands, back to front. Allocates nothing beyond the list's growth.</summary>
    public void BuildDrawList(List<UiDrawCommand> into)
    {
        drawPass++;
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas) continue;
            var frame = canvas.Frame;
            DrawNode(into, canvas.Transform, new DrawContext(frame.Screen, frame.PixelScale, 1f, true, default, false), true);
        }
    }

    internal void MarkLayoutDirty() => LayoutVersion++;
    internal long NextCanvasSequence() => ++canvasSequence;

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        MarkLayoutDirty();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        MarkLayoutDirty();
    }

    /// <summary>The layout frame of an object: its own rect, the screen for a root canvas, else its parent's.</summary>
    internal static UiFrame FrameOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject;
            if (g.GetComponent<Canvas>() is { IsRootCanvas: true } canvas) return canvas.Frame;
            if (g.GetComponent<UiRect>() is { } rect) return rect.Frame;
        }
        return DefaultFrame(go.Runtime);
    }

    /// <summary>Rects outside any canvas lay out as if under a default one.</summary>
    internal static UiFrame DefaultFrame(Runtime runtime) =>
        UiFrame.ForScreen(runtime.Screen, UiFrame.ScaleFor(runtime.Screen, 1280f, 720f));

    /// <summary>
    /// Whether a widget takes input: enabled, interactable, active, under an enabled canvas, and every
    /// canvas group above it interactable and blocking; for actions by name it must also be shown.
    /// </summary>
    internal static bool CanUse(UiSelectable sel, bool requireVisible)
    {
        if (sel.IsDestroyed || !sel.Enabled || !sel.Interactable || !sel.GameObject.ActiveInHierarchy) return false;
        var alpha = 1f;
        for (var t = sel.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject;
            var group = UiNodeParts.Of(g).Group;
            if (group is not null)
            {
                if (!group.Interactable || !group.BlocksRaycasts) return false;
                alpha *= group.Alpha;
            }
            if (g.GetComponent<Canvas>() is { IsRootCanvas: true } canvas)
                return canvas.Enabled && (!requireVisible || alpha > 0f);
        }
        return false;
    }

    internal void ProcessInput()
    {
        var input = Runtime.Input;
        SortCanvases();
        var present = ReadPointer(input, out var pos, out var down, out var up, out var cancel);
        TickHolds(Runtime.Clock.UnscaledDeltaTime, Runtime.Clock.FrameCount);

        var hit = present ? HitTest(pos) : null;
        var over = hit is null ? null : SelectableOf(hit);
        SetHovered(usingTouch && !pointerDown ? null : over);

        if (down)
        {
            if (pointerDown) EndPress(null, click: false);
            BeginPress(hit, over, pos);
        }
        else if (pointerDown)
        {
            ContinuePress(over, pos);
        }
        if ((up || cancel) && pointerDown) EndPress(over, click: up && !cancel);

        if (present && input.ScrollDelta != 0 && hit is not null && ScrollOf(hit) is { } wheelTarget) wheelTarget.Wheel(input.ScrollDelta);

        IsPointerOverUi = hit is not null || (pointerDown && pressBeganOnUi);
    }

    /// <summary>Reads the pointer; false when there is none (a locked cursor is for looking, not pointing).</summary>
    private bool ReadPointer(InputState input, out Vector2 pos, out bool down, out bool up, out bool cancel)
    {
        down = up = cancel = false;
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
                if (ended) return true;
                usingTouch = true;
                touchId = touch.FingerId;
                down = true;
                return true;
            }
            if (ended)
            {
                usingTouch = false;
                up = touch.Phase == TouchPhase.Ended;
                cancel = touch.Phase == TouchPhase.Canceled;
            }
            return true;
        }
        if (Runtime.Screen.CursorLocked)
        {
            pos = lastPointer;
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
            if (b.IsDestroyed) b.ScriptHolding = false;
            else Unhold(b, byScript: true);
            if (!b.IsHeld) b.HeldSeconds = 0;
        }

        static void Tick(UiButton b, float dt, int frame)
        {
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
                s.DragTo(pos);
                break;
        }
    }

    private void ContinuePress(UiSelectable? over, Vector2 pos)
    {
        if (pressed is UiSlider slider)
        {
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
                dragScroll.DragBy(pos.Y - pressStart.Y);
            }
        }
        switch (pressed)
        {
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
        pressed = null;
        pointerDown = false;
        dragScroll = null;
        scrolling = false;
        switch (target)
        {
            case UiButton b:
                Unhold(b, byScript: false);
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
        if (was) return;
        b.HeldSeconds = 0;
        b.OnPointerDown.Invoke();
    }

    private static void Unhold(UiButton b, bool byScript)
    {
        var was = b.IsHeld;
        if (byScript) b.ScriptHolding = false;
        else b.PointerHolding = false;
        if (was && !b.IsHeld) b.OnPointerUp.Invoke();
    }

    private void SetHovered(UiSelectable? now)
    {
        if (now == hovered) return;
        if (hovered is not null) hovered.Hovered = false;
        hovered = now;
        if (now is not null) now.Hovered = true;
    }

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

    private UiSelectable? FindUsable(string objectName, Func<UiSelectable, bool> kind)
    {
        CollectVisible();
        for (var i = visibleScratch.Count - 1; i >= 0; i--)
        {
            var go = visibleScratch[i];
            if (go.Name != objectName) continue;
            var sel = UiNodeParts.Of(go).Selectable;
            if (sel is not null && kind(sel) && CanUse(sel, requireVisible: true)) return sel;
        }
        return null;
    }

    /// <summary>Every shown UI object (active, under an enabled canvas, not faded out), in draw order.</summary>
    private void CollectVisible()
    {
        visibleScratch.Clear();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRootCanvas) Collect(canvases[i].Transform, 1f, visibleScratch);

        static void Collect(Transform t, float alpha, List<GameObject> into)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) return;
            if (UiNodeParts.Of(go).Group is { } g) alpha *= g.Alpha;
            if (alpha <= 0f) return;
            into.Add(go);
            var children = t.Children;
            for (var i = 0; i < children.Count; i++) Collect(children[i], alpha, into);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }

        static bool Before(Canvas a, Canvas b) =>
            a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
    }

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
        return parts.IsRaycastTarget && rect.Contains(p) ? go : null;
    }

    private readonly record struct DrawContext(Rect ParentRect, float PixelScale, float Alpha, bool Interactable, Rect Clip, bool HasClip);

    private void DrawNode(List<UiDrawCommand> into, Transform t, in DrawContext ctx, bool isCanvasRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var parts = UiNodeParts.Of(go);
        var alpha = ctx.Alpha;
        var interactable = ctx.Interactable;
        if (parts.Group is { } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }
        if (alpha <= 0f) return;

        var rect = ctx.ParentRect;
        var px = ctx.PixelScale;
        if (!isCanvasRoot && parts.Rect is { } uiRect)
        {
            var frame = uiRect.Frame;
            rect = frame.Screen;
            px = frame.PixelScale;
        }

        if (parts.Selectable is { } sel && (sel.TargetImage ?? parts.Image) is { } target)
        {
            target.PassTint = sel.TintFor(interactable && sel.Interactable);
            target.PassStamp = drawPass;
        }
        if (parts.Image is { } image) AddImage(into, image, rect, px, alpha, ctx);
        if (parts.Text is { } text) AddText(into, text.Text, rect, text.FontSize * px, text.Color, alpha, text.Alignment, text.Bold, text.Wrap, ctx);

        var clip = ctx.Clip;
        var hasClip = ctx.HasClip;
        if (parts.Scroll is not null)
        {
            clip = hasClip ? Intersect(clip, rect) : rect;
            hasClip = true;
        }
        var inner = new DrawContext(rect, px, alpha, interactable, clip, hasClip);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(into, children[i], inner, false);

        if (parts.Selectable is UiButton { KeyHint.Length: > 0 } button)
            AddKeyHint(into, button.KeyHint, rect, px, interactable && button.Interactable ? alpha : alpha * 0.5f, ctx);
    }

    private void AddImage(List<UiDrawCommand> into, UiImage image, Rect rect, float px, float alpha, in DrawContext ctx)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || (ctx.HasClip && !Overlaps(rect, ctx.Clip))) return;
        var tint = image.PassStamp == drawPass ? image.PassTint : Color.White;
        var color = image.Color * tint;
        if (image.Sprite is not null) color *= image.Sprite.Color;
        color = color with { A = color.A * alpha };
        var outline = image.OutlineColor with { A = image.OutlineColor.A * tint.A * alpha };
        var outlineWidth = image.OutlineWidth * px;
        if (color.A <= 0f && (outlineWidth <= 0f || outline.A <= 0f)) return;
        into.Add(new UiDrawCommand
        {
            Kind = image.Sprite is null ? UiDrawKind.Rect : UiDrawKind.Image,
            Rect = rect,
            Color = color,
            Sprite = image.Sprite,
            FillAmount = image.FillAmount,
            FillMethod = image.FillMethod,
            CornerRadius = image.CornerRadius * px,
            OutlineColor = outline,
            OutlineWidth = outlineWidth,
            Clip = ctx.HasClip ? ctx.Clip : null,
        });
    }

    private static void AddText(List<UiDrawCommand> into, string text, Rect rect, float fontSize, Color color, float alpha,
        UiAlignment alignment, bool bold, bool wrap, in DrawContext ctx)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || color.A * alpha <= 0f) return;
        if (ctx.HasClip && !Overlaps(rect, ctx.Clip)) return;
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = rect,
            Color = color with { A = color.A * alpha },
            Text = text,
            FontSize = fontSize,
            Alignment = alignment,
            Bold = bold,
            Wrap = wrap,
            FillAmount = 1f,
            Clip = ctx.HasClip ? ctx.Clip : null,
        });
    }

    /// <summary>A small dark badge with the key's name over the button's top-right corner.</summary>
    private static void AddKeyHint(List<UiDrawCommand> into, string hint, Rect button, float px, float alpha, in DrawContext ctx)
    {
        var height = HintHeight * px;
        var width = MathF.Max(height, (hint.Length * HintFontSize * 0.62f + 10f) * px);
        var badge = new Rect(button.XMax - width * 0.75f, button.Y - height * 0.3f, width, height);
        if (ctx.HasClip && !Overlaps(badge, ctx.Clip)) return;
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            Rect = badge,
            Color = HintBackground with { A = HintBackground.A * alpha },
            FillAmount = 1f,
            CornerRadius = height * 0.3f,
            OutlineColor = new Color(1f, 1f, 1f, 0.6f * alpha),
            OutlineWidth = MathF.Max(1f, px),
            Clip = ctx.HasClip ? ctx.Clip : null,
        });
        AddText(into, hint, badge, HintFontSize * px, Color.White, alpha, UiAlignment.Center, true, false, ctx);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
