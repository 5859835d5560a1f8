namespace Engine;

/// <summary>What a game adds to <see cref="World.StateHash"/>: its own simulation values.</summary>
public delegate void StateHashHook(ref StateHasher hasher);
