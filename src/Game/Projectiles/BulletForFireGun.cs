namespace Game.Projectiles;

/// <summary>The flame of a flame thrower: a friend bullet with nothing of its own.</summary>
public class BulletForFireGun : AFriendBullet;
