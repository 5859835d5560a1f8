using System.Collections;
using Engine;
using Engine.Audio;
using Game.Profile;

namespace Game.Services;

/// <summary>
/// Plays sound effects through a pool of sources (some clips throttled to one start per 0.1 s)
/// and cross-fades looping music. Kept across scene loads; the first instance wins.
/// </summary>
public sealed class SoundManager : Component
{
    static readonly WorldSlot<SoundManager> slot = new();

    public static SoundManager? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public List<AudioSource> list = new();
    public List<AudioClip> noMeanTimePlaySounds = new();
    public AudioSource? musicAudioSource;
    public bool soundOn = true;
    public string bgMusicName = "battle";
    float _musicVolumeScale = 1f;
    float _soundVolumeScale = 1f;
    float _t = -10f;
    AudioClip? _musicClip;
    Routine? fade;

    // named clips (synthesised at start-up)
    public AudioClip? clickSound, levelUp, expAdd, victory, fail, countDown, collectGold, hitGround,
        jump, dash, hitWall, roll, revive, telport, heroAtk1, takeDmg1, footstep1;

    protected override void Awake()
    {
        if (instance != null && instance.IsAlive && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        soundOn = Cookie.isSoundOn;
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        musicAudioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        bindClips();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void bindClips()
    {
        AudioClip? clip(string name) => World.Audio.Clip(name);
        clickSound = clip("click");
        levelUp = clip("level-up");
        expAdd = clip("coin");
        victory = clip("level-up");
        fail = clip("die");
        countDown = clip("click");
        collectGold = clip("coin");
        hitGround = clip("explosion");
        jump = clip("swing");
        dash = clip("roll");
        hitWall = clip("hit");
        roll = clip("roll");
        revive = clip("level-up");
        telport = clip("door");
        heroAtk1 = clip("swing");
        takeDmg1 = clip("hurt");
        footstep1 = clip("click");
        if (collectGold != null) noMeanTimePlaySounds.Add(collectGold);
        if (takeDmg1 != null) noMeanTimePlaySounds.Add(takeDmg1);
    }

    /// <summary>Plays an effect on the live sound manager, if there is one.</summary>
    public static void playSound(AudioClip? clip, float delay, float volScale, float pitch) =>
        instance?.playTheSound(clip, delay, volScale, pitch);

    public void playTheSound(AudioClip? clip, float delay, float volScale, float pitch)
    {
        if (!soundOn || _soundVolumeScale <= 0f || clip == null) return;
        if (noMeanTimePlaySounds.Contains(clip))
        {
            if (Time.Now - _t < 0.1f) return;
            _t = Time.Now;
        }
        StartRoutine(play(clip, delay, volScale, pitch));
    }

    IEnumerator play(AudioClip clip, float delay, float volScale, float pitch)
    {
        AudioSource source;
        if (list.Count > 0)
        {
            source = list[^1];
            list.RemoveAt(list.Count - 1);
        }
        else source = AddComponent<AudioSource>();
        source.Enabled = true;
        source.Clip = clip;
        source.Volume = _soundVolumeScale * volScale;
        source.Loop = false;
        source.Pitch = pitch;
        source.PlayDelayed(delay);
        yield return null;
        yield return Wait.Seconds(clip.Length + delay);
        recycle(source);
    }

    void recycle(AudioSource source)
    {
        if (list.Contains(source)) return;
        source.Stop();
        source.Clip = null;
        source.Enabled = false;
        list.Add(source);
    }

    public void stopAll()
    {
        foreach (var s in GetComponentsInChildren<AudioSource>(includeInactive: true))
            if (!list.Contains(s) && s != musicAudioSource) recycle(s);
        musicAudioSource?.Stop();
    }

    public void stopSound(AudioClip clip)
    {
        foreach (var s in GetComponentsInChildren<AudioSource>(includeInactive: true))
            if (!list.Contains(s) && s.Clip == clip) recycle(s);
    }

    public float soundVolumeScale
    {
        get => _soundVolumeScale;
        set => _soundVolumeScale = value;
    }

    public float musicVolumeScale
    {
        get => _musicVolumeScale;
        set
        {
            _musicVolumeScale = value;
            if (musicAudioSource?.Clip == null) return;
            musicAudioSource.Volume = value;
            if (value <= 0f) musicAudioSource.Pause();
            else if (!musicAudioSource.IsPlaying) musicAudioSource.UnPause();
        }
    }

    public void refresh() => soundOn = Cookie.isSoundOn;

    /// <summary>Cross-fades to the looping clip "music/" + name.</summary>
    public static void playMusic(string clipName) => instance?.startMusic(instance.World.Audio.Clip("music/" + clipName));

    void startMusic(AudioClip? clip)
    {
        _musicClip = clip;
        StopRoutine(fade);
        fade = StartRoutine(crossFade());
    }

    IEnumerator crossFade()
    {
        var source = musicAudioSource!;
        var step = new WaitSeconds(0.03f);
        if (source.Clip != null)
        {
            float from = source.Volume;
            for (int i = 0; i <= 20; i++)
            {
                source.Volume = MathX.Lerp(from, 0f, i / 20f);
                yield return step;
            }
            source.Stop();
            source.Clip = null;
        }
        if (_musicClip == null) yield break;
        source.Clip = _musicClip;
        source.Loop = true;
        for (int i = 0; i <= 20; i++)
        {
            source.Volume = MathX.Lerp(0f, _musicVolumeScale, i / 20f);
            yield return step;
        }
        if (_musicVolumeScale > 0f && soundOn) source.Play();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (musicAudioSource == null) return;
        if (paused)
        {
            StopRoutine(fade);
            musicAudioSource.Stop();
            musicAudioSource.Clip = null;
        }
        else if (_musicClip != null) startMusic(_musicClip);
    }
}
