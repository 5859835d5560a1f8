/*
 * Effects and music take separate paths. An effect request borrows a source from a list of idle
 * ones, or adds one when the list is empty, and a small routine hands it back after the clip's
 * time. Music uses one dedicated source: the wanted track is stored first, then a single fade
 * routine quiets the old clip and brings in the new one, with no track meaning fade out only. The
 * sound switch, the volume scales and the wanted track are shared state, so changing the track
 * goes through the method that replaces the running fade.
 */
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

    /// <summary>
    /// Idle effect sources: stopped, disabled and without a clip. A source missing from this list
    /// is either playing an effect or is the music source.
    /// </summary>
    public List<AudioSource> list = new();
    readonly List<SoundPlay> _sparePlays = new();
    public List<AudioClip> noMeanTimePlaySounds = new();
    public AudioSource? musicAudioSource;
    public bool soundOn = true;
    public string bgMusicName = "bg";
    float _musicVolumeScale = 1f;
    float _soundVolumeScale = 1f;
    /// <summary>
    /// Start time of the last throttled clip. The negative value lets the first one through even at
    /// time 0, since 0 - (-10) is well over 0.1.
    /// </summary>
    float _t = -10f;
    /// <summary>
    /// The track that should be heard, null for silence. It can differ from the source's clip while
    /// the old track is still fading out.
    /// </summary>
    AudioClip? _musicClip;
    Routine? fade;

    // named clips, each synthesised with a sound of its own (GameSounds)
    public AudioClip? clickSound, levelUp, freezeBroken, expAdd, heroFinalAtk, heroBlastAtk,
        heroAtk1, heroAtk2, heroAtk3, heroAtk4, takeDmg1, takeDmg2, takeDmg3, takeDmg4,
        victory, fail, countDown, collectGold, batShoot, blackKnightThrow, blackKnightCharge,
        hitGround, jump, dash, hitWall, mageSummoning, mageHurrycane, mageHurrycaneComing,
        mageFireBallComing, mageFireBallShoot, mageFireBallHitGround,
        footstep1, footstep2, footstep3, footstep4, roll, revive, telport, lightingChain,
        skeletonAtk1, skeletonAtk2, mouseAtk1, mouseAtk2, orcAtk1, orcAtk2, orcHitGround, knightShow, slimDash;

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
        // A duplicate destroyed in Awake also ends here, and it must not clear the slot held by
        // the surviving instance.
        if (instance == this) instance = null;
    }

    void bindClips()
    {
        // Fills the clip fields by reflection, so each name in ClipNames must match a public field
        // of this class exactly; a name without one throws here.
        foreach (var name in GameSounds.ClipNames)
            typeof(SoundManager).GetField(name)!.SetValue(this, World.Audio.Clip(GameSounds.Prefix + name));
        // clips that come in bursts start at most once per 0.1 s
        foreach (var clip in new[] { collectGold, takeDmg1, takeDmg2, takeDmg3, takeDmg4, footstep1, footstep2, footstep3, footstep4 })
            if (clip != null) noMeanTimePlaySounds.Add(clip);
    }

    /// <summary>The background music starts with the menu when it is switched on.</summary>
    protected override void Start()
    {
        GameSettings.ensureDefaults();
        refreshMusic();
    }

    /// <summary>Plays the background music while sound and music are on, and fades it out otherwise.</summary>
    public void refreshMusic()
    {
        bool wanted = soundOn && GameSettings.musicOn;
        if (wanted && (_musicClip == null || musicAudioSource == null || !musicAudioSource.IsPlaying)) playMusic(bgMusicName);
        else if (!wanted && _musicClip != null) startMusic(null);
    }

    /// <summary>After <see cref="stopAll"/> (the pause screen) the music comes back.</summary>
    public void resumeMusic()
    {
        // Forgetting the track of a silent source matters when music is switched off: refreshMusic
        // then has nothing to fade out.
        if (musicAudioSource != null && !musicAudioSource.IsPlaying) _musicClip = null;
        refreshMusic();
    }

    /// <summary>Plays an effect on the live sound manager, if there is one.</summary>
    public static void playSound(AudioClip? clip, float delay, float volScale, float pitch) =>
        instance?.playTheSound(clip, delay, volScale, pitch);

    public void playTheSound(AudioClip? clip, float delay, float volScale, float pitch)
    {
        if (!soundOn || _soundVolumeScale <= 0f || clip == null) return;
        if (noMeanTimePlaySounds.Contains(clip))
        {
            // All throttled clips share one timestamp: a footstep at 5.00 s drops a coin sound at
            // 5.05 s, while one at 5.12 s plays. A dropped request leaves the time unchanged, so a
            // steady stream still gets through.
            if (Time.Now - _t < 0.1f) return;
            _t = Time.Now;
        }
        AudioSource source;
        if (list.Count > 0)
        {
            source = list[^1];
            list.RemoveAt(list.Count - 1);
        }
        else source = AddComponent<AudioSource>();
        source.Enabled = true;
        source.Clip = clip;
        // The volume is fixed here; a later change of the scale reaches only effects started after
        // it.
        source.Volume = _soundVolumeScale * volScale;
        source.Loop = false;
        source.Pitch = pitch;
        source.PlayDelayed(delay);
        SoundPlay play;
        if (_sparePlays.Count > 0)
        {
            play = _sparePlays[^1];
            _sparePlays.RemoveAt(_sparePlays.Count - 1);
        }
        else play = new SoundPlay(this);
        StartRoutine(play.start(source, clip.Length + delay));
    }

    /// <summary>
    /// Hands a played source back once its clip is over: a frame, then the clip's length. The
    /// routine objects are reused once done, so a sound allocates nothing after the first ones.
    /// </summary>
    sealed class SoundPlay(SoundManager manager) : IEnumerator
    {
        AudioSource? source;
        float seconds;
        int step;

        public SoundPlay start(AudioSource played, float length)
        {
            source = played;
            seconds = length;
            step = 0;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            // The counter advances before the case runs, so each call does the next stage, and a
            // call after the end falls to the default.
            switch (step++)
            {
                case 0:
                    Current = null;
                    return true;
                case 1:
                    Current = Wait.Seconds(seconds);
                    return true;
                case 2:
                    Current = null;
                    manager.recycle(source!);
                    // Cleared before this object joins the spares, so a waiting spare holds no
                    // source.
                    source = null;
                    manager._sparePlays.Add(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    void recycle(AudioSource source)
    {
        // After stopAll or stopSound has returned a source, its routine still arrives here later.
        // Listing it twice would hand one source to two effects.
        if (list.Contains(source)) return;
        source.Stop();
        source.Clip = null;
        source.Enabled = false;
        list.Add(source);
    }

    public void stopAll()
    {
        // The music source stays out of the pool, otherwise an effect could borrow it and
        // overwrite the track.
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
            // Without a loaded clip the value is only stored, and the next fade-in rises to it.
            if (musicAudioSource?.Clip == null) return;
            musicAudioSource.Volume = value;
            // Pausing at zero keeps the playing position, so raising the volume continues the
            // track instead of restarting it.
            if (value <= 0f) musicAudioSource.Pause();
            else if (!musicAudioSource.IsPlaying) musicAudioSource.UnPause();
        }
    }

    /// <summary>
    /// Updates only the flag; music follows once refreshMusic is called.
    /// </summary>
    public void refresh() => soundOn = Cookie.isSoundOn;

    /// <summary>Cross-fades to the looping clip "music/" + name.</summary>
    public static void playMusic(string clipName) => instance?.startMusic(instance.World.Audio.Clip("music/" + clipName));

    void startMusic(AudioClip? clip)
    {
        _musicClip = clip;
        // Two fades running together would both write the source's volume and clip, so the old one
        // ends first.
        StopRoutine(fade);
        fade = StartRoutine(crossFade());
    }

    IEnumerator crossFade()
    {
        var source = musicAudioSource!;
        // real time: the music fades in and out on a frozen (paused) battle too
        var step = Wait.RealSeconds(0.03f);
        if (source.Clip != null)
        {
            // Starting from the current volume avoids a jump when a fade was interrupted. From
            // 0.8, step 10 of 20 gives 0.4; the 21 waits of 0.03 s take about 0.63 s.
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
            // The scale is read at each step, so a volume change during the fade-in is followed.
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
            // The fade must end before the clip is cleared, or it could set the clip again. The
            // wanted track is kept, so returning starts it anew, and the empty source skips the
            // fade-out.
            StopRoutine(fade);
            musicAudioSource.Stop();
            musicAudioSource.Clip = null;
        }
        else if (_musicClip != null) startMusic(_musicClip);
    }
}
