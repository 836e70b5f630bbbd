/*
 * Drives an InputHandler through headless pointer events and checks which requests reach the
 * board. Each test places blocks with the board fixture, moves the pointer and ticks the engine
 * loop, then reads the handler's held block and the merge and skill requests recorded by the
 * constructor's subscriptions. A tick follows each pointer event before its effect is asserted.
 */
using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class InputHandlerTests
{
    private readonly BoardManagerFixture f;
    private readonly InputHandler input;
    private readonly List<(int, int)> merges = [];
    private readonly List<(SkillCommandType, int, int)> skills = [];

    public InputHandlerTests()
    {
        // The statics, remote config and AI rows are shared by the whole process, so they are set
        // before the fixture and handler are made.
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        AiTables.Load(Deck.Select(id => new AiTables.Row(id)));
        new GameObject("Updator").AddComponent<Updator>().Frame = 1;
        f = new BoardManagerFixture(new RandomFactory(1, 2, 3, 4));
        f.Board.OnTryMerge += (a, b) => merges.Add((a, b));
        f.Board.OnSkill += (k, a, b) => skills.Add((k, a, b));
        input = new GameObject("Input").AddComponent<InputHandler>();
        input.BoardManager = f.Board;
    }

    private Vector2 At(int x, int y) => f.Board.Grid.GetPosition(new Point(x, y));

    /// <summary>Press, move and release through the headless UI, one rendered frame after each.</summary>
    private void Gesture(Vector2 from, params Vector2[] path)
    {
        EventSystem.PointerDown(from);
        EngineLoop.Tick(0.02f);
        foreach (var p in path)
        {
            EventSystem.PointerMove(p);
            EngineLoop.Tick(0.02f);
        }
        // With no path the release lands where the press did, which makes a tap.
        EventSystem.PointerUp(path.Length > 0 ? path[^1] : from);
        EngineLoop.Tick(0.02f);
    }

    [Fact]
    public void A_pick_happens_on_the_down_frame_and_a_drag_over_a_mergeable_block_previews_it()
    {
        var held = f.Place(NORMAL, 0, 0);
        var other = f.Place(NORMAL, 2, 1, 1);

        EventSystem.PointerDown(At(0, 0));
        EngineLoop.Tick(0.02f);
        Assert.Same(held, input.boardBlock);
        EventSystem.PointerMove(At(2, 1));
        EngineLoop.Tick(0.02f);

        // Nothing has been released yet, so the preview is set while no merge has been asked for.
        Assert.Equal((NORMAL, 1), (held.mergeUITarget, held.mergeUILevel));
        Assert.Same(other, input.largeBlock);
        Assert.Empty(merges);
    }

    [Fact]
    public void A_drop_on_a_mergeable_block_raises_one_merge_request_with_the_two_slots()
    {
        f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 1);

        Gesture(At(0, 0), At(1, 0), At(2, 1));

        // Slots run up each column of three rows: (0, 0) is 0 and (2, 1) is 2 * 3 + 1 = 7. Passing
        // over the empty (1, 0) adds no request.
        Assert.Equal([(0, 7)], merges);
        Assert.Null(input.boardBlock);
        Assert.False(input.clicked);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 2)]
    [InlineData(9, 9)]
    public void A_drop_on_itself_on_an_empty_cell_or_outside_the_board_sends_nothing(int x, int y)
    {
        f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 1);
        // A 9 stands for a point far off the board, as no cell has that column.
        var target = x == 9 ? new Vector2(2000, 2000) : At(x, y);

        Gesture(At(0, 0), target);

        Assert.Empty(merges);
        Assert.Empty(skills);
        Assert.Null(input.boardBlock);
    }

    [Fact]
    public void A_touch_before_the_first_frame_reads_it_and_a_press_on_an_empty_cell_picks_nothing()
    {
        Gesture(At(3, 1));
        Assert.Null(input.boardBlock);
        Assert.Empty(merges);
    }

    [Fact]
    public void Two_popups_need_two_resumes_and_extra_resumes_leave_the_count_at_zero()
    {
        var held = f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 1);
        EventSystem.PointerDown(At(0, 0));
        EngineLoop.Tick(0.02f);
        Assert.Same(held, input.boardBlock);

        input.Stop();
        input.Stop();
        EngineLoop.Tick(0.02f);
        Assert.Null(input.boardBlock);
        input.Resume();
        // One of the two stops is still open. The third Resume below finds the count at 0 and must
        // not take it to -1.
        Assert.True(input.stop);
        input.Resume();
        input.Resume();
        Assert.Equal((false, 0), (input.stop, input.stopCount));
        // The pointer has been down since before the stops. Its release over a mergeable block
        // must not merge, because the pick was dropped.
        EventSystem.PointerUp(At(2, 1));
        EngineLoop.Tick(0.02f);
        Assert.Empty(merges);
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(0, false)]
    public void A_droppable_dropped_on_the_route_asks_for_the_meteor_skill_only_at_progress_above_0(int progress, bool sent)
    {
        // Assembled by hand to get a block whose Droppable is true, then put in cell (1, 2).
        var meteor = new GameObject("Meteor").AddComponent<DroppableBlock>();
        meteor.Progress = new GameObject("Progress").AddComponent<BoardBlockProgress>();
        meteor.Progress.GameObject.SetParent(meteor.GameObject);
        meteor.Id = NORMAL;
        meteor.Manager = f.Board;
        f.Board.SetBlockData(meteor, new Point(1, 2));
        f.Board.SaveBlock(meteor);
        var highlights = new List<bool>();
        input.MonsterPath = _ => progress;
        input.HighlightMonsterPath = (_, _, hide) => highlights.Add(hide);

        Gesture(At(1, 2), new Vector2(0, 600));

        // Slot 5 is 1 * 3 + 2, and 40 is the progress that MonsterPath returned; at 0 no request
        // goes out. The path is highlighted once and hidden once either way.
        Assert.Equal(sent ? [(SkillCommandType.METEOR, 5, 40)] : [], skills);
        Assert.Equal([false, true], highlights);
        Assert.Empty(merges);
    }

    [Fact]
    public void With_a_second_finger_down_the_drag_follows_it()
    {
        f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 1);
        EventSystem.PointerDown(At(0, 0));
        EngineLoop.Tick(0.02f);
        Input.SetSecondTouch(At(2, 1));
        EngineLoop.Tick(0.02f);
        // Cleared before the assert, so that a failure cannot leave this static touch set for a
        // later test.
        Input.SetSecondTouch(null);

        Assert.Equal(NORMAL, input.boardBlock!.mergeUITarget);
    }

    private sealed class DroppableBlock : BoardBlock
    {
        public override bool Droppable() => true;
    }
}
