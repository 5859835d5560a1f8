namespace Engine.Tests.Audio;

/// <summary>Measurements on sample buffers shared by the audio tests.</summary>
static class SignalMath
{
    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>Frequency of a tone from its rising zero crossings.</summary>
    public static float Frequency(ReadOnlySpan<float> s, int sampleRate)
    {
        int first = -1, last = -1, crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                if (first < 0) first = i;
                else crossings++;
                last = i;
            }
        }
        return crossings == 0 ? 0f : crossings * sampleRate / (float)(last - first);
    }
}
