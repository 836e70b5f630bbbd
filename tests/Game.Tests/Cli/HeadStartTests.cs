/*
 * Checks how HeadStart.DataOption reads the data folder from raw words: both spellings count, the
 * last one wins, and a trailing --data without a value gives null.
 */
using Game.Cli;

namespace Game.Tests.Cli;

public sealed class HeadStartTests
{
    [Theory]
    [InlineData("battle", null)]
    [InlineData("battle --seed 8", null)]
    [InlineData("battle --data dir", "dir")]
    [InlineData("battle --data=dir --seed 8", "dir")]
    [InlineData("battle --data one --data two", "two")]
    [InlineData("battle --seed 8 --data", null)]
    public void The_data_folder_is_guessed_from_the_words_of_the_command_line(string line, string? folder) =>
        Assert.Equal(folder, HeadStart.DataOption(line.Split(' ')));
}
