using Engine;

namespace Game.AI;

/// <summary>The slot on an enemy that holds its current brain and swaps it.</summary>
public sealed class AIControler : Component
{
    public AEnemeyAI? currentAI;

    /// <summary>Replaces the current brain with a new one of kind <typeparamref name="T"/>.</summary>
    public T setAI<T>() where T : AEnemeyAI, new()
    {
        removeCurrentAI();
        var ai = AddComponent<T>();
        currentAI = ai;
        return ai;
    }

    public void removeCurrentAI()
    {
        var ai = currentAI;
        if (ai == null) return;
        currentAI = null;
        if (!ai.IsAlive) return;
        ai.onReplace();
        SceneObject.Destroy(ai);
    }
}
