/*
 * Checks the scripted draws of the tutorial player's factory and the point where each kind goes
 * over to its seeded stream. Block draws and point draws have nine scripted values apiece and then
 * both read the board stream, here seeded 77; puzzle draws are scripted by call number and
 * otherwise read the stream seeded 21.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class TutorialPlayerRandomFactoryTests
{
    private static Float F(int hundredths) => RandomFactory.ToFraction(hundredths);

    private static int Slot(Float draw) => (draw * new Float(5)).ToInt();

    [Fact]
    public void The_nine_scripted_block_draws_give_slots_0_0_4_4_4_4_4_3_3_and_then_the_board_stream()
    {
        var factory = new TutorialPlayerRandomFactory(77, 21, 3, 4);
        var slots = Enumerable.Range(0, 9).Select(_ => Slot(factory.BoardRandom())).ToArray();
        var stream = new SeededRandom(77);

        Assert.Equal([0, 0, 4, 4, 4, 4, 4, 3, 3], slots);
        Assert.Equal(F(stream.Next(100)), factory.BoardRandom());
    }

    [Fact]
    public void Point_draws_are_scripted_then_come_from_the_board_stream_and_wait_in_the_pre_list()
    {
        var factory = new TutorialPlayerRandomFactory(77, 21, 3, 4);
        var points = Enumerable.Range(0, 9).Select(_ => factory.PreSummon()).ToArray();
        var tenth = factory.PreSummon();

        Assert.Equal(new[] { 33, 70, 45, 57, 89, 54, 0, 99, 67 }.Select(F), points);
        Assert.Equal(F(new SeededRandom(77).Next(100)), tenth);
        Assert.Equal(10, factory.BoardPreList.Count);
        // Ten points are waiting, so the summon draw returns the oldest, 33, and not a new value.
        Assert.Equal(F(33), factory.SummonRandom());
    }

    [Fact]
    public void A_summon_draw_with_an_empty_pre_list_uses_up_a_scripted_board_value()
    {
        var factory = new TutorialPlayerRandomFactory(77, 21, 3, 4);

        Assert.Equal(F(0), factory.SummonRandom());
        Assert.Equal(1, factory.boardIndex);
    }

    /// <summary>
    /// Calls count from 0, and -1 marks a call that is not scripted.
    /// </summary>
    [Theory]
    [InlineData(54, 11)]
    [InlineData(59, 11)]
    [InlineData(85, 91)]
    [InlineData(109, 91)]
    [InlineData(139, 11)]
    [InlineData(60, -1)]
    [InlineData(64, -1)]
    [InlineData(140, -1)]
    public void Puzzle_draws_follow_the_scripted_call_ranges(int call, int scripted)
    {
        var factory = new TutorialPlayerRandomFactory(77, 21, 3, 4);
        var stream = new SeededRandom(21);
        var ordinary = 0;
        Float draw = default;
        for (var i = 0; i <= call; i++)
        {
            draw = factory.PuzzleRandom();
            // Scripted calls do not advance the puzzle stream, so the unscripted ones up to this
            // call are counted, and that many stream draws give the value an unscripted call must
            // return.
            if (TutorialDraws.Puzzle(i) < 0)
            {
                ordinary++;
            }
        }
        var expected = Float.Zero;
        for (var i = 0; i < ordinary; i++)
        {
            expected = F(stream.Next(100));
        }

        Assert.Equal(scripted >= 0 ? F(scripted) : expected, draw);
    }
}
