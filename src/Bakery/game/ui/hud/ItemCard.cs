using System.Globalization;
using Bakery.Engine;

namespace Bakery.Game.UI.Hud;

/// <summary>The details card at the left of the view: the picture, name and count of an aimed parcel or crate.</summary>
public sealed class ItemCard
{
    public GameObject? RayItemDetails { get; private set; }
    public UiImage? ItemImage { get; private set; }
    public UiText? ItemName { get; private set; }
    public UiText? ItemCount { get; private set; }

    internal void Attach(GameObject card, UiImage? picture, UiText name, UiText count) =>
        (RayItemDetails, ItemImage, ItemName, ItemCount) = (card, picture, name, count);

    public void Show(Sprite? picture, string name, int count)
    {
        if (RayItemDetails is null) return;
        if (ItemImage is not null) ItemImage.Sprite = picture;
        if (ItemName is not null) ItemName.Text = name;
        if (ItemCount is not null) ItemCount.Text = "Count: " + count.ToString(CultureInfo.InvariantCulture);
        RayItemDetails.SetActive(true);
    }

    public void Hide() => RayItemDetails?.SetActive(false);
}
