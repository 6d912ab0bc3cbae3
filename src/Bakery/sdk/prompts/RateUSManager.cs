/*
 * Builds a five-star rating dialog and handles its answer. Each star's EmptyStarModel passes its
 * number to onRateClicked, which lights the stars and turns the lower button's label from Not Now
 * to Submit. closeButtonPressed reads that label to tell a rating from a dismissal, then reports
 * to the Zorvane hub. OnEnable resets the rating, stars and label and attaches the button
 * handlers, so every opening starts afresh.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Prompts;

/// <summary>
/// The layer's own five-star dialog. A rating below four is thanked and kept; four or five also
/// opens the store's review sheet on the next frame. Closing before a star is chosen records nothing.
/// </summary>
public sealed class RateUSManager : Component
{
    public const string DialogName = "RateUsDialog";
    public const string NotNowText = "Not Now";
    public const string SubmitText = "Submit";
    public const int Stars = 5;

    public GameObject[] filledStars = [];
    public UiText? NotNowButtonTxt;
    public UiButton? NotNowBtn, CloseBtn;
    public GameObject? parentObj;
    [Transient] public int mIndex;

    public static GameObject Build(Transform parent)
    {
        var (root, card, _, body) = PromptDialog.Build(parent, DialogName, "Enjoying the bakery?",
            "Tap a star to rate the game.", new Vector2(620f, 380f));
        body.GetComponent<UiRect>()!.Place(new(0.5f, 0.5f), new(0f, -75f), new(560f, 40f));
        var manager = root.AddComponent<RateUSManager>();
        manager.parentObj = root;
        var filled = new GameObject[Stars];
        for (var i = 0; i < Stars; i++)
        {
            // Centres the row on the middle star: i = 0 to 4 gives x = -168, -84, 0, 84 and 168.
            var x = (i - 2) * 84f;
            var star = UiParts.Box("RateStar" + (i + 1), card.Transform, UiParts.Centre, new(x, 20f), new(64f, 64f), UiTheme.StarEmpty, 32f, raycast: true)
                .Rim(UiTheme.Accent, 3f);
            var model = star.AddComponent<EmptyStarModel>();
            model.manager = manager;
            // Ratings count from 1 while the loop counts from 0, so the first star gives 1 and the
            // last gives 5.
            model.currentIndex = i + 1;
            star.AddComponent<UiButton>().OnClick.AddListener(model.OnClick);
            var fill = UiParts.Fill("RateStarFilled" + (i + 1), star.Transform, 8f, UiTheme.Star, 24f);
            var number = PromptDialog.Label(star.Transform, "RateStarNumber" + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24f,
                Vector2.Zero, new Vector2(64f, 64f), bold: true);
            // The digit's box covers the whole 64 by 64 star, so it must let clicks through to the
            // star's button.
            number.RaycastTarget = false;
            fill.SetActive(false);
            filled[i] = fill;
        }
        manager.filledStars = filled;
        // The action is empty because OnEnable clears the listeners and attaches the real handler.
        manager.NotNowBtn = PromptDialog.Button(card.Transform, "RateUsNotNow", NotNowText, new(0f, 130f), new(240f, 58f), primary: true, () => { });
        manager.NotNowButtonTxt = manager.NotNowBtn.GetComponentInChildren<UiText>();
        manager.CloseBtn = PromptDialog.Button(card.Transform, "RateUsClose", "X", new(270f, -150f), new(48f, 48f), primary: false, () => { }, "Esc");
        return root;
    }

    protected override void OnEnable()
    {
        foreach (var star in filledStars) star.SetActive(false);
        mIndex = 0;
        if (NotNowButtonTxt is not null) NotNowButtonTxt.Text = NotNowText;
        // Clearing first keeps handlers from piling up: OnDisable clears only NotNowBtn, and a
        // doubled handler would run twice for one click.
        CloseBtn?.OnClick.RemoveAllListeners();
        CloseBtn?.OnClick.AddListener(closePanel);
        NotNowBtn?.OnClick.RemoveAllListeners();
        NotNowBtn?.OnClick.AddListener(closeButtonPressed);
    }

    protected override void OnDisable() => NotNowBtn?.OnClick.RemoveAllListeners();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) closePanel();
    }

    public void onRateClicked(int index)
    {
        mIndex = Math.Clamp(index, 1, Stars);
        // A rating of 3 lights indexes 0 to 2 and darkens the rest, so choosing a lower star
        // afterwards takes the extra ones away.
        for (var i = 0; i < filledStars.Length; i++) filledStars[i].SetActive(i < mIndex);
        if (NotNowButtonTxt is not null) NotNowButtonTxt.Text = SubmitText;
    }

    public void closePanel()
    {
        GameObject.SetActive(false);
        // In a dialog made by Build this is the same object as above; it matters only when
        // parentObj is set to another one.
        parentObj?.SetActive(false);
    }

    public void closeButtonPressed()
    {
        // The label is the only record that a star was chosen, so it must hold exactly SubmitText
        // after a click. Changing the wording in one place alone would make ratings count as
        // dismissals.
        var submitted = NotNowButtonTxt?.Text == SubmitText;
        var rating = mIndex;
        closePanel();
        if (!submitted || Zorvane.Instance is not { } hub) return;
        hub.logEvent("UserRatedInGame");
        hub.setUserReviewValue(1);
        // A 3 stops here after its event; a 4 goes on to the store's review.
        if (rating < 4)
        {
            hub.logEvent("BadRatingGiven");
            return;
        }
        hub.openReviewDialogByGoogle();
        hub.logEvent("GoodRatingGiven");
    }
}
