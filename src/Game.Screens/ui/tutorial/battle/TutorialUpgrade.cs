using Engine;
using Game.Battle.Board;
using Game.Core.Match;

namespace Game.Ui.Tutorial.Battle;

/// <summary>The power-up lesson: a panel of its own with 100 AP for the one power-up the lesson asks for.</summary>
public class TutorialUpgrade : Component
{
    public const int LESSON_AP = 100;
    public const int LESSON_SLOT = 4;

    public CanvasTutorial Tutorial = null!;
    public UpgradePanel? Upgrade;

    protected override void Start()
    {
        if (GameManager.Instance is not { } manager)
        {
            return;
        }
        Upgrade?.Initialize(manager.playerGameData, manager.playerBoard);
        Upgrade?.Show();
        if (manager is TutorialManager tutorial)
        {
            tutorial.AddPlayerAP(LESSON_AP);
        }
        else
        {
            manager.playerGameData.AddAp(LESSON_AP, true);
        }
    }

    /// <summary>The request goes through the battle's power-up command, which pays and applies it.</summary>
    public void OnClickUpgrade()
    {
        if (GameManager.Instance is { } manager)
        {
            var data = manager.playerGameData;
            data.PowerUpBlock(data.GetBlockId(LESSON_SLOT));
        }
        Tutorial.OnClickNext();
    }
}
