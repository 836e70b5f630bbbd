namespace Game.Net.Server;

/// <summary>A login answer. Holds the access token: never logged, never shown.</summary>
public class ResponseAccessToken : Response
{
    public string access_token = "";
    public string token_type = "";
    public bool new_user;
    public string server_time = "";
    public bool renew_agreement;
}
