using Engine;

namespace Game.Ui.Common;

/// <summary>The message box that lists banned blocks: its title and button are the template's, only the list changes.</summary>
public class PopupBanBlock : Popup
{
    internal static PopupBanBlock Build(GameObject holder)
    {
        var popup = Build<PopupBanBlock>(holder, closeOnOutsideTouch: false);
        popup.Title.Value = MessageManager.BuiltIn("title_inform");
        popup.ButtonText.Value = MessageManager.BuiltIn("btn_ok");
        return popup;
    }

    public new void ShowError(string text1) => Contents.Value = text1;
}
