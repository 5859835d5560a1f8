using Engine;
using Game.Data;
using Game.Profile;

namespace Game.Battle;

/// <summary>Hands the saved language to the localisation once.</summary>
public sealed class InitGame : Component
{
    bool done;

    protected override void Awake()
    {
        if (done) return;
        done = true;
        LM.CURRENT_LANG = Cookie.Lang;
    }
}
