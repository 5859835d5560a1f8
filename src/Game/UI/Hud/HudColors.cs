using Engine;

namespace Game.UI;

/// <summary>The battle HUD's palette.</summary>
public static class HudColors
{
    public static readonly Color BarBack = new(0.05f, 0.05f, 0.07f, 0.85f);
    public static readonly Color Shadow = new(1f, 0.92f, 0.85f, 0.9f);
    public static readonly Color Hero = new(0.3f, 0.88f, 0.32f);
    public static readonly Color Enemey = new(0.92f, 0.2f, 0.18f);
    public static readonly Color Boss = new(0.62f, 0.16f, 0.78f);
    public static readonly Color Exp = new(0.35f, 0.7f, 1f);
    public static readonly Color Coin = new(1f, 0.84f, 0.3f);
    public static readonly Color Damage = new(1f, 1f, 1f);
    public static readonly Color CritDamage = new(1f, 0.9f, 0.2f);
}
