using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>The sparkle where a finger leaves the screen, at a random turn each time.</summary>
public class TouchFX : Component
{
    public SkeletonAnimation? Touch;
    public bool clicked;
    public string aniName = "screen_touch";

    protected override void Update()
    {
        try
        {
            Step();
        }
        catch (InvalidOperationException)
        {
            // A missing camera or picture costs only the sparkle.
            clicked = false;
        }
    }

    private void Step()
    {
        if (Input.GetMouseButtonDown(0))
        {
            clicked = true;
        }
        if (!clicked || !Input.GetMouseButtonUp(0) || Touch is null)
        {
            return;
        }
        var world = Camera.Main?.ScreenToWorldPoint(Input.MousePosition) ?? Input.MousePosition;
        var place = Placement.Of(Touch.GameObject);
        Placement.SetWorldPosition(Touch.GameObject, world);
        place.Rotation = DisplayRandom.Range(0, 360);
        Touch.SetAnimation(0, aniName, false);
        clicked = false;
    }
}
