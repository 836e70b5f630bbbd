/*
 * Shows the deck's bullet pictures and power numbers, matching entry i of both arrays to deck
 * place i. Initialize fills them and keeps the game data that Refresh reads later; until then
 * Refresh does nothing.
 */
using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;

namespace Game.Battle.Board;

/// <summary>One side's power levels per deck block, beside its bullet picture.</summary>
public class PowerPanel : Component
{
    public Image[] Images = [];
    public Text[] Textes = [];
    public UserGameData? gameData;

    public void Initialize(UserGameData data)
    {
        gameData = data;
        for (var i = 0; i < Images.Length && i < data.BoardBlockIds.Length; i++)
        {
            var id = data.GetBlockId(i);
            // An id of 0 has no row to show, so its picture and text stay as they are.
            if (id == 0)
            {
                continue;
            }
            Images[i].Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BULLET, DBWrapper.GetBlockData(id).UISprite);
            if (i < Textes.Length)
            {
                Textes[i].Value = NumberText.Of(data.GetPowerUp(id));
            }
        }
    }

    public void Refresh(int id, int power)
    {
        if (gameData is null)
        {
            return;
        }
        var index = gameData.GetBlockIndex(id);
        if (index >= 0 && index < Textes.Length)
        {
            // The number comes from gameData, so the new level must be stored there before this
            // call.
            Textes[index].Value = NumberText.Of(gameData.GetPowerUp(id));
        }
    }
}
