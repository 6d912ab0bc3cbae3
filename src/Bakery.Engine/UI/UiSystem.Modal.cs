namespace Bakery.Engine;

// Modal panels: which are up, so the game can hold its own input while one is.
public sealed partial class UiSystem
{
    private readonly List<UiModal> liveModals = [];
    private int modalClosedFrame = -1;

    /// <summary>A panel marked <see cref="UiModal"/> is shown: active, under an enabled canvas, not faded out.</summary>
    public bool IsModalShown
    {
        get
        {
            for (var i = 0; i < liveModals.Count; i++)
                if (IsShown(liveModals[i])) return true;
            return false;
        }
    }

    /// <summary>
    /// The game's own controls must stand still: a modal panel is shown, or one closed this frame
    /// (the Enter or Esc that closed it must not also place a shelf or cancel one).
    /// </summary>
    public bool BlocksGameInput => IsModalShown || modalClosedFrame == Runtime.Clock.FrameCount;

    /// <summary>
    /// A modal panel's own keys must wait: another marked panel than <paramref name="panel"/> is shown
    /// over or beside it, or one closed this frame (one Esc closes one panel, whichever updates first).
    /// </summary>
    public bool BlocksPanelKeys(GameObject panel)
    {
        if (modalClosedFrame == Runtime.Clock.FrameCount) return true;
        for (var i = 0; i < liveModals.Count; i++)
            if (liveModals[i].GameObject != panel && IsShown(liveModals[i])) return true;
        return false;
    }

    internal void ModalShown(UiModal modal)
    {
        if (!liveModals.Contains(modal)) liveModals.Add(modal);
    }

    internal void ModalHidden(UiModal modal)
    {
        if (liveModals.Remove(modal)) modalClosedFrame = Runtime.Clock.FrameCount;
    }

    private static bool IsShown(UiModal modal)
    {
        if (!modal.IsActiveAndEnabled || modal.GameObject.IsDestroyed) return false;
        var alpha = 1f;
        for (var t = modal.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject;
            if (UiNodeParts.Of(g).Group is { } group) alpha *= group.Alpha;
            if (g.GetComponent<Canvas>() is { IsRootCanvas: true } canvas) return canvas.Enabled && alpha > 0f;
        }
        return false;
    }
}
