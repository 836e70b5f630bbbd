/*
 * Builds a hidden help panel with a title, a text and a close button, and shows or hides it by
 * switching its object. It keeps no other state, so Show and OnClickClose can be repeated without
 * harm.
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
        var node = UiKit.Layer(UiKit.Node(parent, "HelpPopup", active: false), UiKit.POPUP_ORDER);
        UiKit.FullScreen(node, "Shade");
        var help = node.AddComponent<HelpPopup>();
        help.TextTitle = UiKit.Label(node, "TextTitle");
        help.TextContents = UiKit.Label(node, "TextContents");
        UiKit.Button(node, "ButtonClose", help.OnClickClose);
        return help;
    }

    /// <summary>
    /// Both texts are read once, when the component starts; closing and reopening the panel does
    /// not read them again.
    /// </summary>
    protected override void Start()
    {
        TextTitle.Value = DBWrapper.GetUITextData(TITLE_TEXT);
        TextContents.Value = DBWrapper.GetUITextData(CONTENTS_TEXT);
    }

    public void Show() => GameObject.SetActive(true);

    public void OnClickClose() => GameObject.SetActive(false);
}
