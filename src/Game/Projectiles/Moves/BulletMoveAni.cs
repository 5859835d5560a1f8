namespace Game.Projectiles;

/// <summary>The bullet's motion comes from its animation; the trajectory only carries the firing data.</summary>
public class BulletMoveAni : ABulletMove;
