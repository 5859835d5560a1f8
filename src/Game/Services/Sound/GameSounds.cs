/*
 * Holds a table of clip names, each paired with a delegate that synthesises its sound, and hands
 * those delegates to a clip library. A builder describes its sound as one or more voices made by
 * V, directly or through the helpers for swings, hurts, steps and arpeggios, and R renders them
 * together under the prefixed name. The background loop takes another path: it is written as note
 * patterns, one per track, and goes to ClipSynth.Loop. The only state is the fixed table and the
 * shared envelopes, so a sound is changed by editing its entry.
 */
using Engine.Audio;

namespace Game.Services;

/// <summary>
/// The game's named sound clips and its background music, synthesised (no sound files): each clip
/// the sound manager names gets a sound of its own character, registered as "sfx/" + its name;
/// the music loops are "music/" + name.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Goes into both the library key and the name given to the renderer, while the table and
    /// ClipNames hold bare names; whoever looks up a clip by a bare name has to add it.
    /// </summary>
    public const string Prefix = "sfx/";

    /// <summary>
    /// These envelopes are shared, so changing one alters each clip that uses it: Tick, for
    /// example, shapes clickSound, countDown and all four footsteps. The music loop builds
    /// envelopes of its own and is not affected.
    /// </summary>
    static readonly Envelope Tick = new(0.001f, 0.02f, 0f, 0.01f);
    static readonly Envelope Punch = new(0.001f, 0.06f, 0.3f, 0.05f);
    static readonly Envelope Whoosh = new(0.05f, 0.08f, 0.5f, 0.1f);
    static readonly Envelope Pluck = new(0.002f, 0.12f, 0.3f, 0.08f);
    static readonly Envelope Swell = new(0.15f, 0.2f, 0.7f, 0.3f);
    static readonly Envelope Boom = new(0.002f, 0.3f, 0.5f, 0.5f);
    /// <summary>
    /// Used by knightShow alone, for its three voices.
    /// </summary>
    static readonly Envelope Soft = new(0.02f, 0.3f, 0.6f, 0.5f);

    /// <summary>The clips by the sound manager's field names.</summary>
    static readonly (string name, Func<AudioClip> build)[] Clips =
    [
        ("clickSound", () => R("clickSound", V(Waveform.Square, 1800, 1200, 0.015f, Tick, 0.22f), V(Waveform.Sine, 900, 900, 0.015f, Tick, 0.2f))),
        ("levelUp", () => Arpeggio("levelUp", ["C5", "E5", "G5", "C6"], 0.09f, Waveform.Triangle, 0.35f)),
        ("freezeBroken", () => R("freezeBroken", V(Waveform.Noise, 9000, 4000, 0.12f, Punch, 0.35f), V(Waveform.Square, 2600, 1400, 0.08f, Pluck, 0.12f), V(Waveform.Square, 3100, 1800, 0.08f, Pluck, 0.1f, 0.05f))),
        ("expAdd", () => R("expAdd", V(Waveform.Triangle, 660, 990, 0.07f, Pluck, 0.3f))),
        ("heroFinalAtk", () => R("heroFinalAtk", V(Waveform.Noise, 800, 6000, 0.2f, Whoosh, 0.4f), V(Waveform.Sine, 110, 40, 0.3f, Boom, 0.6f, 0.12f))),
        ("heroBlastAtk", () => R("heroBlastAtk", V(Waveform.Noise, 3000, 200, 0.3f, Boom, 0.6f), V(Waveform.Sine, 220, 880, 0.15f, Pluck, 0.25f))),
        ("heroAtk1", () => Swing("heroAtk1", 1200, 5000)),
        ("heroAtk2", () => Swing("heroAtk2", 1000, 4200)),
        ("heroAtk3", () => Swing("heroAtk3", 1500, 6000)),
        ("heroAtk4", () => Swing("heroAtk4", 900, 3600)),
        ("takeDmg1", () => Hurt("takeDmg1", 520, 160)),
        ("takeDmg2", () => Hurt("takeDmg2", 460, 140)),
        ("takeDmg3", () => Hurt("takeDmg3", 600, 180)),
        ("takeDmg4", () => Hurt("takeDmg4", 400, 120)),
        ("victory", () => Arpeggio("victory", ["C5", "E5", "G5", "C6", "E6"], 0.12f, Waveform.Square, 0.18f, lastHold: 0.6f)),
        ("fail", () => Arpeggio("fail", ["A4", "F4", "D4", "A3"], 0.18f, Waveform.Triangle, 0.35f, lastHold: 0.6f)),
        ("countDown", () => R("countDown", V(Waveform.Sine, 880, 880, 0.08f, Pluck, 0.4f), V(Waveform.Square, 1760, 1760, 0.03f, Tick, 0.08f))),
        ("collectGold", () => R("collectGold", V(Waveform.Square, N("B5"), N("B5"), 0.06f, new Envelope(0.001f, 0.03f, 0.7f, 0.02f), 0.22f), V(Waveform.Square, N("E6"), N("E6"), 0.16f, Pluck, 0.22f, 0.07f))),
        ("batShoot", () => R("batShoot", V(Waveform.Square, 2000, 3200, 0.05f, Tick, 0.2f), V(Waveform.Noise, 7000, 7000, 0.03f, Tick, 0.15f))),
        ("blackKnightThrow", () => R("blackKnightThrow", V(Waveform.Noise, 500, 2500, 0.22f, Whoosh, 0.4f), V(Waveform.Triangle, 160, 260, 0.2f, Whoosh, 0.2f))),
        ("blackKnightCharge", () => R("blackKnightCharge", V(Waveform.Noise, 200, 900, 0.45f, Swell, 0.45f), V(Waveform.Square, 70, 110, 0.45f, Swell, 0.15f))),
        ("hitGround", () => R("hitGround", V(Waveform.Sine, 90, 35, 0.2f, Boom, 0.7f), V(Waveform.Noise, 1500, 200, 0.15f, Punch, 0.4f))),
        ("jump", () => R("jump", V(Waveform.Triangle, 220, 660, 0.12f, Pluck, 0.35f))),
        ("dash", () => R("dash", V(Waveform.Noise, 1500, 7000, 0.14f, Whoosh, 0.35f))),
        ("hitWall", () => R("hitWall", V(Waveform.Square, 130, 60, 0.08f, Punch, 0.35f), V(Waveform.Noise, 2500, 600, 0.06f, Punch, 0.3f))),
        ("mageSummoning", () => R("mageSummoning", V(Waveform.Sine, N("A4"), N("A5"), 0.5f, Swell, 0.22f), V(Waveform.Sine, N("E5"), N("E6"), 0.5f, Swell, 0.18f, 0.05f), V(Waveform.Triangle, N("C#5"), N("C#6"), 0.5f, Swell, 0.12f, 0.1f))),
        ("mageHurrycane", () => R("mageHurrycane", V(Waveform.Noise, 600, 1800, 0.8f, Swell, 0.35f), V(Waveform.Noise, 1800, 500, 0.8f, Swell, 0.25f, 0.2f))),
        ("mageHurrycaneComing", () => R("mageHurrycaneComing", V(Waveform.Noise, 300, 2200, 0.5f, Swell, 0.35f))),
        ("mageFireBallComing", () => R("mageFireBallComing", V(Waveform.Sine, 200, 700, 0.35f, Swell, 0.3f), V(Waveform.Noise, 800, 3000, 0.35f, Swell, 0.2f))),
        ("mageFireBallShoot", () => R("mageFireBallShoot", V(Waveform.Noise, 5000, 900, 0.16f, Punch, 0.4f), V(Waveform.Square, 500, 150, 0.12f, Punch, 0.15f))),
        ("mageFireBallHitGround", () => R("mageFireBallHitGround", V(Waveform.Noise, 2500, 150, 0.3f, Boom, 0.55f), V(Waveform.Sine, 110, 40, 0.25f, Boom, 0.45f))),
        ("footstep1", () => Step("footstep1", 900)),
        ("footstep2", () => Step("footstep2", 1100)),
        ("footstep3", () => Step("footstep3", 800)),
        ("footstep4", () => Step("footstep4", 1000)),
        ("roll", () => R("roll", V(Waveform.Noise, 600, 2400, 0.18f, new Envelope(0.05f, 0.1f, 0.5f, 0.12f), 0.3f), V(Waveform.Triangle, 180, 320, 0.15f, Whoosh, 0.22f))),
        ("revive", () => R("revive", V(Waveform.Sine, N("C5"), N("C5"), 0.5f, Swell, 0.22f), V(Waveform.Sine, N("E5"), N("E5"), 0.5f, Swell, 0.2f, 0.12f), V(Waveform.Sine, N("G5"), N("G5"), 0.5f, Swell, 0.2f, 0.24f), V(Waveform.Triangle, N("C6"), N("C6"), 0.6f, Swell, 0.15f, 0.36f))),
        ("telport", () => R("telport", V(Waveform.Sine, 300, 2400, 0.12f, Pluck, 0.3f), V(Waveform.Sine, 2400, 300, 0.12f, Pluck, 0.25f, 0.12f))),
        ("lightingChain", () => R("lightingChain", V(Waveform.Noise, 9000, 9000, 0.04f, Tick, 0.4f), V(Waveform.Noise, 7000, 7000, 0.04f, Tick, 0.35f, 0.06f), V(Waveform.Noise, 8000, 5000, 0.08f, Punch, 0.3f, 0.12f))),
        ("skeletonAtk1", () => R("skeletonAtk1", V(Waveform.Square, 1400, 900, 0.03f, Tick, 0.25f), V(Waveform.Square, 1100, 700, 0.03f, Tick, 0.2f, 0.05f))),
        ("skeletonAtk2", () => R("skeletonAtk2", V(Waveform.Square, 1200, 800, 0.03f, Tick, 0.25f), V(Waveform.Noise, 4000, 2000, 0.05f, Punch, 0.2f, 0.03f))),
        ("mouseAtk1", () => R("mouseAtk1", V(Waveform.Triangle, 1800, 2600, 0.06f, Pluck, 0.25f))),
        ("mouseAtk2", () => R("mouseAtk2", V(Waveform.Triangle, 2200, 1600, 0.07f, Pluck, 0.25f))),
        ("orcAtk1", () => R("orcAtk1", V(Waveform.Square, 160, 90, 0.15f, Punch, 0.3f), V(Waveform.Noise, 600, 300, 0.1f, Punch, 0.2f))),
        ("orcAtk2", () => R("orcAtk2", V(Waveform.Square, 140, 80, 0.18f, Punch, 0.3f), V(Waveform.Noise, 900, 300, 0.12f, Punch, 0.2f))),
        ("orcHitGround", () => R("orcHitGround", V(Waveform.Sine, 70, 28, 0.3f, Boom, 0.8f), V(Waveform.Noise, 1000, 120, 0.25f, Boom, 0.45f))),
        ("knightShow", () => R("knightShow", V(Waveform.Square, N("D4"), N("D4"), 0.25f, Soft, 0.14f), V(Waveform.Square, N("A4"), N("A4"), 0.25f, Soft, 0.12f), V(Waveform.Square, N("D5"), N("D5"), 0.4f, Soft, 0.12f, 0.25f))),
        ("slimDash", () => R("slimDash", V(Waveform.Sine, 320, 80, 0.16f, Pluck, 0.4f), V(Waveform.Noise, 1200, 400, 0.1f, Punch, 0.15f))),
    ];

    /// <summary>The sound manager's named clips, in the order above.</summary>
    public static IEnumerable<string> ClipNames
    {
        get
        {
            // Reads the name and leaves the delegate alone, so listing the clips synthesises
            // nothing. The music loop is not in the table and so is not listed.
            foreach (var (name, _) in Clips) yield return name;
        }
    }

    /// <summary>Adds every clip and the music to <paramref name="library"/> (built on first use).</summary>
    public static void Register(ClipLibrary library)
    {
        // Passes the delegate without running it. A key the library already contains is skipped,
        // so a clip registered earlier under the same name stays in place and a second call adds
        // nothing.
        foreach (var (name, build) in Clips)
            if (!library.Contains(Prefix + name)) library.Register(Prefix + name, build);
        // The key is spelled out here and again in the Loop call of BackgroundMusic; change both
        // together.
        if (!library.Contains("music/bg")) library.Register("music/bg", BackgroundMusic);
    }

    /// <summary>
    /// The battle and menu loop "bg": A minor at 92 beats a minute, sixteen bars (about 42 s) with
    /// a calm first half and a lifted second, soft triangle lead over a sine bass and a quiet pad,
    /// so it can run for a long session without grating.
    /// </summary>
    static AudioClip BackgroundMusic()
    {
        // one bar = 8 steps (eighth notes); chords: Am F C G | Am F G E | F G Em Am | Dm F E E, twice varied
        string[] roots = ["A2", "F2", "C3", "G2", "A2", "F2", "G2", "E2", "F2", "G2", "E2", "A2", "D2", "F2", "E2", "E2"];
        // Turns each root into one bar of eight tokens, so "A2" becomes "A2 - - . A2 - . ." and
        // the sixteen roots give 128 steps. A change to this pattern must keep eight tokens, or
        // the bass drifts against the other tracks.
        var bass = string.Join(' ', roots.Select(r => $"{r} - - . {r} - . ."));
        // One note per bar, matched to the roots by position, so both lists need the same length.
        // Each is the third or fifth of its bar's chord: E4 over A2 in the first bar, G#3 over E2
        // in the last.
        string[] pads = ["E4", "C4", "E4", "D4", "E4", "C4", "D4", "B3", "C4", "D4", "B3", "C4", "A3", "C4", "B3", "G#3"];
        // One note and seven dashes make the same eight-token bar as the bass.
        var pad = string.Join(' ', pads.Select(p => $"{p} - - - - - - -"));
        // Each string below holds four bars of eight tokens, 32 in all, and the four together
        // match the 128 steps of bass and pad. The space ending the first three keeps the last
        // token of one string apart from the first of the next.
        const string lead =
            "A4 - C5 - E5 - - . F5 - E5 - C5 - - . G4 - C5 - E5 - D5 . B4 - D5 - - - - . " +
            "A4 - C5 - E5 - A5 . G5 - F5 - E5 - C5 . D5 - - B4 - G4 - . G#4 - B4 - E5 - - . " +
            "C5 - F5 - A5 - - . B4 - D5 - G5 - - . G5 - E5 - B4 - G5 . A5 - - E5 - C5 - . " +
            "D5 - F5 - A5 - F5 . C5 - A4 - F5 - - . E5 - - D5 - B4 - . G#4 - - - - - . .";
        // At two steps to a beat, 128 steps are 64 beats, and 64 * 60 / 92 gives about 41.7
        // seconds. The noise pattern is written as a single bar, with its notes on the third and
        // seventh steps.
        return ClipSynth.Loop("music/bg", 92f, 2,
            new SynthTrack(Waveform.Triangle, lead, new Envelope(0.01f, 0.2f, 0.45f, 0.25f), 0.16f),
            new SynthTrack(Waveform.Sine, bass, new Envelope(0.01f, 0.25f, 0.6f, 0.15f), 0.32f),
            new SynthTrack(Waveform.Triangle, pad, new Envelope(0.4f, 0.6f, 0.6f, 0.6f), 0.07f),
            new SynthTrack(Waveform.Noise, ". . C9 . . . C9 .", new Envelope(0.001f, 0.025f, 0f, 0.01f), 0.04f));
    }

    /// <summary>
    /// Adds the prefix itself, so builders pass the bare name. That name is typed once in the table
    /// entry and once in its builder; the two must agree for the clip's own name to equal its
    /// library key.
    /// </summary>
    static AudioClip R(string name, params SynthVoice[] voices) => ClipSynth.Render(Prefix + name, voices);

    /// <summary>
    /// Equal from and to values mean no sweep. The start offset staggers voices within a clip: in
    /// telport the falling voice starts at 0.12, just as the hold of the rising one, also 0.12,
    /// runs out.
    /// </summary>
    static SynthVoice V(Waveform wave, float from, float to, float hold, Envelope envelope, float volume, float start = 0f) =>
        new(wave, from, to, hold, envelope, volume, start);

    /// <summary>
    /// The quiet sine under the noise is derived from the same range: heroAtk1 sweeps noise from
    /// 1200 to 5000 and the sine from 300 to 625. The different divisors make the sine's rise half
    /// as steep in ratio.
    /// </summary>
    static AudioClip Swing(string name, float from, float to) =>
        R(name, V(Waveform.Noise, from, to, 0.11f, Whoosh, 0.32f), V(Waveform.Sine, from / 4f, to / 8f, 0.1f, Whoosh, 0.08f));

    /// <summary>
    /// Only the square voice follows from and to, falling from 520 to 160 for takeDmg1; the burst
    /// of noise is the same in each hurt sound.
    /// </summary>
    static AudioClip Hurt(string name, float from, float to) =>
        R(name, V(Waveform.Square, from, to, 0.13f, new Envelope(0.001f, 0.1f, 0.5f, 0.08f), 0.26f), V(Waveform.Noise, 3000, 800, 0.05f, Punch, 0.28f));

    /// <summary>
    /// The noise falls to half its starting value, 900 to 450 for footstep1, so the four footsteps
    /// differ in pitch alone.
    /// </summary>
    static AudioClip Step(string name, float pitch) =>
        R(name, V(Waveform.Noise, pitch, pitch * 0.5f, 0.025f, Tick, 0.18f));

    /// <summary>
    /// Plays the notes in array order, one voice each. The last one is held for lastHold instead of
    /// 0.08, which gives the phrase its ending; a single note counts as the last.
    /// </summary>
    static AudioClip Arpeggio(string name, string[] notes, float gap, Waveform wave, float volume, float lastHold = 0.3f)
    {
        var voices = new SynthVoice[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = N(notes[i]);
            // Start times are multiples of the gap, not of the hold: levelUp, with a gap of 0.09,
            // starts its notes at 0, 0.09, 0.18 and 0.27, and victory starts its fifth at 0.48.
            voices[i] = V(wave, f, f, i == notes.Length - 1 ? lastHold : 0.08f, Pluck, volume, i * gap);
        }
        return R(name, voices);
    }

    /// <summary>
    /// Lets builders mix note names such as "C#5" with plain numbers in V. The calls sit inside the
    /// delegates, so no name is looked up before its clip is built.
    /// </summary>
    static float N(string note) => ClipSynth.NoteFrequency(note);
}
