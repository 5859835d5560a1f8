using System.Numerics;
using Engine;
using Engine.UI;
using Game.Buffs;
using Game.Data;

namespace Game.UI;

/// <summary>The angel: a heal, or one random angel blessing; the player takes one of the two.</summary>
public sealed class AngleView : AEncounterView
{
    public UiText? p1Txt;
    public UiText? p2Txt;
    public UiImage? p1Img;
    public UiImage? p2Img;
    public int buff1;
    public int buff2;
    readonly List<BuffRender> _renders = new(2);
    readonly List<PlayerBuffConfVO> _candidates = new();

    protected override int encounterType => Battle.StuffInGame.ANGEL;

    /// <summary>The offer slots: the heal, then the blessing (hidden when there is none to give).</summary>
    public IReadOnlyList<BuffRender> renders => _renders;

    public static AngleView create()
    {
        var canvas = EncounterLayout.Screen("AngleView", "angelTitle", "angelHint", EncounterLayout.AngelColor);
        var view = canvas.AddComponent<AngleView>();
        for (int i = 0; i < 2; i++)
        {
            var render = BuffRender.create(canvas, "buff" + (i + 1) + "Render", new Vector2(0f, 110f - i * 180f));
            render.onChoose = view.choose;
            view._renders.Add(render);
        }
        view.p1Txt = view._renders[0].nameTxt;
        view.p1Img = view._renders[0].icon;
        view.p2Txt = view._renders[1].nameTxt;
        view.p2Img = view._renders[1].icon;
        return view;
    }

    protected override void Start()
    {
        buff1 = PlayerBuffConfProxy.RECOVER_BUFF;
        buff2 = BuffOfferUtil.drawOffer(BuffOfferKind.Angel, _candidates, World.Random);
        _renders[0].show(PlayerBuffConfProxy.instance.getPlayerBuff(buff1));
        _renders[1].show(buff2 != 0 ? PlayerBuffConfProxy.instance.getPlayerBuff(buff2) : null);
    }

    /// <summary>Takes offer 1 (the heal) or 2 (the blessing); only the first choice counts.</summary>
    public void choose(int offer)
    {
        int id = offer == 1 ? buff1 : offer == 2 ? buff2 : 0;
        if (id == 0 || !tryAct()) return;
        PlayerBuffManager.giveToHero(id);
        closeWithBuff(id);
    }

    void choose(BuffRender render) => choose(_renders.IndexOf(render) + 1);
}
