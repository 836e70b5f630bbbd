/*
 * Builds the lobby box and shows one of its looks at a given size. Build makes a hidden look for
 * each grade from 0 to TOP_GRADE, and CanvasWonderBox.RefreshWorldBox later calls Pop with the
 * grade and scale worked out from the kept box. A look's position among its siblings is its grade,
 * so the order in Build matters.
 */
using System.Globalization;
using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Wonderbox;

/// <summary>The box standing in the lobby: one look per grade, grown with the box's age and blocks, and its full mark.</summary>
public class WonderBox : Component
{
    public GameObject BoxAnimationAnchor = null!;
    public GameObject BoxMax = null!;

    public static WonderBox Build(GameObject parent)
    {
        var node = UiKit.Node(parent, "WonderBoxLook");
        var box = node.AddComponent<WonderBox>();
        var looks = UiKit.Node(node, "Looks");
        for (var grade = 0; grade <= WonderBoxRules.TOP_GRADE; grade++)
        {
            var look = UiKit.Node(looks, "Grade" + grade.ToString(CultureInfo.InvariantCulture), active: false);
            // The anchor rises with the grade, from 20 at grade 0 to 40 at grade 5.
            Placement.Of(UiKit.Node(look, "Anchor")).LocalPosition = new Vector2(0f, 20f + 4f * grade);
        }
        box.BoxAnimationAnchor = UiKit.Node(node, "BoxAnimationAnchor");
        box.BoxMax = UiKit.Node(node, "BoxMax", active: false);
        return box;
    }

    private GameObject Looks => GameObject.FindChild("Looks")!;

    /// <summary>The look shown now, if any.</summary>
    public int? Grade { get; private set; }

    /// <summary>
    /// A grade with no look, such as 6, hides them all and leaves Grade null.
    /// </summary>
    public void Pop(int maxGrade, float scale)
    {
        Grade = null;
        for (var i = 0; i < Looks.ChildCount; i++)
        {
            var look = Looks.GetChild(i);
            look.SetActive(i == maxGrade);
            if (i != maxGrade)
            {
                continue;
            }
            Grade = i;
            // Scaled before the anchor is read, because the scale moves the look's child: 40 up
            // becomes 60 at scale 1.5.
            Placement.Of(look).LocalScale = new Vector2(scale, scale);
            if (look.ChildCount > 0)
            {
                Placement.SetWorldPosition(BoxAnimationAnchor, Placement.WorldPosition(look.GetChild(0)));
            }
        }
        Placement.Of(BoxAnimationAnchor).LocalScale = new Vector2(scale * 0.5f, scale * 0.5f);
    }
}
