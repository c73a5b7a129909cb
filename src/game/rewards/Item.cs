using Platform.Rendering;

namespace CORVAN;

/// <summary>An unlockable item: its key (also its stored-progress key), title, picture and unlocked flag.</summary>
[Serializable]
public sealed class Item
{
    public string _name = "";
    public string _title = "";
    public Sprite? _itemImage;
    public bool _isUnlocked;
}
