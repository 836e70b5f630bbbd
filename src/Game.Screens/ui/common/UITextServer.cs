using Engine;
using Game.Net.Server;

namespace Game.Ui.Common;

/// <summary>A developer label naming the backend the client talks to.</summary>
public class UITextServer : Component
{
    protected override void Start()
    {
        if (GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = NetworkManager.ServerType.ToString();
        }
    }
}
