/*
 * Orders the tutorial's stages, which the controller advances by adding one.
 */
namespace Bakery.Game.UI;

/// <summary>
/// Values must follow Flow's row order: PICK_BASKET, 4, reads Flow[3].
/// </summary>
public enum TutorialStage
{
    NONE = 0,
    SHOW_OBJECTIVE = 1,
    LOOK_AROUND = 2,
    MOVE_AROUND = 3,
    PICK_BASKET = 4,
    PLACE_ITEMS = 5,
    TRASH_PARCEL_BOX = 6,
    SET_ITEM_RATE = 7,
    OPEN_BAKERY = 8,
    MOVE_TO_COUNTER = 9,
    COMPLETE_CHECKOUTS = 10,
    USE_LAPTOP = 11,
    SELECT_NEW_ITEM = 12,
    BUY_NEW_ITEM = 13,
    USE_ENERGY = 14,
    DONE = 15,
}
