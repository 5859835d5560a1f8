using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A ready backend that writes down every call, with the frame it came in.</summary>
sealed class RecordingBackend : IAudioBackend
{
    public readonly record struct Call(int Frame, string What, int Voice, float Value, AudioClip? Clip = null, bool Loop = false);

    public List<Call> Calls { get; } = new();

    public bool IsReady => true;

    static int Frame => World.TryCurrent?.Clock.FrameCount ?? 0;

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) =>
        Calls.Add(new Call(Frame, "play", voice, volume, clip, loop));

    public void Stop(int voice) => Calls.Add(new Call(Frame, "stop", voice, 0f));
    public void SetPaused(int voice, bool paused) => Calls.Add(new Call(Frame, paused ? "pause" : "resume", voice, 0f));
    public void SetVolume(int voice, float volume) => Calls.Add(new Call(Frame, "volume", voice, volume));
    public void SetPitch(int voice, float pitch) => Calls.Add(new Call(Frame, "pitch", voice, pitch));
    public void Dispose() { }

    public List<Call> Of(int voice) => Calls.Where(c => c.Voice == voice).ToList();

    public List<Call> Named(string what) => Calls.Where(c => c.What == what).ToList();
}
