namespace Game.Tests.Battle.Board;

/// <summary>An engine random source that answers from a script (or fails when told to) and counts its draws.</summary>
internal sealed class CountingRandom(params int[] script) : Random
{
    private readonly Queue<int> script = new(script);

    public int Draws { get; private set; }

    public bool FailOnDraw { get; init; }

    public override int Next(int minValue, int maxValue)
    {
        Draws++;
        if (FailOnDraw)
        {
            throw new InvalidOperationException("unexpected draw");
        }
        return script.Count > 0 ? script.Dequeue() : minValue;
    }

    public override double NextDouble() => 0.0;
}
