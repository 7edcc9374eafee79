/*
 * Simulates a player's progress and records it in public fields. Run plays the tutorial, then
 * loops: each pass is one HomeSecond or one whole Battle, and both move Time on themselves. At
 * home digging fills Stock, then offers, pickaxes, hires and levels, gear and sales follow in that
 * order, which decides what gets scarce materials first. A won Battle raises Cleared and, through
 * Spoils, adds loot and recipes to Memos, which open better pickaxes and gear. One seeded Random
 * feeds the draws, so reordering calls can change a run.
 */
using Ooiwa.Tables;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Balance;

/// <summary>
/// The first hours of one player, a second at a time: taps at a human rate, workers digging with the pickaxes
/// the player crafts and attaches, hires and levels bought when affordable, gear crafted from what is held,
/// surplus sold, bonus offers taken a moment after they show (or never), and the next stage tried now and then.
/// Prices, lifetimes, hire and level prices, the dig table and the offers' sums are the game's own.
/// </summary>
public sealed class Play
{
    /// <param name="Natural">The natural path: the next stage only after <paramref name="HomeMinutes"/> at home,
    /// after a win and after a loss alike, and the run ends when the last stage is won.</param>
    /// <param name="Gear">Crafts and wears equipment; without it the same player fights on its level alone.</param>
    public sealed record Options(bool TakeOffers, double TapsPerSecond, int Seed, double Hours,
        bool Natural = false, double HomeMinutes = 2, bool Gear = true);

    const double TutorialSeconds = 120;
    const double OfferReaction = 2;
    const double RetryAfterLoss = 300, NextAfterWin = 60, FirstBattleAfter = 30;
    const int MaxGearLevel = 10;

    readonly Tables tables;
    readonly BattleSim battles;
    readonly Options opt;
    readonly Random rng;
    public readonly Stock Stock;

    public double Time;
    public long Gold = GoldManager.FirstBootGrant;
    public double OfferGold, StartGold = GoldManager.FirstBootGrant;
    public int Level = 1;
    public int HireLevel = 1;
    public int Cleared; // stages won so far, in order
    public readonly HashSet<RECIPE> Memos = new() { RECIPE.StonePickaxe };
    /// <summary>
    /// Counts of things made and not used up. For a pickaxe this is the spares in hand, as Attach
    /// takes one away; for gear nothing is taken away, and the count serves as the level of the
    /// piece.
    /// </summary>
    readonly Dictionary<RECIPE, int> crafted = new();
    readonly RECIPE?[] equipped = new RECIPE?[5];
    readonly HashSet<ENEMY> bossesBeaten = new();
    /// <summary>
    /// The end is the time at which the pickaxe wears out; 0 marks a worker who has yet to be given
    /// one.
    /// </summary>
    readonly List<(RECIPE pickaxe, double end)> workers = new() { (RECIPE.StonePickaxe, 0) };
    double speedUpEnd = -1;
    double nextBattle;
    bool offerShown;
    double offerPhaseEnd, offerShownAt;
    /// <summary>
    /// Fractions of a dig carried to the next second: entries 0 to 7 belong to the workers and 8 to
    /// the player's taps, so there is room for eight workers.
    /// </summary>
    readonly double[] digCarry = new double[9];

    public double IdleWorkerSeconds, IdleWorkerSecondsAfter11;
    public readonly double[] PickaxeSeconds = new double[7];
    public readonly List<StageVisit> Visits = new();
    public readonly List<(double t, double dug, double battle, double offer, double start)> Ledger = new();
    public readonly List<(double t, string what)> Events = new();
    double battleSeconds, lastWin, battleSecondsAtLastWin;

    /// <summary>Gold earned so far from every source, the first-boot grant included.</summary>
    public double EarnedGold => StartGold + DigGold + BattleGold + OfferTotal;
    /// <summary>Seconds spent at home (tutorial included), not in battle.</summary>
    public double HomeSeconds => Time - battleSeconds;

    public Play(Tables tables, Options opt)
    {
        this.tables = tables;
        this.opt = opt;
        battles = new BattleSim(tables);
        rng = new Random(opt.Seed);
        Stock = new Stock(tables);
    }

    public double DigGold => Stock.SaleGold[Stock.Dug];
    public double BattleGold => Stock.SaleGold[Stock.Battle];
    public double OfferTotal => OfferGold + Stock.SaleGold[Stock.Offer];

    public void Run()
    {
        Tutorial();
        offerShown = false;
        offerPhaseEnd = Time + Bonus.StaySeconds;
        nextBattle = Time + (opt.Natural ? opt.HomeMinutes * 60 : FirstBattleAfter);
        lastWin = Time;
        while (Time < opt.Hours * 3600 && !(opt.Natural && Cleared >= tables.Stages.Count))
        {
            if (Cleared < tables.Stages.Count && Time >= nextBattle) Battle();
            else HomeSecond();
            // Takes a snapshot at most once a minute; a battle passes many seconds in one go, so
            // the gap can be longer.
            if (Ledger.Count == 0 || Time - Ledger[^1].t >= 60)
                Ledger.Add((Time, DigGold, BattleGold, OfferTotal, StartGold));
        }
    }

    // The first-play tutorial: rope and branch granted, six stones tapped, the stone pickaxe crafted and
    // handed to the first worker. No offer shows meanwhile.
    void Tutorial()
    {
        Stock.Add(ITEM.Rope, 2, Stock.Offer);
        Stock.Add(ITEM.WoodenBranch, 1, Stock.Offer);
        int stones = 0;
        while (stones < 6)
        {
            // The tutorial waits for the taps, so even a player who never taps later taps here.
            Time += 1 / Math.Max(1, opt.TapsPerSecond);
            var item = Dig(TapPickaxe());
            if (item == ITEM.Stone) stones++;
            if (item != null) Gold += Stock.Add(item.Value, 1, Stock.Dug);
        }
        if (!TryCraft(RECIPE.StonePickaxe)) throw new InvalidOperationException("the tutorial cannot craft the stone pickaxe");
        // After quick taps the clock is moved on to 60 seconds, and the worker then digs alone
        // until 120. Slow taps leave less of that time, or none.
        Time = Math.Max(Time, TutorialSeconds / 2);
        Attach(0);
        while (Time < TutorialSeconds) { Time += 1; Workers(1); }
    }

    ITEM? Dig(RECIPE pickaxe)
    {
        // The numbers 0 to 50 find nothing, which is 51 in 100, and only the other 49 go on to the
        // item roll.
        if (rng.Next(100) <= 50) return null;
        return GemManager.GetSwitchCase(rng.Next(10000), pickaxe);
    }

    RECIPE TapPickaxe()
    {
        var p = RECIPE.StonePickaxe;
        if (Cleared >= 5) p = RECIPE.CopperPickaxe;     // 2_1 open
        if (Cleared >= 10) p = RECIPE.IronPickaxe;      // 3_1
        if (Cleared >= 15) p = RECIPE.DiamondPickaxe;   // 4_1
        if (Cleared >= 20) p = RECIPE.BlackDiamondPickaxe; // 5_1
        return p;
    }

    bool SpeedUp => Time < speedUpEnd;

    void Workers(double seconds)
    {
        for (int w = 0; w < workers.Count; w++)
        {
            var (pickaxe, end) = workers[w];
            // This is the overlap of the slice ending at Time with the life of the pickaxe, so
            // Time has to be moved on before the call. At Time 100, with a slice of 1 second and
            // an end of 99.4, the worker digs for 0.4 seconds, worth one dig, or two with the
            // speed-up.
            double digging = Math.Max(0, Math.Min(seconds, end - (Time - seconds)));
            if (digging <= 0) continue;
            PickaxeSeconds[(int)pickaxe] += digging;
            double fast = SpeedUp ? digging : 0;
            digCarry[w] += fast / 0.2 + (digging - fast) / 0.4;
            while (digCarry[w] >= 1)
            {
                digCarry[w] -= 1;
                if (Dig(pickaxe) is { } item) Gold += Stock.Add(item, 1, Stock.Dug);
            }
        }
    }

    void HomeSecond()
    {
        Time += 1;
        Workers(1);
        digCarry[8] += opt.TapsPerSecond;
        while (digCarry[8] >= 1)
        {
            digCarry[8] -= 1;
            if (Dig(TapPickaxe()) is { } item) Gold += Stock.Add(item, 1, Stock.Dug);
        }
        Offers();
        // Comes after digging and offers, so what has just arrived can go into a pickaxe, and
        // before CraftGear, so pickaxes have first call on materials. A worker counts as idle for
        // this second only if Attach finds nothing.
        for (int w = 0; w < workers.Count; w++)
            if (workers[w].end <= Time && !Attach(w))
            {
                IdleWorkerSeconds += 1;
                if (Cleared >= 1) IdleWorkerSecondsAfter11 += 1;
            }
        Spend();
        if (opt.Gear) CraftGear();
        // Time moves by whole seconds, so its integer part meets a multiple of 60 once a minute;
        // if a battle spans that second, the sale is skipped until the next one.
        if ((int)Time % 60 == 0) SellSurplus();
    }

    void Offers()
    {
        // Both states share offerPhaseEnd: while the offer is hidden it is the time it appears,
        // while it is shown the time it lapses. A call makes at most one change of state.
        if (!offerShown)
        {
            if (Time < offerPhaseEnd) return;
            offerShown = true;
            offerShownAt = Time;
            offerPhaseEnd = Time + Bonus.ShowSeconds;
            return;
        }
        if (opt.TakeOffers && Time >= offerShownAt + OfferReaction)
        {
            Grant();
            offerShown = false;
            offerPhaseEnd = Time + Bonus.StaySeconds;
            return;
        }
        if (Time >= offerPhaseEnd)
        {
            offerShown = false;
            offerPhaseEnd = Time + Bonus.StaySeconds;
        }
    }

    void Grant()
    {
        // While a speed-up runs the draw starts at 1 and leaves kind 0 out; the upper bound of 3
        // is itself never drawn.
        int kind = rng.Next(SpeedUp ? 1 : 0, 3);
        switch ((BONUS)kind)
        {
            case BONUS.SPEED_UP:
                speedUpEnd = Time + 60 * rng.Next(Bonus.MinSpeedUpMinutes, Bonus.MaxSpeedUpMinutes);
                break;
            case BONUS.GOLD:
                int g = Bonus.GoldFor(rng.NextDouble());
                Gold += g;
                OfferGold += g;
                break;
            case BONUS.MATERIAL:
                var owned = Enum.GetValues<ITEM>().Where(Stock.EverOwned.Contains).ToList();
                // If nothing has ever been owned, the offer is used up and gives nothing.
                if (owned.Count == 0) break;
                int n = rng.Next(Bonus.MinMatCount, Bonus.MaxMatCount);
                Gold += Stock.Add(owned[rng.Next(owned.Count)], n, Stock.Offer);
                break;
        }
    }

    // ---- pickaxes -------------------------------------------------------------------------------

    bool Attach(int w)
    {
        // Goes from the best pickaxe down, and for each uses a spare before making a new one. A
        // better pickaxe is therefore crafted even when a lesser one is in hand.
        for (int p = 6; p >= 0; p--)
        {
            var r = (RECIPE)p;
            if (Held(r) == 0 && !TryCraft(r)) continue;
            crafted[r] = Held(r) - 1;
            workers[w] = (r, Time + 60 * PickaxeManager.LifetimeMinutes(r));
            return true;
        }
        return false;
    }

    int Held(RECIPE r) => crafted.GetValueOrDefault(r);

    bool CanCraft(RECIPE r, int keepFor = -1)
    {
        if (!Memos.Contains(r)) return false;
        var needs = tables.Needs(r);
        foreach (var (item, n) in needs)
        {
            // Adds what the recipe in keepFor needs, so that it can still be made afterwards: if r
            // takes 3 of an item and the kept recipe 2, at least 5 must be held. The default of -1
            // reserves nothing.
            int reserve = keepFor >= 0 && tables.Needs((RECIPE)keepFor).TryGetValue(item, out var k) ? k : 0;
            if (Stock.Count(item) < n + reserve) return false;
        }
        return true;
    }

    bool TryCraft(RECIPE r, int keepFor = -1)
    {
        if (!CanCraft(r, keepFor)) return false;
        foreach (var (item, n) in tables.Needs(r)) Stock.Use(item, n);
        crafted[r] = Held(r) + 1;
        return true;
    }

    // ---- gold -----------------------------------------------------------------------------------

    void Spend()
    {
        // The first price buys the second worker, and the last one read is at index 6. A new
        // worker starts without a pickaxe and gets one from Attach in a later home second.
        while (HireLevel < 8 && Gold >= HireManager.Prices[HireLevel - 1])
        {
            Gold -= HireManager.Prices[HireLevel - 1];
            HireLevel++;
            workers.Add((RECIPE.StonePickaxe, 0));
            Events.Add((Time, $"hire {HireLevel}"));
        }
        // Levels while they cost at most a quarter of the purse, so that the next hire still comes.
        while (true)
        {
            int price = PlayerStatus.LevelPrice(Level);
            bool hiresLeft = HireLevel < 8;
            // The division is between integers: while hires remain, a price of 100 passes with 400
            // gold but not with 399. After the last hire the whole purse may go on levels.
            if (Gold < price || (hiresLeft && price > Gold / 4)) break;
            Gold -= price;
            Level++;
        }
    }

    // The best known piece of each slot, then its levels, leaving what the best craftable pickaxe needs.
    void CraftGear()
    {
        int keep = BestPickaxeKnown();
        for (int slot = 0; slot < 5; slot++)
        {
            // Recipe numbers run in blocks of eleven per slot: family 3 of slot 2 is WA_25, and
            // FamilyRank turns 25 back into 3. The loop stops at the first known family whether or
            // not it can be crafted, so a call makes at most one piece per slot and spends nothing
            // on lesser families.
            for (int family = 10; family >= 0; family--)
            {
                var r = Enum.Parse<RECIPE>("WA_" + (family + 11 * slot));
                if (!Memos.Contains(r)) continue;
                if (equipped[slot] is { } cur && FamilyRank(cur) > FamilyRank(r)) break;
                if (Held(r) >= MaxGearLevel) break;
                if (TryCraft(r, keep))
                {
                    if (equipped[slot] is not { } e || FamilyRank(e) <= FamilyRank(r)) equipped[slot] = r;
                }
                break;
            }
        }
    }

    static int FamilyRank(RECIPE r) => int.Parse(r.ToString().AsSpan(3)) % 11;

    int BestPickaxeKnown()
    {
        for (int p = 6; p >= 0; p--) if (Memos.Contains((RECIPE)p)) return p;
        return 0;
    }

    void SellSurplus()
    {
        // Holds the largest single need of each item, not the sum over recipes, with pickaxes
        // counted three times. If a pickaxe takes 4 of an item and a piece of gear takes 5, 12 are
        // kept.
        var needed = new Dictionary<ITEM, int>();
        foreach (var r in Memos)
        {
            int times = (int)r <= 6 ? 3 : 1;
            foreach (var (item, n) in tables.Needs(r)) needed[item] = Math.Max(needed.GetValueOrDefault(item), n * times);
        }
        foreach (var item in Stock.Held.ToList())
        {
            int keep = needed.GetValueOrDefault(item);
            int surplus = Stock.Count(item) - keep;
            if (surplus > 0) Gold += Stock.Sell(item, surplus);
        }
    }

    public Gear PlayerGear()
    {
        var bare = Gear.Bare(Level);
        int hp = bare.HP, atk = bare.Attack, def = bare.Defense, spd = bare.Speed;
        foreach (var r in equipped)
        {
            if (r is not { } e || !tables.Equip.TryGetValue(e, out var row)) continue;
            float m = EquipManager.LevelMultiplier(Held(e));
            hp += EquipManager.Scaled(m, row.HP);
            atk += EquipManager.Scaled(m, row.Attack);
            def += EquipManager.Scaled(m, row.Defense);
            spd += EquipManager.Scaled(m, row.Speed);
        }
        return new Gear(Level, hp, atk, def, spd);
    }

    // ---- battle ---------------------------------------------------------------------------------

    void Battle()
    {
        int stage = Cleared;
        var gear = PlayerGear();
        var visit = Visits.FirstOrDefault(v => v.Stage == stage);
        // A stage has one visit: the first try records the starting figures, and later tries only
        // raise the count of attempts until the win.
        if (visit == null)
        {
            visit = new StageVisit
            {
                Stage = stage, FirstTry = Time, Gear = gear,
                HomeBefore = HomeSeconds - (lastWin - battleSecondsAtLastWin), Earned = EarnedGold, OfferEarned = OfferTotal,
            };
            Visits.Add(visit);
        }
        visit.Attempts++;
        var r = battles.Play(stage, gear, rng);
        // The loop below drops the fraction: 2 waves and 11 actions give 27.7, so 27 seconds pass.
        double d = BattleSim.Duration(r);
        // Workers dig on while the battle runs; nobody re-attaches a pickaxe or taps an offer.
        for (int s = 0; s < (int)d; s++) { Time += 1; battleSeconds += 1; Workers(1); }
        offerShown = false;
        offerPhaseEnd = Time + Bonus.StaySeconds;
        if (!r.Won)
        {
            nextBattle = Time + (opt.Natural ? opt.HomeMinutes * 60 : RetryAfterLoss);
            return;
        }
        // Gives the home time since the last win, so it must run before the two fields below are
        // updated. If that win came at 1000 seconds with 200 of them in battle, home time stood at
        // 800, and a HomeSeconds of 1100 now gives 300.
        visit.HomeUntilWin = HomeSeconds - (lastWin - battleSecondsAtLastWin);
        visit.LevelAtWin = Level;
        lastWin = Time;
        battleSecondsAtLastWin = battleSeconds;
        Spoils(stage, r);
        visit.Cleared = Time;
        Cleared = Math.Max(Cleared, stage + 1);
        Events.Add((Time, $"cleared {tables.Stages[stage].Name} at Lv{Level}"));
        nextBattle = Time + (opt.Natural ? opt.HomeMinutes * 60 : NextAfterWin);
    }

    // Every listed material drops on every defeat; the sim doubles the spoils as the result screen offers.
    void Spoils(int stage, BattleResult r)
    {
        // Five stages make a world and the division drops the rest, so stage 7 is in world 2.
        int world = stage / 5 + 1;
        var loot = new Dictionary<ITEM, int>();
        foreach (var e in r.Defeated)
        {
            var row = tables.Enemies[e];
            foreach (var item in row.dropItems.Keys) loot[item] = loot.GetValueOrDefault(item) + 1;
            if (row.e_enemy_state == ENEMY_STATE.BOSS)
            {
                // Add returns true only for the first defeat of this boss, so its pickaxe recipe
                // is given once, while the gear family below gets a chance at each defeat.
                if (bossesBeaten.Add(e)) Memos.Add(Enemy.PickaxeMemoOf(e));
                Memo(Enemy.Family(Enemy.BossFamilyOf(e)));
            }
            else
            {
                Memo(Enemy.Family(Enemy.MobFamilyOf(world)));
                if (Enemy.PotionRange(world) is { } range)
                    Memo(tables.Drugs.Skip(range.from).Take(range.to - range.from + 1).ToList());
            }
        }
        foreach (var (item, n) in loot) Gold += Stock.Add(item, 2 * n, Stock.Battle);
    }

    void Memo(List<RECIPE> family)
    {
        // Picks one recipe that is still unknown; once the whole family is known, nothing happens
        // and no random number is drawn.
        var open = family.Where(m => !Memos.Contains(m)).ToList();
        if (open.Count > 0) Memos.Add(open[rng.Next(open.Count)]);
    }
}
