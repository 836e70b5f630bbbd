/*
 * Describes one battle with both players side by side: every pktop field has a pkbot twin, and the
 * fields without either prefix belong to the battle as a whole. A field added for one player needs
 * its twin.
 */
namespace Game.Net.Server;

/// <summary>A recorded battle.</summary>
public class NetRoom
{
    public int friendly;
    public int roomid;
    public int battleroompk;
    public int battledatapk;
    public string battletype = "";
    public string battlestatus = "";
    public string battlestarttime = "";
    public string battleendtime = "";
    public int winner;
    public int maxwave;
    public int pktop;
    public int pktopdeckno;
    public int pktoprank;
    public int pktoplevel;
    public int pktoptrophy;
    public int pktopheart;
    public bool pktopreported;
    public string pktopdeck = "";
    public string pktopusername = "";
    public string pktopreward = "";
    public int pkbot;
    public int pkbotdeckno;
    public int pkbotrank;
    public int pkbotlevel;
    public int pkbottrophy;
    public int pkbotheart;
    public bool pkbotreported;
    public string pkbotdeck = "";
    public string pkbotusername = "";
    public string pkbotreward = "";
    /// <summary>
    /// This pair stands bot first, the reverse of the blocks above, so match the two by name and
    /// not by position.
    /// </summary>
    public int pkbot_straight_victory_bonus_trophy;
    public int pktop_straight_victory_bonus_trophy;
}
