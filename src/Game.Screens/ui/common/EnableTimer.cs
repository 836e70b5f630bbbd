using System.Collections;
using Engine;

namespace Game.Ui.Common;

/// <summary>When its object is shown, hides <see cref="Objects"/> at once and shows them again <see cref="Time"/> game seconds later.</summary>
public class EnableTimer : Component
{
    public float Time;
    public GameObject[] Objects = [];

    protected override void OnEnable()
    {
        foreach (var o in Objects)
        {
            o.SetActive(false);
        }
        StartCoroutine(ShowLater());
    }

    private IEnumerator ShowLater()
    {
        yield return Wait.Seconds(Time);
        foreach (var o in Objects)
        {
            o.SetActive(true);
        }
    }
}
