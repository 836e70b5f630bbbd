using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Cards;

/// <summary>
/// Where a card's parts stand, as shares of the card: the unit's picture, name and potential above, the class
/// and the copies against the next class's need along the bottom, and the marks on the card's corners.
/// </summary>
internal static class CardParts
{
    private const float BAR_BOTTOM = 0.04f, BAR_TOP = 0.25f;

    /// <summary>The class at the bottom-left, and one bar that shows the copies short of, enough for, or past the last class.</summary>
    public static void Counts(GameObject card)
    {
        Span.Label(Text(card, "ClassText1"), 0.02f, BAR_BOTTOM, 0.26f, BAR_TOP);
        // Each bar carries its own copy of the class and the count; the card shows the first class label and the bar's count.
        Text(card, "ClassText2").GameObject.SetActive(false);
        Text(card, "ClassText3").GameObject.SetActive(false);
        Text(card, "CountText2").GameObject.SetActive(false);
        Span.Label(Text(card, "CountText1"), 0.28f, BAR_BOTTOM, 0.98f, BAR_TOP, 22);
        Span.Label(Text(card, "CountText3"), 0.28f, BAR_BOTTOM, 0.98f, BAR_TOP, 22).GameObject.SetActive(false);
        foreach (var bar in new[] { "EnoughProgress", "NotEnoughProgress" })
        {
            Span.Of(UiKit.Picture(card, bar, "bar_" + bar.ToLowerInvariant()).GameObject, 0.28f, BAR_BOTTOM, 0.98f, BAR_TOP);
        }
        // The progress pictures lie under the count that is read over them.
        card.FindChild("EnoughProgress")!.SetSiblingIndex(card.FindChild("CountText1")!.SiblingIndex);
        card.FindChild("NotEnoughProgress")!.SetSiblingIndex(card.FindChild("CountText1")!.SiblingIndex);
    }

    /// <summary>The marks, each a picture inside the card: state bars under the count, badges on the corners, the ban over all.</summary>
    public static void Marks(GameObject card)
    {
        foreach (var bar in new[] { "NotEnough", "IsEnough", "Max" })
        {
            Mark(card, bar, 0.28f, BAR_BOTTOM, 0.98f, BAR_TOP).SetSiblingIndex(card.FindChild("EnoughProgress")!.SiblingIndex);
        }
        Mark(card, "New", 0f, 0.84f, 0.26f, 1f);
        Mark(card, "NewUpgrade", 0f, 0.68f, 0.26f, 0.84f);
        Mark(card, "objReward", 0f, 0.52f, 0.26f, 0.68f);
        Mark(card, "ClassUpgradable", 0.74f, 0.27f, 1f, 0.43f);
        foreach (var potential in new[] { "PotentialLocked", "PotentialUnlockable", "PotentialUpgradable" })
        {
            Mark(card, potential, 0.74f, 0.43f, 1f, 0.59f);
        }
        Mark(card, "Ban", 0f, 0f, 1f, 1f);
    }

    /// <summary>The unit's parts: its grade frame, picture, name along its foot, potential and badge at its top-right.</summary>
    public static void Unit(UIBlockUnit unit)
    {
        var frames = unit.RankBG!;
        Span.Of(frames, 0f, 0f, 1f, 1f);
        for (var i = 0; i < frames.ChildCount; i++)
        {
            var frame = frames.GetChild(i);
            Lay.Panel(Span.Of(frame, 0f, 0f, 1f, 1f), "frame_" + frame.Name.ToLowerInvariant());
        }
        Span.Of(unit.BlockSprite.GameObject, 0.12f, 0.2f, 0.88f, 0.86f);
        Span.Label(unit.Name!, 0.02f, 0f, 0.98f, 0.19f, 22);
        Span.Label(unit.ClassText!, 0f, 0.82f, 0.3f, 1f, 22);
        Lay.Panel(Span.Of(unit.Potential!, 0.66f, 0.82f, 1f, 1f), "potential_back");
        Span.Label(unit.PotentialText!, 0f, 0f, 1f, 1f, 20);
        Lay.Panel(Span.Of(unit.Max!, 0f, 0.2f, 0.3f, 0.36f), "mark_max");
        Span.Of(unit.Badge!.GameObject, 0.7f, 0.62f, 1f, 0.82f);
        Span.Of(unit.Badge.Image.GameObject, 0f, 0f, 1f, 1f);
        if (unit.Badge.Text is { } text)
        {
            Span.Label(text, 0f, 0f, 1f, 1f, 18);
        }
    }

    private static GameObject Mark(GameObject card, string name, float minX, float minY, float maxX, float maxY) =>
        Lay.Panel(Span.Of(card.FindChild(name)!, minX, minY, maxX, maxY), "mark_" + name.ToLowerInvariant());

    private static Text Text(GameObject card, string name) => card.FindChild(name)!.GetComponent<Text>()!;
}
