using System.Numerics;
using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Game.Interaction;

namespace Bakery.Game.UI;

// The guidance on screen: the arrow and the turn of the view towards it, the completion mark,
// the pointer fingers and which parts of the game screen the player has been shown so far.
public sealed partial class TutorialController
{
    public const float ArrowHeight = 3f;
    public const float TurnSeconds = 1f;
    public const float TiltSeconds = 1f;
    public const float MarkFillSeconds = 0.75f;
    public const float MarkPauseSeconds = 0.5f;
    public const float PickFingerY = -70f;

    public TutorialArrowBehaviour? tutorialArrow;

    [Transient] private Tween? markFill;
    [Transient] private Tween? markPause;
    [Transient] private Tween? viewTurn;
    [Transient] private Tween? viewTilt;

    /// <summary>
    /// The aim's hint: while the player aims at what the stage asks for, the finger shows the pick
    /// button to press.
    /// </summary>
    public static void PointAtPickFor(TutorialStage hintStage)
    {
        if (hintStage == TutorialStage.NONE || currentTutorialStage != hintStage || UIManager.Instance is not { } ui) return;
        ui.SetPointerFinger(ui.Hud.Actions.ButtonPick, 0f, PickFingerY, 0f);
    }

    /// <summary>Shows the arrow over a point and turns the view to it.</summary>
    public void ActiveArrow(float x, float y, float z) => ArrowOver(new Vector3(x, y, z));

    // Over the top of what is to be used, so the arrow never stands inside a counter or a table.
    private void ArrowOver(GameObject target) => ArrowOver(TopOf(target));

    /// <summary>
    /// The middle of an object's top (of its solid colliders, else its models, else its position),
    /// held at eye height: the arrow over a door stays in the view that turns to it.
    /// </summary>
    public static Vector3 TopOf(GameObject go)
    {
        Bounds? box = null;
        foreach (var c in go.GetComponentsInChildren<Collider>())
            if (c.Enabled && !c.IsTrigger) box = box is { } b ? b.Encapsulate(c.Bounds) : c.Bounds;
        if (box is null)
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
                if (r.Mesh is not null) box = box is { } b ? b.Encapsulate(r.WorldBounds) : r.WorldBounds;
        return box is { } found ? new Vector3(found.Center.X, MathF.Min(found.Max.Y, Scene.PlayerRig.EyeHeight), found.Center.Z) : go.Transform.Position;
    }

    private void ArrowOver(Vector3 target)
    {
        tutorialArrow?.Activate(target.X, target.Y + ArrowHeight, target.Z);
        TurnViewTo(target, keepLookOffAtCounter: true);
    }

    /// <summary>
    /// Turns the player to face the point and tilts the eye onto it, with the mouse look held off
    /// meanwhile so the look-around count ignores it.
    /// </summary>
    private void TurnViewTo(Vector3 target, bool keepLookOffAtCounter)
    {
        if (GameManager.Instance is not { Player: { } player, Camera: { } camera } gm) return;
        var look = UIManager.Instance?.cameraLook;
        gm.isRotatingFromTutorial = true;
        if (look is not null) look.Enabled = false;
        var from = player.Transform.Position;
        var flat = new Vector3(target.X - from.X, 0f, target.Z - from.Z);
        viewTurn?.Kill();
        viewTilt?.Kill();
        if (flat.LengthSquared() > 1e-6f)
        {
            var yaw = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
            var body = player.Transform;
            viewTurn = body.DoRotateQuaternion(MathX.Euler(0f, yaw, 0f), TurnSeconds);
        }
        var pitch = PitchTowards(camera.Transform.Position, target);
        var eye = camera.Transform;
        var start = MathX.DeltaAngle(0f, eye.LocalEulerAngles.X);
        viewTilt = Tweens.To(() => start, p =>
        {
            start = p;
            var e = eye.LocalEulerAngles;
            eye.LocalEulerAngles = new Vector3(p, e.Y, e.Z);
        }, pitch, TiltSeconds).SetTarget(GameObject).OnComplete(() =>
        {
            var e = eye.LocalEulerAngles;
            eye.LocalEulerAngles = new Vector3(pitch, e.Y, e.Z);
            var atCounter = GameManager.Instance is { IsCashierOnPosition: true };
            if (look is not null)
            {
                if (!(keepLookOffAtCounter && atCounter)) look.Enabled = true;
                look.lastPitch = pitch;
            }
            if (GameManager.Instance is { } g) g.isRotatingFromTutorial = false;
        });
    }

    /// <summary>
    /// The eye's tilt onto a point, positive looking down: a point above the eye tilts it up, one
    /// below tilts it down, within the look's own limits.
    /// </summary>
    public static float PitchTowards(Vector3 eye, Vector3 target)
    {
        var distance = new Vector2(target.X - eye.X, target.Z - eye.Z).Length();
        var degrees = MathF.Atan2(eye.Y - target.Y, distance) * 180f / MathF.PI;
        return MathX.Clamp(degrees, CameraRotateScript.MinPitch, CameraRotateScript.MaxPitch);
    }

    /// <summary>One second after the energy skip: the arrow shows the box that has just come.</summary>
    public void ShowArrowOnParcelBox()
    {
        if (GameManager.Instance is not { } gm) return;
        var box = gm.DeliveredItemParcels.Select(p => p.Exists() ? p.GetComponent<Store.ItemParcelBehaviour>() : null)
            .FirstOrDefault(p => p is { parcelType: Store.ParcelType.BOX });
        if (box is null) return;
        TurnViewTo(box.Transform.Position, keepLookOffAtCounter: false);
        var area = gm.DeliveryArea?.Position ?? box.Transform.Position;
        tutorialArrow?.Activate(area.X, ArrowHeight, area.Z);
    }

    /// <summary>
    /// The completion mark fills, holds a moment, and then the callback moves the tutorial on. A
    /// second completion while one plays is ignored.
    /// </summary>
    public void ActivateAndScale(Action callback)
    {
        if (isScaling) return;
        isScaling = true;
        var ui = UIManager.Instance;
        ui?.ShowStaffText("", true);
        var marks = ui?.Hud.Tutorial;
        marks?.ShowCompleteMark();
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.objectiveCompleteSoundSource);
        markFill = Tweens.To(() => marks?.CompleteFill ?? 0f, v => marks?.ShowCompleteFill(v), 1f, MarkFillSeconds)
            .SetTarget(GameObject)
            .OnComplete(() => markPause = Tweens.DelayedCall(MarkPauseSeconds, () =>
            {
                isScaling = false;
                callback();
            }).SetTarget(GameObject));
    }

    private void StopScaling()
    {
        markFill?.Kill();
        markPause?.Kill();
        isScaling = false;
    }

    /// <summary>Hides the completion mark; with reset its fill starts from empty next time.</summary>
    public void HideCompleteMark(bool reset) => UIManager.Instance?.Hud.Tutorial.HideCompleteMark(reset);

    public void HideCompleteMark() => HideCompleteMark(reset: false);

    /// <summary>A stage's staff line: the mark starts empty again and the bubble says it.</summary>
    private static void StaffLine(string text)
    {
        var ui = UIManager.Instance;
        ui?.Hud.Tutorial.HideCompleteMark(reset: true);
        ui?.ShowStaffText(text, true);
    }

    private static void Finger(GameObject? target, float x, float y)
    {
        if (target is null) return;
        UIManager.Instance?.SetPointerFinger(target, x, y, 0f);
    }

    /// <summary>Shows the game's controls and balances; behind the counter its own buttons stay.</summary>
    public void ActiveGamePlay() => ShowGamePlay(true);

    private void ShowGamePlay(bool show)
    {
        if (UIManager.Instance is not { } ui) return;
        var atCounter = GameManager.Instance is { IsCashierOnPosition: true };
        // The pick button and the till's leave button share a place, and E presses both.
        ui.Hud.Actions.ButtonPick?.SetActive(show && !atCounter);
        ui.Hud.Actions.ButtonRun?.SetActive(show && !atCounter);
        ui.Hud.RayCircle?.SetActive(show && !atCounter);
        ShowBalancesAndClock(ui, show);
        // The laptop button belongs to the player from the end of the tutorial on.
        ui.Hud.ShopButton?.SetActive(show && stage == TutorialStage.DONE);
    }

    private void ShowBalancesAndClock(UIManager ui, bool show)
    {
        ui.Hud.Balances.CashBar?.SetActive(show);
        ui.Hud.Balances.CashPlusButton?.SetActive(show);
        ui.Hud.Balances.EnergyBar?.SetActive(show);
        ui.Hud.Balances.EnergyPlusButton?.SetActive(show);
        foreach (var name in GamePlayExtras)
            if (ui.Transform.FindDeep(name) is { } part) part.GameObject.SetActive(show);
    }

    /// <summary>The tutorial as the script snapshot reports it.</summary>
    public static JsonObject Snapshot()
    {
        var t = instance;
        var ui = UIManager.Instance;
        var finger = ui?.Hud.Fingers.PointerFinger is { ActiveInHierarchy: true } f ? f.Transform.Parent?.GameObject.Name ?? "" : "";
        var animated = ui?.Hud.Fingers.AnimatedPointerFinger is { ActiveInHierarchy: true } a ? a.Transform.Parent?.GameObject.Name ?? "" : "";
        var arrow = t?.tutorialArrow;
        return new JsonObject
        {
            ["stage"] = currentTutorialStage.ToString(),
            ["checkouts"] = t?.checkouts ?? 0,
            ["completing"] = t?.isScaling ?? false,
            ["arrow"] = arrow is { IsShown: true } ? Vec(arrow.Transform.Position) : null,
            ["finger"] = finger,
            ["animatedFinger"] = animated,
        };
    }

    private static JsonObject Vec(Vector3 v) => new()
    {
        ["x"] = Math.Round(v.X, 2),
        ["y"] = Math.Round(v.Y, 2),
        ["z"] = Math.Round(v.Z, 2),
    };
}
