namespace Engine.Audio;

/// <summary>
/// Mixes up to <see cref="MaxVoices"/> clips into one mono float stream, for backends that feed a
/// device themselves. Commands come from the game thread, <see cref="Mix"/> from the device's
/// thread; both take a short lock. Volume changes and stops ramp over a few milliseconds so they
/// do not click. When every slot is taken the oldest one-shot (else the oldest loop) makes room.
/// Allocates nothing after construction.
/// </summary>
public sealed class VoiceMixer
{
    public const int MaxVoices = 32;

    /// <summary>Time a volume change or a stop takes to reach its target.</summary>
    const float RampSeconds = 0.005f;

    struct Slot
    {
        public int Id;
        public float[]? Samples;
        public double Position;
        public double Step;
        public float Gain;
        public float Target;
        public bool Loop;
        public bool Paused;
        public bool Stopping;
        public long Order;
    }

    readonly Lock sync = new();
    readonly Slot[] slots = new Slot[MaxVoices];
    readonly float ramp;
    long started;

    public VoiceMixer(int outputRate = AudioClip.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputRate);
        OutputRate = outputRate;
        ramp = 1f / (RampSeconds * outputRate);
    }

    public int OutputRate { get; }

    /// <summary>Voices that still produce sound (stopping ones included).</summary>
    public int ActiveVoices
    {
        get
        {
            lock (sync)
            {
                int n = 0;
                foreach (ref readonly var s in slots.AsSpan())
                    if (s.Samples != null) n++;
                return n;
            }
        }
    }

    public void Play(int id, AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (sync)
        {
            int i = Find(id);
            if (i < 0) i = FreeSlot();
            slots[i] = new Slot
            {
                Id = id,
                Samples = clip.Data,
                Step = StepFor(pitch),
                Gain = Math.Clamp(volume, 0f, 1f),
                Target = Math.Clamp(volume, 0f, 1f),
                Loop = loop,
                Order = ++started,
            };
        }
    }

    /// <summary>Fades the voice out over a few milliseconds, then frees it.</summary>
    public void Stop(int id)
    {
        lock (sync)
        {
            int i = Find(id);
            if (i < 0) return;
            slots[i].Stopping = true;
            slots[i].Target = 0f;
        }
    }

    public void SetPaused(int id, bool paused)
    {
        lock (sync)
        {
            int i = Find(id);
            if (i >= 0) slots[i].Paused = paused;
        }
    }

    public void SetVolume(int id, float volume)
    {
        lock (sync)
        {
            int i = Find(id);
            if (i >= 0 && !slots[i].Stopping) slots[i].Target = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void SetPitch(int id, float pitch)
    {
        lock (sync)
        {
            int i = Find(id);
            if (i >= 0) slots[i].Step = StepFor(pitch);
        }
    }

    /// <summary>Silences everything at once.</summary>
    public void Clear()
    {
        lock (sync) Array.Clear(slots);
    }

    /// <summary>Overwrites <paramref name="output"/> with the next samples of every voice, clamped to [-1, 1].</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (sync)
        {
            for (int i = 0; i < slots.Length; i++)
                if (slots[i].Samples != null && !slots[i].Paused) MixVoice(ref slots[i], output);
        }
        for (int n = 0; n < output.Length; n++) output[n] = Math.Clamp(output[n], -1f, 1f);
    }

    void MixVoice(ref Slot v, Span<float> output)
    {
        var data = v.Samples!;
        int length = data.Length;
        for (int n = 0; n < output.Length; n++)
        {
            if (v.Position >= length)
            {
                if (!v.Loop || length == 0)
                {
                    v = default;
                    return;
                }
                v.Position %= length;
            }
            if (v.Gain < v.Target) v.Gain = MathF.Min(v.Target, v.Gain + ramp);
            else if (v.Gain > v.Target) v.Gain = MathF.Max(v.Target, v.Gain - ramp);
            else if (v.Stopping)
            {
                v = default;
                return;
            }
            int i = (int)v.Position;
            float frac = (float)(v.Position - i);
            float a = data[i];
            float b = i + 1 < length ? data[i + 1] : v.Loop ? data[0] : 0f;
            output[n] += (a + (b - a) * frac) * v.Gain;
            v.Position += v.Step;
        }
    }

    double StepFor(float pitch) =>
        AudioSystem.ClampPitch(pitch) * AudioClip.SampleRate / (double)OutputRate;

    int Find(int id)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Samples != null && slots[i].Id == id) return i;
        return -1;
    }

    int FreeSlot()
    {
        int oldestShot = -1, oldest = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (s.Samples == null) return i;
            if (!s.Loop && (oldestShot < 0 || s.Order < slots[oldestShot].Order)) oldestShot = i;
            if (s.Order < slots[oldest].Order) oldest = i;
        }
        return oldestShot >= 0 ? oldestShot : oldest;
    }
}
