using System.Collections;
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Battle.Board;

/// <summary>Summon presentation, drag display, skill buttons and the board's other presentation.</summary>
public partial class BoardManager
{
    private const int SONG_ID = 10015;
    private const int SHOUT_ID = 10016;
    private const int PHOENIX_ID = 10023;
    private const int NIMBUS_ID = 10030;
    private const float HIT_BLINK_SECONDS = 0.1f;

    private float LinkFactor(int blockCount) => linkDamageBonus * (blockCount - 1) / 100f + 1f;

    // The text of every group size the board can hold is made at set-up, so no summon or merge makes one.
    private void PrepareLinkTexts()
    {
        for (var count = 2; count <= slotTable.BlockSlots.Length; count++)
        {
            EffectManager.PrepareLinkText(LinkFactor(count));
        }
    }

    public void ShowLinkEffect(BlockGroup? group)
    {
        if (group is null || group.BlockCount < 2)
        {
            return;
        }
        var factor = LinkFactor(group.BlockCount);
        foreach (var block in group.BlockList)
        {
            var p = Grid.GetPosition(block.Point);
            EffectManager.Instance?.ShowLinkText(p.X, p.Y, factor);
        }
    }

    public void ShowSummonEffect(BoardBlock block)
    {
        ShowLinkEffect(slotTable.GetBlockGroup(block.Point));
        if (Player == PlayerType.PLAYER)
        {
            if (!FastForward)
            {
                SoundManager.Instance?.PlaySFX(SoundFXType.BLOCK_APPEAR);
            }
        }
        else
        {
            boardEffect.ShowSummonEffect(block, Grid.GetPosition(block.Point), BlockParent);
        }
    }

    public void ShowSummonEffect(Point point) => boardEffect.ShowSummonEffect(point, Grid.GetPosition(point), BlockParent);

    /// <summary>Returns whether the board was not frozen before.</summary>
    public bool SkillFreeze(Float duration, FreezeType type, int count) => Freeze?.SkillFreeze(duration, type, count) ?? false;

    public void SkillUnFreeze() => Freeze?.SkillUnFreeze(1);

    public void SelectBlock(BoardBlock block)
    {
        block.Select();
        if (SelectedParent is not null)
        {
            block.GameObject.SetParent(SelectedParent);
        }
        block.Enlarge();
    }

    public void DeselectBlock(BoardBlock block)
    {
        block.Deselect();
        block.GameObject.SetParent(BlockParent);
        block.Small();
    }

    public void DarkenBlocks(BoardBlock refer) => ForEachBlock(b =>
    {
        if (!ReferenceEquals(b, refer))
        {
            b.Darken(refer);
        }
    });

    public void SmallBlocks() => ForEachBlock(b => b.Small());

    public void BrightenBlocks() => ForEachBlock(b => b.Brighten());

    public void OnClickPhoenix()
    {
        if (gameData.phoenixLevel > 0)
        {
            OnSkill?.Invoke(SkillCommandType.PHOENIX, 0, 0);
        }
    }

    public void OnClickFever() => OnSkill?.Invoke(SkillCommandType.FEVERMON, 0, 0);

    public void DropMeteor(BoardBlock block, int progress) =>
        OnSkill?.Invoke(SkillCommandType.METEOR, slotTable.GetIndex(block.Point), progress);

    /// <summary>The nimbus button's press; it asks only once <see cref="TogglePointObjects"/> has armed it.</summary>
    public void OnClickNimbus()
    {
        if (nimbusArmed)
        {
            OnSkill?.Invoke(SkillCommandType.NIMBUS, 0, 0);
        }
    }

    public void TogglePointObjects(UserGameData data)
    {
        bool song = false, shout = false, phoenix = false, nimbus = false;
        foreach (var entry in data.BoardBlockIds)
        {
            song |= entry.Id == SONG_ID;
            shout |= entry.Id == SHOUT_ID;
            phoenix |= entry.Id == PHOENIX_ID;
            nimbus |= entry.Id == NIMBUS_ID && entry.Potential >= 0;
        }
        Song?.SetActive(song);
        Shout?.SetActive(shout);
        Phoenix?.SetActive(phoenix);
        Nimbus?.SetActive(nimbus);
        if (nimbus && !nimbusArmed)
        {
            nimbusArmed = true;
            // The rage button raises the request itself once its gauge is full; a bare button asks at once.
            if (Nimbus?.GetComponent<ButtonNimbus>() is { } rage)
            {
                rage.OnSkill = OnClickNimbus;
            }
            else if (Nimbus?.GetComponent<Button>() is { } button)
            {
                button.OnClick += OnClickNimbus;
            }
        }
    }

    public void DecreaseHeart()
    {
        if (Hit is null || !IsActiveAndEnabled)
        {
            return;
        }
        // A blink: a shown mark goes out for a moment, a hidden one just shows.
        if (Hit.ActiveSelf)
        {
            Hit.SetActive(false);
            RunAfter(Wait.Seconds(HIT_BLINK_SECONDS), showHit ??= ShowHit);
        }
        else
        {
            Hit.SetActive(true);
        }
    }

    public void SetRank(int rank)
    {
        if (PlayerRank is not null)
        {
            PlayerRank.Sprite = SpriteLoader.Instance?.GetRankSprite(rank);
        }
    }

    public void OnClickUpgrade() => UpgradePanel?.SetActive(!UpgradePanel.ActiveSelf);

    private void ShowHit() => Hit?.SetActive(true);

    /// <summary>The board's reusable display bodies are made at set-up, one each, so a first use late in a battle makes none.</summary>
    private void ReserveDisplays()
    {
        Tree.ReserveArrival();
        TimeMachine.ReserveApDisplay();
    }

    private void ForEachBlock(Action<BoardBlock> action)
    {
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            if (GetBlock(i) is { } block)
            {
                action(block);
            }
        }
    }
}
