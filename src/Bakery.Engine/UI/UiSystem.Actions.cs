namespace Bakery.Engine;

// Actions by object name, for tests and scripts: press, hold and release, set a slider, list what is shown.
public sealed partial class UiSystem
{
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
}
