/*
 * Tests build a tween inactive, give it keys and activate it, which places the target on the first
 * key. Ticks then move it, and the tests compare the position with the value worked out by hand.
 * The first key's duration is a hold; a later key's duration is the time taken to reach it from
 * the one before.
 */
using Engine;
using Game.Tests.Web;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

/// <summary>The keyframe tweens, stepped by frames of exact binary lengths: position in full, scale and a material value through the same keys.</summary>
public sealed class KeyframeTweenTests : IDisposable
{
    public void Dispose() => EngineLoop.ResetAll();

    /// <summary>
    /// The keys must be set before activation, because the tween starts when its object is shown.
    /// </summary>
    private static TweenPosition Mover(bool loop, params TweenPosition.Key[] keys)
    {
        var obj = new GameObject("Mover", active: false);
        var tween = obj.AddComponent<TweenPosition>();
        (tween.Datas, tween.IsLoop) = (keys, loop);
        obj.SetActive(true);
        return tween;
    }

    private static void Tick(params float[] seconds)
    {
        foreach (var s in seconds)
        {
            EngineLoop.Tick(s);
        }
    }

    private static Vector2 At(TweenPosition tween) => Placement.Of(tween.GameObject).LocalPosition;

    [Fact]
    public void A_one_key_tween_places_its_target_holds_for_the_keys_duration_then_stops()
    {
        var tween = Mover(false, new TweenPosition.Key(0.5f, new Vector2(30f, 40f)));
        // The target stands on the key before any frame has run, while isUpdate stays true until
        // the 0.5 s hold is over.
        Assert.Equal((new Vector2(30f, 40f), true), (At(tween), tween.isUpdate));

        Tick(0.25f);
        Assert.Equal((new Vector2(30f, 40f), true), (At(tween), tween.isUpdate));
        Tick(0.25f);
        Assert.Equal((new Vector2(30f, 40f), false), (At(tween), tween.isUpdate));
    }

    [Fact]
    public void Each_later_key_is_reached_linearly_over_its_duration_and_a_loop_returns_over_the_first_keys()
    {
        var tween = Mover(true, new TweenPosition.Key(0.25f, Vector2.Zero), new TweenPosition.Key(1f, new Vector2(100f, 0f)));
        // The first 0.25 s is spent on the opening key's hold, so 0.5 s of the one-second move has
        // passed: half of 100.
        Tick(0.25f, 0.5f);
        Assert.Equal(50f, At(tween).X);
        Tick(0.5f);
        Assert.Equal(100f, At(tween).X);
        // Back to the first key over its 0.25 s.
        Tick(0.125f);
        Assert.Equal(50f, At(tween).X);
        Tick(0.125f);
        // Arriving back at the first key leads straight on to key 1, without ending the tween.
        Assert.Equal((0f, true, 1), (At(tween).X, tween.isUpdate, tween.currentIndex));
    }

    [Fact]
    public void A_tween_on_unscaled_time_moves_while_the_game_is_paused_and_shown_again_it_starts_over()
    {
        var tween = Mover(false, new TweenPosition.Key(0f, Vector2.Zero), new TweenPosition.Key(1f, new Vector2(0f, 10f)));
        tween.IsTimeScale = false;
        Time.TimeScale = 0f;
        // The zero-length first key still takes one frame, so only the second tick moves the
        // target: 0.5 s of 1 s gives 5 of 10.
        Tick(0.5f, 0.5f);
        Assert.Equal(5f, At(tween).Y);

        tween.GameObject.SetActive(false);
        // Showing the object again puts it back on the first key, dropping the progress made.
        tween.GameObject.SetActive(true);
        Assert.Equal((0f, 0), (At(tween).Y, tween.currentIndex));
    }

    [Fact]
    public void Without_keys_or_auto_start_nothing_moves()
    {
        var none = Mover(false);
        var obj = new GameObject("Held", active: false);
        var held = obj.AddComponent<TweenPosition>();
        (held.Datas, held.IsAutoStart) = ([new TweenPosition.Key(0.1f, new Vector2(5f, 5f)), new TweenPosition.Key(0.1f, new Vector2(9f, 9f))], false);
        obj.SetActive(true);
        Frames.Run(20);

        Assert.Equal((false, Vector2.Zero), (none.isUpdate, At(none)));
        // Without auto start the target is still placed on its first key, but 20 frames do not
        // take it towards the second.
        Assert.Equal(new Vector2(5f, 5f), At(held));
    }

    [Fact]
    public void Scale_and_a_material_value_follow_their_keys_the_same_way()
    {
        var obj = new GameObject("Glow", active: false);
        var scale = obj.AddComponent<TweenScale>();
        scale.Datas = [new TweenScale.Key(0f, new Vector2(1f, 1f)), new TweenScale.Key(0.5f, new Vector2(2f, 3f))];
        var sprite = obj.AddComponent<SpriteRenderer>();
        // These keys take the value first and the duration second, the other way round from the
        // position and scale keys: the last one reaches 1 in 0.5 s.
        var glow = obj.AddComponent<TweenMaterialSetFloat>();
        (glow.SpriteRenderer, glow.Name, glow.Datas) = (sprite, "_Alpha", [new TweenMaterialSetFloat.Key(0f, 0f), new TweenMaterialSetFloat.Key(1f, 0.5f)]);
        obj.SetActive(true);
        Tick(0.25f, 0.25f);

        // One tick goes to the zero-length keys, so both tweens are halfway: 1 to 2 gives 1.5, 1
        // to 3 gives 2, and 0 to 1 gives 0.5.
        Assert.Equal(new Vector2(1.5f, 2f), Placement.Of(obj).LocalScale);
        Assert.Equal(0.5f, sprite.GetFloat("_Alpha"));
    }
}
