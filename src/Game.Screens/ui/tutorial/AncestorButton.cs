using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Tutorial;

/// <summary>
/// A button inside a repeated part (a tab, a page) that acts on the part it lies in, found when pressed:
/// copies of a template share their listeners, so a listener bound to one part would press them all.
/// </summary>
public sealed class AncestorButton<T> : Button where T : Component
{
    public Action<T>? Target;

    public static AncestorButton<T> Add(GameObject node, Action<T> target)
    {
        var button = UiKit.Interactive(node).AddComponent<AncestorButton<T>>();
        button.Target = target;
        return button;
    }

    public override void Click()
    {
        if (!IsInteractable())
        {
            return;
        }
        for (var o = GameObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } part)
            {
                Target?.Invoke(part);
                return;
            }
        }
    }
}
