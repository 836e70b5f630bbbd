/*
 * Builds a hidden panel once and afterwards only switches its object on and off, so the same two
 * labels serve each opening.
 */
using Engine;
using Game.Data.Store;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>The battle tab's help panel: a plain panel, not a popup of the back stack, with the help title and text.</summary>
public class HelpPopup : Component
{
    private const int TITLE_TEXT = 99998;
    private const int CONTENTS_TEXT = 99999;

    public Text TextTitle = null!;
    public Text TextContents = null!;

    public static HelpPopup Build(GameObject parent)
    {
        // The node starts inactive and also carries the component, so Show and OnClickClose switch
        // the whole panel, close button included.
        var node = Lay.Popup(UiKit.Node(parent, "HelpPopup", active: false), UiKit.POPUP_ORDER);
        var help = node.AddComponent<HelpPopup>();
        help.TextTitle = Lay.Line(UiKit.Label(node, "TextTitle"), 44);
        help.TextContents = Lay.Line(UiKit.Label(node, "TextContents"), 32, Engine.UI.TextAnchor.UPPER_LEFT);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", help.OnClickClose), "button_close"), "BTN_CLOSE");
        return help;
    }

    /// <summary>
    /// Build leaves both labels without their text; it is looked up here by number, and Show does
    /// not look it up again.
    /// </summary>
    protected override void Start()
    {
        TextTitle.Value = DBWrapper.GetUITextData(TITLE_TEXT);
        TextContents.Value = DBWrapper.GetUITextData(CONTENTS_TEXT);
    }

    public void Show() => GameObject.SetActive(true);

    public void OnClickClose() => GameObject.SetActive(false);
}
