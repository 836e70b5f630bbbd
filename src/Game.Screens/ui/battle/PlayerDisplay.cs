/*
 * Puts one side's name and rank picture on a node that Build creates. Switching the node on drives
 * it: the first OnEnable writes the name and, when the game manager has AIPlay set, the rank.
 * Later ones touch only the rank, and only once the game is over. In other cases the rank waits
 * for a call to SetRank.
 */
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>A side's name and rank icon, on the deck selection and beside the battle.</summary>
public class PlayerDisplay : Component
{
    public new Text? Name;
    public Image? Icon;
    public PlayerType Type;

    /// <summary>
    /// Set by the first OnEnable and not cleared again, so later ones leave the name alone.
    /// </summary>
    private bool shown;

    public static PlayerDisplay Build(GameObject parent, string name, PlayerType side)
    {
        // Built hidden, so that its first showing already knows its side.
        var obj = Kit.UiKit.Node(parent, name, active: false);
        var display = obj.AddComponent<PlayerDisplay>();
        display.Type = side;
        display.Name = Kit.UiKit.Label(obj, "Name");
        display.Icon = Kit.UiKit.Picture(obj, "Icon");
        obj.SetActive(true);
        return display;
    }

    protected override void OnEnable()
    {
        if (!shown)
        {
            shown = true;
            ShowName();
            if (GameManager.Instance is { AIPlay: true })
            {
                SetRank(Rank);
            }
        }
        else if (PlayerInfo.GameState == GameState.GAMEOVER)
        {
            SetRank(Rank);
        }
    }

    private int Rank => Type == PlayerType.PLAYER ? PlayerInfo.PlayerRank : PlayerInfo.OpponentRank;

    private void ShowName()
    {
        if (Name is null)
        {
            return;
        }
        // The tutorial takes both names from the text table instead of PlayerInfo. If that lookup
        // throws a DataException, it is logged and the label keeps its earlier text.
        var tutorial = SceneManager.ActiveSceneIndex == (int)SceneIndex.TUTORIAL;
        try
        {
            if (tutorial)
            {
                Name.RichText = true;
                Name.Value = DBWrapper.GetUITextData(Type == PlayerType.PLAYER ? "TXT_TUTORIAL_USER_NICKNAME" : "TXT_TUTORIAL_OPPONENT_NICKNAME");
            }
            else
            {
                UiTexts.ShowName(Name, Type == PlayerType.PLAYER ? PlayerInfo.PlayerName : PlayerInfo.OpponentName);
            }
        }
        catch (DataException e)
        {
            Log.Warn("PlayerDisplay :: " + e.Message);
        }
    }

    public void SetRank(int rank)
    {
        if (Icon is not null)
        {
            Icon.Sprite = SpriteLoader.Instance?.GetRankSprite(rank);
        }
        // Recorded even without an Icon, so RankShown tells the last rank asked for, not that a
        // picture is on screen.
        RankShown = rank;
    }

    public int RankShown { get; private set; }
}
