namespace Engine.Audio;

/// <summary>Shape of a synthesised voice. Noise is random values held for one period of the
/// voice's frequency: low frequencies rumble, high ones hiss.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Noise,
}
