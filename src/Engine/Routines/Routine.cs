namespace Engine;

/// <summary>
/// Handle of a stepped routine. It stays valid after the routine ends: it then reads as done, even
/// once the runner has reused the routine's record for another.
/// </summary>
public readonly struct Routine : IAsyncOperation, IEquatable<Routine>
{
    readonly RoutineState? state;
    readonly int serial;

    internal Routine(RoutineState state)
    {
        this.state = state;
        serial = state.Serial;
    }

    /// <summary>The record, while it still belongs to this routine.</summary>
    internal RoutineState? State => state != null && state.Serial == serial ? state : null;

    public bool IsDone => State is not { Done: false };
    public bool IsRunning => !IsDone;

    public bool Equals(Routine other) => state == other.state && serial == other.serial;
    public override bool Equals(object? obj) => obj is Routine other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(state, serial);
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}
