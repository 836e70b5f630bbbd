/*
 * Checks GameProgram.Resolve directly with files in a temporary folder, without starting a
 * program. Each case gives the two names and either the path to be chosen or the exact refusal.
 */
namespace Game.Tests.Cli;

/// <summary>Which program the process tests start: the one GAME_EXE names, else this build's; a missing one is refused by name.</summary>
public sealed class GameProgramTests : IDisposable
{
    private readonly CliRun run = new(inProcess: false);

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("aot", "built", "aot", null)]
    [InlineData(null, "built", "built", null)]
    [InlineData("", "built", "built", null)]
    [InlineData("missing", "built", null, "GAME_EXE names {dir}/missing, which does not exist")]
    [InlineData(null, "missing", null, "the program {dir}/missing is not built: build the solution first (dotnet build Game.slnx), or set GAME_EXE")]
    public void A_named_program_comes_first_and_a_missing_one_fails_with_its_path(string? named, string built, string? chosen, string? refusal)
    {
        // Empty files are enough because Resolve only asks whether a path exists. No file called
        // "missing" is created, which is what makes the refusal cases fail.
        File.WriteAllText(run["aot"], "");
        File.WriteAllText(run["built"], "");
        // Null and empty pass through unchanged, otherwise the "" case would become a path and no
        // longer test the fallback to the built program.
        string? Full(string? name) => string.IsNullOrEmpty(name) ? name : run[name];

        if (refusal is null)
        {
            Assert.Equal(Full(chosen), GameProgram.Resolve(Full(named), Full(built)!));
            return;
        }
        var e = Assert.Throws<InvalidOperationException>(() => GameProgram.Resolve(Full(named), Full(built)!));
        Assert.Equal(refusal.Replace("{dir}", run.Dir, StringComparison.Ordinal), e.Message);
    }
}
