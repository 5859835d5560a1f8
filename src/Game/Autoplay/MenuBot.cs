using Engine;
using Engine.UI;
using Game.Data;
using Game.Profile;
using Game.UI;

namespace Game.Autoplay;

/// <summary>
/// The bot in the menu between runs: it fuses what it can, wears its best pieces, then spends in
/// turn on a talent, the current hero and a worn piece until nothing is affordable. It acts only
/// by tapping the screens' own buttons; it reads the profile to decide.
/// </summary>
public sealed class MenuBot
{
    // frames between two taps: longer than the tab switch's input block
    public const int TapGap = 16;

    enum Goal { Fuse, Wear, Spend, Done }

    enum Buy { Talent, Hero, Piece }

    static readonly Buy[] buyOrder = [Buy.Talent, Buy.Hero, Buy.Piece];

    Goal goal;
    int buyIndex;
    int idleKinds;
    bool bought;
    int nextFrame;
    int lastCoins = -1;

    /// <summary>Nothing more to do on this visit: the bot may start the next run.</summary>
    public bool done => goal == Goal.Done;

    /// <summary>Coins the bot's purchases took from the profile.</summary>
    public int coinsSpent { get; private set; }

    /// <summary>Purchases made, by kind: talents learned, hero levels, piece levels, fuses, pieces worn.</summary>
    public int talentsLearned, heroUpgrades, pieceUpgrades, fuses, piecesWorn;

    /// <summary>Starts a new visit of the menu.</summary>
    public void reset()
    {
        goal = Goal.Fuse;
        buyIndex = 0;
        idleKinds = 0;
        bought = false;
        lastCoins = -1;
    }

    /// <summary>One decision; taps at most one button.</summary>
    public void step(World world, BotHand hand, int frame)
    {
        if (frame < nextFrame) return;
        nextFrame = frame + TapGap;
        int coins = CoinUtil.coins;
        if (lastCoins >= 0 && coins < lastCoins) coinsSpent += lastCoins - coins;
        lastCoins = coins;
        switch (goal)
        {
            case Goal.Fuse: fuse(world, hand); break;
            case Goal.Wear: wear(world, hand); break;
            case Goal.Spend: spend(world, hand); break;
        }
    }

    // ---- fuse: three pieces of one kind and quality ----

    void fuse(World world, BotHand hand)
    {
        var view = open<FuseView>(world);
        var triple = findTriple();
        if (view == null)
        {
            if (triple == null) goal = Goal.Wear;
            else if (onTab(world, hand, 0)) tapNamed(world.FindFirst<EquipView>(), "fuseBtn", hand);
            return;
        }
        var selection = FuseSession.instance;
        if (triple == null || selection == null)
        {
            tapNamed(view, "closeBtn", hand);
            return;
        }
        if (selection.usedNum == 3)
        {
            if (tapButton(view.fuseBtn, hand)) fuses++;
            return;
        }
        foreach (var piece in triple)
        {
            if (selection.getPosByEquip(piece) >= 0) continue;
            if (selection.isLocked(piece))
            {
                // an earlier pick does not fit this triple: clear the selection through the main slot
                tapRect(view.slots[0], hand);
                return;
            }
            foreach (var r in view.SceneObject.GetComponentsInChildren<FuseRender>())
                if (r.piece == piece)
                {
                    tapRect(r, hand);
                    return;
                }
        }
    }

    /// <summary>Three fusable pieces of one kind and quality, the worn or highest-level one first; or null.</summary>
    static List<PlayerEquipementVO>? findTriple()
    {
        var proxy = EquipmentConfProxy.instance;
        var groups = new Dictionary<int, List<PlayerEquipementVO>>();
        foreach (var piece in EquipmentUtil.fuseCandidates())
        {
            var r = proxy.getEquipment(piece.id);
            int key = r.subType * 10 + r.quality;
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<PlayerEquipementVO>();
            list.Add(piece);
        }
        foreach (var list in groups.Values)
        {
            if (list.Count < 3) continue;
            list.Sort((a, b) => score(b).CompareTo(score(a)));
            return list.GetRange(0, 3);
        }
        return null;
    }

    // ---- wear: a better piece for a slot ----

    void wear(World world, BotHand hand)
    {
        var detail = open<EquipmentDetailView>(world);
        var target = bestToWear();
        if (detail != null)
        {
            if (target != null && detail.data == target && tapButton(detail.equipBtn, hand)) piecesWorn++;
            else tapNamed(detail, "closeBtn", hand);
            return;
        }
        if (target == null)
        {
            goal = Goal.Spend;
            return;
        }
        if (!onTab(world, hand, 0)) return;
        foreach (var r in world.FindFirst<EquipView>()!.SceneObject.GetComponentsInChildren<EquipRender>())
            if (r.piece == target && r.GetComponent<PlayerSlot>() == null)
            {
                tapRect(r, hand);
                return;
            }
        goal = Goal.Spend;
    }

    /// <summary>The unworn piece that beats what its slot holds by the most, or null.</summary>
    static PlayerEquipementVO? bestToWear()
    {
        PlayerEquipementVO? best = null;
        int bestGain = 0;
        foreach (var piece in EquipmentUtil.unUsedEquipments)
        {
            int pos = EquipmentUtil.getWearPos(piece);
            if (pos == 0) continue;
            var worn = EquipmentUtil.getUsedEquipment(pos);
            int gain = score(piece) - (worn != null && EquipmentConfProxy.instance.findEquipment(worn.id) != null ? score(worn) : -1);
            if (gain > bestGain)
            {
                bestGain = gain;
                best = piece;
            }
        }
        return best;
    }

    static int score(PlayerEquipementVO piece)
    {
        var r = EquipmentConfProxy.instance.getEquipment(piece.id);
        return r.quality * 1000 + r.level;
    }

    // ---- spend: a talent, the hero, a worn piece, in turn ----

    void spend(World world, BotHand hand)
    {
        var kind = buyOrder[buyIndex];
        bool progressing = kind switch
        {
            Buy.Talent => buyTalent(world, hand),
            Buy.Hero => buyHero(world, hand),
            _ => buyPiece(world, hand),
        };
        if (progressing) return;
        // this kind is finished for now: count a round of kinds with no purchase as the end
        idleKinds = bought ? 0 : idleKinds + 1;
        bought = false;
        buyIndex = (buyIndex + 1) % buyOrder.Length;
        if (idleKinds >= buyOrder.Length) goal = Goal.Done;
    }

    /// <summary>Learns the cheapest affordable talent step; false once the tap is done or nothing is affordable.</summary>
    bool buyTalent(World world, BotHand hand)
    {
        if (bought) return false;
        TalentSlot? cheapest = null;
        int cost = int.MaxValue;
        if (!onTab(world, hand, 1)) return true;
        foreach (var slot in world.FindFirst<TalentView>()!.SceneObject.GetComponentsInChildren<TalentSlot>())
        {
            int c = TalentUtil.getUpgradeCost(slot.type);
            if (c > 0 && c <= CoinUtil.coins && c < cost && slot.btn != null && slot.btn.IsInteractable())
            {
                cost = c;
                cheapest = slot;
            }
        }
        if (cheapest == null) return false;
        if (tapButton(cheapest.btn, hand))
        {
            bought = true;
            talentsLearned++;
        }
        return true;
    }

    /// <summary>One level for the current hero through its choice and detail dialogs.</summary>
    bool buyHero(World world, BotHand hand)
    {
        var detail = open<HeroDetailView>(world);
        var choice = open<ChooseHeroView>(world);
        if (detail != null)
        {
            if (!bought && detail.upgradeBtn != null && detail.upgradeBtn.IsInteractable())
            {
                if (tapButton(detail.upgradeBtn, hand))
                {
                    bought = true;
                    heroUpgrades++;
                }
            }
            else tapNamed(detail, "closeBtn", hand);
            return true;
        }
        if (choice != null)
        {
            if (!bought && canUpgradeHero()) tapNamed(choice, "detailBtn", hand);
            else tapNamed(choice, "closeBtn", hand);
            return true;
        }
        if (bought || !canUpgradeHero()) return false;
        if (onTab(world, hand, 0)) tapNamed(world.FindFirst<EquipView>(), "heroBtn", hand);
        return true;
    }

    static bool canUpgradeHero()
    {
        var hero = HeroUtil.currentHero;
        var row = hero != null ? HeroConfProxy.instance.findHero(hero.id) : null;
        return row != null && hero!.level < row.maxLevel && CoinUtil.coins >= row.getCostCoins(hero.level)
            && MateriaUtil.getMateriaNum(row.costMateriaID) >= row.getCostMats(hero.level);
    }

    /// <summary>One level for the worn piece that is cheapest to raise, through its slot's detail dialog.</summary>
    bool buyPiece(World world, BotHand hand)
    {
        var detail = open<EquipmentDetailView>(world);
        if (detail != null)
        {
            if (!bought && detail.upgradeBtn != null && detail.upgradeBtn.IsInteractable())
            {
                if (tapButton(detail.upgradeBtn, hand))
                {
                    bought = true;
                    pieceUpgrades++;
                }
            }
            else tapNamed(detail, "closeBtn", hand);
            return true;
        }
        if (bought) return false;
        var target = cheapestWornUpgrade();
        if (target == null) return false;
        if (!onTab(world, hand, 0)) return true;
        foreach (var slot in world.FindFirst<EquipView>()!.slots)
            if (slot.pos == target.pos)
            {
                tapRect(slot, hand);
                return true;
            }
        return false;
    }

    static PlayerEquipementVO? cheapestWornUpgrade()
    {
        PlayerEquipementVO? best = null;
        int cost = int.MaxValue;
        foreach (var piece in EquipmentUtil.usedEquipements)
        {
            var r = EquipmentConfProxy.instance.getEquipment(piece.id);
            if (r.level >= r.maxLevel || r.costCoins > CoinUtil.coins || MateriaUtil.getMateriaNum(r.costMateriaID) < r.costMateriaNum) continue;
            if (r.costCoins < cost)
            {
                cost = r.costCoins;
                best = piece;
            }
        }
        return best;
    }

    // ---- taps ----

    /// <summary>True when the menu shows that tab; otherwise taps its button.</summary>
    internal static bool onTab(World world, BotHand hand, int index)
    {
        var tab = world.FindFirst<MainTab>();
        if (tab == null) return false;
        if (tab.currentTab != index)
        {
            tapRect(tab.btns[index], hand);
            return false;
        }
        // ready once the switch's input block is over and the view has slid in
        var group = tab.views[index]?.GetComponent<CanvasGroup>();
        return tab.menuGroup is not { Interactable: false } && group is not { BlocksRaycasts: false };
    }

    static T? open<T>(World world) where T : Component
    {
        var c = world.FindFirst<T>();
        return c != null && c.IsAlive && c.SceneObject.ActiveInHierarchy ? c : null;
    }

    static bool tapButton(UiButton? btn, BotHand hand)
    {
        if (btn == null || !btn.IsInteractable()) return false;
        tapRect(btn, hand);
        return true;
    }

    static void tapNamed(Component? screen, string name, BotHand hand)
    {
        var btn = screen != null ? AutoplayBot.findDeep(screen.SceneObject, name)?.GetComponent<UiButton>() : null;
        if (btn != null) tapRect(btn, hand);
    }

    static void tapRect(Component c, BotHand hand)
    {
        var rect = c.GetComponent<UiRect>();
        if (rect != null) hand.tap(rect.ScreenRect.Center);
    }
}
