namespace Game.Cli;

/// <summary>One step of the journey: what it is called on its line and in its picture's name, and what it does, returning its line.</summary>
public sealed record JourneyStep(string Name, Func<Journey, string> Run);
