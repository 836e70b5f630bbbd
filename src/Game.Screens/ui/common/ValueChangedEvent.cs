using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Match;

namespace Game.Ui.Common;

/// <summary>A battle label bound to one of a side's values: it shows the value when bound and every change after.</summary>
public class ValueChangedEvent : Component
{
    public PlayerType Player;
    public UserDataType Type;
    public Text? Text;
    public TextMesh? TextMesh;

    private UserGameData? bound;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        bound = manager is null ? null : Player switch
        {
            PlayerType.PLAYER => manager.GetPlayerGameData(),
            PlayerType.OPPONENT => manager.GetOpponentGameData(),
            _ => null,
        };
        bound?.AddEventHandler(Type, OnChanged);
    }

    protected override void OnDestroy() => bound?.RemoveEventHandler(Type, OnChanged);

    private void OnChanged(int value)
    {
        // A label nobody reads (a headless battle) makes no text for the number.
        Text?.SetNumber(value);
        if (TextMesh is not null)
        {
            TextMesh.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
