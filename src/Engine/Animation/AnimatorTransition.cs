namespace Engine.Animation;

/// <summary>
/// Moves from state <see cref="From"/> (or from any state, with <see cref="AnyState"/>) to <see cref="To"/>
/// when its trigger is set (consuming it) and/or its bool has the wanted value. A transition with
/// neither a trigger nor a bool never fires. Bool transitions never re-enter the state the animator
/// is in; trigger transitions may (a second hit restarts the hit state).
/// </summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    public string From = AnyState;
    public string Trigger = "";
    public string Bool = "";
    public bool BoolValue = true;
    public string To = "";

    /// <summary>Cross-fade in seconds.</summary>
    public float Duration = 0.15f;

    public AnimatorTransition() { }

    public static AnimatorTransition OnTrigger(string from, string trigger, string to, float duration = 0.15f) =>
        new() { From = from, Trigger = trigger, To = to, Duration = duration };

    public static AnimatorTransition OnBool(string from, string name, bool value, string to, float duration = 0.15f) =>
        new() { From = from, Bool = name, BoolValue = value, To = to, Duration = duration };
}
