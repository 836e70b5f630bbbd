using Engine;
using Game.Data;
using Game.Data.Tables;

namespace Game.Ui.Common;

/// <summary>Put on an item's picture: a tap shows the item tooltip at the picture, moved by <see cref="offset"/>.</summary>
public class TooltipTrigger : Component
{
    public int id;
    public ItemType type;
    public Vector3 offset;

    public void SetInfo(ItemType type, int id, Vector3 offset)
    {
        this.type = type;
        this.id = id;
        this.offset = offset;
    }

    protected override void Start()
    {
        var button = GameObject.GetComponent<Button>();
        if (button is null)
        {
            // A bare picture takes no taps of its own; it becomes the button, in the place it already has.
            if (GameObject.GetComponent<RaycastTarget>() is null)
            {
                GameObject.AddComponent<RaycastTarget>();
            }
            button = GameObject.AddComponent<Button>();
        }
        button.OnClick += Click;
    }

    public void Click()
    {
        var at = Placement.WorldPosition(GameObject);
        MessageManager.Instance?.ShowTooltip(type, id, new Vector2(at.X + offset.X, at.Y + offset.Y), true);
    }
}
