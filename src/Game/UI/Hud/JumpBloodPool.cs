using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>Damage numbers of the battle canvas (on its number layer), reused: a finished number waits here, hidden, for the next hit.</summary>
public sealed class JumpBloodPool : Component
{
    /// <summary>Font size before the pop-up scale.</summary>
    const float FontSize = 12f;

    readonly Stack<JumpBlood> _free = new();

    /// <summary>Numbers on screen at once in a busy fight.</summary>
    public const int BattleNumbers = 32;

    public int freeCount => _free.Count;

    /// <summary>Makes hidden numbers until <paramref name="count"/> wait in the pool.</summary>
    public void prepare(int count)
    {
        while (_free.Count < count) recycle(build());
    }

    public JumpBlood get()
    {
        while (_free.Count > 0)
        {
            var number = _free.Pop();
            if (!number.IsAlive) continue;
            number.Transform.SetAsLastSibling();
            number.SceneObject.SetActive(true);
            return number;
        }
        return build();
    }

    public void recycle(JumpBlood number)
    {
        if (!number.IsAlive) return;
        number.SceneObject.SetActive(false);
        _free.Push(number);
    }

    JumpBlood build()
    {
        var obj = new SceneObject(JumpBlood.prefabName) { Layer = Layers.getLayer(Layers.UI) };
        var canvas = GetComponent<GlobalCanvas>();
        obj.SetParent(canvas != null ? canvas.numbers.SceneObject : SceneObject, worldPositionStays: false);
        var rect = obj.AddComponent<UiRect>();
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(60f, FontSize + 4f);
        var text = obj.AddComponent<UiText>();
        text.FontSize = FontSize;
        return obj.AddComponent<JumpBlood>();
    }
}
