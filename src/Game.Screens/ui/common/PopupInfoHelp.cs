namespace Game.Ui.Common;

/// <summary>A help page over a screen: the back key or its close button hides it.</summary>
public class PopupInfoHelp : PopupBase
{
}
