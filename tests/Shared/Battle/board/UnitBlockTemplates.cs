/*
 * Attaches the block component that matches an id to a template object and builds the child
 * objects under it. Add picks the component, WithParts creates the children, and FirstStepOnly
 * then hides images among them, so it has to run after WithParts. An id without a case of its own
 * gets a plain BoardBlock with no children added.
 */
using Engine;
using Game.Battle.Board;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

/// <summary>Block templates with the parts each special block looks up by name.</summary>
internal static class UnitBlockTemplates
{
    public static BoardBlock Add(GameObject template, int id) => id switch
    {
        CLOCK => WithParts(template.AddComponent<BoardBlockClock>(), "Clock"),
        METEOR => FirstStepOnly(WithParts(template.AddComponent<BoardBlockMeteor>(), "BlockImg", "Indicator", "Images/0", "Images/1", "Images/2")),
        TREE => FirstStepOnly(WithParts(template.AddComponent<BoardBlockTree>(), "Images/0", "Images/1", "Images/2")),
        LUMINUS => WithParts(template.AddComponent<BoardBlockLuminus>(), "Normal", "Moon", "Sun", "Combine"),
        REINCARNATION => WithParts(template.AddComponent<BoardBlockReincarnation>(),
            "Normal", "Damage", "Boss", "Super", "Stack/0", "Stack/1", "Stack/2", "Stack/3"),
        PHOENIX => template.AddComponent<BoardBlockPhoenix>(),
        FEVER => template.AddComponent<BoardBlockFeverMon>(),
        _ => template.AddComponent<BoardBlock>(),
    };

    /// <summary>Creates the named children ("a/b" nests b under a) before the block is cloned.</summary>
    private static T WithParts<T>(T block, params string[] paths)
        where T : BoardBlock
    {
        foreach (var path in paths)
        {
            // Every path starts again from the block's own object, not from where the last one
            // ended.
            var parent = block.GameObject;
            foreach (var name in path.Split('/'))
            {
                // A child already there is reused: "Images/0" creates Images and 0, then
                // "Images/1" adds only 1 under the same Images.
                parent = parent.FindPath(name) ?? Child(parent, name);
            }
        }
        return block;
    }

    /// <summary>As the block's picture is made: the first step showing, the indicator hidden.</summary>
    private static T FirstStepOnly<T>(T block)
        where T : BoardBlock
    {
        var images = block.GameObject.FindPath("Images")!.Children;
        // Starts at 1, so the first image keeps its active state.
        for (var i = 1; i < images.Count; i++)
        {
            images[i].SetActive(false);
        }
        // The tree template is built without an Indicator, so a missing one is passed over.
        block.GameObject.FindPath("Indicator")?.SetActive(false);
        return block;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.SetParent(parent);
        return child;
    }
}
