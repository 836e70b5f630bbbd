/*
 * Shows a board's description text on a named frame and keeps a tooltip id for the info button;
 * Init fills and reveals it.
 */
using Engine;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Ui.Commerce.Events;

/// <summary>The board's description: its text on its frame, and the info tooltip it may offer.</summary>
public class EventBoardDescriptionBase : Component
{
    public Text descText = null!;
    public Image frame = null!;
    public int description2;

    public void Init(string frameName, string description1, int tooltip)
    {
        description2 = tooltip;
        descText.Value = DBWrapper.GetUITextData(description1);
        frame.Sprite = new Sprite(frameName);
        GameObject.SetActive(true);
    }

    /// <summary>
    /// The stored id goes out with type NONE, since it doesn't stand for an item with a type of its
    /// own.
    /// </summary>
    public void OnClickInfo(Vector2 position) => MessageManager.Instance?.ShowTooltip(ItemType.NONE, description2, position, true);

    protected override void OnDisable() => GameObject.SetActive(false);
}
