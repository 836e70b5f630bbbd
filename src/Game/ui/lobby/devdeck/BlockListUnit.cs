/*
 * Builds, wires and fills one row of the block list. Build makes a hidden template once, with five
 * grade backgrounds, a picture, six labels and an add button. The editor's TemplateList then
 * passes each cloned row to Wire, which looks the child nodes up by name, and the editor sets
 * OnOnClick after that. SetData must run before a tap can report the right block, since the tap
 * hands the stored Id to OnOnClick.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.DevDeck;

/// <summary>One row of the developer deck editor's block list: the block's face and stats, and its add button.</summary>
public class BlockListUnit : Component
{
    public const float HEIGHT = 150f;
    private const int GRADES = 5;

    public GameObject Bg = null!;
    public Image ImgBlock = null!;
    public Text TextName = null!;
    public Text TextSkill = null!;
    public Text TextDamage = null!;
    public Text TextDelay = null!;
    public Text TextKeyword = null!;
    public Text TextType = null!;
    public GameObject BtnAdd = null!;
    public Action<int>? OnOnClick;
    public int Id;

    /// <summary>The hidden row template, unwired: each clone is wired by <see cref="Wire"/>, so its fields and button are its own.</summary>
    public static BlockListUnit Build(GameObject parent, string name)
    {
        var node = UiKit.Rect(UiKit.Node(parent, name, active: false), 0f, 0f, 900f, HEIGHT - 10f);
        var bg = UiKit.Node(node, "Bg");
        // Children are made in the order Grade1 to Grade5 because SetData picks one by index;
        // anything else added under Bg would disturb that.
        for (var i = 1; i <= GRADES; i++)
        {
            UiKit.Picture(bg, "Grade" + i.ToString(CultureInfo.InvariantCulture));
        }
        UiKit.Picture(node, "ImgBlock");
        foreach (var label in new[] { "TextName", "TextSkill", "TextDamage", "TextDelay", "TextKeyword", "TextType" })
        {
            UiKit.Label(node, label);
        }
        UiKit.Rect(UiKit.Interactive(UiKit.Node(node, "BtnAdd")), 380f, 0f, 120f, 100f).AddComponent<Button>();
        return node.AddComponent<BlockListUnit>();
    }

    /// <summary>
    /// Call it once per clone: a second call would subscribe OnClickAdd again, and one tap would
    /// then report the block twice.
    /// </summary>
    public static BlockListUnit Wire(GameObject row)
    {
        var unit = row.GetComponent<BlockListUnit>()!;
        unit.Bg = row.FindChild("Bg")!;
        unit.ImgBlock = row.FindChild("ImgBlock")!.GetComponent<Image>()!;
        unit.TextName = Label(row, "TextName");
        unit.TextSkill = Label(row, "TextSkill");
        unit.TextDamage = Label(row, "TextDamage");
        unit.TextDelay = Label(row, "TextDelay");
        unit.TextKeyword = Label(row, "TextKeyword");
        unit.TextType = Label(row, "TextType");
        unit.BtnAdd = row.FindChild("BtnAdd")!;
        unit.BtnAdd.GetComponent<Button>()!.OnClick += unit.OnClickAdd;
        return unit;
    }

    private static Text Label(GameObject row, string name) => row.FindChild(name)!.GetComponent<Text>()!;

    public void SetData(int id, BoardBlockData data)
    {
        Id = id;
        // With no loader, or no sprite found, a sprite made from the name alone stands in, so the
        // picture is always assigned.
        ImgBlock.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK_SMALL, data.UISprite) ?? new Sprite(data.UISprite);
        TextName.Value = DBWrapper.GetUITextData(data.Name);
        TextSkill.Value = DBWrapper.GetUITextData(data.Description);
        TextKeyword.Value = DBWrapper.GetUITextData(data.Keyword);
        TextDamage.Value = data.AttackDamage.ToString(CultureInfo.InvariantCulture);
        TextDelay.Value = data.MatchDelay.ToString(CultureInfo.InvariantCulture) + "s";
        TextType.Value = DBWrapper.GetUITextData(data.TargetType switch
        {
            TargetType.FRONT => "txt_target_front",
            TargetType.BEHIND => "txt_target_behind",
            TargetType.RANDOM => "txt_target_random",
            _ => "txt_target_none",
        });
        // Lights only the background of the block's grade: grade 3 turns on child 2, which is
        // Grade3. A grade outside 1 to 5 leaves them all off.
        for (var i = 0; i < Bg.ChildCount; i++)
        {
            Bg.GetChild(i).SetActive(i == data.Grade - 1);
        }
    }

    public void SetAdded(bool added) => BtnAdd.SetActive(!added);

    /// <summary>
    /// Id is read at the tap, so the row reports whatever block SetData gave it last.
    /// </summary>
    public void OnClickAdd() => OnOnClick?.Invoke(Id);
}
