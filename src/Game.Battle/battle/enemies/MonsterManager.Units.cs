using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Battle.Enemies;

/// <summary>The special units that stand beside the route, made once at the start of a battle.</summary>
public partial class MonsterManager
{
    public const int NIMBUS_BLOCK = 10030;
    public const int COPY_BLOCK = 10041;
    public const int FEVER_BLOCK = 10031;
    public const int FEVER_MOVE_BLOCK = 10015;
    public const int NIMBUS_POOL = 100300;
    public const int COPY_POOL = 100410;
    public const int COPY_FIRE_POOL = 100412;
    public const int FEVER_POOL = 100310;
    public const int MANA_PUMP_POOL = 100420;

    /// <summary>The fever unit is drawn this far below its place.</summary>
    private const float FEVER_DRAW_OFFSET = 30f;

    /// <summary>Units for the deck's special blocks, the copy unit before the fever unit, and always the mana pump.</summary>
    public virtual void ToggleObjects(UserGameData playerGameData)
    {
        var team = IsTeam;
        var player = Player == PlayerType.PLAYER;
        var side = player ? 0 : 1;
        if (Holds(playerGameData, NIMBUS_BLOCK) && Take(NIMBUS_POOL) is Nimbus nimbus)
        {
            Nimbus = nimbus;
            nimbus.Player = Player;
            nimbus.Initialize(this);
            BoardManager?.Nimbus?.GetComponent<ButtonNimbus>()?.SetNimbus(nimbus);
        }
        if (Holds(playerGameData, COPY_BLOCK) && Take(COPY_POOL + side) is CopyMon copy)
        {
            copyMon = copy;
            copy.Player = Player;
            Place(copy, team ? new FVector(280, player ? -130 : 130) : new FVector(250, player ? -65 : 95), 0f);
            copy.BoardManager = BoardManager;
            copy.GameObject.SetActive(true);
            copy.Initialize(GameData, randFac, team && player && Holds(playerGameData, FEVER_BLOCK));
        }
        if (Holds(playerGameData, FEVER_BLOCK) && Take(FEVER_POOL + side) is FeverMon fever)
        {
            feverMon = fever;
            fever.Player = Player;
            Place(fever, FeverPlace(), -FEVER_DRAW_OFFSET);
            fever.BoardManager = BoardManager;
            fever.Initialize(GameData, randFac, team && player && (Holds(playerGameData, FEVER_MOVE_BLOCK) || copyMon is not null));
        }
        if (Take(MANA_PUMP_POOL + side) is ManaPump pump)
        {
            manaPump = pump;
            Place(pump, FVector.Zero, 0f);
            pump.Manager = this;
            pump.GameObject.SetActive(true);
            pump.Initialize();
        }
    }

    /// <summary>The copy unit's firing sprite at a copy volley's shoot position, longer for more shots.</summary>
    public virtual void ShowCopyFire(FVector position, int shots)
    {
        if (Take(COPY_FIRE_POOL + (Player == PlayerType.PLAYER ? 0 : 1)) is not CopyMonAttack fire)
        {
            return;
        }
        Place(fire, position, 0f);
        var min = DBWrapper.GetConstIntData("CopymonCopyingDurationMin");
        var max = DBWrapper.GetConstIntData("CopymonCopyingDurationMax");
        // Bounds that cross give the upper one rather than a fault.
        fire.Initialize(Math.Min(Math.Max(DBWrapper.GetConstIntData("CopymonCopyingDurationPerProjectile") * shots, min), max));
    }

    /// <summary>The same side takes the same place on both phones of a match: the account numbers decide, not which side is drawn below.</summary>
    public FVector FeverPlace()
    {
        var first = PlayerInfo.PlayerPk > PlayerInfo.OpponentPk;
        var one = Player == PlayerType.PLAYER ? first : !first;
        var place = one ? RouteLayout.FeverMonPosition1 : RouteLayout.FeverMonPosition2;
        return new FVector(place.x.ToInt(), place.y.ToInt());
    }

    private static bool Holds(UserGameData data, int id)
    {
        for (var i = 0; i < data.BoardBlockIds.Length; i++)
        {
            if (data.GetBlockId(i) == id)
            {
                return true;
            }
        }
        return false;
    }

    private ObjectPoolUnit? Take(int id) => MonsterPool?.GetObject(id, Canvas ?? GameObject);

    private static void Place(ObjectPoolUnit unit, FVector position, float drawOffsetY)
    {
        unit.Position = position;
        Placement.Of(unit.GameObject).LocalPosition = new Vector2(position.x.ToFloat(), position.y.ToFloat() + drawOffsetY);
    }
}
