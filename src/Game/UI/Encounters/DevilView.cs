using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Buffs;
using Game.Data;

namespace Game.UI;

/// <summary>The devil: one random devil buff for a permanent cut of maximum life (20% or 30%), or nothing.</summary>
public sealed class DevilView : AEncounterView
{
    public UiText? p1Txt;
    public UiText? p2Txt;
    public UiImage? p2Img;
    /// <summary>The price (a life cut buff).</summary>
    public int buffID1;
    /// <summary>The offer; 0 when no devil buff can be offered.</summary>
    public int buffID2;
    public UiButton? okBtn;
    public UiButton? closeBtn;
    BuffRender? _offer;
    readonly List<PlayerBuffConfVO> _candidates = new();

    protected override int encounterType => StuffInGame.DEVIL;

    public static DevilView create()
    {
        var canvas = EncounterLayout.Screen("DevilView", "devilTitle", "devilHint", EncounterLayout.DevilColor);
        var view = canvas.AddComponent<DevilView>();
        view._offer = EncounterLayout.OfferSlot(canvas, new Vector2(0f, 120f));
        view.p2Txt = view._offer.nameTxt;
        view.p2Img = view._offer.icon;
        view.p1Txt = EncounterLayout.Note(canvas, "p1Txt", new Vector2(0f, -20f));
        view.p1Txt.Color = EncounterLayout.DevilColor;
        (view.okBtn, view.closeBtn) = EncounterLayout.Buttons(canvas, -150f, ("okBtn", "devilAccept", view.accept), ("closeBtn", "devilRefuse", view.refuse));
        return view;
    }

    protected override void Start()
    {
        buffID2 = BuffOfferUtil.drawOffer(BuffOfferKind.Devil, _candidates, World.Random);
        buffID1 = priceOf(buffID2, GameSession.instance?.playerBuffs ?? (IReadOnlyList<int>)Array.Empty<int>());
        if (_offer != null) EncounterLayout.ShowBuff(_offer, buffID2);
        if (buffID2 == 0)
        {
            // nothing to sell: the player can only leave
            if (p1Txt != null) TText.bind(p1Txt, "devilNothing");
            okBtn?.SceneObject.SetActive(false);
            return;
        }
        if (p1Txt != null) TText.bind(p1Txt, "devilDesc", buffID1 == PlayerBuffConfProxy.REDUCE_LIFE_BUFF ? "20%" : "30%");
    }

    /// <summary>The life cut an offer costs: the big cut, or the small one for the extra life or when the big one is owned.</summary>
    public static int priceOf(int offer, IReadOnlyList<int> owned)
    {
        bool ownsBig = false;
        for (int i = 0; i < owned.Count; i++)
            if (owned[i] == PlayerBuffConfProxy.REDUCE_LIFE_BUFF_BIG) ownsBig = true;
        return offer == PlayerBuffConfProxy.EXTRA_LIFE_BUFF || ownsBig ? PlayerBuffConfProxy.REDUCE_LIFE_BUFF : PlayerBuffConfProxy.REDUCE_LIFE_BUFF_BIG;
    }

    /// <summary>Pays the price, then takes the offer; only the first click counts.</summary>
    public void accept()
    {
        if (buffID2 == 0 || !tryAct()) return;
        PlayerBuffManager.giveToHero(buffID1);
        PlayerBuffManager.giveToHero(buffID2);
        closeWithBuff(buffID2);
    }

    /// <summary>Leaves without a change.</summary>
    public void refuse() => close();
}
