using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibPlatform.Audio;

/// <summary>
/// Sound through Raylib: one mono float stream that the device pulls from a managed
/// <see cref="VoiceMixer"/> on its own thread, so clips are never uploaded and no managed buffer
/// is handed to native code. Owns the audio device (opens it here, closes it in Dispose).
/// Without a ready device (no sound card, no server) every call is a no-op: Raylib crashes on some
/// calls with invalid sounds, so nothing reaches it. Only one instance can own the device at a time.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // the device thread reaches the mixer through this; one audio device per process
    static volatile VoiceMixer? deviceMixer;
    static readonly Lock OwnerLock = new();
    static RaylibAudioBackend? owner;
    // the last owner's device close, which may outlast its Dispose
    static volatile Thread? closing;

    /// <summary>How long closing the device may take before the game goes on without waiting.</summary>
    static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    readonly VoiceMixer mixer = new(AudioClip.SampleRate);
    readonly Logger? log;
    AudioStream stream;

    public RaylibAudioBackend(Logger? log = null)
    {
        this.log = log;
        // a close still under way hands the device back when it ends
        closing?.Join(CloseTimeout);
        lock (OwnerLock)
        {
            if (owner != null)
            {
                log?.Warning("another audio backend owns the sound device; this one stays silent");
                return;
            }
            try
            {
                Raylib.InitAudioDevice();
                if (!Raylib.IsAudioDeviceReady())
                {
                    log?.Info("no sound device is ready: playing silently");
                    return;
                }
                stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 1);
                if (!Raylib.IsAudioStreamValid(stream))
                {
                    Raylib.CloseAudioDevice();
                    log?.Warning("could not open an audio stream: playing silently");
                    return;
                }
                deviceMixer = mixer;
                Raylib.SetAudioStreamCallback(stream, &Fill);
                Raylib.PlayAudioStream(stream);
                owner = this;
                IsReady = true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                log?.Warning($"sound library unavailable ({e.Message}): playing silently");
            }
        }
    }

    public bool IsReady { get; private set; }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (IsReady) mixer.Play(voice, clip, volume, pitch, loop);
    }

    public void Stop(int voice)
    {
        if (IsReady) mixer.Stop(voice);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (IsReady) mixer.SetPaused(voice, paused);
    }

    public void SetVolume(int voice, float volume)
    {
        if (IsReady) mixer.SetVolume(voice, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (IsReady) mixer.SetPitch(voice, pitch);
    }

    /// <summary>Called by the device thread whenever it needs <paramref name="frames"/> more samples.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* data, uint frames)
    {
        var output = new Span<float>(data, (int)frames);
        try
        {
            var m = deviceMixer;
            if (m == null) output.Clear();
            else m.Mix(output);
        }
        catch (Exception)
        {
            // an exception must not cross into native code
            output.Clear();
        }
    }

    public void Dispose()
    {
        Thread close;
        lock (OwnerLock)
        {
            if (!IsReady) return;
            IsReady = false;
            Raylib.StopAudioStream(stream);
            // after unloading, the device no longer calls Fill for this stream
            Raylib.UnloadAudioStream(stream);
            deviceMixer = null;
            mixer.Clear();
            // a sound server that went away leaves the device's thread waiting on it for good, and
            // closing joins that thread: close aside so quitting never hangs
            close = new Thread(CloseDevice) { IsBackground = true, Name = "audio device close" };
            closing = close;
            close.Start();
        }
        // until the close ends the device stays claimed: a backend made meanwhile plays silently
        if (!close.Join(CloseTimeout))
            log?.Warning("the sound device did not close (its server stopped answering); going on without it");
    }

    void CloseDevice()
    {
        Raylib.CloseAudioDevice();
        lock (OwnerLock)
        {
            if (owner == this) owner = null;
            if (closing == Thread.CurrentThread) closing = null;
        }
    }
}
