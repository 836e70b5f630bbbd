/*
 * Checks how the battle board takes summons, merges, skills and level changes, and what each of
 * these does to AP, random streams, groups, status counts and effects. Summoning has two steps:
 * Summon reserves a free cell and raises OnCreateBlock, and CreateBlock(x, y) then carries out the
 * command, draws the kind and pays. Except for the last test, which initializes a BoardManager
 * itself, the tests work through a BoardManagerFixture, whose Hash and Cells give the state to
 * compare before and after. Cells lists blocks as slot:kind@level, with slot = x * 3 + y on a grid
 * of five columns and three rows, so (2, 1) is slot 7.
 */
using Engine;
using Engine.Json;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Tests.Battle.Enemies;
using Game.Tests.Data;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class BoardManagerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one of them. It
    /// matters because settings, remote config and constants are static and would otherwise carry
    /// over from the test before.
    /// </summary>
    public BoardManagerTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
    }

    /// <summary>
    /// Each call returns a fresh factory with the same seeds. A test can therefore take a draw from
    /// a second factory to learn what the fixture's own factory will yield, without advancing the
    /// fixture's streams.
    /// </summary>
    private static RandomFactory Seeded() => new(11, 12, 13, 14);

    /// <summary>
    /// A request changes nothing that both sides must agree on: the hash, the cells and the AP stay
    /// as they were. Its only traces are the event and the cell taken off the free list, so that a
    /// second request cannot pick the same cell.
    /// </summary>
    [Fact]
    public void A_summon_request_draws_its_cell_from_the_pre_summon_stream_and_leaves_the_board_alone()
    {
        var fixture = new BoardManagerFixture(Seeded());
        var cells = new List<Point>();
        fixture.Board.OnCreateBlock += cells.Add;
        var hash = fixture.Hash();
        var expectedDraw = Seeded().PreSummon();

        Assert.True(fixture.Board.Summon());

        var cell = Assert.Single(cells);
        // On a board with all 15 cells free, the draw scaled by 15 and truncated is the slot
        // index, and GetPoint turns that into the cell.
        Assert.Equal(fixture.Board.slotTable.GetPoint((expectedDraw * 15).ToInt()), cell);
        Assert.DoesNotContain(cell, fixture.Board.boardPoints.points);
        Assert.Equal(hash, fixture.Hash());
        Assert.Equal("", fixture.Cells());
        Assert.Equal((1000, 0), (fixture.Data.ap, fixture.Data.preAp));
    }

    /// <summary>
    /// With 1000 AP and a cost of 40, the command leaves 960 and raises the next cost by 10 to 50.
    /// The kind costs exactly one draw of the board stream; a second draw here would shift every
    /// later kind.
    /// </summary>
    [Fact]
    public void A_summon_command_draws_the_kind_from_the_board_stream_pays_and_raises_the_cost()
    {
        var fixture = new BoardManagerFixture(Seeded());
        fixture.Data.summonAp = 40;
        fixture.Data.preSummonAp = 40;
        // The deck holds five kinds, so the first board draw times 5, truncated, is an index from
        // 0 to 4.
        var expectedKind = Deck[(Seeded().BoardRandom() * 5).ToInt()];

        Assert.True(fixture.Board.CreateBlock(2, 1));

        var block = fixture.Board.GetBlock(new Point(2, 1))!;
        Assert.Equal(expectedKind, block.Id);
        Assert.Equal(1, block.Level);
        Assert.Equal((960, 50), (fixture.Data.TotalAp, fixture.Data.summonAp));
        Assert.Equal(1L, fixture.Random.SimulationDraws.Board);
        Assert.Empty(fixture.Random.BoardPreList);
        var create = Assert.Single(fixture.Skills.Calls);
        Assert.Equal((SkillCondition.CREATE, expectedKind, 1, false), (create.Condition, create.BlockId, create.BlockLevel, create.IsUpgrade));
        Assert.Same(block, create.Owner);
    }

    /// <summary>
    /// The guide needs both conditions: the summoning side is the player and the Updator is not
    /// fast-forwarding. The summon itself succeeds in all three cases; only the offer differs.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.PLAYER, false, true)]
    [InlineData(PlayerType.OPPONENT, false, false)]
    [InlineData(PlayerType.PLAYER, true, false)]
    public void A_summon_offers_the_players_in_battle_guide_unless_fast_forwarding(PlayerType side, bool ff, bool offered)
    {
        var guides = new RecordingGuideTrigger();
        Game.Ui.Kit.GuideTrigger.Current = guides;
        try
        {
            new GameObject("Updator").AddComponent<Game.Core.Updator>().FF = ff;
            var fixture = new BoardManagerFixture(new RandomFactory(1, 2, 3, 4), side);

            Assert.True(fixture.Board.CreateBlock(2, 1));

            var kind = fixture.Board.GetBlock(new Point(2, 1))!.Id;
            Assert.Equal(offered ? ["BlockSummon " + kind.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Ingame"] : [], guides.Shown);
        }
        finally
        {
            // Current is static, so it is cleared even when an assertion throws; otherwise a later
            // test would report to this recorder.
            Game.Ui.Kit.GuideTrigger.Current = null;
        }
    }

    /// <summary>
    /// Only the requester calls Summon, so only its pre-summon stream advances, while both boards
    /// receive the same CreateBlock and Merge commands. Equal draws, hashes, cells and AP at the
    /// end show that making requests does not leak into the simulation.
    /// </summary>
    [Fact]
    public void Two_boards_fed_the_same_commands_end_in_the_same_state_whoever_made_the_requests()
    {
        var requester = new BoardManagerFixture(Seeded());
        var other = new BoardManagerFixture(Seeded());
        var commands = new List<(int, int)>();
        requester.Board.OnCreateBlock += p => commands.Add((p.X, p.Y));
        // All twelve requests are made before any command runs, so the reservations alone must
        // keep the cells distinct. The costs 0, 10, ... 110 add up to 660, which the starting 1000
        // AP covers.
        for (var i = 0; i < 12; i++)
        {
            Assert.True(requester.Board.Summon());
        }
        var merges = new List<(int, int)>();
        foreach (var (x, y) in commands)
        {
            requester.Board.CreateBlock(x, y);
            other.Board.CreateBlock(x, y);
        }
        for (var from = 0; from < 15; from++)
        {
            for (var to = 0; to < 15; to++)
            {
                // The blocks are read again for every pair because an earlier merge may have
                // emptied or refilled either slot. Merges are chosen from the requester's board
                // only and then replayed on the other.
                var a = requester.Board.GetBlock(from);
                var b = requester.Board.GetBlock(to);
                if (from != to && a is not null && b is not null && a.CanMerge(b))
                {
                    merges.Add((from, to));
                    requester.Board.Merge(from, to);
                    other.Board.Merge(from, to);
                }
            }
        }

        Assert.NotEmpty(merges);
        Assert.Equal(requester.Cells(), other.Cells());
        Assert.Equal(requester.Random.SimulationDraws, other.Random.SimulationDraws);
        Assert.Equal(requester.Hash(), other.Hash());
        Assert.Equal((requester.Data.TotalAp, requester.Data.summonAp), (other.Data.TotalAp, other.Data.summonAp));
    }

    /// <summary>
    /// Filling the grid takes 15 paid summons. Once no cell is free, Summon returns false, raises
    /// no further event and leaves the AP alone.
    /// </summary>
    [Fact]
    public void The_fifteenth_request_takes_the_last_cell_and_the_next_is_refused()
    {
        var fixture = new BoardManagerFixture(Seeded());
        // The fifteen costs 0, 10, ... 140 add up to 1050, more than the starting 1000 AP, so the
        // extra AP keeps payment from ending the run early.
        fixture.Data.AddAp(10000, false);
        var cells = new List<Point>();
        fixture.Board.OnCreateBlock += cells.Add;
        for (var i = 0; i < 14; i++)
        {
            Assert.True(fixture.Board.Summon());
            fixture.Board.CreateBlock(cells[i].X, cells[i].Y);
        }
        Assert.Equal(14, fixture.Board.slotTable.BlockSlots.Count(s => s.Block is not null));

        Assert.True(fixture.Board.Summon());
        Assert.True(fixture.Board.CreateBlock(cells[14].X, cells[14].Y));
        var ap = fixture.Data.ap;

        Assert.False(fixture.Board.Summon());
        Assert.Equal(15, cells.Distinct().Count());
        Assert.Equal(ap, fixture.Data.ap);
        Assert.True(fixture.Board.boardPoints.Available(15));
    }

    /// <summary>
    /// The request succeeds while there is AP, and the AP is gone by the time the command arrives.
    /// The refused command must put the reserved cell back on the free list, or that cell could not
    /// be drawn again.
    /// </summary>
    [Fact]
    public void A_summon_command_that_cannot_be_paid_leaves_the_board_and_streams_and_frees_the_cell()
    {
        var fixture = new BoardManagerFixture(Seeded());
        var cells = new List<Point>();
        fixture.Board.OnCreateBlock += cells.Add;
        // The first summon costs 0 and could be paid even with no AP, so the cost is raised to 10
        // first.
        fixture.Data.IncreaseSummonAp();
        fixture.Board.Summon();
        fixture.Data.UseAp(fixture.Data.TotalAp);
        var hash = fixture.Hash();

        Assert.False(fixture.Board.CreateBlock(cells[0].X, cells[0].Y));

        Assert.Equal(hash, fixture.Hash());
        Assert.Equal("", fixture.Cells());
        Assert.Contains(cells[0], fixture.Board.boardPoints.points);
        Assert.Equal(10, fixture.Data.summonAp);
    }

    /// <summary>
    /// The blocks stand in slots 0 and 3, and slot 6 is empty. Valid columns are 0 to 4 and valid
    /// slots 0 to 14, so 5 and 15 are the first values past the end. Bad input is answered with
    /// false rather than an exception, and costs no AP, no draw and no free cell.
    /// </summary>
    [Theory]
    [InlineData("summon off the grid", "summon", 5, 0)]
    [InlineData("summon below the grid", "summon", 0, -1)]
    [InlineData("summon onto a block", "summon", 0, 0)]
    [InlineData("merge from a negative slot", "merge", -1, 3)]
    [InlineData("merge onto slot 15", "merge", 0, 15)]
    [InlineData("merge from an empty cell", "merge", 6, 3)]
    [InlineData("merge a block onto itself", "merge", 0, 0)]
    public void A_command_that_cannot_be_carried_out_reports_false_and_changes_nothing(string name, string command, int a, int b)
    {
        var fixture = new BoardManagerFixture(Seeded());
        fixture.Place(NORMAL, 0, 0);
        fixture.Place(NORMAL, 1, 0);
        var (hash, ap, cost, free) = (fixture.Hash(), fixture.Data.TotalAp, fixture.Data.summonAp, fixture.Board.boardPoints.points.Count);

        var result = command == "summon" ? fixture.Board.CreateBlock(a, b) : fixture.Board.Merge(a, b);

        // The name goes in as the assertion message, so a failure tells which case broke.
        Assert.False(result, name);
        Assert.Equal((hash, ap, cost, free), (fixture.Hash(), fixture.Data.TotalAp, fixture.Data.summonAp, fixture.Board.boardPoints.points.Count));
        Assert.Equal("0:101@1 3:101@1", fixture.Cells());
    }

    /// <summary>The remote test overrides as the online road hands them in.</summary>
    private sealed record GivenSettings(RCClientTest Test) : IBattleSettings
    {
        public RCReplayVersion? ReplayVersion => null;
    }

    /// <summary>
    /// Count must lie in 1 to 5 and level must be at least 1; other values fall back to 5 and 1.
    /// The null row sets no override at all and must give the same defaults. In the row "1", "3"
    /// both values are in range and are used as given.
    /// </summary>
    [Theory]
    [InlineData(null, null, 5, 1)]
    [InlineData("0", "0", 5, 1)]
    [InlineData("-2", "-1", 5, 1)]
    [InlineData("1", "3", 1, 3)]
    [InlineData("6", "1", 5, 1)]
    public void Remote_summon_settings_out_of_range_keep_the_whole_deck_at_level_one(string? count, string? level, int randomCount, int summonLevel)
    {
        if (count is not null)
        {
            BattleSettings.Current = new GivenSettings(new RCClientTest
            {
                block_random_count = int.Parse(count, System.Globalization.CultureInfo.InvariantCulture),
                block_level = int.Parse(level!, System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        // The scripted draw lands on the last kind that the count allows: Deck[4] for a count of
        // 5, Deck[0] for a count of 1. The kind of the new block thus shows which count was really
        // used.
        var fixture = new BoardManagerFixture(new ScriptedRandom(99));

        fixture.Board.CreateBlock(0, 0);

        Assert.Equal((randomCount, summonLevel), (fixture.Board.randomCount, fixture.Board.summonLevel));
        var block = fixture.Board.GetBlock(0)!;
        Assert.Equal((Deck[randomCount - 1], summonLevel), (block.Id, block.Level));
    }

    /// <summary>
    /// Slot 7 is cell (2, 1). The merge is refused, yet the effect on that cell is still removed,
    /// while the one at (0, 0) stays. No skill runs and the hash does not move, so this is a purely
    /// visual side effect.
    /// </summary>
    [Fact]
    public void Merge_of_a_cell_onto_itself_only_clears_that_cells_board_effect()
    {
        var fixture = new BoardManagerFixture(Seeded());
        fixture.Place(NORMAL, 2, 1);
        var effects = fixture.Board.boardEffect;
        effects.AddEffect(new Point(2, 1), new GameObject("Fx21").AddComponent<ObjectPoolUnit>());
        effects.AddEffect(new Point(0, 0), new GameObject("Fx00").AddComponent<ObjectPoolUnit>());
        var hash = fixture.Hash();
        fixture.Skills.Calls.Clear();

        Assert.False(fixture.Board.Merge(7, 7));

        Assert.Equal([new Point(0, 0)], effects.EffectDict.Keys);
        Assert.Equal(hash, fixture.Hash());
        Assert.Empty(fixture.Skills.Calls);
    }

    /// <summary>
    /// Two level 2 blocks in slots 0 and 3 become one level 3 block in slot 3. The merge skill is
    /// given the block that was moved away and must still read its old cell and level. If that
    /// block were reused for the new one, its point and level would be overwritten with (1, 0) and
    /// 3.
    /// </summary>
    [Fact]
    public void A_merge_skill_reads_the_merged_away_block_though_the_pool_hands_returned_blocks_out_first()
    {
        // The new block draws the first deck kind, the merged pair's own.
        var fixture = new BoardManagerFixture(new ScriptedRandom(0).Skill());
        var from = fixture.Place(NORMAL, 0, 0, 2);
        fixture.Place(NORMAL, 1, 0, 2);
        fixture.Skills.Calls.Clear();

        Assert.True(fixture.Board.Merge(0, 3));

        var merge = Assert.Single(fixture.Skills.Calls, c => c.Condition == SkillCondition.MERGE);
        Assert.Same(from, merge.Owner);
        Assert.NotSame(from, fixture.Board.GetBlock(new Point(1, 0)));
        Assert.Equal((new Point(0, 0), 2), (from.Point, from.Level));
        Assert.Equal("3:101@3", fixture.Cells());
    }

    /// <summary>
    /// The blocks are placed in reverse, slot 14 before slot 4, so the expected order can only come
    /// from walking the slots. Each call carries the block's own level, and a kind with no block on
    /// the board adds no call.
    /// </summary>
    [Fact]
    public void PowerUp_reruns_the_create_skills_of_every_block_of_the_kind_in_slot_order()
    {
        var fixture = new BoardManagerFixture(Seeded());
        var late = fixture.Place(NORMAL, 4, 2, 3);
        fixture.Place(ITEM, 0, 0);
        var early = fixture.Place(NORMAL, 1, 1, 2);
        // Set to a chosen value so that the last assertion can show that the rerun leaves a
        // block's target type as it was.
        late.TargetType = TargetType.FROM_GOAL;
        fixture.Skills.Calls.Clear();

        fixture.Board.PowerUp(NORMAL, 1);
        fixture.Board.PowerUp(CHAMELEON, 1);

        Assert.Equal(
            [(early, 2), (late, 3)],
            fixture.Skills.Calls.Select(c => ((BoardBlock)c.Owner!, c.BlockLevel)));
        Assert.All(fixture.Skills.Calls, c => Assert.Equal((SkillCondition.CREATE, NORMAL, true, false), (c.Condition, c.BlockId, c.IsUpgrade, c.IsLevelup)));
        Assert.Equal(TargetType.FROM_GOAL, late.TargetType);
    }

    /// <summary>
    /// Potential 0 is the lowest value that shows the button; -1 keeps it hidden, and a click then
    /// raises no request. The Song object has no such condition and appears with a potential of -1.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_nimbus_button_needs_a_potential_of_zero_or_more(int potential, bool active)
    {
        var fixture = new BoardManagerFixture(Seeded());
        // Both objects start inactive, so an active state afterwards can only come from
        // TogglePointObjects.
        var nimbus = new GameObject("Nimbus", active: false);
        var button = nimbus.AddComponent<Button>();
        fixture.Board.Nimbus = nimbus;
        fixture.Board.Song = new GameObject("Song", active: false);
        fixture.Data.SetBlockInfo(2, 10030, 1, potential);
        fixture.Data.SetBlockInfo(4, 10015, 1, -1);
        var requests = new List<SkillCommandType>();
        fixture.Board.OnSkill += (type, _, _) => requests.Add(type);

        fixture.Board.TogglePointObjects(fixture.Data);
        button.Click();

        Assert.Equal(active, nimbus.ActiveSelf);
        Assert.True(fixture.Board.Song.ActiveSelf);
        Assert.Equal(active ? [SkillCommandType.NIMBUS] : [], requests);
    }

    /// <summary>
    /// Phoenix raises its request only once phoenixLevel is above zero, so the click at level 0 is
    /// missing from the list. The meteor request carries the slot of its block, 3 * 3 + 2 = 11, and
    /// passes the second argument through.
    /// </summary>
    [Fact]
    public void Skill_buttons_raise_their_requests_and_phoenix_waits_for_a_level()
    {
        var fixture = new BoardManagerFixture(Seeded());
        var meteor = fixture.Place(NORMAL, 3, 2);
        var requests = new List<(SkillCommandType, int, int)>();
        // Clicked before anything subscribes to OnSkill, to check that a missing listener does not
        // throw.
        fixture.Board.OnClickPhoenix();
        fixture.Board.OnSkill += (type, p1, p2) => requests.Add((type, p1, p2));

        fixture.Board.OnClickPhoenix();
        fixture.Data.phoenixLevel = 1;
        fixture.Board.OnClickPhoenix();
        fixture.Board.OnClickFever();
        fixture.Board.DropMeteor(meteor, 35);

        Assert.Equal(
            [(SkillCommandType.PHOENIX, 0, 0), (SkillCommandType.FEVERMON, 0, 0), (SkillCommandType.METEOR, 11, 35)],
            requests);
    }

    /// <summary>
    /// The flag decides only whether the cell returns to the free list. Both blocks leave the board
    /// and the status count either way, and a returned cell goes to the end of the list.
    /// </summary>
    [Fact]
    public void Removing_a_block_without_giving_back_its_cell_keeps_the_cell_off_the_free_list()
    {
        var fixture = new BoardManagerFixture(Seeded());
        var kept = fixture.Place(NORMAL, 1, 1);
        var freed = fixture.Place(NORMAL, 1, 2);

        fixture.Board.RemoveBlock(kept, false);
        fixture.Board.RemoveBlock(freed, true);

        Assert.DoesNotContain(new Point(1, 1), fixture.Board.boardPoints.points);
        Assert.Equal(new Point(1, 2), fixture.Board.boardPoints.points[^1]);
        Assert.Equal("", fixture.Cells());
        Assert.Equal(0, fixture.Status.GetBlockCount(NORMAL));
    }

    /// <summary>
    /// The two adjacent blocks form one group with a total of 2 + 3 = 5. Raising the second to
    /// level 6 must bring the total to 2 + 6 = 8, because the group keeps its own sum. A kind
    /// without blocks has no highest block and gives null.
    /// </summary>
    [Fact]
    public void ChangeLevel_moves_the_groups_total_level_with_the_block()
    {
        var fixture = new BoardManagerFixture(Seeded());
        fixture.Place(NORMAL, 0, 0, 2);
        fixture.Place(NORMAL, 0, 1, 3);

        fixture.Board.ChangeLevel(new Point(0, 1), 6);

        Assert.Equal(8, fixture.Board.slotTable.GetBlockGroup(0, 0)!.TotalLevel);
        Assert.Equal(6, fixture.Board.GetBlock(1)!.Level);
        Assert.Same(fixture.Board.GetBlock(1), fixture.Board.GetMaxLevelBlock(NORMAL));
        Assert.Null(fixture.Board.GetMaxLevelBlock(ITEM));
    }

    /// <summary>
    /// The power passed in is shown plus one, so 2 appears as 3. The labels follow slot order and
    /// not placement order, and one column is 140 units wide.
    /// </summary>
    [Fact]
    public void The_power_up_presentation_numbers_the_new_level_over_each_block_of_the_kind()
    {
        var effects = new GameObject("Effects").AddComponent<RecordingEffectManager>();
        var fixture = new BoardManagerFixture(new ScriptedRandom(), PlayerType.OPPONENT);
        fixture.Place(ITEM, 1, 0);
        fixture.Place(ITEM, 0, 0);
        fixture.Place(NORMAL, 0, 2);
        // Cleared after the placements so that only the effects of the calls under test remain.
        effects.Shown.Clear();

        fixture.Board.ShowUpgradeEffect(ITEM, 2);
        fixture.Board.ShowUpgradeEffect(CHAMELEON, 2);

        Assert.Equal(["power OPPONENT 3 (-280, -700)", "power OPPONENT 3 (-140, -700)"], effects.Shown);
    }

    /// <summary>
    /// The scripted draw gives the new block the same kind as its neighbours, so it joins their
    /// group. The factor is shown again over all three blocks, since the new member changes it for
    /// the old ones too. One row up adds 140 to y.
    /// </summary>
    [Fact]
    public void A_summon_into_a_group_shows_the_groups_damage_factor_over_every_block()
    {
        var effects = new GameObject("Effects").AddComponent<RecordingEffectManager>();
        var fixture = new BoardManagerFixture(new ScriptedRandom(0));
        fixture.Place(NORMAL, 0, 0);
        fixture.Place(NORMAL, 1, 0);
        effects.Shown.Clear();

        fixture.Board.CreateBlock(0, 1);

        Assert.Equal(["link 1.20 (-280, -700)", "link 1.20 (-140, -700)", "link 1.20 (-280, -560)"], effects.Shown);
    }

    /// <summary>
    /// CreateSingleBlock does not link the block to an adjacent one of the same kind, unlike an
    /// ordinary placement, but it does count in the status and runs the create skills at the given
    /// level of 4. RemoveSingleBlock undoes the counts and leaves the neighbour in place.
    /// </summary>
    [Fact]
    public void A_shuffle_placement_stands_alone_beside_its_kind_and_runs_its_create_skills()
    {
        var fixture = new BoardManagerFixture(Seeded());
        var neighbour = fixture.Place(NORMAL, 0, 0);
        fixture.Skills.Calls.Clear();

        var single = fixture.Board.CreateSingleBlock(4, new Point(0, 1), NORMAL)!;

        var group = fixture.Board.slotTable.GetBlockGroup(0, 1)!;
        Assert.Equal([single], group.BlockList);
        Assert.NotSame(group, fixture.Board.slotTable.GetBlockGroup(0, 0));
        Assert.Equal((2, 2), (fixture.Status.GetBlockCount(NORMAL), fixture.Status.linkCount[NORMAL]));
        Assert.Equal((SkillCondition.CREATE, 4), (fixture.Skills.Calls[0].Condition, fixture.Skills.Calls[0].BlockLevel));
        fixture.Board.RemoveSingleBlock(single);
        Assert.Equal((1, 1), (fixture.Status.GetBlockCount(NORMAL), fixture.Status.linkCount[NORMAL]));
        Assert.Equal("0:101@1", fixture.Cells());
        Assert.Same(neighbour, fixture.Board.GetBlock(0));
    }

    /// <summary>
    /// The display is initialized by the first Summon and then counts two blocks: the one from the
    /// command and the one placed directly.
    /// </summary>
    [Fact]
    public void The_status_display_starts_with_the_first_request_and_follows_every_placement()
    {
        var fixture = new BoardManagerFixture(Seeded());
        var status = fixture.Board.GameObject.AddComponent<CanvasStatus>();
        fixture.Board.CanvasStatus = status;
        var cells = new List<Point>();
        fixture.Board.OnCreateBlock += cells.Add;

        fixture.Board.Summon();
        Assert.True(status.Initialized);
        fixture.Board.CreateBlock(cells[0].X, cells[0].Y);
        // The drawn cell varies with the seeds, so the second block takes a cell from the free
        // list and cannot land on the first.
        var free = fixture.Board.boardPoints.points[0];
        fixture.Place(NORMAL, free.X, free.Y);

        Assert.Equal(2, status.BlockTotal);
    }

    /// <summary>
    /// A flash that is already showing is hidden first and comes back after a short delay, so a
    /// second hit can be seen. It is still hidden after 0.05 seconds and back after 0.11. A hidden
    /// one needs no blink and is shown at once.
    /// </summary>
    [Fact]
    public void A_lost_heart_blinks_a_shown_hit_flash_and_shows_a_hidden_one_at_once()
    {
        var fixture = new BoardManagerFixture(Seeded());
        var hit = new GameObject("Hit");
        fixture.Board.Hit = hit;

        fixture.Board.DecreaseHeart();
        Assert.False(hit.ActiveSelf);
        EngineLoop.Tick(0.05f);
        Assert.False(hit.ActiveSelf);
        EngineLoop.Tick(0.06f);
        Assert.True(hit.ActiveSelf);

        hit.SetActive(false);
        fixture.Board.DecreaseHeart();
        Assert.True(hit.ActiveSelf);
    }

    /// <summary>
    /// Three layers fall to two with the summon and to one with the merge. Both commands are still
    /// carried out while the board is frozen.
    /// </summary>
    [Fact]
    public void A_summon_command_and_a_merge_each_break_one_freeze_layer()
    {
        // Two scripted draws are needed, one for the summoned block and one for the merged block;
        // both pick the first deck kind, so the pair can merge and the result is known.
        var fixture = new BoardManagerFixture(new ScriptedRandom(0, 0));
        var freeze = fixture.Board.GameObject.AddComponent<BoardFreeze>();
        fixture.Board.Freeze = freeze;
        fixture.Place(NORMAL, 0, 0);
        Assert.True(fixture.Board.SkillFreeze(new Float(5000), FreezeType.SKILL, 3));

        fixture.Board.CreateBlock(0, 1);
        Assert.Equal(2, freeze.freezeStack);
        fixture.Board.Merge(0, 1);

        Assert.Equal(1, freeze.freezeStack);
        Assert.Equal("1:101@2", fixture.Cells());
    }

    /// <summary>
    /// The tables are replaced before Initialize, which reads the kinds from them. 10003 points to
    /// a skill row that exists and so gets the EnergyMerger. 10005 points to 901, which has no row,
    /// and falls back to the NormalMerger. A kind outside the deck yields the Unknown record
    /// instead of an exception.
    /// </summary>
    [Fact]
    public void The_deck_kinds_are_read_from_the_block_and_skill_tables_at_set_up()
    {
        var blocks = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(SampleTables.Folder, "Block.json")))!;
        blocks["10003"]!["Skill1"] = "900";
        blocks["10005"]!["Skill1"] = "901";
        DBWrapper.block = JsonTree.Parse(blocks.ToJsonString());
        DBWrapper.skill = JsonTree.Parse("""
            { "900": { "Name": "1", "Condition": "onmerge", "EffectType": "mergingtargetlevelup", "Cooldown": "0",
                       "ChanceRate": "0", "EffectValue1": "0", "EffectValue2": "0", "EffectValue3": "0", "EffectDuration": "0" } }
            """);
        var data = new UserGameData(PlayerType.PLAYER);
        data.SetBlockIds([10001, 10003, 10005, 10006, 10007]);
        var board = new GameObject("Board").AddComponent<BoardManager>();
        board.Initialize(data, new BlocksStatus(), Seeded());

        var energy = board.GetKindInfo(10003);
        Assert.Equal((MergingType.IDENTICAL, TargetType.RANDOM, true), (energy.MergingType, energy.TargetType, energy.FirstSkillOnMerge));
        Assert.IsType<EnergyMerger>(board.CreateMerger(energy.FirstSkillEffect));
        Assert.IsType<NormalMerger>(board.CreateMerger(board.GetKindInfo(10005).FirstSkillEffect));
        Assert.Equal(TargetType.BEHIND, board.GetKindInfo(10006).TargetType);
        Assert.Equal(BoardKindInfo.Unknown(424242), board.GetKindInfo(424242));
    }
}
