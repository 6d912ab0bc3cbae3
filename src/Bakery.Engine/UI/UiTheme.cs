namespace Bakery.Engine;

/// <summary>
/// The look of every screen, by role: the colours, type sizes, corner radii and spacing the game's
/// screens, its heads-up display and the ad layer's overlays and prompts are drawn with. A screen
/// names the role it means; the value lives here once.
/// </summary>
public static class UiTheme
{
    // Dark panels over the shop, and what is written on them.

    /// <summary>Cocoa, see-through: the heads-up bars, bubbles and dark buttons over the shop.</summary>
    public static readonly Color HudPanel = new(0.2f, 0.13f, 0.09f, 0.85f);
    /// <summary>Cocoa, opaque: text on light panels.</summary>
    public static readonly Color Ink = new(0.2f, 0.13f, 0.09f);
    /// <summary>The opaque dark panels (the price panel, the day report).</summary>
    public static readonly Color Panel = Ink;
    /// <summary>Darker, see-through: the ray text bar, recesses and tracks on a dark panel.</summary>
    public static readonly Color Shade = new(0.1f, 0.07f, 0.05f, 0.6f);
    /// <summary>Cream: text and marks on a dark panel.</summary>
    public static readonly Color PanelText = new(1f, 0.96f, 0.88f);
    /// <summary>Secondary text on a dark panel.</summary>
    public static readonly Color PanelTextMuted = new(0.85f, 0.78f, 0.68f);
    /// <summary>The rim round a round button or pill on a dark panel.</summary>
    public static readonly Color ButtonRim = PanelText.WithAlpha(0.35f);
    /// <summary>The message over the view (the ray text), and a refusal there.</summary>
    public static readonly Color MessageText = Color.White;
    public static readonly Color MessageRefusal = new(1f, 0f, 0f, 1f);

    // Light panels (the laptop's screen, the level-up and intro cards, the prompts).

    public static readonly Color Paper = new(0.99f, 0.97f, 0.93f);
    /// <summary>A well on paper: picture tiles, the cart, small keys.</summary>
    public static readonly Color PaperWell = new(0.95f, 0.91f, 0.85f);
    /// <summary>The laptop's sidebar.</summary>
    public static readonly Color PaperShade = new(0.93f, 0.88f, 0.8f);
    /// <summary>Rows on paper.</summary>
    public static readonly Color PaperRow = Color.White;
    /// <summary>The prompts' card, a little warmer than paper.</summary>
    public static readonly Color PromptCard = new(0.99f, 0.95f, 0.87f);
    /// <summary>Secondary text on paper.</summary>
    public static readonly Color InkMuted = new(0.45f, 0.38f, 0.33f);
    /// <summary>A prompt's second button.</summary>
    public static readonly Color PromptQuiet = new(0.72f, 0.63f, 0.55f);

    // Accents.

    /// <summary>Crust: titles, primary buttons, banners, the slider's fill.</summary>
    public static readonly Color Accent = new(0.91f, 0.55f, 0.23f);
    /// <summary>Honey: energy, pointers and what asks to be looked at.</summary>
    public static readonly Color Highlight = new(0.98f, 0.78f, 0.2f);
    /// <summary>Mint: money, buy and confirm.</summary>
    public static readonly Color Positive = new(0.3f, 0.62f, 0.3f);
    /// <summary>A red mark: something to do there.</summary>
    public static readonly Color Warning = new(0.9f, 0.2f, 0.18f);
    /// <summary>The tutorial's mark for a completed objective.</summary>
    public static readonly Color Done = new(0.3f, 0.78f, 0.35f);
    /// <summary>Cancel while placing a shelf.</summary>
    public static readonly Color Cancel = new(0.75f, 0.22f, 0.2f, 0.95f);
    /// <summary>Put the shelf down.</summary>
    public static readonly Color Place = new(0.2f, 0.45f, 0.8f, 0.95f);
    /// <summary>Save and quit in the pause menu.</summary>
    public static readonly Color Quit = new(0.62f, 0.22f, 0.2f);
    /// <summary>The rating prompt's filled star.</summary>
    public static readonly Color Star = new(0.98f, 0.74f, 0.16f);
    public static readonly Color StarEmpty = Color.White.WithAlpha(0.9f);
    /// <summary>The rim of the tutorial's 3D arrow, under its honey shaft.</summary>
    public static readonly Color ArrowRim = new(0.91f, 0.45f, 0.16f);

    // Money and figures.

    /// <summary>A balance going up.</summary>
    public static readonly Color Gain = new(0.55f, 0.95f, 0.5f);
    /// <summary>A balance going down.</summary>
    public static readonly Color Loss = new(1f, 0.42f, 0.35f);
    /// <summary>The price panel's profit and loss line.</summary>
    public static readonly Color Profit = new(0f, 1f, 0f);
    public static readonly Color Deficit = new(1f, 0f, 0f);
    /// <summary>The change given at the till: exact, short of it, over it.</summary>
    public static readonly Color ChangeExact = new(0.3f, 0.9f, 0.35f);
    public static readonly Color ChangeShort = new(1f, 0.85f, 0.2f);
    public static readonly Color ChangeOver = new(1f, 0.3f, 0.25f);
    /// <summary>The day report's chart: income, costs and profit.</summary>
    public static readonly Color ChartIncome = Positive;
    public static readonly Color ChartCosts = new(0.86f, 0.36f, 0.3f);
    public static readonly Color ChartProfit = Highlight;

    // The till: the checkout's panels, the cash drawer's notes, coins and keys, the card terminal.

    /// <summary>Nearly opaque, to read over the bright shop behind.</summary>
    public static readonly Color TillPanel = Panel.WithAlpha(0.97f);
    public static readonly Color TillCoin = new(0.78f, 0.76f, 0.7f);
    public static readonly Color TillNote = new(0.45f, 0.7f, 0.42f);
    /// <summary>The drawer's undo and the terminal's number keys.</summary>
    public static readonly Color TillKey = new(0.93f, 0.9f, 0.84f);
    /// <summary>Labels on the light keys and coins, the terminal's figures, the keys' rims (see-through).</summary>
    public static readonly Color TillInk = new(0.15f, 0.12f, 0.1f);
    public static readonly Color TillGo = new(0.3f, 0.68f, 0.33f);
    public static readonly Color TillStop = new(0.8f, 0.3f, 0.25f);
    public static readonly Color Terminal = new(0.16f, 0.17f, 0.2f, 1f);
    public static readonly Color TerminalScreen = new(0.62f, 0.78f, 0.6f);

    // The pick button's rings and hold fill.

    public static readonly Color RingCanPick = new(0.25f, 0.95f, 0.35f);
    public static readonly Color RingCannotPick = new(0.95f, 0.2f, 0.2f);
    public static readonly Color HoldFill = Color.White.WithAlpha(0.45f);
    /// <summary>The empty part of a progress bar on a dark panel.</summary>
    public static readonly Color Track = Color.White.WithAlpha(0.18f);

    // Behind and over.

    /// <summary>The screen behind a modal panel (the pause menu, a prompt, the laptop).</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    /// <summary>The dark bar of a message on a light screen, and the veil over a locked card.</summary>
    public static readonly Color Smoke = new(0.12f, 0.1f, 0.09f, 0.94f);
    public static readonly Color Veil = Smoke.WithAlpha(0.72f);
    /// <summary>The settings and pause panels.</summary>
    public static readonly Color MenuPanel = new(0.16f, 0.1f, 0.07f, 0.96f);
    /// <summary>Controls on the settings panel: slider tracks, key buttons, second buttons.</summary>
    public static readonly Color MenuControl = new(0.3f, 0.22f, 0.17f);
    /// <summary>The file notice: something about the player's files.</summary>
    public static readonly Color Notice = new(0.42f, 0.12f, 0.08f);
    /// <summary>A toast message.</summary>
    public static readonly Color Toast = new(0.12f, 0.12f, 0.12f, 0.88f);
    /// <summary>The ad layer's developer overlay.</summary>
    public static readonly Color Overlay = new(0.05f, 0.04f, 0.03f, 0.82f);
    /// <summary>Dough: the splash screen, and what stands behind an app-open ad.</summary>
    public static readonly Color Dough = new(0.98f, 0.87f, 0.66f);
    public static readonly Color Flour = new(1f, 0.95f, 0.84f);
    public static readonly Color Toasted = new(0.93f, 0.7f, 0.42f);
    public static readonly Color Chocolate = new(0.42f, 0.23f, 0.11f);

    // The simulated networks' test ads: cool and plain, so they never pass for the game's own screens.

    public static readonly Color AdBackdrop = new(0.06f, 0.07f, 0.1f, 0.94f);
    public static readonly Color AdCard = new(0.17f, 0.2f, 0.29f);
    public static readonly Color AdStripe = new(0.98f, 0.8f, 0.18f);
    public static readonly Color AdInk = new(0.08f, 0.08f, 0.1f);
    public static readonly Color AdPaper = new(0.96f, 0.97f, 1f);

    // The laptop itself.

    public static readonly Color LaptopBezel = new(0.16f, 0.16f, 0.18f);
    public static readonly Color LaptopBase = new(0.32f, 0.32f, 0.35f);
    public static readonly Color LaptopCamera = new(0.35f, 0.4f, 0.45f);

    // Button states (multiplied into the button's picture) and the key hint badge.

    public static readonly Color HoverTint = new(0.93f, 0.93f, 0.93f);
    public static readonly Color PressedTint = new(0.75f, 0.75f, 0.75f);
    public static readonly Color DisabledTint = new(0.75f, 0.75f, 0.75f, 0.5f);
    public static readonly Color KeyHintBack = new(0.08f, 0.08f, 0.1f, 0.85f);
    public static readonly Color KeyHintRim = Color.White.WithAlpha(0.6f);

    // Type sizes (reference pixels).

    public const float FontHint = 13f;
    public const float FontSmall = 15f;
    public const float FontBody = 18f;
    public const float FontButton = 20f;
    public const float FontLarge = 22f;
    public const float FontTitle = 28f;

    // Corner radii, rims and spacing (reference pixels).

    /// <summary>The most a rectangular button is rounded.</summary>
    public const float RadiusButton = 12f;
    public const float RadiusCard = 14f;
    public const float RadiusPanel = 22f;
    public const float RimWidth = 2f;
    /// <summary>Between the rows of a list.</summary>
    public const float ListSpacing = 8f;
}
