namespace Game.Cli;

/// <summary>The root's help and version options, each made only where the command line could ask for it.</summary>
[Flags]
internal enum StandardOptions
{
    None = 0,
    Help = 1,
    Version = 2,
    All = Help | Version,
}
