using Engine;
using Game.Data;
using Game.Data.Store;

namespace Game.Ui.Common;

/// <summary>A label that shows a text shipped with the application, so it speaks before any download.</summary>
public class UIBuiltInTextLoader : Component
{
    public string Id = "";
    public Text? Text;

    protected override void Awake() => Text ??= GameObject.GetComponent<Text>();

    protected override void Start()
    {
        if (Text is null)
        {
            return;
        }
        try
        {
            Text.Value = DBWrapper.GetBuiltInText(Id);
        }
        catch (DataException e)
        {
            Log.Warn("UIBuiltInTextLoader :: " + e.Message);
            Text.Value = Id;
        }
    }
}
