/*
 * Assembles the application root in code: one object carrying the audio sources, the sound
 * manager, the sprite atlases and the service managers, with a Sys component that refers to the
 * managers. Create builds the object inactive, adds and links the parts and activates it last, so
 * the components wake only after the links are made. AuthorSound and AuthorSprites prepare the two
 * parts that carry the most data, the clips and the atlases.
 */
using Engine;
using Game.Data;
using Game.Data.Files;
using Game.Data.Media;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;

namespace Game.Core.Scene;

/// <summary>Builds the application root object with its managers, clips and atlases, as the title scene carries it.</summary>
public static class RootAuthoring
{
    private const int EffectSourceCount = 4;
    private const float MusicLength = 120f;
    private const float EffectLength = 1f;
    private const float FeverLength = 3f;

    public static Sys Create()
    {
        PopupManager.Wire();
        var root = new GameObject("Sys", active: false);
        var sound = AuthorSound(root);
        // Initializer entries run from top to bottom, so the components are added in this order,
        // after the audio sources and the sound manager; Sys itself is attached last.
        var sys = new Sys
        {
            SpriteLoader = AuthorSprites(root),
            Blocker = root.AddComponent<Blocker>(),
            Network = root.AddComponent<NetworkManager>(),
            Message = root.AddComponent<MessageManager>(),
            Sound = sound,
            SignInHandle = root.AddComponent<SignInHandle>(),
            Purchaser = root.AddComponent<Purchaser>(),
            Ad = root.AddComponent<Ad>(),
            FileManager = root.AddComponent<FileManager>(),
            Scheduler = root.AddComponent<Scheduler>(),
        };
        root.AddComponent(sys);
        ((MessageManager)sys.Message).netwarning = Ui.Battle.CanvasNetWarning.Create(root);
        root.SetActive(true);
        return sys;
    }

    private static SoundManager AuthorSound(GameObject root)
    {
        // The music source is added first and handed over by reference; the effect sources after
        // it are only attached to the root.
        var bgm = root.AddComponent<AudioSource>();
        for (var i = 0; i < EffectSourceCount; i++)
        {
            root.AddComponent<AudioSource>();
        }
        var sound = new SoundManager
        {
            BGM = bgm,
            LOBBY = Music(BGMType.LOBBY),
            DUEL = Music(BGMType.DUEL),
            TEAM = Music(BGMType.TEAM),
            TUTORIAL = Music(BGMType.TUTORIAL),
            DUEL_BOSS = Music(BGMType.DUEL_BOSS),
            TEAM_BOSS = Music(BGMType.TEAM_BOSS),
            WIN = Music(BGMType.WIN),
            LOSE = Music(BGMType.LOSE),
        };
        // Both arrays are sized by the number of enum values but indexed by the value itself, so
        // SoundFXType has to run from 0 without gaps. A value at or past the count would throw
        // IndexOutOfRangeException in the loop.
        var effects = Enum.GetValues<SoundFXType>();
        sound.Sfxs = new AudioClip?[effects.Length];
        sound.SfxsVolumes = new float[effects.Length];
        foreach (var fx in effects)
        {
            var length = fx == SoundFXType.FEVERMON_DANCE ? FeverLength : EffectLength;
            sound.Sfxs[(int)fx] = new AudioClip(fx.ToString(), length);
            sound.SfxsVolumes[(int)fx] = 1f;
        }
        // Clips, volumes and delays of one group have the same length, five for each match set and
        // six for the emoticons, so a new count here means resizing the literal arrays too.
        sound.MatchSfxs1 = Clips("Match1_", 5);
        sound.MatchSfxs2 = Clips("Match2_", 5);
        sound.MatchVolumes1 = [1f, 1f, 1f, 1f, 1f];
        sound.MatchVolumes2 = [0.6f, 0.6f, 0.6f, 0.6f, 0.6f];
        sound.MatchDelay1 = [0.01f, 0.01f, 0.01f, 0.01f, 0.01f];
        sound.MatchDelay2 = [0.1f, 0.1f, 0.1f, 0.1f, 0.1f];
        sound.EmoticonSfxs = Clips("Emoticon_", 6);
        sound.EmoticonVolumes = [1f, 1f, 1f, 1f, 1f, 1f];
        sound.EmoticonDelay = [0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f];
        return root.AddComponent(sound);
    }

    /// <summary>
    /// The InGame atlas is the one that also lists sprite names; the others are created from their
    /// atlas name alone.
    /// </summary>
    private static SpriteLoader AuthorSprites(GameObject root) => root.AddComponent(new SpriteLoader
    {
        AtlasBlock = new SpriteAtlas("Block"),
        AtlaskBlockStat = new SpriteAtlas("BlockStat"),
        AtlasBox = new SpriteAtlas("Box"),
        AtlasBullet = new SpriteAtlas("Bullet"),
        AtlasCoin = new SpriteAtlas("Coin"),
        AtlasInGame = new SpriteAtlas("InGame").Add(
            SpriteLoader.str_Icon_Gold, SpriteLoader.str_Icon_Gem, SpriteLoader.str_Icon_Ad, "IconPuzzlePower",
            "Icon_Trophy", "Icon_Heart01", "IconSeasonPassPointWave", "PuzzleBoxUnique"),
        AtlasPiece = new SpriteAtlas("Piece"),
        AtlasRank = new SpriteAtlas("Rank"),
        AtlasShop = new SpriteAtlas("Shop"),
        AtlasStone = new SpriteAtlas("Stone"),
        AtlasCommon = new SpriteAtlas("Common"),
        AtlasPotential = new SpriteAtlas("Potential"),
    });

    private static AudioClip Music(BGMType type) => new("BGM_" + type, MusicLength);

    /// <summary>
    /// Numbers the clips from 0, so a prefix of "Match1_" with a count of 5 gives Match1_0 to
    /// Match1_4.
    /// </summary>
    private static AudioClip?[] Clips(string prefix, int count)
    {
        var clips = new AudioClip?[count];
        for (var i = 0; i < count; i++)
        {
            clips[i] = new AudioClip(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), EffectLength);
        }
        return clips;
    }
}
