/*
 * Exposes life and death without tying callers to a concrete class.
 */
namespace Game.Combat;

public interface IHaveLife
{
    float life { get; set; }
    void onDie();
}
