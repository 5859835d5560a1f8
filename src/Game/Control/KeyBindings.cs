using Engine;

namespace Game.Control;

/// <summary>
/// Which keys move, roll and pause, as the player set them in the settings (stored in the
/// preference store under "keys.move", "keys.roll" and "keys.pause"). Each action cycles through a
/// short list of choices, so no two actions can end up on the same key.
/// </summary>
public sealed class KeyBindings
{
    public const string MOVE = "keys.move";
    public const string ROLL = "keys.roll";
    public const string PAUSE = "keys.pause";

    /// <summary>Move keys: 0 both WASD and the arrows, 1 WASD only, 2 the arrows only.</summary>
    public static readonly string[] MoveChoices = ["WASD + arrows", "WASD", "arrows"];

    public static readonly Key[] RollChoices = [Key.Space, Key.LeftShift, Key.E, Key.F];
    public static readonly Key[] PauseChoices = [Key.Escape, Key.P, Key.Backspace];

    static readonly WorldSlot<KeyBindings> slot = new(static () => new KeyBindings());

    /// <summary>The bindings of the current world, read from the store on first use.</summary>
    public static KeyBindings current => slot.Value!;

    public int move { get; private set; }
    public Key roll { get; private set; } = Key.Space;
    public Key pause { get; private set; } = Key.Escape;

    public bool wasd => move != 2;
    public bool arrows => move != 1;

    KeyBindings() => reload();

    /// <summary>Reads the stored choices; an unknown value falls back to the first choice.</summary>
    public void reload()
    {
        var prefs = World.Current.Prefs;
        move = Math.Clamp(prefs.GetInt(MOVE, 0), 0, MoveChoices.Length - 1);
        roll = pick(RollChoices, prefs.GetString(ROLL, ""));
        pause = pick(PauseChoices, prefs.GetString(PAUSE, ""));
    }

    static Key pick(Key[] choices, string stored)
    {
        foreach (var k in choices)
            if (k.ToString() == stored) return k;
        return choices[0];
    }

    public void nextMove() => store(MOVE, (move + 1) % MoveChoices.Length);

    public void nextRoll() => store(ROLL, next(RollChoices, roll).ToString());

    public void nextPause() => store(PAUSE, next(PauseChoices, pause).ToString());

    static Key next(Key[] choices, Key now) => choices[(Array.IndexOf(choices, now) + 1) % choices.Length];

    void store(string key, int value)
    {
        World.Current.Prefs.SetInt(key, value);
        World.Current.Prefs.Save();
        reload();
    }

    void store(string key, string value)
    {
        World.Current.Prefs.SetString(key, value);
        World.Current.Prefs.Save();
        reload();
    }
}
