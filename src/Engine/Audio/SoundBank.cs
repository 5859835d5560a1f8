/*
 * Describes the game's sounds as small recipes and leaves the sample making to ClipSynth. Create
 * registers a private builder under each name; the library runs it inside its lock on the first
 * Get, or in BuildAll, and keeps the clip for later calls. Effects go through ClipSynth.Render,
 * which mixes voices that may start at different times, and music goes through ClipSynth.Loop,
 * which reads space-separated note patterns. Several recipes share an envelope field, so retuning
 * one can change more than one sound.
 */
namespace Engine.Audio;

/// <summary>
/// The game's sounds, synthesised: effects ("hit", "swing", "shoot", "explosion", "coin",
/// "level-up", "click", "door", "hurt", "die", "ui-open", "roll") and music loops
/// ("music/battle", "music/menu"). Each is built on first use or by <see cref="ClipLibrary.BuildAll"/>.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Sustain 0 makes the sound die away by itself once attack and decay have run, 0.016 s here,
    /// even if the voice is held longer.
    /// </summary>
    static readonly Envelope Tick = new(0.001f, 0.015f, 0f, 0.01f);
    /// <summary>
    /// A hold shorter than attack plus decay is released from the level reached, not from the
    /// sustain: held 0.03 s, this one fades from about 0.66 instead of 0.3.
    /// </summary>
    static readonly Envelope Punch = new(0.001f, 0.06f, 0.3f, 0.05f);
    /// <summary>
    /// Full level comes only after 0.06 s, so a 0.12 s hold swells to its middle and has sunk to
    /// 0.6 when the release begins.
    /// </summary>
    static readonly Envelope Whoosh = new(0.06f, 0.06f, 0.6f, 0.1f);
    static readonly Envelope Pluck = new(0.002f, 0.12f, 0.3f, 0.08f);
    static readonly Envelope Chime = new(0.001f, 0.15f, 0.3f, 0.12f);
    static readonly Envelope Boom = new(0.002f, 0.3f, 0.5f, 0.5f);
    /// <summary>
    /// A step of the battle loop lasts 60 / 140 / 4 = 0.107 s, less than this decay, so a one-step
    /// hit still has about 0.12 of its level when the 0.03 s release starts.
    /// </summary>
    static readonly Envelope Drum = new(0.001f, 0.12f, 0f, 0.03f);
    static readonly Envelope Hat = new(0.001f, 0.03f, 0f, 0.01f);

    /// <summary>A library holding every sound of the bank (nothing built yet).</summary>
    public static ClipLibrary Create()
    {
        var library = new ClipLibrary();
        // Only the delegate is stored here. Lookup uses this key, case-sensitively, while
        // AudioClip.Name comes from the string inside the builder, so rename both together.
        library.Register("click", Click);
        library.Register("ui-open", UiOpen);
        library.Register("hit", Hit);
        library.Register("swing", Swing);
        library.Register("shoot", Shoot);
        library.Register("explosion", Explosion);
        library.Register("coin", Coin);
        library.Register("level-up", LevelUp);
        library.Register("door", Door);
        library.Register("hurt", Hurt);
        library.Register("die", Die);
        library.Register("roll", Roll);
        // Loop needs each track's step count to divide the longest one, 64 steps here and 32 in
        // the menu loop. A pattern edit that breaks this throws when the clip is built, not at
        // registration.
        library.Register("music/battle", BattleMusic);
        library.Register("music/menu", MenuMusic);
        return library;
    }

    /// <summary>The library every world plays from unless told otherwise.</summary>
    public static ClipLibrary Shared { get; } = Create();

    static AudioClip Click() => ClipSynth.Render("click",
        new SynthVoice(Waveform.Square, 1800f, 1200f, 0.015f, Tick, 0.25f),
        new SynthVoice(Waveform.Sine, 900f, 900f, 0.015f, Tick, 0.2f));

    /// <summary>
    /// The second note starts as the first is let go at 0.06 s, so it sounds over the first one's
    /// 0.08 s release.
    /// </summary>
    static AudioClip UiOpen() => ClipSynth.Render("ui-open",
        new SynthVoice(Waveform.Triangle, Note("C6"), Note("C6"), 0.06f, Pluck, 0.35f),
        new SynthVoice(Waveform.Triangle, Note("G6"), Note("G6"), 0.08f, Pluck, 0.35f, 0.06f));

    /// <summary>
    /// For noise the frequency sets how often a new random value is drawn: about every 7 samples at
    /// 6000 Hz, slowing to every 29 at 1500 Hz. Render seeds noise by voice position, so reordering
    /// voices changes the samples.
    /// </summary>
    static AudioClip Hit() => ClipSynth.Render("hit",
        new SynthVoice(Waveform.Noise, 6000f, 1500f, 0.03f, Punch, 0.5f),
        new SynthVoice(Waveform.Square, 180f, 70f, 0.05f, Punch, 0.35f));

    static AudioClip Swing() => ClipSynth.Render("swing",
        new SynthVoice(Waveform.Noise, 1200f, 5000f, 0.12f, Whoosh, 0.35f),
        new SynthVoice(Waveform.Sine, 300f, 600f, 0.12f, Whoosh, 0.1f));

    static AudioClip Shoot() => ClipSynth.Render("shoot",
        new SynthVoice(Waveform.Square, 1400f, 250f, 0.08f, new Envelope(0.001f, 0.1f, 0.3f, 0.06f), 0.3f),
        new SynthVoice(Waveform.Noise, 8000f, 3000f, 0.02f, Tick, 0.3f));

    /// <summary>
    /// The volumes add up to 1.6, so peaks can pass full scale, where ClipSynth clamps them. The
    /// noise is heard longest, 0.35 s held plus 0.5 s release.
    /// </summary>
    static AudioClip Explosion() => ClipSynth.Render("explosion",
        new SynthVoice(Waveform.Noise, 2500f, 120f, 0.35f, Boom, 0.8f),
        new SynthVoice(Waveform.Sine, 90f, 30f, 0.3f, new Envelope(0.002f, 0.2f, 0.6f, 0.4f), 0.6f),
        new SynthVoice(Waveform.Square, 60f, 25f, 0.3f, Boom, 0.2f));

    static AudioClip Coin() => ClipSynth.Render("coin",
        new SynthVoice(Waveform.Square, Note("B5"), Note("B5"), 0.06f, new Envelope(0.001f, 0.03f, 0.7f, 0.02f), 0.25f),
        new SynthVoice(Waveform.Square, Note("E6"), Note("E6"), 0.18f, Chime, 0.25f, 0.07f));

    /// <summary>
    /// Notes start 0.09 s apart and each uses two voices, a triangle and a quiet square an octave
    /// higher.
    /// </summary>
    static AudioClip LevelUp()
    {
        string[] notes = ["C5", "E5", "G5", "C6"];
        var voices = new SynthVoice[notes.Length * 2];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Note(notes[i]);
            // The last note rings on: it starts at 0.27 s, is held to 0.57 s and has faded by 0.65
            // s.
            float hold = i == notes.Length - 1 ? 0.3f : 0.08f;
            voices[2 * i] = new SynthVoice(Waveform.Triangle, f, f, hold, Pluck, 0.35f, i * 0.09f);
            voices[2 * i + 1] = new SynthVoice(Waveform.Square, 2f * f, 2f * f, hold, Pluck, 0.08f, i * 0.09f);
        }
        return ClipSynth.Render("level-up", voices);
    }

    /// <summary>
    /// The low sine enters at 0.3 s, during the triangle's release, and both reach silence at 0.45
    /// s.
    /// </summary>
    static AudioClip Door() => ClipSynth.Render("door",
        new SynthVoice(Waveform.Triangle, 130f, 80f, 0.25f, new Envelope(0.01f, 0.2f, 0.4f, 0.2f), 0.5f),
        new SynthVoice(Waveform.Noise, 400f, 150f, 0.2f, new Envelope(0.02f, 0.15f, 0.3f, 0.15f), 0.25f),
        new SynthVoice(Waveform.Sine, 90f, 50f, 0.05f, new Envelope(0.001f, 0.08f, 0f, 0.1f), 0.6f, 0.3f));

    static AudioClip Hurt() => ClipSynth.Render("hurt",
        new SynthVoice(Waveform.Square, 520f, 160f, 0.14f, new Envelope(0.001f, 0.1f, 0.5f, 0.08f), 0.3f),
        new SynthVoice(Waveform.Noise, 3000f, 800f, 0.05f, Punch, 0.3f));

    static AudioClip Die() => ClipSynth.Render("die",
        new SynthVoice(Waveform.Triangle, 440f, 60f, 0.7f, new Envelope(0.005f, 0.3f, 0.6f, 0.4f), 0.45f),
        new SynthVoice(Waveform.Square, 220f, 30f, 0.6f, Boom, 0.15f),
        new SynthVoice(Waveform.Noise, 800f, 100f, 0.4f, Boom, 0.15f));

    /// <summary>
    /// Both voices slide upward, the noise by two octaves (600 to 2400).
    /// </summary>
    static AudioClip Roll() => ClipSynth.Render("roll",
        new SynthVoice(Waveform.Noise, 600f, 2400f, 0.18f, new Envelope(0.05f, 0.1f, 0.5f, 0.12f), 0.3f),
        new SynthVoice(Waveform.Triangle, 180f, 320f, 0.15f, new Envelope(0.01f, 0.1f, 0.4f, 0.1f), 0.25f));

    /// <summary>A minor, 140 beats a minute, four bars: Am F G E.</summary>
    static AudioClip BattleMusic() => ClipSynth.Loop("music/battle", 140f, 4,
        new SynthTrack(Waveform.Triangle, Pump("A") + " " + Pump("F") + " " + Pump("G") + " " + Pump("E"),
            new Envelope(0.003f, 0.1f, 0.5f, 0.05f), 0.4f),
        new SynthTrack(Waveform.Square,
            "A4 - C5 - E5 - A5 - G5 - E5 - C5 - D5 - "
            + "C5 - - - A4 - C5 - F5 - - - E5 - C5 - "
            + "B4 - D5 - G5 - - - F5 - D5 - B4 - G4 - "
            + "G#4 - B4 - E5 - - - D5 - B4 - G#4 - E4 -",
            new Envelope(0.005f, 0.08f, 0.6f, 0.06f), 0.13f),
        new SynthTrack(Waveform.Sine, "C3 . . . . . . . C3 . . . . . C3 .", Drum, 0.7f, 0.3f),
        new SynthTrack(Waveform.Noise, ". . . . C7 . . . . . . . C7 . . .", Drum, 0.3f),
        new SynthTrack(Waveform.Noise, ". . C9 . . . C9 . . . C9 . . . C9 .", Hat, 0.12f));

    /// <summary>C major, 84 beats a minute, four bars: C Am F G.</summary>
    static AudioClip MenuMusic() => ClipSynth.Loop("music/menu", 84f, 2,
        new SynthTrack(Waveform.Triangle,
            "C5 G5 E5 G5 C6 G5 E5 G5 A4 E5 C5 E5 A5 E5 C5 E5 F4 C5 A4 C5 F5 C5 A4 C5 G4 D5 B4 D5 G5 D5 B4 D5",
            new Envelope(0.01f, 0.2f, 0.3f, 0.3f), 0.22f),
        new SynthTrack(Waveform.Sine, "C3 - - - - - - - A2 - - - - - - - F2 - - - - - - - G2 - - - - - - -",
            new Envelope(0.02f, 0.3f, 0.6f, 0.4f), 0.35f),
        new SynthTrack(Waveform.Triangle, "E4 - - - - - - - C4 - - - - - - - A3 - - - - - - - B3 - - - - - - -",
            new Envelope(0.3f, 0.5f, 0.5f, 0.6f), 0.08f));

    /// <summary>One bar of octave-pumping eighth notes on a root.</summary>
    static string Pump(string root) => string.Join(' ', Enumerable.Repeat($"{root}2 . {root}3 .", 4));

    /// <summary>
    /// A malformed name throws ArgumentException, and only when the recipe using it is built. "B5"
    /// gives MIDI note 83, about 988 Hz.
    /// </summary>
    static float Note(string name) => ClipSynth.NoteFrequency(name);
}
