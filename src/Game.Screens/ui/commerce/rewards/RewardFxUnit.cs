using System.Collections;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Media;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Rewards;

/// <summary>One flying icon: a quadratic curve from where it starts to its target, bent to a random side.</summary>
public class RewardFxUnit : Component
{
    /// <summary>How far the icon's bend may reach beside the camera's centre.</summary>
    public const float CAMERA_HALF_WIDTH = 360f;

    /// <summary>An icon's side, in the layer's units.</summary>
    public const float SIDE = 80f;

    public Image Image = null!;
    public Action<RewardFxUnit>? OnEnd;

    /// <summary>When the icon set off, on the scaled clock.</summary>
    public double StartedAt { get; private set; }

    public void Show(ImageData sprite, GameObject target, bool lockInCam)
    {
        if (sprite.Source is { Length: > 0 })
        {
            SpriteLoader.Instance?.SetSpriteAsync(sprite, Image, null);
        }
        StartedAt = Time.TimeAsDouble;
        StartCoroutine(Fly(target, lockInCam));
    }

    private IEnumerator Fly(GameObject target, bool lockInCam)
    {
        var camX = Camera.Main is { } camera ? Placement.WorldPosition(camera.GameObject).X : 0f;
        var start = Placement.WorldPosition(GameObject);
        var aim = Placement.WorldPosition(target);
        var (dx, dy) = (aim.X - start.X, aim.Y - start.Y);
        var length = MathF.Sqrt(dx * dx + dy * dy);
        var bend = length > 0f ? DisplayRandom.Range(50, 500) / length : 0f;
        if (DisplayRandom.Range(0, 2) == 0)
        {
            bend = -bend;
        }
        var along = DisplayRandom.Range(0.1f, 0.3f);
        var control = new Vector2(start.X + dx * along + dy * bend, start.Y + dy * along - dx * bend);
        if (lockInCam)
        {
            control = control with { X = Math.Clamp(control.X, camX - CAMERA_HALF_WIDTH, camX + CAMERA_HALF_WIDTH) };
        }
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime;
            var end = Placement.WorldPosition(target);
            MoveTo(Lerp(Lerp(start, control, t), Lerp(control, end, t), t));
            yield return null;
        }
        MoveTo(Placement.WorldPosition(target));
        yield return null;
        OnEnd?.Invoke(this);
    }

    /// <summary>Puts the icon at a world point, through its rect, so the layout pass leaves it where the flight put it.</summary>
    public void MoveTo(Vector2 world)
    {
        Placement.SetWorldPosition(GameObject, world);
        RectLayout.Of(GameObject).AnchoredPosition = Placement.Of(GameObject).LocalPosition;
    }

    private static Vector2 Lerp(Vector2 a, Vector2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
