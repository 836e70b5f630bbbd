/*
 * Builds the inactive template objects that stand under the pool, one plain and one per special
 * kind. Build calls Template for each, Template creates the object and has Add choose the block
 * class and its children, and then attaches the progress body. The child names are a contract with
 * the block classes, whose Awake looks parts up by field name. Renaming a part on one side only
 * makes that lookup miss.
 */
using Game.Data;
using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// The block templates of a battle scene: a plain one for every kind, and one per special kind of the
/// block table with the class and the named parts that class looks up when cloned.
/// </summary>
public static class BoardBlockTemplates
{
    /// <summary>
    /// Shared by the meteor, the tree and the tesla, the last also for its over-charge stack.
    /// </summary>
    private const int CHARGE_STEPS = 3;

    /// <summary>Template 0, then the special kinds in table order.</summary>
    public static ObjectPoolUnitPair[] Build(GameObject pool, IEnumerable<(int Id, UnitBlockKind Kind)> kinds)
    {
        var pairs = new List<ObjectPoolUnitPair> { new(0, Template(pool, 0, UnitBlockKind.NONE)) };
        foreach (var (id, kind) in kinds)
        {
            // Kinds marked NONE get no pair of their own: a NONE kind and a CLOCK kind with id 7
            // yield the pairs 0 and 7.
            if (kind != UnitBlockKind.NONE)
            {
                pairs.Add(new ObjectPoolUnitPair(id, Template(pool, id, kind)));
            }
        }
        return [.. pairs];
    }

    public static BoardBlock Template(GameObject pool, int id, UnitBlockKind kind)
    {
        // The object is inactive while its parts are added. The invariant culture keeps the name
        // the same under any system locale.
        var template = new GameObject("Block" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), active: false);
        template.SetParent(pool);
        var block = Add(template, kind);
        block.Progress = Child(template, "Progress").AddComponent<BoardBlockProgress>();
        return block;
    }

    private static BoardBlock Add(GameObject t, UnitBlockKind kind)
    {
        switch (kind)
        {
            case UnitBlockKind.CLOCK:
                Child(t, "Clock");
                return t.AddComponent<BoardBlockClock>();
            case UnitBlockKind.COPYMON:
                return t.AddComponent<BoardBlockCopymon>();
            case UnitBlockKind.FEVERMON:
                return t.AddComponent<BoardBlockFeverMon>();
            case UnitBlockKind.LUMINUS:
                // These names become the suffixes of the part names and must match the fields of
                // the luminus, such as LinkerMoon.
                StateParts(t, "Normal", "Moon", "Sun", "Combine");
                return t.AddComponent<BoardBlockLuminus>();
            case UnitBlockKind.METEOR:
                Child(t, "BlockImg");
                // Starts opposite to BlockImg, since the meteor's ShowIndicator judges the current
                // side from BlockImg alone.
                Child(t, "Indicator").SetActive(false);
                Steps(t);
                return t.AddComponent<BoardBlockMeteor>();
            case UnitBlockKind.PHOENIX:
                return t.AddComponent<BoardBlockPhoenix>();
            case UnitBlockKind.REINCARNATION:
                StateParts(t, "Normal", "Damage", "Boss", "Super");
                var stack = Child(t, "Stack");
                stack.AddComponent<Animator>();
                // The reincarnation block lights these children from the first up to its stack
                // count, so at most four can show.
                for (var i = 0; i < 4; i++)
                {
                    Child(stack, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                return t.AddComponent<BoardBlockReincarnation>();
            case UnitBlockKind.TESLA:
                return TeslaParts(t);
            case UnitBlockKind.TREE:
                Steps(t);
                return t.AddComponent<BoardBlockTree>();
            case UnitBlockKind.WAVE:
                return t.AddComponent<BoardBlockWave>();
            // Takes NONE, which template 0 uses, and any kind without a case above.
            default:
                return t.AddComponent<BoardBlock>();
        }
    }

    /// <summary>Per state: the body, its linker, its level object and the level picture.</summary>
    private static void StateParts(GameObject t, params string[] states)
    {
        foreach (var state in states)
        {
            Child(t, state);
            // The linker and the level parts are siblings of the body, not its children, so hiding
            // a body does not hide them; BoardBlockStateParts switches body, linker and level
            // object separately.
            Child(t, "Linker" + state).AddComponent<BoardBlockLinker>();
            Child(t, "Level" + state);
            Child(t, "LevelText" + state).AddComponent<Image>();
        }
    }

    /// <summary>The charge or growth pictures, the first one showing.</summary>
    private static void Steps(GameObject t)
    {
        var images = Child(t, "Images");
        for (var i = 0; i < CHARGE_STEPS; i++)
        {
            // Only step 0 starts active. For the meteor this means a new block is not droppable,
            // because that needs the last step active.
            Child(images, i.ToString(System.Globalization.CultureInfo.InvariantCulture)).SetActive(i == 0);
        }
    }

    /// <summary>The parts are set on the template as a designer would; each clone looks up its own when it wakes.</summary>
    private static BoardBlockTesla TeslaParts(GameObject t)
    {
        // Added before its children, unlike the other kinds, because the parts are assigned
        // straight to its fields.
        var tesla = t.AddComponent<BoardBlockTesla>();
        var images = Child(t, "Images");
        tesla.Images = new GameObject[CHARGE_STEPS];
        for (var i = 0; i < CHARGE_STEPS; i++)
        {
            tesla.Images[i] = Child(images, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            tesla.Images[i].SetActive(i == 0);
        }
        tesla.objCharge = Child(t, "objCharge");
        // Nested under objCharge, so a lookup from the block's root has to go through that parent;
        // imgOverBar and StackOver sit under objOver in the same way.
        tesla.imgCharge = Child(tesla.objCharge, "imgCharge").AddComponent<Image>();
        tesla.objOver = Child(t, "objOver");
        tesla.imgOverBar = Child(tesla.objOver, "imgOverBar").AddComponent<Image>();
        var stacks = Child(tesla.objOver, "StackOver");
        tesla.StackOver = new GameObject[CHARGE_STEPS];
        for (var i = 0; i < CHARGE_STEPS; i++)
        {
            tesla.StackOver[i] = Child(stacks, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // All over-charge stacks start hidden, whereas the charge images start with the first
            // one showing.
            tesla.StackOver[i].SetActive(false);
        }
        tesla.objChargeEff = Child(t, "objChargeEff");
        tesla.objChargeOverEff = Child(t, "objChargeOverEff");
        return tesla;
    }

    private static GameObject Child(GameObject parent, string name) => parent.CreateChild(name);
}
