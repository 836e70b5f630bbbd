namespace Game.Net.Server;

/// <summary>The body of a non-200 answer. The code is a decimal such as 401.4, compared as a 32-bit float.</summary>
public class ErrorMessage
{
    public float error_code;
    public string msg = "";

    /// <summary>The end of an account ban ("yyyy-MM-dd HH:mm:ss", UTC).</summary>
    public string blockenddt = "";
}
