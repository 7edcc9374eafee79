/*
 * Plays the game's music and effects and survives scene changes. The first frame fills the pitch
 * and volume lookups from the two tables, creates one music source and one source per effect, and
 * reads both mute flags from the store. PlaySE and PlayBGM then use the enum's number as the index
 * into the clip lists, while the mute setters change flags and playback but leave storing the
 * choice to the caller.
 */
using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>One looping music track at a time and any number of overlapping effects, each at its fixed pitch and volume.</summary>
public sealed class SoundManager : Behaviour, IRegistered
{
    public List<AudioClip?> backGroundMusics = new();
    public List<AudioClip?> soundEffects = new();
    public Dictionary<BGM, AudioData> bgmDataDic = new();
    public Dictionary<SE, AudioData> seDataDic = new();
    public AudioSource? bgmSource;
    public List<AudioSource> seSources = new();
    public bool bgmMute;
    public bool seMute;

    static readonly (BGM, float, float)[] bgmTable =
    {
        (BGM.HOME, 1f, 1f), (BGM.GAME, 1f, 0.25f), (BGM.WIN, 1f, 0.5f), (BGM.LOSE, 1f, 0.25f),
    };

    static readonly (SE, float, float)[] seTable =
    {
        (SE.ZANGEKI, 2f, 0.25f), (SE.DAGEKI, 2f, 0.15f), (SE.SOUBI, 1f, 0.5f), (SE.MENU_OPEN, 2f, 0.5f),
        (SE.MENU_CLOSE, 1f, 1f), (SE.RECIPE_CREATE, 1f, 1f), (SE.KARIKARI, 3f, 0.5f), (SE.BUY, 1f, 1f),
        (SE.PICKAXE_SET, 1.5f, 0.8f), (SE.SKILL_SELL, 1.2f, 0.8f), (SE.OVER_CRASH, 1.5f, 0.4f), (SE.REVENGE, 1f, 0.5f),
        (SE.CURSE_CLOCK, 2f, 1f), (SE.HEEL, 1f, 1f), (SE.PICKAXE_BREAK, 1f, 1f), (SE.PICKAXE_DIG, 1f, 1f),
        (SE.LEVEL_UP, 1f, 1f),
    };

    protected override void OnFirstFrame()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        foreach (var (k, p, v) in bgmTable) bgmDataDic[k] = new AudioData(p, v);
        foreach (var (k, p, v) in seTable) seDataDic[k] = new AudioData(p, v);
        bgmSource = AddComponent<AudioSource>();
        bgmSource.loop = true;
        // A stored 1 means sound on, so a missing key leaves the music unmuted.
        bgmMute = StoredValue.ReadInt("BGM", 1) != 1;
        // The enum's values run from 0 without gaps, so the source added for each one lands at its
        // own index.
        foreach (var _ in Enum.GetValues<SE>()) seSources.Add(AddComponent<AudioSource>());
        seMute = StoredValue.ReadInt("SE", 1) != 1;
    }

    public void PlaySE(SE num)
    {
        int i = (int)num;
        // Before the first frame seSources is still empty, so the last check drops a request made
        // that early.
        if (seMute || i < 0 || i >= soundEffects.Count || i >= seSources.Count) return;
        var data = seDataDic[num];
        var source = seSources[i];
        source.pitch = data.pitch;
        source.volume = data.volume;
        source.PlayOneShot(soundEffects[i]);
    }

    public void PlayBGM(BGM num)
    {
        if (bgmSource == null) return;
        int i = (int)num;
        // The clip is set even while muted, so unmuting starts the track asked for last; an index
        // out of range keeps the previous clip.
        if (i >= 0 && i < backGroundMusics.Count)
        {
            var data = bgmDataDic[num];
            bgmSource.pitch = data.pitch;
            bgmSource.volume = data.volume;
            bgmSource.clip = backGroundMusics[i];
        }
        if (!bgmMute) bgmSource.Play();
    }

    public void SetBGMMute(bool mute)
    {
        bgmMute = mute;
        if (bgmSource == null) return;
        if (mute) bgmSource.Stop();
        else bgmSource.Play();
    }

    public void SetSEMute(bool mute) => seMute = mute;
    public bool GetBGMMute() => bgmMute;
    public bool GetSEMute() => seMute;
}
