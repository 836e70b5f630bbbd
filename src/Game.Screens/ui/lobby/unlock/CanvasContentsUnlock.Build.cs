using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Unlock;

// The scene: a stage for the monsters, the panel and one picture per content, and the lobby spots they fly to.
public partial class CanvasContentsUnlock
{
    public const int CONTENTS = 5;

    /// <summary>A content's picture's side, in world units.</summary>
    public const float PICTURE = 200f;

    public static CanvasContentsUnlock Build(GameObject parent)
    {
        // A page of the world at the camera's home, where the monsters walk in world units and the pictures fly to the lobby's spots.
        var node = LobbyScene.Page(UiKit.Layer(UiKit.Node(parent, "ContentsUnlock", active: false), UiKit.POPUP_ORDER + 50), 0);
        var popup = node.AddComponent<CanvasContentsUnlock>();
        var off = UiKit.FullScreen(node, "Shade");
        popup.Off.Add(off);
        popup.Pool = MonsterTemplates.CreatePool(node);
        popup.Monsters = UiKit.Node(node, "Monsters");
        popup.MonsterJump = UiKit.Node(node, "MonsterJump");
        popup.Panel = Lay.Fill(UiKit.Node(node, "Panel", active: false));
        popup.PanelAnimation = popup.Panel.AddComponent<Animator>();
        // The content's name and what it is, under its picture; the tables' texts are fitted to their lines.
        popup.Name = Lay.Fitted(UiKit.Label(popup.Panel, "Name"), 600f, 80f, 44);
        Lay.At(popup.Name.GameObject, 0.5f, 0.5f, 0f, -250f, 600f, 80f);
        popup.Description = Lay.Fitted(UiKit.Label(popup.Panel, "Description"), 600f, 80f, 32);
        Lay.At(popup.Description.GameObject, 0.5f, 0.5f, 0f, -340f, 600f, 80f);
        popup.Description.WordWrap = true;
        popup.ImageParent = Lay.Fill(UiKit.Node(node, "ImageParent"));
        for (var i = 1; i <= CONTENTS; i++)
        {
            var key = i.ToString(CultureInfo.InvariantCulture);
            var picture = Lay.Size(UiKit.Node(popup.ImageParent, "Content" + key, active: false), PICTURE, PICTURE);
            if (i == 4)
            {
                // The pass booster's picture comes in two halves side by side, one for each booster spot.
                Lay.At(UiKit.Picture(picture, "Picture", "unlock_content" + key).GameObject, 0.25f, 0.5f, 0f, 0f, PICTURE / 2f, PICTURE);
                Lay.At(UiKit.Picture(picture, "Half2", "unlock_content" + key + "_2").GameObject, 0.75f, 0.5f, 0f, 0f, PICTURE / 2f, PICTURE);
            }
            else
            {
                Lay.Fill(UiKit.Picture(picture, "Picture", "unlock_content" + key).GameObject);
            }
        }
        var targets = UiKit.Node(node, "Targets");
        popup.BeginnerTarget = Spot(targets, "BeginnerTarget", -280f, 420f);
        popup.SeasonPassTarget = Spot(targets, "SeasonPassTarget", 280f, 420f);
        popup.ModeTeamTarget = Spot(targets, "ModeTeamTarget", 150f, -300f);
        popup.PassBossterTarget = [Spot(targets, "PassBossterTarget1", 250f, 300f), Spot(targets, "PassBossterTarget2", 320f, 300f)];
        popup.ShopWonderCoinTarget = Spot(targets, "ShopWonderCoinTarget", -300f, -600f);
        popup.Touch = UiKit.Button(node, "Touch", popup.OnClick, active: false);
        // A touch anywhere, drawn under the scene so that the panel and the picture show over it.
        Lay.Fill(popup.Touch).SetSiblingIndex(off.SiblingIndex + 1);
        // On the top-right corner, below the lobby's account bar.
        popup.btnSkip = Lay.Panel(Lay.At(UiKit.Button(node, "ButtonSkip", popup.ClickSkip), 1f, 1f, -100f, -260f, 140f, 100f), "button_skip");
        popup.txtSkip = Lay.Caption(UiKit.Label(popup.btnSkip, "Text"), 40);
        return popup;
    }

    private static GameObject Spot(GameObject parent, string name, float x, float y)
    {
        var spot = UiKit.Node(parent, name);
        Placement.Of(spot).LocalPosition = new Vector2(x, y);
        return spot;
    }
}
