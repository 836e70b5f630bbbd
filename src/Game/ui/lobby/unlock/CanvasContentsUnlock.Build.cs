/*
 * Builds the scene for announcing unlocked contents: a shade, the monster pool and stage, a text
 * panel, five content pictures, the target spots in the lobby and the touch and skip buttons.
 * Build stores these nodes in the popup's fields and binds the two buttons to OnClick and
 * ClickSkip. The root, the panel, the content nodes and the touch button start inactive.
 */
using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Unlock;

// The scene: a stage for the monsters, the panel and one picture per content, and the lobby spots they fly to.
public partial class CanvasContentsUnlock
{
    public const int CONTENTS = 5;

    public static CanvasContentsUnlock Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "ContentsUnlock", active: false), UiKit.POPUP_ORDER + 50);
        var popup = node.AddComponent<CanvasContentsUnlock>();
        var off = UiKit.FullScreen(node, "Shade");
        popup.Off.Add(off);
        popup.Pool = MonsterTemplates.CreatePool(node);
        popup.Monsters = UiKit.Node(node, "Monsters");
        popup.MonsterJump = UiKit.Node(node, "MonsterJump");
        popup.Panel = UiKit.Node(node, "Panel", active: false);
        popup.PanelAnimation = popup.Panel.AddComponent<Animator>();
        popup.Name = UiKit.Rect(UiKit.Label(popup.Panel, "Name").GameObject, 0f, -250f, 600f, 80f).GetComponent<Text>()!;
        popup.Description = UiKit.Rect(UiKit.Label(popup.Panel, "Description").GameObject, 0f, -340f, 600f, 80f).GetComponent<Text>()!;
        popup.ImageParent = UiKit.Node(node, "ImageParent");
        // Counts from 1, so the names run from Content1 to Content5 while the child indexes run
        // from 0 to 4.
        for (var i = 1; i <= CONTENTS; i++)
        {
            // Picture returns the image, and Parent steps back to the content node, so the
            // variable holds that node. Half2 therefore becomes a sibling of "Picture", not its
            // child.
            var picture = UiKit.Picture(UiKit.Node(popup.ImageParent, "Content" + i.ToString(CultureInfo.InvariantCulture), active: false), "Picture").GameObject.Parent!;
            if (i == 4)
            {
                // The pass booster's picture comes in two halves, one for each booster spot.
                UiKit.Picture(picture, "Half2");
            }
        }
        var targets = UiKit.Node(node, "Targets");
        popup.BeginnerTarget = Spot(targets, "BeginnerTarget", -280f, 420f);
        popup.SeasonPassTarget = Spot(targets, "SeasonPassTarget", 280f, 420f);
        popup.ModeTeamTarget = Spot(targets, "ModeTeamTarget", 150f, -300f);
        // Two spots 70 apart, at x 250 and 320, matching the two halves of the fourth picture.
        popup.PassBossterTarget = [Spot(targets, "PassBossterTarget1", 250f, 300f), Spot(targets, "PassBossterTarget2", 320f, 300f)];
        popup.ShopWonderCoinTarget = Spot(targets, "ShopWonderCoinTarget", -300f, -600f);
        popup.Touch = UiKit.Button(node, "Touch", popup.OnClick, active: false);
        // Sized to the whole screen, so a tap anywhere can reach it once it is active.
        UiKit.Rect(popup.Touch, 0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        popup.btnSkip = UiKit.Rect(UiKit.Button(node, "ButtonSkip", popup.ClickSkip), 300f, 850f, 140f, 100f);
        popup.txtSkip = UiKit.Label(popup.btnSkip, "Text");
        return popup;
    }

    /// <summary>
    /// An empty node that serves as a position, measured from the Targets node it hangs under.
    /// </summary>
    private static GameObject Spot(GameObject parent, string name, float x, float y)
    {
        var spot = UiKit.Node(parent, name);
        Placement.Of(spot).LocalPosition = new Vector2(x, y);
        return spot;
    }
}
