namespace Game.Buffs;

/// <summary>The moments a buff can be offered; each has its own flag on the buff row.</summary>
public enum BuffOfferKind { LevelUp, Angel, Devil, Wizard, Turntable }
