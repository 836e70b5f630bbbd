using System.Text;

namespace Engine.Web;

/// <summary>One scripted answer: a status with body and headers, or a transport failure.</summary>
public sealed class ScriptedResponse
{
    public int Status { get; init; } = 200;

    public byte[] Body { get; init; } = [];

    public Dictionary<string, string> Headers { get; init; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Bytes delivered per frame; 0 delivers the whole body on the first frame.</summary>
    public int ChunkBytes { get; init; }

    /// <summary>A transport failure with this text instead of an answer.</summary>
    public string? NetworkError { get; init; }

    public static ScriptedResponse Ok(byte[] body, int chunkBytes = 0) => new() { Body = body, ChunkBytes = chunkBytes };

    public static ScriptedResponse Ok(string text) => Ok(Encoding.UTF8.GetBytes(text));

    public static ScriptedResponse Fail(string text = "Cannot connect to destination host") => new() { NetworkError = text };

    public static ScriptedResponse HttpStatus(int status) => new() { Status = status };

    public static ScriptedResponse HttpStatus(int status, string body) => new() { Status = status, Body = Encoding.UTF8.GetBytes(body) };
}
