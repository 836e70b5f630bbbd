using Game.Data;

namespace Game.Cli;

/// <summary>`game data key <key text> <passphrase>`: prints the enciphered key text for the DataKeyCipher setting.</summary>
public static class DataKeyCommand
{
    public static int Execute(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length != 2 || args[1].Length == 0)
        {
            error.WriteLine("usage: game data key <key text> <passphrase>");
            return 2;
        }
        output.WriteLine(Encryptor.Encrypt(args[0], args[1]));
        return 0;
    }
}
