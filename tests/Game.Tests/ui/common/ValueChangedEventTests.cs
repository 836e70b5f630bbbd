/*
 * Checks that ValueChangedEvent keeps a label equal to one side's battle value, first on labels
 * built by Bound and then on those of the battle scene. The fixture loads a battle and steps it,
 * and changes to the game data are made through InStep, so the labels are updated by the running
 * game and not by the test.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

public sealed class ValueChangedEventTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(ValueChangedEventTests));
    private readonly BattleFixture f;

    public ValueChangedEventTests() => f = device.Battle();

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Gives the label both a Text and a TextMesh, since the binding writes the same value to each.
    /// </summary>
    private static Text Bound(PlayerType player)
    {
        var label = new GameObject("Heart " + player).AddComponent<Text>();
        var binding = label.GameObject.AddComponent<ValueChangedEvent>();
        (binding.Player, binding.Type, binding.Text, binding.TextMesh) = (player, UserDataType.HEART, label, label.GameObject.AddComponent<TextMesh>());
        return label;
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_side_heart_label_shows_the_value_once_bound_and_after_each_change_and_a_label_of_no_side_stays_blank()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.Step();
        var start = m.playerGameData.Heart;
        var player = Bound(PlayerType.PLAYER);
        var nobody = Bound(PlayerType.NONE);
        // The step after binding lets the label take its starting value before any change happens.
        f.Step();
        var shown = new List<string> { player.Value };

        f.InStep(() => m.playerGameData.RemoveHeart(1));
        // Read with no further step: the change itself must have reached the label.
        shown.Add(player.Value);

        Assert.Equal([Text(start), Text(start - 1)], shown);
        Assert.Equal(player.Value, player.GameObject.GetComponent<TextMesh>()!.Text);
        Assert.Equal("", nobody.Value);
    }

    [Fact]
    public void The_battle_scene_shows_each_sides_ap_through_one()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.Step();
        f.InStep(() => m.playerGameData.AddAp(7, false));
        f.Step();

        // ToDictionary throws on a repeated key, so this also fails if two AP labels are bound to
        // the same side.
        var shown = SceneQuery.FindObjectsOfType<ValueChangedEvent>().Where(v => v.Type == UserDataType.AP)
            .ToDictionary(v => v.Player, v => v.Text!.Value);
        Assert.Equal(Text(m.playerGameData.ap), shown[PlayerType.PLAYER]);
        Assert.Equal(Text(m.opponentGameData.ap), shown[PlayerType.OPPONENT]);
    }
}
