using System.Numerics;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Sets out the wardrobe's cards: one copy of the card for every skin the wardrobe knows, in a row across the
/// panel, so that a new skin needs only its entry in the wardrobe's list.
/// </summary>
public class WardrobeShelf : SceneComponent
{
    public SceneObject card = null!;
    public float step = 280;
    public float room = 900;

    // The panel starts hidden: the cards are set out the first time it opens.
    protected override void OnCreate()
    {
        if (Wardrobe.Instance is not { } wardrobe) return;
        var skins = wardrobe.skins;
        var from = card.GetComponent<UiRect>()!.AnchoredPosition;
        // A row wider than the panel's room is drawn smaller, cards and gaps alike.
        var scale = Math.Min(1, room / (skins.Length * step));
        for (var i = 0; i < skins.Length; i++)
        {
            var copy = Engine.Instantiate(card, card.Transform.Position, card.Transform.Rotation, SceneObject);
            copy.Name = skins[i].item;
            copy.Transform.LocalScale *= scale;
            copy.GetComponent<UiRect>()!.AnchoredPosition = from + new Vector2((i - (skins.Length - 1) / 2f) * step * scale, 0);
            copy.GetComponent<WardrobeCard>()!.item = skins[i].item;
            copy.SetActive(true);
        }
    }
}
