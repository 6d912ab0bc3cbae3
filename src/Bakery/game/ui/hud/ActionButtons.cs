using Bakery.Engine;

namespace Bakery.Game.UI.Hud;

/// <summary>The action buttons at the bottom right and along the bottom: pick with its rings and hold fill, the carrying buttons, run, leave, and the placement buttons.</summary>
public sealed class ActionButtons
{
    public GameObject? ButtonPick { get; private set; }
    public GameObject? ButtonPickGreenStroke { get; private set; }
    public GameObject? ButtonPickRedStroke { get; private set; }
    public GameObject? ButtonThrow { get; private set; }
    public GameObject? ButtonGetItemBack { get; private set; }
    public GameObject? ButtonOpenClose { get; private set; }
    public GameObject? ButtonRun { get; private set; }
    public GameObject? ButtonLeaveCheckout { get; private set; }
    public GameObject? ButtonPlaceFurniture { get; private set; }
    public GameObject? ButtonCancel { get; private set; }
    public GameObject? ButtonRotateRight { get; private set; }
    public GameObject? ButtonRotateLeft { get; private set; }
    /// <summary>The fill on the pick button while a shelf is being lifted.</summary>
    public UiImage? PickFill { get; private set; }

    internal void AttachPick(GameObject pick, GameObject greenRing, GameObject redRing) =>
        (ButtonPick, ButtonPickGreenStroke, ButtonPickRedStroke) = (pick, greenRing, redRing);

    internal void AttachCarrying(GameObject throwButton, GameObject takeBack, GameObject openClose) =>
        (ButtonThrow, ButtonGetItemBack, ButtonOpenClose) = (throwButton, takeBack, openClose);

    internal void AttachRun(GameObject run) => ButtonRun = run;

    internal void AttachLeaveCheckout(GameObject leave) => ButtonLeaveCheckout = leave;

    internal void AttachPlacement(GameObject rotateLeft, GameObject cancel, GameObject place, GameObject rotateRight) =>
        (ButtonRotateLeft, ButtonCancel, ButtonPlaceFurniture, ButtonRotateRight) = (rotateLeft, cancel, place, rotateRight);

    internal void AttachPickFill(UiImage fill) => PickFill = fill;

    /// <summary>How far a shelf's lift has been held, 0 (none) to 1 (lifted).</summary>
    public void ShowHoldFill(float amount)
    {
        if (PickFill is not null) PickFill.FillAmount = MathX.Clamp01(amount);
    }

    /// <summary>Shows the green or the red ring of the pick button; at most one is shown.</summary>
    public void ShowPickRing(bool green)
    {
        ButtonPickGreenStroke?.SetActive(green);
        ButtonPickRedStroke?.SetActive(!green);
    }

    /// <summary>The pick button says what E will do; set only when it changes.</summary>
    public void SetPickLabel(string word)
    {
        if (ButtonPick?.Transform.Find("Label")?.GameObject.GetComponent<UiText>() is { } label && label.Text != word) label.Text = word;
    }

    public void HidePickRings()
    {
        ButtonPickGreenStroke?.SetActive(false);
        ButtonPickRedStroke?.SetActive(false);
    }

    public void ShowPlacementButtons(bool show)
    {
        ButtonPlaceFurniture?.SetActive(show);
        ButtonCancel?.SetActive(show);
        ButtonRotateRight?.SetActive(show);
        ButtonRotateLeft?.SetActive(show);
    }
}
