using Engine;

namespace Game.Battle;

/// <summary>Marks a position where enemies enter the scene.</summary>
public sealed class SpawnPoint : Component;
