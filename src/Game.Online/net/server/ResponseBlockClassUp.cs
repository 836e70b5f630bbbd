/*
 * Feeds AccountAnswers.ClassUp, which measures the gained level and experience before storing the
 * new puzzlelevel.
 */
namespace Game.Net.Server;

/// <summary>The answer to a class-up.</summary>
public class ResponseBlockClassUp : Response
{
    public NetUser user = new();
    public NetItem[] inventory = [];
    public NetBlock block = new();
    public NetPuzzleLevel puzzlelevel = new();
}
