using Engine;
using Game.Core;
using Game.Services;

namespace Game.Ui.Common;

/// <summary>A title that names the duel or the party mode, by the game type when it is shown.</summary>
public class TitleChanger : Component
{
    public string KeyDuel = "";
    public string KeyTeam = "";
    public Text? Text;

    protected override void Awake() => Text ??= GameObject.GetComponent<Text>();

    protected override void OnEnable()
    {
        if (Text is not null)
        {
            Text.Value = UiText.Get(PlayerInfo.GameType == GameType.DUAL ? KeyDuel : KeyTeam);
        }
    }
}
