using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// The information panel of the block the player touches: its picture, texts, level and damage. Touched, the
/// panel waits a moment low and then rises; let go, it sinks out of sight.
/// </summary>
public class CanvasIngameInfo : Component, IBlockInfoView
{
    public const float HOLD_Y = -150f;
    public const float HIDDEN_Y = -180f;
    public const float SPEED = 650f;
    public const float HOLD_SECONDS = 0.5f;

    public GameObject? Panel;
    public GameObject? Reincarnation;
    public GameObject? Buff;
    public Text[] ReincarnationValue = [];
    public Image? BlockImage;
    public Text? BlockName;
    public Text? BlockLevel;
    public Text? Damage;
    public Text? Keyword;
    public Text? Desc;
    public GameObject? NameDamage;
    public GameObject? NamePhoenix;
    public GameObject? NameNimbus;
    public bool isOn;
    public float onTime;
    public BoardBlock? seletedBlock;

    private readonly PowerEstimate estimate = new();

    public BoardBlock? Block => seletedBlock;

    public static CanvasIngameInfo Build(GameObject parent)
    {
        var obj = UiKit.Node(parent, "CanvasIngameInfo");
        var info = obj.AddComponent<CanvasIngameInfo>();
        var panel = UiKit.Node(obj, "Panel");
        info.Panel = panel;
        Placement.Of(panel).LocalPosition = new Vector2(0f, HIDDEN_Y);
        info.BlockImage = UiKit.Picture(panel, "BlockImage");
        info.BlockName = UiKit.Label(panel, "BlockName");
        info.BlockLevel = UiKit.Label(panel, "BlockLevel");
        info.Damage = UiKit.Label(panel, "Damage");
        info.Keyword = UiKit.Label(panel, "Keyword");
        info.Desc = UiKit.Label(panel, "Desc");
        info.NameDamage = UiKit.Node(panel, "NameDamage");
        info.NamePhoenix = UiKit.Node(panel, "NamePhoenix", active: false);
        info.NameNimbus = UiKit.Node(panel, "NameNimbus", active: false);
        info.Reincarnation = UiKit.Node(panel, "Reincarnation", active: false);
        info.ReincarnationValue = [UiKit.Label(info.Reincarnation, "Value1"), UiKit.Label(info.Reincarnation, "Value2"), UiKit.Label(info.Reincarnation, "Value3")];
        info.Buff = UiKit.Node(obj, "Buff");
        for (var i = 1; i <= 3; i++)
        {
            UiKit.Node(info.Buff, "Buff" + UiTexts.Number(i), active: false);
        }
        return info;
    }

    public float PanelY => Panel is null ? 0f : Placement.Of(Panel).LocalPosition.Y;

    public virtual void On(BoardBlock block)
    {
        seletedBlock = block;
        Guarded(Fill, block);
        Guarded(Texts, block);
        isOn = true;
    }

    public virtual void Off()
    {
        isOn = false;
        seletedBlock = null;
    }

    /// <summary>The tutorial waits for the panel to have risen.</summary>
    public bool IsComplete() => PanelY >= 0f;

    /// <summary>A row the tables cannot answer leaves that part of the panel as it was.</summary>
    private static void Guarded(Action<BoardBlock> fill, BoardBlock block)
    {
        try
        {
            fill(block);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasIngameInfo :: " + e.Message);
        }
    }

    private void Texts(BoardBlock block)
    {
        var row = DBWrapper.GetBlockData(block.Id);
        Set(BlockName, DBWrapper.GetUITextData(row.Name));
        Set(Keyword, DBWrapper.GetUITextData(row.Keyword));
        Set(Desc, DBWrapper.GetUITextData(row.Description));
    }

    private void Fill(BoardBlock block)
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }
        var data = game.GetPlayerGameData();
        var row = DBWrapper.GetBlockData(block.Id);
        if (BlockImage is not null)
        {
            BlockImage.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK, row.UISprite);
        }
        BlockLevel?.SetNumber(block.Level);
        var power = data.GetPowerUp(block.Id);
        var count = estimate.Count(data, block.Id, block.Level, power);
        var dmg = estimate.Damage(data, block.Id, block.Level, power).ToInt();
        Reincarnation?.SetActive(data.ReincarnationType > 0);
        var nimbus = block.Id == NIMBUS;
        NameDamage?.SetActive(!nimbus);
        NamePhoenix?.SetActive(false);
        NameNimbus?.SetActive(nimbus);
        Set(Damage, block.Id switch
        {
            SKILL_DAMAGE => UiTexts.Number(SkillDamage(data, block, row, power)),
            BoardBlockReincarnation.KIND => ReincarnationDamage(data, block, dmg),
            NIMBUS => UiTexts.Number(count),
            _ => count > 1 ? UiTexts.Number(dmg) + " X " + UiTexts.Number(count) : UiTexts.Number(dmg),
        });
    }

    /// <summary>A block whose skill value is its damage.</summary>
    public const int SKILL_DAMAGE = 10026;

    public const int NIMBUS = 10030;

    private static int SkillDamage(UserGameData data, BoardBlock block, BoardBlockData row, int power)
    {
        var skill = DBWrapper.GetSkillData(row.Skill1);
        var rows = Game.Battle.Skills.DeckRows.Of(data, block.Id, block.Level, power, noPotentialAsZero: false);
        return (skill?.Value.Value1 ?? 0) + rows.Sum(0, static v => v.Value1);
    }

    private string ReincarnationDamage(UserGameData data, BoardBlock block, int dmg)
    {
        var t = data.ReincarnationType;
        var r = block as BoardBlockReincarnation;
        if (r is not null && t is >= 1 and <= 3 && t - 1 < ReincarnationValue.Length)
        {
            var bonus = t switch
            {
                1 => r.DamageBuff.ToFloat(),
                2 => r.BossDamageBuff.ToFloat(),
                _ => r.CriticalChanceBuff.ToFloat(),
            };
            ReincarnationValue[t - 1].Value = "+" + (MathF.Round(bonus, 3) * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (t >= 1 && BlockImage is not null)
        {
            BlockImage.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK, (BoardBlockReincarnation.BULLET_BASE + t).ToString(CultureInfo.InvariantCulture));
        }
        if (Buff is not null)
        {
            for (var i = 0; i < Buff.Children.Count; i++)
            {
                Buff.Children[i].SetActive(t == i + 1);
            }
        }
        var b = r?.StackDamage.ToFloat() ?? 0f;
        return b > 0f
            ? string.Format(CultureInfo.InvariantCulture, "{0} + {1}%", dmg, b * 100f)
            : UiTexts.Number(dmg);
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    protected override void Update()
    {
        if (Panel is null)
        {
            return;
        }
        var place = Placement.Of(Panel);
        var y = place.LocalPosition.Y;
        var dt = Time.DeltaTime;
        if (isOn)
        {
            onTime += dt;
            if (y < 0f)
            {
                if (onTime <= HOLD_SECONDS)
                {
                    y = HOLD_Y;
                }
                else
                {
                    y = Math.Min(0f, y + (SPEED * dt));
                    seletedBlock?.HideMergeUI();
                }
            }
        }
        else
        {
            onTime = 0f;
            y = Math.Max(HIDDEN_Y, y - (SPEED * dt));
        }
        place.LocalPosition = new Vector2(place.LocalPosition.X, y);
        if (Buff is not null)
        {
            var buff = Placement.Of(Buff);
            buff.LocalPosition = new Vector2(buff.LocalPosition.X, (y / 0.75f) + 75f);
        }
    }
}
