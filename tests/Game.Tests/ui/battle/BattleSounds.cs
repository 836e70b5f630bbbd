using Engine;
using Game.Data;
using Game.Data.Media;

namespace Game.Tests.Ui.Battle;

/// <summary>A sound manager kept across scene loads whose effect and emoticon clips are named after what they are; it records every start.</summary>
internal static class BattleSounds
{
    public static SoundManager Create()
    {
        Prefs.SetFloat(PrefsType.SFX, 1f);
        Prefs.SetFloat(PrefsType.BGM, 1f);
        var obj = new GameObject("Sound", active: false) { KeepOnLoad = true };
        obj.AddComponent<AudioSource>();
        for (var i = 0; i < 4; i++)
        {
            obj.AddComponent<AudioSource>();
        }
        var count = Enum.GetValues<SoundFXType>().Max(t => (int)t) + 1;
        var manager = obj.AddComponent(new SoundManager
        {
            BGM = obj.GetComponent<AudioSource>(),
            Sfxs = [.. Enumerable.Range(0, count).Select(i => (AudioClip?)new AudioClip(((SoundFXType)i).ToString(), 0.05f))],
            SfxsVolumes = [.. Enumerable.Repeat(1f, count)],
            EmoticonSfxs = [.. Enumerable.Range(0, 8).Select(i => (AudioClip?)new AudioClip("emoticon" + i, 0.05f))],
            EmoticonVolumes = [.. Enumerable.Repeat(1f, 8)],
            EmoticonDelay = [.. Enumerable.Repeat(0f, 8)],
        });
        obj.SetActive(true);
        SoundManager.Instance = manager;
        return manager;
    }

    /// <summary>Every clip started, oldest first within each source.</summary>
    public static List<string> Played(SoundManager manager) =>
        [.. manager.GameObject.Components.OfType<AudioSource>().SelectMany(s => s.Played)];
}
