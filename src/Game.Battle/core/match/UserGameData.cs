/*
 * Tracks what one side of a match holds and can spend: hearts, AP, the summon price, cheer and
 * phoenix points, and a deck with a class, potential and power per slot. AP is spent in two
 * stages: a local request moves it from ap to preAp, and the executed command later draws on preAp
 * before ap. UseAp refuses nothing, so the affordability tests must come before it. Methods that
 * change a value store it before raising the event, so a handler reading this object sees the new
 * state. PowerUpBlock only raises a request, while PowerUp pays and lifts the slot.
 */
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Core.Match;

/// <summary>
/// One side's battle resources. The requesting phone reserves a command's cost at once (<c>preAp</c>);
/// when the command executes the payment comes from that reserve first, so both phones agree on
/// the side's total AP at every frame.
/// </summary>
public partial class UserGameData : IStateHashed
{
    public const int SUMMON_STEP = 10;

    public PlayerType Player { get; set => Note(ref field, value); }

    public event Action<int>? onChangeHeart;
    public event Action<int>? onChangeAp;
    public event Action<int>? onAddAp;
    public event Action<int>? onChangeSummonAp;
    public event Action<int>? onChangeCheerSongPoint;
    public event Action<int>? onChangeCheerShoutPoint;
#pragma warning disable CS0067 // only the immediate call of AddEventHandler reports the phoenix level
    public event Action<int>? onChangePhoenixLevel;
#pragma warning restore CS0067
    public event Action<int>? onChangePhoenixPoint;
    public event Action<int, int>? OnPowerUp;
    public event Action? OnPowerComplete;

    public int heart { get; set => Note(ref field, value); } = 3;
    // Not counted: the digest reads their total afresh each time, as they move with nearly every kill.
    public int ap { get; set; }
    /// <summary>
    /// AP already taken out of ap for commands that were requested but have not executed yet.
    /// </summary>
    public int preAp { get; set; }
    public int summonAp { get; set => Note(ref field, value); }
    /// <summary>
    /// Price of the next local summon request. It can run ahead of summonAp, which a request leaves
    /// alone: from 20 and 20, two requests take this to 40 while summonAp stays 20.
    /// </summary>
    public int preSummonAp;
    public int songPoint { get; set => Note(ref field, value); }
    public int shoutPoint { get; set => Note(ref field, value); }
    public int phoenixPoint { get; set => Note(ref field, value); }
    public int phoenixLevel { get; set => Note(ref field, value); }
    public int maxPheonixLevel { get; set => Note(ref field, value); }
    public int totalPheonixLevelDamage { get; set => Note(ref field, value); }
    public int maxNimbusLevel { get; set => Note(ref field, value); }
    public int nimbusDamageBonus { get; set => Note(ref field, value); }
    public int rageNimbusMaxPoint { get; set => Note(ref field, value); }
    public int rageNimbusGetPoint { get; set => Note(ref field, value); }
    public int feverApBonus { get; set => Note(ref field, value); }
    public int feverMatchBonus { get; set => Note(ref field, value); }
    public int criticalOnePunch { get; set => Note(ref field, value); }
    public int onePunchCount { get; set => Note(ref field, value); }

    public Action? OnMaxSongPoint;
    public Action? OnMaxShoutPoint;

    public int maxCheerSongPoint { get; set => Note(ref field, value); }
    public int maxCheerShoutPoint { get; set => Note(ref field, value); }
    public int cheerSongDuration { get; set => Note(ref field, value); }
    public int cheerShoutDuration { get; set => Note(ref field, value); }
    public Float CheerSongEndTime { get; set => Note(ref field, value); }
    public Float CheerShoutEndTime { get; set => Note(ref field, value); }
    public int cheerSongEffect { get; set => Note(ref field, value); }
    public int cheerShoutEffect { get; set => Note(ref field, value); }
    public int reincarnationStack { get; set => Note(ref field, value); }
    public int reincarnationType { get; set => Note(ref field, value); }
    public int PuzzleLevel { get; set => Note(ref field, value); }
    public bool PuzzleBonus { get; set => Note(ref field, value); }

    public BlockData[] BoardBlockIds = new BlockData[5];
    /// <summary>
    /// This array and the two below run parallel to BoardBlockIds, so one slot index reads all
    /// four.
    /// </summary>
    private readonly int[] blockClass = [1, 1, 1, 1, 1];
    private readonly int[] blockPotential = [-1, -1, -1, -1, -1];
    private readonly int[] blockPowers = [1, 1, 1, 1, 1];

    public UserGameData(PlayerType player)
    {
        Player = player;
        for (var i = 0; i < BoardBlockIds.Length; i++)
        {
            BoardBlockIds[i] = new BlockData(0, 1, -1);
        }
    }

    public UserGameData()
        : this(PlayerType.NONE)
    {
    }

    /// <summary>
    /// Hands out the live array, as do the two properties below, so a write by the caller changes
    /// this side's state.
    /// </summary>
    public int[] BlockClass => blockClass;

    public int[] BlockPotential => blockPotential;

    public int[] BlockPowers => blockPowers;

    /// <summary>
    /// Reserving AP moves it between the two terms and leaves this sum unchanged; only gains and
    /// executed payments alter it.
    /// </summary>
    public int TotalAp => ap + preAp;

    /// <summary>
    /// Subscribes and then calls back at once with the current value, so a new listener needs no
    /// separate first read. ADD_AP gets no such call because it reports the size of a gain, which
    /// has no current value.
    /// </summary>
    public void AddEventHandler(UserDataType type, Action<int> callback)
    {
        switch (type)
        {
            case UserDataType.HEART: onChangeHeart += callback; callback(heart); break;
            case UserDataType.AP: onChangeAp += callback; callback(ap); break;
            case UserDataType.SUMMON_AP: onChangeSummonAp += callback; callback(summonAp); break;
            case UserDataType.CHEER_SONG: onChangeCheerSongPoint += callback; callback(songPoint); break;
            case UserDataType.CHEER_SHOUT: onChangeCheerShoutPoint += callback; callback(shoutPoint); break;
            case UserDataType.PHOENIX_LEVEL: onChangePhoenixLevel += callback; callback(phoenixLevel); break;
            case UserDataType.PHOENIX_POINT: onChangePhoenixPoint += callback; callback(phoenixPoint); break;
            case UserDataType.ADD_AP: onAddAp += callback; break;
        }
    }

    /// <summary>
    /// Takes the same callback that was added; a fresh lambda with the same body is a different
    /// delegate and would remove nothing.
    /// </summary>
    public void RemoveEventHandler(UserDataType type, Action<int> callback)
    {
        switch (type)
        {
            case UserDataType.HEART: onChangeHeart -= callback; break;
            case UserDataType.AP: onChangeAp -= callback; break;
            case UserDataType.SUMMON_AP: onChangeSummonAp -= callback; break;
            case UserDataType.CHEER_SONG: onChangeCheerSongPoint -= callback; break;
            case UserDataType.CHEER_SHOUT: onChangeCheerShoutPoint -= callback; break;
            case UserDataType.PHOENIX_LEVEL: onChangePhoenixLevel -= callback; break;
            case UserDataType.PHOENIX_POINT: onChangePhoenixPoint -= callback; break;
            case UserDataType.ADD_AP: onAddAp -= callback; break;
        }
    }

    /// <summary>
    /// Keeps the caller's array itself, so later changes to its elements show here too. The class,
    /// potential and power arrays are not touched.
    /// </summary>
    public void SetBlockIds(BlockData[] deck) => BoardBlockIds = deck;

    public void SetBlockIds(int[] ids)
    {
        // Stops at the shorter of the two lengths: surplus ids are ignored, and slots without an
        // id keep their old block.
        for (var i = 0; i < ids.Length && i < BoardBlockIds.Length; i++)
        {
            BoardBlockIds[i].Id = ids[i];
            BoardBlockIds[i].Potential = -1;
        }
    }

    /// <summary>
    /// The potential is stored twice, in the deck entry and in blockPotential, because GetPotential
    /// reads only the latter. The slot's power level is left as it was.
    /// </summary>
    public void SetBlockInfo(int index, int id, int @class, int potential)
    {
        BoardBlockIds[index].Id = id;
        BoardBlockIds[index].Potential = potential;
        blockClass[index] = @class;
        blockPotential[index] = potential;
    }

    public int GetBlockId(int index) => BoardBlockIds[index].Id;

    public int GetBlockIndex(int id)
    {
        // The lowest slot wins when an id occurs twice, so GetPowerUp and PowerUp both work on
        // that first slot.
        for (var i = 0; i < BoardBlockIds.Length; i++)
        {
            if (BoardBlockIds[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    public int GetClass(int index) => blockClass[index];

    public int GetPotential(int index) => blockPotential[index];

    /// <summary>The power level of the slot holding <paramref name="id"/>; 1 for a kind not in the deck.</summary>
    public int GetPowerUp(int id)
    {
        var index = GetBlockIndex(id);
        return index < 0 ? 1 : blockPowers[index];
    }

    public void RemoveHeart(int damage)
    {
        // There is no floor here, so handlers can receive zero or a negative count.
        heart -= damage;
        onChangeHeart?.Invoke(heart);
    }

    public void AddAp(int amount, bool notify)
    {
        ap += amount;
        onChangeAp?.Invoke(ap);
        if (notify)
        {
            // Listeners here get the amount gained, not the new balance, and run after the
            // onChangeAp handlers.
            onAddAp?.Invoke(amount);
        }
    }

    /// <summary>Pays an executed command, from the local reserve first; the caller checks that the side can pay.</summary>
    public void UseAp(int cost)
    {
        // With preAp 30 and cost 30 the reserve pays everything and ap stays as it is, since the
        // request already lowered it.
        if (preAp >= cost)
        {
            preAp -= cost;
        }
        else
        {
            // The reserve falls short, so ap covers the rest: ap 50, preAp 10 and cost 30 give ap
            // 30 and preAp 0, and the total drops from 60 to 30.
            ap = ap + preAp - cost;
            preAp = 0;
        }
        onChangeAp?.Invoke(ap);
    }

    /// <summary>
    /// Counts the reserve because execution may spend it. CanPreSummon looks at ap alone, as
    /// reserved AP is already promised to earlier requests.
    /// </summary>
    public bool CanSummon() => ap + preAp >= summonAp;

    public bool CanUpgrade(int cost) => ap + preAp >= cost;

    public bool CanPreSummon() => ap >= preSummonAp;

    public bool UsePreSummonAp()
    {
        if (ap < preSummonAp)
        {
            return false;
        }
        // The reserve must take the old price before the step raises it: ap 100 and price 20
        // become ap 80, preAp 20 and price 30.
        preAp += preSummonAp;
        ap -= preSummonAp;
        preSummonAp += SUMMON_STEP;
        onChangeAp?.Invoke(ap);
        return true;
    }

    /// <summary>
    /// More than a query: on success it moves the cost into the reserve, so each call that returns
    /// true must stand for one request. With ap 15 and preAp 20, a cost of 20 is refused here
    /// although CanUpgrade accepts it.
    /// </summary>
    public bool CanPreUseAp(int cost)
    {
        if (ap < cost)
        {
            return false;
        }
        preAp += cost;
        ap -= cost;
        onChangeAp?.Invoke(ap);
        return true;
    }

    public void IncreaseSummonAp()
    {
        summonAp += SUMMON_STEP;
        // Lifts the request price only when it lags. With summonAp 20 and preSummonAp 40, the step
        // to 30 leaves 40 in place, as local requests have already gone further.
        if (preSummonAp < summonAp)
        {
            preSummonAp = summonAp;
        }
        onChangeSummonAp?.Invoke(summonAp);
    }

    public void DecreaseSummonAp()
    {
        summonAp -= SUMMON_STEP;
        // The request price may not stay above the lowered price: from 30 and 30, both end at 20.
        if (summonAp < preSummonAp)
        {
            preSummonAp = summonAp;
        }
        onChangeSummonAp?.Invoke(summonAp);
    }

    /// <summary>A power-up request: the game manager's handler records and executes it.</summary>
    public void PowerUpBlock(int id) => OnPowerUp?.Invoke(id, GetPowerUp(id));

    public void PowerUp(int id)
    {
        // The price is looked up for the level being reached, so a slot at power 1 pays the cost
        // of level 2. A negative cost ends the call before anything is paid or raised.
        var cost = DBWrapper.GetPowerUpCost(GetPowerUp(id) + 1);
        if (cost < 0)
        {
            return;
        }
        UseAp(cost);
        var index = GetBlockIndex(id);
        if (index >= 0)
        {
            blockPowers[index]++;
        }
        OnPowerComplete?.Invoke();
    }

    public void AddCheerSongPoint(int points)
    {
        if (points == 0)
        {
            return;
        }
        // Points are added without a cap. On reaching the maximum, OnMaxSongPoint is raised in
        // place of the change event and the total stays, so it must be set back through
        // SetCheerSongPoint or each later gain reports the maximum again.
        songPoint += points;
        if (songPoint < maxCheerSongPoint)
        {
            onChangeCheerSongPoint?.Invoke(songPoint);
        }
        else
        {
            OnMaxSongPoint?.Invoke();
        }
    }

    public void AddCheerShoutPoint(int points)
    {
        if (points == 0)
        {
            return;
        }
        // Follows the same rule as the song points, with its own maximum and its own callback.
        shoutPoint += points;
        if (shoutPoint < maxCheerShoutPoint)
        {
            onChangeCheerShoutPoint?.Invoke(shoutPoint);
        }
        else
        {
            OnMaxShoutPoint?.Invoke();
        }
    }

    public void SetCheerSongPoint(int points)
    {
        songPoint = points;
        onChangeCheerSongPoint?.Invoke(points);
    }

    public void SetCheerShoutPoint(int points)
    {
        shoutPoint = points;
        onChangeCheerShoutPoint?.Invoke(points);
    }

    /// <summary>Energy is cumulative: levels rise while the total reaches the next grade's threshold.</summary>
    public void AddPhoenixPoint(int points)
    {
        phoenixPoint += points;
        var level = phoenixLevel;
        // Several levels can be gained in one call: with thresholds of 10 and 25, a total of 30
        // goes from level 0 to 2 if the maximum allows. The level test comes first, so no grade is
        // looked up once the maximum is reached.
        while (level + 1 <= maxPheonixLevel && phoenixPoint >= DBWrapper.GetPhoenixGrade(level).NeedEnergy)
        {
            phoenixLevel = level + 1;
            level++;
        }
        onChangePhoenixPoint?.Invoke(phoenixPoint);
    }

    public void UsePhoenixPoint()
    {
        // Points and level are cleared together, because a total left standing would win the
        // levels back at the next gain.
        phoenixPoint = 0;
        phoenixLevel = 0;
        onChangePhoenixPoint?.Invoke(0);
    }
}
