using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Battle.Widgets;

namespace Game.Battle.Board;

/// <summary>
/// The power-up panel: one button per deck block. A request is priced at the level the block will have
/// once the requests still pending are done; the buttons show the level already reached.
/// </summary>
public class UpgradePanel : Component
{
    public ButtonUpgrade? ButtonUpgrade;
    public UpgradeButton[] Buttons = [];
    public BoardBlockPool? Pool;
    public GameObject? BlockInfo;
    public GameObject? BlockInfoButton;
    public UserGameData gameData = null!;
    public BlocksStatus boardStatus = null!;
    public int[] Power = [1, 1, 1, 1, 1];
    public bool activated;

    /// <summary>The other side's resources, for the deck information view; the game manager sets them.</summary>
    public UserGameData? opponentData;

    /// <summary>The deck information view opens: the strips show both sides' decks (the other side's when known).</summary>
    public event Action<BlockData[], BlockData[]?>? DecksShown;

    /// <summary>Requests made and not yet executed or failed, per deck position. Display only.</summary>
    private readonly int[] pending = new int[5];

    public void Initialize(UserGameData gameData, BlocksStatus boardStatus)
    {
        this.gameData = gameData;
        this.boardStatus = boardStatus;
        boardStatus.OnGroupAdded += Activate;
        for (var i = 0; i < Buttons.Length; i++)
        {
            Power[i] = 1;
            pending[i] = 0;
            Buttons[i].gameData = gameData;
            if (gameData.GetBlockId(i) is var id and not 0)
            {
                Buttons[i].SetBlock(DBWrapper.GetBlockData(id));
            }
        }
        RefreshButtons();
    }

    public void Activate(BlockGroup group)
    {
        activated = true;
        if (boardStatus is not null)
        {
            boardStatus.OnGroupAdded -= Activate;
        }
        foreach (var button in Buttons)
        {
            button.Activate();
        }
        ButtonUpgrade?.Activate();
    }

    public void RefreshButtons()
    {
        var max = DBWrapper.GetConstIntData("BlockPowerUpCost_MaxLevel");
        for (var i = 0; i < Buttons.Length; i++)
        {
            var lv = gameData.GetPowerUp(gameData.GetBlockId(i));
            Power[i] = lv + pending[i];
            if (lv == max)
            {
                Buttons[i].SetMax(lv);
            }
            else
            {
                Buttons[i].SetLevel(lv);
                Buttons[i].SetCost(DBWrapper.GetPowerUpCost(lv + 1));
            }
        }
    }

    /// <summary>
    /// An own power-up command ran at its frame, raised or not: one request of that block is no longer
    /// pending, so the price prediction falls back onto the level actually reached.
    /// </summary>
    public void PowerUpResolved(int id)
    {
        var index = gameData.GetBlockIndex(id);
        if (index >= 0 && pending[index] > 0)
        {
            pending[index]--;
        }
        RefreshButtons();
    }

    public void RefreshButtonImage()
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (gameData.GetBlockId(i) is var id and not 0)
            {
                Buttons[i].SetBlock(DBWrapper.GetBlockData(id));
            }
        }
    }

    public void Show()
    {
        RefreshButtons();
        GameObject.SetActive(true);
        BlockInfoButton?.SetActive(true);
        BlockInfo?.SetActive(false);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        BlockInfoButton?.SetActive(false);
    }

    public void OnClickPowerUp(int index)
    {
        if (!activated)
        {
            return;
        }
        var id = gameData.GetBlockId(index);
        var cost = DBWrapper.GetPowerUpCost(Power[index] + 1);
        if (cost > 0 && gameData.CanPreUseAp(cost))
        {
            Power[index]++;
            pending[index]++;
            gameData.PowerUpBlock(id);
        }
    }

    public void OnClickDeckInfo()
    {
        if (BlockInfo is { ActiveSelf: true })
        {
            BlockInfo.SetActive(false);
            BlockInfoButton?.SetActive(false);
            return;
        }
        DecksShown?.Invoke(gameData.BoardBlockIds, opponentData?.BoardBlockIds);
        BlockInfo?.SetActive(true);
        GameObject.SetActive(false);
        BlockInfoButton?.SetActive(false);
    }
}
