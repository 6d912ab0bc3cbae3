namespace Bakery.Engine;

/// <summary>
/// Marks a panel's root as modal: while it is shown the game's own controls (walking, looking,
/// acting on the world) stand still, asked through <see cref="UiSystem.IsModalShown"/>. The panel's
/// own buttons and keys keep working.
/// </summary>
public sealed class UiModal : Component
{
    protected override void OnEnable() => Runtime.UI.ModalShown(this);

    protected override void OnDisable() => Runtime.UI.ModalHidden(this);
}
