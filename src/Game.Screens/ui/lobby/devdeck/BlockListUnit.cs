/*
 * Builds and fills the rows of the block list in the developer deck editor. Build makes one
 * inactive template, Wire finds the parts of a clone by node name and hooks up its button, and
 * SetData then writes a block into the row. The node names used in Build and Wire must therefore
 * match. A tap on the add button passes the row's current Id to OnOnClick.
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

    /// <summary>Each text's left edge, its centre's height from the row's middle, and its width.</summary>
    private static readonly (string Name, float X, float Y, float Width)[] Texts =
    [
        ("TextName", 150f, 45f, 380f), ("TextKeyword", 540f, 45f, 260f),
        ("TextSkill", 150f, 0f, 650f),
        ("TextDamage", 150f, -45f, 180f), ("TextDelay", 340f, -45f, 180f), ("TextType", 530f, -45f, 270f),
    ];
    /// <summary>
    /// The number of grade backgrounds made in Build. A block with a grade above it would show no
    /// background in SetData.
    /// </summary>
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
    /// <summary>
    /// Receives the row's block id on a tap; while it is null a tap does nothing.
    /// </summary>
    public Action<int>? OnOnClick;
    public int Id;

    /// <summary>The hidden row template, unwired: each clone is wired by <see cref="Wire"/>, so its fields and button are its own.</summary>
    public static BlockListUnit Build(GameObject parent, string name)
    {
        // A row of the list's column: the grade's background, the picture at the left, three lines of texts, the add button at the right.
        var node = Lay.Tall(UiKit.Node(parent, name, active: false), HEIGHT);
        var bg = Lay.Fill(UiKit.Node(node, "Bg"), 0f, 5f, 0f, 5f);
        // The pictures are added in grade order, Grade1 first, so child 0 belongs to grade 1.
        // SetData picks by child position, not by name, so nothing else may be inserted under Bg.
        for (var i = 1; i <= GRADES; i++)
        {
            Lay.Fill(UiKit.Picture(bg, "Grade" + i.ToString(CultureInfo.InvariantCulture), "row_grade" + i.ToString(CultureInfo.InvariantCulture)).GameObject);
        }
        Lay.At(UiKit.Picture(node, "ImgBlock").GameObject, 0f, 0.5f, 75f, 0f, 120f, 120f);
        foreach (var (label, x, y, width) in Texts)
        {
            // The table stores left edges while the placement takes the centre, hence the added
            // half width: TextName at 150 with width 380 is placed at 150 + 190 = 340.
            Lay.At(Lay.Fitted(UiKit.Label(node, label), width, 40f, 30, Engine.UI.TextAnchor.MIDDLE_LEFT).GameObject, 0f, 0.5f, x + (width / 2f), y, width, 40f);
        }
        var add = Lay.At(UiKit.Interactive(UiKit.Node(node, "BtnAdd")), 1f, 0.5f, -80f, 0f, 130f, 110f);
        add.AddComponent<Button>();
        Lay.Caption(UiKit.Label(Lay.Panel(add, "button_add"), "Caption", "Add"), 32);
        return node.AddComponent<BlockListUnit>();
    }

    /// <summary>
    /// Call it once per clone, since each call adds another click handler and one tap would then be
    /// reported twice. The row must come from the template: a missing child or component fails here
    /// with a null reference.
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
        // Without a sprite loader, or when it returns null, a sprite is made from the name alone.
        ImgBlock.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK_SMALL, data.UISprite) ?? new Sprite(data.UISprite);
        TextName.Value = DBWrapper.GetUITextData(data.Name);
        TextSkill.Value = DBWrapper.GetUITextData(data.Description);
        TextKeyword.Value = DBWrapper.GetUITextData(data.Keyword);
        TextDamage.Value = data.AttackDamage.ToString(CultureInfo.InvariantCulture);
        TextDelay.Value = data.MatchDelay.ToString(CultureInfo.InvariantCulture) + "s";
        // Picks the text key for the target type; a type outside the three listed falls back to
        // the "none" text.
        TextType.Value = DBWrapper.GetUITextData(data.TargetType switch
        {
            TargetType.FRONT => "txt_target_front",
            TargetType.BEHIND => "txt_target_behind",
            TargetType.RANDOM => "txt_target_random",
            _ => "txt_target_none",
        });
        // Shows one background and hides the others: grade 3 turns on child 2. A grade below 1 or
        // above the child count leaves them all hidden, which also clears what a reused row showed
        // before.
        for (var i = 0; i < Bg.ChildCount; i++)
        {
            Bg.GetChild(i).SetActive(i == data.Grade - 1);
        }
    }

    /// <summary>
    /// An added block loses its button, so it cannot be added again from this row until the button
    /// is shown again.
    /// </summary>
    public void SetAdded(bool added) => BtnAdd.SetActive(!added);

    public void OnClickAdd() => OnOnClick?.Invoke(Id);
}
