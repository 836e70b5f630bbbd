using Engine;
using Game.Services;

namespace Game.Ui.Common;

/// <summary>A label that shows the text of its key once, when first started.</summary>
public class UITextLoader : Component
{
    public string Id = "";
    public Text? Text;

    protected override void Awake() => Text ??= GameObject.GetComponent<Text>();

    protected override void Start()
    {
        if (Text is not null)
        {
            Text.Value = UiText.Get(Id);
        }
    }
}
