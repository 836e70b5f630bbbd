namespace Game.Net.Server;

/// <summary>The account's decks; goes out as the bare array of decks.</summary>
public class RequestDeckSet : Request
{
    public NetDeck[] deck = [];
}
