using System.Collections;
using Engine;

namespace Game.Ui.Common;

/// <summary>A button whose click acts <see cref="time"/> game seconds late, so a press animation plays out first.</summary>
public class ButtonDelay : Button
{
    public float time;

    public override void Click()
    {
        if (IsInteractable())
        {
            StartCoroutine(Later());
        }
    }

    private IEnumerator Later()
    {
        yield return Wait.Seconds(time);
        base.Click();
    }
}
