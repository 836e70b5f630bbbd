namespace Game.Cli;

/// <summary>A reader that opens its source on the first read.</summary>
public sealed class LazyReader(Func<TextReader> open) : TextReader
{
    private TextReader? source;

    private TextReader Source => source ??= open();

    public override int Peek() => Source.Peek();

    public override int Read() => Source.Read();

    public override string? ReadLine() => Source.ReadLine();

    public override string ReadToEnd() => Source.ReadToEnd();
}
