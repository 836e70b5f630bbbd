/*
 * Compares two hints aimed at the same button: the followed one has Follows set and may keep its
 * last place, while the reference has none and is worked out each frame. The constructor builds
 * the camera, canvas, button, caption and guide that both depend on. A test changes one of these,
 * ticks the engine and expects both hints to stand alike. The followedTargets counter shows how
 * often the followed hint really worked its target out, so that saved work is checked as well as
 * position.
 */
using Engine;
using Engine.UI;
using Game.Ui.Tutorial.Battle;

namespace Game.Tests.Ui.Tutorial.Battle;

/// <summary>
/// A hint that follows a control stands where one placed afresh every frame would, whatever of its inputs
/// changes, and works its target out again only when something it reads changed.
/// </summary>
public sealed class LessonPointerTests : IDisposable
{
    private readonly GameObject camera;
    private readonly GameObject panel;
    private readonly GameObject button;
    private readonly GameObject caption;
    private readonly GameObject guide;
    private readonly LessonPointer followed;
    private readonly LessonPointer reference;
    private int followedTargets;

    public LessonPointerTests()
    {
        // Engine state is shared between tests, so it is cleared before the scene is built and
        // again in Dispose.
        EngineLoop.ResetAll();
        (camera, panel, button, caption, guide) = (new("Camera"), new("Panel"), new("Button"), new("Caption"), new("Guide"));
        camera.AddComponent<Camera>();
        Placement.Of(camera);
        // The control on a screen canvas and the hint in the world, so the camera and the screen count too.
        panel.AddComponent<Canvas>().WorldSpace = false;
        Placement.Of(panel).LocalPosition = new Vector2(400f, 900f);
        button.SetParent(panel);
        (Placement.Of(button).LocalPosition, Placement.Of(button).Size) = (new Vector2(50f, -40f), new Vector2(300f, 100f));
        caption.SetParent(button);
        Placement.Of(caption).Size = new Vector2(300f, 100f);
        // Best fit ties the size of the letters to the caption's box as well as to its text, so
        // resizing the box can move a hint placed beside the caption.
        var text = caption.AddComponent<Text>();
        (text.Value, text.BestFit, text.MinFontSize) = ("Summon", true, 8);
        Placement.Of(guide).LocalPosition = new Vector2(10f, 20f);
        reference = Finger("Reference", () => LessonPointer.BesideCaption(button, 80f));
        followed = Finger("Followed", () =>
        {
            // Counts only the followed hint's calls; the reference's target leaves the counter
            // alone.
            followedTargets++;
            return LessonPointer.BesideCaption(button, 80f);
        });
        // This is the only difference between the two hints, so any gap between their places comes
        // from following.
        followed.Follows = button;
    }

    public void Dispose() => EngineLoop.ResetAll();

    /// <summary>
    /// The object stays inactive until its target is set, so the pointer never becomes active
    /// without one.
    /// </summary>
    private LessonPointer Finger(string name, Func<ScreenRect?> target)
    {
        var finger = new GameObject(name, active: false);
        finger.SetParent(guide);
        Placement.Of(finger).Size = new Vector2(80f, 80f);
        var pointer = finger.AddComponent<LessonPointer>();
        pointer.Target = target;
        finger.SetActive(true);
        return pointer;
    }

    /// <summary>
    /// Each name must have a case of its own in Change, where an unknown one throws. A new input
    /// that the hint reads needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "button moved", "panel scaled", "panel turned", "caption text", "caption resized", "camera moved", "camera zoomed",
        "screen narrowed", "guide moved", "finger moved by hand", "finger's layout edited", "canvas made world", "button's own canvas added",
        "button moved under the guide", "caption renamed", "caption font shrunk", "caption set to a number",
    ];

    private void Change(string change)
    {
        switch (change)
        {
            case "button moved": Placement.Of(button).LocalPosition = new Vector2(90f, -40f); break;
            case "panel scaled": Placement.Of(panel).LocalScale = new Vector2(1.5f, 1.5f); break;
            case "panel turned": Placement.Of(panel).Rotation = 90f; break;
            case "caption text": caption.GetComponent<Text>()!.Value = "Sum"; break;
            case "caption resized": Placement.Of(caption).Size = new Vector2(40f, 100f); break;
            case "camera moved": Placement.Of(camera).LocalPosition = new Vector2(0f, 300f); break;
            case "camera zoomed": camera.GetComponent<Camera>()!.OrthographicSize = 400f; break;
            case "screen narrowed": Screen.Width = 720; break;
            case "guide moved": Placement.Of(guide).LocalPosition = new Vector2(-60f, 20f); break;
            // Both fingers get the same move, so they start the next frame equal. The followed one
            // has to notice that its own place was changed although the button stood still.
            case "finger moved by hand":
                Placement.Of(followed.GameObject).LocalPosition = new Vector2(5f, 5f);
                Placement.Of(reference.GameObject).LocalPosition = new Vector2(5f, 5f);
                break;
            case "finger's layout edited":
                RectLayout.Of(followed.GameObject).SizeDelta = new Vector2(20f, 20f);
                RectLayout.Of(reference.GameObject).SizeDelta = new Vector2(20f, 20f);
                break;
            case "canvas made world": panel.GetComponent<Canvas>()!.WorldSpace = true; break;
            case "button's own canvas added": button.AddComponent<Canvas>(); break;
            case "button moved under the guide": button.SetParent(guide); break;
            case "caption renamed": caption.Name = "Label"; break;
            case "caption font shrunk": caption.GetComponent<Text>()!.FontSize = 12; break;
            case "caption set to a number": caption.GetComponent<Text>()!.SetNumber(7); break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_input_places_the_hint_where_placing_it_afresh_would(string change)
    {
        EngineLoop.Tick(0.02f);
        Assert.Equal(Placed(reference), Placed(followed));

        Change(change);
        // Taken after the change but before the tick, so it is the place the followed hint would
        // keep if it missed the change.
        var stale = Placed(followed);
        EngineLoop.Tick(0.02f);

        // Proves that the change really matters: if the reference still stood at the stale place,
        // the next check would pass even for a hint that never updated.
        Assert.NotEqual(stale, Placed(reference));
        Assert.Equal(Placed(reference), Placed(followed));
    }

    /// <summary>
    /// Moving an unrelated object and running five frames must leave the count alone. One move of
    /// the button must then raise it by exactly one, which shows that the hint was still watching.
    /// </summary>
    [Fact]
    public void A_frame_in_which_nothing_it_reads_changed_works_no_target_out()
    {
        EngineLoop.Tick(0.02f);
        var worked = followedTargets;
        Placement.Of(new GameObject("Elsewhere")).LocalPosition = new Vector2(1f, 1f);
        for (var i = 0; i < 5; i++)
        {
            EngineLoop.Tick(0.02f);
        }
        Assert.Equal(worked, followedTargets);
        Assert.Equal(Placed(reference), Placed(followed));

        Placement.Of(button).LocalPosition = new Vector2(90f, -40f);
        EngineLoop.Tick(0.02f);
        Assert.Equal(worked + 1, followedTargets);
    }

    [Fact]
    public void A_caption_set_again_to_what_it_shows_works_no_target_out()
    {
        EngineLoop.Tick(0.02f);
        var worked = followedTargets;
        // Both assignments repeat the current value. Setting a property is therefore not enough to
        // count as a change; the value has to differ.
        caption.GetComponent<Text>()!.Value = "Summon";
        caption.Name = "Caption";
        EngineLoop.Tick(0.02f);
        EngineLoop.Tick(0.02f);

        Assert.Equal(worked, followedTargets);
        Assert.Equal(Placed(reference), Placed(followed));
    }

    /// <summary>
    /// Size is compared along with position, since an edit to the finger's layout changes its size.
    /// </summary>
    private static (Vector2 At, Vector2 Size) Placed(LessonPointer pointer)
    {
        var place = Placement.Of(pointer.GameObject);
        return (place.LocalPosition, place.Size);
    }
}
