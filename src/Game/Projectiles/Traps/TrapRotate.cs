using Engine;

namespace Game.Projectiles;

/// <summary>A blade spinning about the vertical at <see cref="spd"/> degrees a second from <see cref="initAngle"/>.</summary>
public class TrapRotate : Component
{
    public float initAngle;
    public float damage = 10f;
    public float spd = 5f;
    public Transform? graphicTrans;

    protected override void Start()
    {
        TrapParts.arm(this, damage);
        Update();
    }

    protected override void Update()
    {
        if (graphicTrans == null) return;
        graphicTrans.Rotation = MathX.Euler(0f, initAngle + Time.Now * spd % 360f, 0f);
    }
}
