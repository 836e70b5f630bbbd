/*
 * Checks which special units MonsterManager.ToggleObjects gives a field for its deck and where it
 * puts them. The tests of that call take a field from a MonsterFieldFixture and write the deck's
 * block ids into its GameData first, because the units are chosen from those ids during the call.
 * The units are then read back through Nimbus, GetCopyMon, GetFeverMon and GetManaPump. One
 * further test times the sprite of a copy volley, and another checks that the units' data reaches
 * the state hash.
 */
using Engine;
using Engine.Json;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Store;

namespace Game.Tests.Battle.Enemies;

/// <summary>The special units of <see cref="MonsterManager.ToggleObjects"/>.</summary>
public class MonsterManagerUnitsTests
{
    [Theory]
    [InlineData(GameType.DUAL, PlayerType.PLAYER, 250, -65)]
    [InlineData(GameType.DUAL, PlayerType.OPPONENT, 250, 95)]
    [InlineData(GameType.TEAM, PlayerType.PLAYER, 280, -130)]
    [InlineData(GameType.TEAM, PlayerType.OPPONENT, 280, 130)]
    public void A_deck_with_the_cloud_copy_and_fever_blocks_gets_all_three_units_and_the_mana_pump(GameType type, PlayerType side, int copyX, int copyY)
    {
        var f = new MonsterFieldFixture(type);
        var field = f.Field<DuelMonsterManager>(side);
        field.GameData.SetBlockIds([1, MonsterManager.NIMBUS_BLOCK, MonsterManager.COPY_BLOCK, MonsterManager.FEVER_BLOCK, 2]);

        field.ToggleObjects(field.GameData);

        Assert.Equal((side, field), (field.Nimbus!.Player, field.Nimbus.manager));
        Assert.Equal(new FVector(copyX, copyY), field.GetCopyMon()!.Position);
        Assert.Equal(field.FeverPlace(), field.GetFeverMon()!.Position);
        Assert.Equal(FVector.Zero, field.GetManaPump()!.Position);
        Assert.True(field.GetManaPump()!.Initialized);
        // Of the four rows, just the player's side of a team game expects the copy and fever units
        // to move; the other three expect both to stand still.
        var teamPlayer = type == GameType.TEAM && side == PlayerType.PLAYER;
        Assert.Equal((teamPlayer, teamPlayer), (field.GetCopyMon()!.Move, field.GetFeverMon()!.Move));
        // Special units stay out of monsterList and the monster count, so code that walks that
        // list does not meet them.
        Assert.Empty(field.monsterList);
        Assert.Equal(0, field.currentMonsterCount);
    }

    /// <summary>
    /// The duration is 50 ms per shot held between 100 and 300 ms. Three shots give 150 ms, one
    /// shot is raised to 100, and twenty shots (1000 ms) are cut to 300. With frames of about 20 ms
    /// the sprite is gone at frame 8, 6 and 16.
    /// </summary>
    [Theory]
    [InlineData(3, 8)]
    [InlineData(1, 6)]
    [InlineData(20, 16)]
    public void A_copy_volley_shows_the_firing_sprite_for_its_shots_within_the_bounds(int shots, int frames)
    {
        var f = new MonsterFieldFixture();
        DBWrapper.constValue = JsonTree.Parse("""
            { "CopymonCopyingDurationMin": { "Value": "100" }, "CopymonCopyingDurationMax": { "Value": "300" },
              "CopymonCopyingDurationPerProjectile": { "Value": "50" } }
            """);
        DBWrapper.Clear();
        var field = f.Field<DuelMonsterManager>();

        field.ShowCopyFire(new FVector(40, -300), shots);
        var fire = (CopyMonAttack)field.Canvas!.Children[^1].GetComponent<CopyMonAttack>()!;
        Assert.Equal((new FVector(40, -300), true), (fire.Position, fire.GameObject.ActiveSelf));
        // Stepping to one frame before the end and then once more pins the exact frame on which
        // the sprite hides.
        f.Step(frames - 1);
        Assert.True(fire.GameObject.ActiveSelf);
        f.Step();

        Assert.False(fire.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_fever_and_copy_units_counts_join_the_field_hash()
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        field.GameData.SetBlockIds([1, 2, MonsterManager.COPY_BLOCK, MonsterManager.FEVER_BLOCK, 3]);
        field.ToggleObjects(field.GameData);
        // A fresh hasher for each reading keeps the values comparable. Three distinct results at
        // the end mean that the fever data and the copy count each changed the hash.
        var hashes = new List<ulong> { new StateHasher().Add(field).Value };

        field.GetFeverMon()!.SetData(10, 1000, 1);
        hashes.Add(new StateHasher().Add(field).Value);
        field.GetCopyMon()!.AddBlockCount(2, 5);
        hashes.Add(new StateHasher().Add(field).Value);

        Assert.Equal(3, hashes.Distinct().Count());
    }

    [Fact]
    public void A_plain_deck_gets_only_the_mana_pump_and_each_side_its_own_units()
    {
        var f = new MonsterFieldFixture();
        var player = f.Field<DuelMonsterManager>(PlayerType.PLAYER);
        var opponent = f.Field<DuelMonsterManager>(PlayerType.OPPONENT);
        player.GameData.SetBlockIds([1, 2, 3, 4, 5]);
        opponent.GameData.SetBlockIds([1, 2, 3, 4, 5]);

        player.ToggleObjects(player.GameData);
        opponent.ToggleObjects(opponent.GameData);

        Assert.Equal((null, null, null), (player.Nimbus, player.GetCopyMon(), player.GetFeverMon()));
        Assert.NotSame(player.GetManaPump(), opponent.GetManaPump());
        // Both fields draw on the fixture's one pool, so two creations mean one mana pump per side
        // and nothing else.
        Assert.Equal(2, f.Pool.CreatedCount);
    }

    /// <summary>
    /// The side with the larger account number stands at place 1. The account 200 is PLAYER on its
    /// own phone (row 1) and OPPONENT on the other (row 4), and both rows give place 1, so the two
    /// phones agree.
    /// </summary>
    [Theory]
    [InlineData(200, 100, PlayerType.PLAYER, 1)]
    [InlineData(200, 100, PlayerType.OPPONENT, 2)]
    [InlineData(100, 200, PlayerType.PLAYER, 2)]
    [InlineData(100, 200, PlayerType.OPPONENT, 1)]
    public void The_fever_unit_stands_where_the_account_numbers_put_its_side_on_both_phones(int playerPk, int opponentPk, PlayerType side, int place)
    {
        var f = new MonsterFieldFixture();
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (playerPk, opponentPk);
        var field = f.Field<DuelMonsterManager>(side);
        field.GameData.SetBlockIds([MonsterManager.FEVER_BLOCK, 2, 3, 4, 5]);

        field.ToggleObjects(field.GameData);

        var fever = field.GetFeverMon()!;
        Assert.Equal(place == 1 ? RouteLayout.FeverMonPosition1 : RouteLayout.FeverMonPosition2, fever.Position);
        // The picture is drawn 30 units below the logical position, so the two must not be
        // compared directly.
        Assert.Equal(fever.Position.y.ToFloat() - 30f, Placement.Of(fever.GameObject).LocalPosition.Y);
        Assert.False(fever.Move);
    }

    [Fact]
    public void The_team_fever_unit_moves_with_the_deck_block_10015_even_without_a_copy_unit()
    {
        var f = new MonsterFieldFixture(GameType.TEAM);
        var field = f.Field<TeamMonsterManager>();
        // There is no copy block in this deck, so the movement checked below cannot come from
        // having a copy unit.
        field.GameData.SetBlockIds([MonsterManager.FEVER_BLOCK, MonsterManager.FEVER_MOVE_BLOCK, 3, 4, 5]);

        field.ToggleObjects(field.GameData);

        Assert.Null(field.GetCopyMon());
        Assert.True(field.GetFeverMon()!.Move);
    }
}
