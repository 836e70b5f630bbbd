using System.CommandLine;
using Game.Data;
using Game.Data.Packing;

namespace Game.Cli;

/// <summary>
/// `game data key`: prints the enciphered key text for the DataKeyCipher setting. The key text and the
/// passphrase come from the environment or standard input, never the command line, so no shell history keeps them.
/// </summary>
public static class DataKeyCommand
{
    public const string KeyVariable = "GAME_DATA_KEY_TEXT";
    public const string PassphraseVariable = "GAME_DATA_KEY_PASSPHRASE";

    public static Command Build(CliContext context)
    {
        var command = new Command("key",
            $"Encipher a data key: reads the key text and then the passphrase, a line each, from standard input (or {KeyVariable} and {PassphraseVariable})");
        context.Action(command, "data key", _ => Run(context));
        return command;
    }

    private static int Run(CliContext context)
    {
        var key = Read(context, KeyVariable, "key text");
        var passphrase = Read(context, PassphraseVariable, "passphrase");
        context.Output.WriteLine(Encryptor.Encrypt(key, passphrase));
        return 0;
    }

    private static string Read(CliContext context, string variable, string what)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(value))
        {
            if (context.InputIsTerminal)
            {
                context.Error.Write(what + ": ");
            }
            // A read that waits for a person can still be stopped by Ctrl+C or SIGTERM.
            var line = Task.Run(context.Input.ReadLine);
            try
            {
                line.Wait(context.Interrupted);
            }
            catch (OperationCanceledException)
            {
                context.ThrowIfInterrupted();
            }
            value = line.Result;
        }
        return string.IsNullOrEmpty(value)
            ? throw new CommandFailure($"no {what}: give it on a line of standard input or in {variable}")
            : value;
    }
}
