namespace Engine.Tests;

public class LayoutCheckTests
{
    private readonly List<string> clicks = [];
    private readonly GameObject screen;

    public LayoutCheckTests()
    {
        EngineLoop.ResetAll();
        screen = UiFixture.Canvas();
    }

    private static GameObject Label(GameObject parent, string name, float x, float y, float width, float height, string text)
    {
        var label = UiFixture.At(parent, name, 0.5f, 0.5f, x, y, width, height);
        label.AddComponent<Text>().Value = text;
        return label;
    }

    [Fact]
    public void A_screen_laid_out_well_has_no_faults_even_with_rows_scrolled_out_of_view()
    {
        UiFixture.Button(screen, "Start", 0.5f, 0f, 0f, 200f, clicks);
        Label(screen, "Title", 0f, 700f, 800f, 100f, "Welcome back");
        Label(screen, "Subtitle", 0f, 600f, 800f, 60f, "Tap start to play");
        UiFixture.Scroll(screen, 0f, 0f, 600f, 400f, 12, 100f, clicks);
        var hidden = UiFixture.Button(screen, "Hidden", 1f, 0.5f, 500f, 0f, clicks);
        hidden.SetActive(false);

        Assert.Empty(LayoutCheck.Run());
    }

    [Fact]
    public void A_button_on_a_page_the_pager_has_not_turned_to_is_no_fault_but_one_cut_by_a_plain_clip_is()
    {
        foreach (var (name, pager) in new[] { ("Pager", true), ("Window", false) })
        {
            var view = UiFixture.At(screen, name, 0.5f, 0.5f, 0f, pager ? 400f : -400f, 300f, 300f);
            view.AddComponent<RectClip>();
            if (pager)
            {
                view.AddComponent<ScrollSnap>().PageWidth = 300f;
            }
            UiFixture.Button(view, "Next", 0.5f, 0.5f, 300f, 0f, clicks);
        }

        Assert.Equal([(LayoutFaultKind.CLIPPED, "Screen/Window/Next")], LayoutCheck.Run().Select(f => (f.Kind, f.Path)));
    }

    [Fact]
    public void Each_fault_a_player_would_see_is_named_with_its_path()
    {
        UiFixture.Button(screen, "Away", 1f, 0.5f, 200f, 0f, clicks);
        var window = UiFixture.At(screen, "Window", 0.5f, 0.5f, 0f, -400f, 300f, 300f);
        window.AddComponent<RectClip>();
        UiFixture.Button(window, "Cut", 0.5f, 0.5f, 200f, 0f, clicks);
        Label(screen, "Over", 0f, 700f, 600f, 60f, "first words");
        Label(screen, "Under", 100f, 690f, 600f, 60f, "second words");
        Label(screen, "Long", 0f, 400f, 200f, 40f, "a text far too long for its little rect");
        UiFixture.Button(screen, "Tiny", 0.5f, 0.5f, -400f, 0f, clicks, size: 60f);
        var box = UiFixture.At(screen, "Box", 0.5f, 0f, 0f, 0f, 600f, 400f);
        box.AddComponent<PopupBox>();
        var loose = new GameObject("Loose");
        loose.SetParent(screen);
        loose.AddComponent<Text>().Value = "nobody places me";

        var faults = LayoutCheck.Run().Select(f => (f.Kind, f.Path, f.Other)).ToList();

        Assert.Equal([
            (LayoutFaultKind.OFF_SCREEN, "Screen/Away", null),
            (LayoutFaultKind.CLIPPED, "Screen/Window/Cut", null),
            (LayoutFaultKind.TEXT_OVERFLOWS, "Screen/Long", null),
            (LayoutFaultKind.SMALL_TARGET, "Screen/Tiny", null),
            (LayoutFaultKind.POPUP_OFF_SCREEN, "Screen/Box", null),
            (LayoutFaultKind.NO_PLACE, "Screen/Loose", null),
            (LayoutFaultKind.TEXTS_OVERLAP, "Screen/Over", "Screen/Under"),
        ], faults);
    }

    [Fact]
    public void A_text_the_world_moves_is_placed_by_it_and_not_compared_with_the_texts_it_flies_over()
    {
        Label(screen, "Score", 0f, 0f, 400f, 60f, "score 120");
        var hit = new GameObject("Hit");
        hit.SetParent(screen);
        hit.AddComponent<Text>().Value = "55";
        Placement.Of(hit).Size = new Vector2(160f, 60f);
        Assert.Equal([(LayoutFaultKind.NO_PLACE, "Screen/Hit")], LayoutCheck.Run().Select(f => (f.Kind, f.Path)));

        hit.AddComponent<WorldPlaced>();
        Assert.Empty(LayoutCheck.Run());
        // It still may not overflow its own size.
        hit.GetComponent<Text>()!.Value = "a number far too long to fit";
        Assert.Equal([(LayoutFaultKind.TEXT_OVERFLOWS, "Screen/Hit")], LayoutCheck.Run().Select(f => (f.Kind, f.Path)));
    }

    // A list's rows (one name and an index) stepped by less than their width lie partly over each other; a
    // widget's layers (a frame and its picture, grade frames one over another) do so on purpose, and so may
    // rows of two different lists.
    [Theory]
    [InlineData("Cell0", "Cell1", 84f, true)]
    [InlineData("Cell0", "Cell1", 99f, false)]
    [InlineData("Frame", "Picture", 84f, false)]
    [InlineData("Cell0", "Slot1", 84f, false)]
    [InlineData("Grade1", "Grade2", 0f, false)]
    public void Rows_of_one_list_over_each_other_are_a_fault(string first, string second, float step, bool fault)
    {
        var strip = UiFixture.At(screen, "Strip", 0.5f, 0.5f, 0f, 0f, 600f, 120f);
        UiFixture.At(strip, first, 0f, 0.5f, 100f, 0f, 95f, 120f);
        UiFixture.At(strip, second, 0f, 0.5f, 100f + step, 0f, 95f, 120f);

        var faults = LayoutCheck.Run().Select(f => (f.Kind, f.Path, f.Other));

        Assert.Equal(fault ? [(LayoutFaultKind.ROWS_OVERLAP, "Screen/Strip/" + first, "Screen/Strip/" + second)] : [], faults);
    }

    [Fact]
    public void A_page_the_camera_has_left_is_not_checked()
    {
        new GameObject("Camera").AddComponent<Camera>();
        var page = new GameObject("Page");
        page.AddComponent(new CanvasScaler { WorldOrigin = new Vector2(720, 0) });
        UiFixture.Button(page, "Far", 1f, 0.5f, 500f, 0f, clicks);

        Assert.Empty(LayoutCheck.Run());
    }
}
