using Engine;

namespace Game.Core;

/// <summary>Holds a graphic at the height it started at while its parent moves up and down.</summary>
public sealed class KeepGraphicOnBottom : Component
{
    public Transform? graphic;
    public float orgY;

    protected override void Start()
    {
        if (graphic != null) orgY = graphic.Position.Y;
    }

    protected override void LateUpdate()
    {
        if (graphic == null) return;
        var p = graphic.Position;
        p.Y = orgY;
        graphic.Position = p;
    }
}
