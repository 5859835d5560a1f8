namespace Engine.Audio;

/// <summary>
/// Sound of one world. Tracks every playing voice in game frames (so a test can see what plays
/// and when) and forwards starts, stops and changes to the backend, which makes the sound.
/// Voices advance in unscaled time at the end of every frame: pausing the game (time scale 0)
/// neither freezes sounds nor delays their start. Also plays music, cross-fading between tracks.
/// The backend belongs to whoever passed it in (the platform) and is not disposed here.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const int CrossFadeSteps = 20;

    /// <summary>Unscaled seconds between two cross-fade steps.</summary>
    public const float CrossFadeInterval = 0.03f;

    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    readonly World world;
    // voices enough for a busy fight, made with the world rather than at a frame that first needs them
    const int PreparedVoices = 48;
    readonly List<Voice> playing = new(PreparedVoices);
    readonly Stack<Voice> spare = new(PreparedVoices);
    readonly Action step;
    int lastId;
    float masterVolume = 1f;

    Voice? music;
    Voice? musicOut;
    float musicFrom, musicTo, musicOutFrom;
    int fadeStep = CrossFadeSteps;
    double fadeClock;

    internal AudioSystem(World world, IAudioBackend? backend)
    {
        this.world = world;
        Backend = backend ?? new SilentAudioBackend();
        step = Step;
        world.FrameEnding += step;
        for (int i = 0; i < PreparedVoices; i++) spare.Push(new Voice());
        // with a device, synthesise every sound now rather than on a frame that first plays it
        if (Backend.IsReady) Clips.BuildAll();
    }

    public IAudioBackend Backend { get; }

    /// <summary>Where <see cref="Clip"/> looks sounds up; the shared sound bank by default.</summary>
    public ClipLibrary Clips { get; set; } = SoundBank.Shared;

    /// <summary>The clip called <paramref name="name"/>, or null with a warning when there is none.</summary>
    public AudioClip? Clip(string name)
    {
        var clip = Clips.Get(name);
        if (clip == null) world.Logger.Warning($"unknown sound '{name}'");
        return clip;
    }

    /// <summary>Scales every voice, music included (0..1).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var v in playing)
                if (v.Started) Backend.SetVolume(v.Id, v.Volume * masterVolume);
        }
    }

    /// <summary>Voices playing, paused or waiting for their delay.</summary>
    public int VoiceCount => playing.Count;

    /// <summary>Plays a clip once, not tied to any object.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Start(clip, volume, pitch, loop: false, delay: 0f, owner: null);
    }

    // ---- music ----

    /// <summary>The music track playing (or fading in), or null.</summary>
    public AudioClip? Music => music?.Clip;

    /// <summary>Current volume of the music track (before the master volume).</summary>
    public float MusicVolume => music?.Volume ?? 0f;

    public bool IsCrossFading => fadeStep < CrossFadeSteps;

    /// <summary>
    /// Cross-fades to <paramref name="clip"/> (looped) at <paramref name="volume"/>: in
    /// <see cref="CrossFadeSteps"/> steps every <see cref="CrossFadeInterval"/> seconds the new track
    /// rises from silence and the old one falls to silence, then stops. The same clip again only
    /// moves to the new volume; null fades the music out. A call during a fade ends the fading-out track.
    /// </summary>
    public void PlayMusic(AudioClip? clip, float volume = 1f)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (musicOut != null)
        {
            Release(musicOut);
            musicOut = null;
        }
        if (clip != null && music != null && music.Clip == clip)
        {
            musicFrom = music.Volume;
        }
        else
        {
            musicOut = music;
            musicOutFrom = music?.Volume ?? 0f;
            music = clip == null ? null : Start(clip, 0f, 1f, loop: true, delay: 0f, owner: null);
            musicFrom = 0f;
        }
        musicTo = volume;
        fadeStep = 0;
        fadeClock = CrossFadeInterval; // the first step lands at the end of this frame
    }

    public void StopMusic() => PlayMusic(null);

    void StepFade(float dt)
    {
        if (fadeStep >= CrossFadeSteps) return;
        fadeClock += dt;
        while (fadeStep < CrossFadeSteps && fadeClock >= CrossFadeInterval - 1e-6)
        {
            fadeClock -= CrossFadeInterval;
            fadeStep++;
            bool last = fadeStep == CrossFadeSteps;
            float t = fadeStep / (float)CrossFadeSteps;
            if (music != null) SetVolume(music, last ? musicTo : musicFrom + (musicTo - musicFrom) * t);
            if (musicOut == null) continue;
            if (last)
            {
                Release(musicOut);
                musicOut = null;
            }
            else SetVolume(musicOut, musicOutFrom * (1f - t));
        }
    }

    // ---- voices (used by audio sources) ----

    internal static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);

    internal Voice Start(AudioClip clip, float volume, float pitch, bool loop, float delay, AudioSource? owner)
    {
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        lastId = lastId == int.MaxValue ? 1 : lastId + 1;
        v.Id = lastId;
        v.Clip = clip;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        v.Pitch = ClampPitch(pitch);
        v.Loop = loop;
        v.Paused = false;
        v.Position = 0.0;
        v.Delay = Math.Max(0f, delay);
        v.Started = false;
        v.Owner = owner;
        v.Index = playing.Count;
        playing.Add(v);
        if (owner != null) owner.VoiceCount++;
        if (v.Delay <= 0.0) Begin(v);
        return v;
    }

    void Begin(Voice v)
    {
        v.Started = true;
        Backend.Play(v.Id, v.Clip, v.Volume * masterVolume, v.Pitch, v.Loop);
    }

    internal void Stop(Voice v) => Release(v);

    internal void SetPaused(Voice v, bool paused)
    {
        if (v.Paused == paused) return;
        v.Paused = paused;
        if (v.Started) Backend.SetPaused(v.Id, paused);
    }

    internal void SetVolume(Voice v, float volume)
    {
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (v.Started) Backend.SetVolume(v.Id, v.Volume * masterVolume);
    }

    internal void SetPitch(Voice v, float pitch)
    {
        v.Pitch = ClampPitch(pitch);
        if (v.Started) Backend.SetPitch(v.Id, v.Pitch);
    }

    /// <summary>Stops every voice a source started (its clip and its one-shots).</summary>
    internal void StopAllOf(AudioSource owner)
    {
        for (int i = playing.Count - 1; i >= 0 && owner.VoiceCount > 0; i--)
            if (playing[i].Owner == owner) Release(playing[i]);
    }

    void Release(Voice v)
    {
        int last = playing.Count - 1;
        var moved = playing[last];
        playing[v.Index] = moved;
        moved.Index = v.Index;
        playing.RemoveAt(last);
        if (v.Started) Backend.Stop(v.Id);
        if (v.Owner != null) v.Owner.VoiceCount--;
        if (v == music) music = null;
        if (v == musicOut) musicOut = null;
        v.Owner = null;
        v.Clip = null!;
        v.Id = 0;
        spare.Push(v);
    }

    // ---- frame ----

    void Step()
    {
        try
        {
            float dt = world.Clock.UnscaledDeltaTime;
            // backwards: a finished voice is replaced by the last one, which was already advanced
            for (int i = playing.Count - 1; i >= 0; i--) Advance(playing[i], dt);
            StepFade(dt);
        }
        catch (Exception e)
        {
            world.ReportException(e, this);
        }
    }

    void Advance(Voice v, float dt)
    {
        if (v.Paused) return;
        if (!v.Started)
        {
            v.Delay -= dt;
            if (v.Delay <= 1e-6) Begin(v);
            return;
        }
        v.Position += dt * v.Pitch;
        double length = v.Clip.Length;
        if (v.Position < length) return;
        if (v.Loop && length > 0.0) v.Position %= length;
        else Release(v);
    }

    public void Dispose()
    {
        world.FrameEnding -= step;
        while (playing.Count > 0) Release(playing[^1]);
        fadeStep = CrossFadeSteps;
    }

    public override string ToString() => "audio";
}
