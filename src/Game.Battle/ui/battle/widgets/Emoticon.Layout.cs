using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// Where the emoticons stand on the phone. The widget is a screen-sized rect centred on its parent's
/// origin, so it stands the same on the battle's page and on the result screen it moves onto: the
/// button at the right end of the thumb band, beside the summon button and clear of the puzzle grid
/// drawn above it; the picker a grid above the puzzle grid and the result's button rows, its right edge
/// over the button's; the shown emoticon in the right column above the deck's power levels.
/// </summary>
public partial class Emoticon
{
    public const float BUTTON = 140f;
    private const float PICK = 120f;
    private const float GAP = 12f;
    private const int PICK_COLUMNS = 4;

    /// <summary>The button's centre from the screen's bottom-left corner.</summary>
    public static readonly Vector2 ButtonCentre = new(1005f, 95f);

    /// <summary>The picker's foot: above the player's puzzle grid and the result screen's second row of buttons.</summary>
    public const float PICKER_BOTTOM = 412f;

    private static void Place(Emoticon emoticon)
    {
        var obj = emoticon.GameObject;
        Lay.At(obj, 0.5f, 0.5f, 0f, 0f, Engine.UI.CanvasScaler.REFERENCE.X, Engine.UI.CanvasScaler.REFERENCE.Y);
        if (obj.FindChild("EmoticonButton") is { } button)
        {
            Lay.At(button, 0f, 0f, ButtonCentre.X, ButtonCentre.Y, BUTTON, BUTTON);
            Lay.Panel(button, "button_emoticon");
            Lay.Caption(UiKit.Label(button, "Caption", "Chat"), 36);
        }
        if (emoticon.ReqList is { } picker)
        {
            var rows = (COUNT + PICK_COLUMNS - 1) / PICK_COLUMNS;
            var width = (PICK_COLUMNS * PICK) + ((PICK_COLUMNS - 1) * GAP) + (2f * GAP);
            var height = (rows * PICK) + ((rows - 1) * GAP) + (2f * GAP);
            var bottom = PICKER_BOTTOM;
            var right = ButtonCentre.X + (BUTTON / 2f);
            Lay.At(picker, 0f, 0f, right - (width / 2f), bottom + (height / 2f), width, height);
            Lay.Panel(picker);
            var grid = Lay.Grid(picker, PICK_COLUMNS, PICK, PICK, GAP);
            (grid.PaddingLeft, grid.PaddingRight, grid.PaddingTop, grid.PaddingBottom) = (GAP, GAP, GAP, GAP);
            grid.FitsContent = false;
            for (var i = 0; i < picker.ChildCount; i++)
            {
                var pick = picker.GetChild(i);
                Lay.Size(pick, PICK, PICK);
                Lay.Panel(pick, "emoticon_" + UiTexts.Number(i + 1));
            }
        }
        if (emoticon.ResList is { } shown)
        {
            Lay.At(shown.GameObject, 0f, 0f, ButtonCentre.X, 760f, BUTTON, BUTTON);
            for (var i = 0; i < shown.Emoticons.Length; i++)
            {
                Lay.Fill(shown.Emoticons[i]);
                Lay.Panel(shown.Emoticons[i], "emoticon_" + UiTexts.Number(i + 1));
            }
        }
    }
}
