/*
 * Declares the single call that tells an object to recycle itself.
 */
namespace Game.Core;

public interface IRecycleable
{
    void recycle();
}
