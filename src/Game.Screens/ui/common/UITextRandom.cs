using Engine;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>
/// A label that shows one of its keys' texts each time it is shown, drawn among all but the last key
/// (the last is the one the layout shows before any draw); a single key is always shown.
/// </summary>
public class UITextRandom : Component
{
    public string[] Id = [];
    public Text? Text;

    protected override void Awake() => Text ??= GameObject.GetComponent<Text>();

    protected override void OnEnable()
    {
        if (Text is null || Id.Length == 0)
        {
            return;
        }
        // A display draw: the engine's generator also seeds the battles, which a label must never move.
        var pick = Id.Length == 1 ? 0 : DisplayRandom.Range(0, Id.Length - 1);
        Text.Value = UiText.Get(Id[pick]);
    }
}
