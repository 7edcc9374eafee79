using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;

namespace Ooiwa.Tests.Game;

/// <summary>
/// The offline payout rolls dig by dig but stores each item's finds in one step: on a fixed seed it must
/// leave exactly what storing every piece on its own leaves (counts, flags, gold, haul, log, random state).
/// </summary>
public sealed class OfflineBatchTests : WorkerFixture
{
    static DrawingManager Drawing => Get<DrawingManager>(DrawingManager.ObjectName);
    static GemManager Gems => Get<GemManager>("GemManager");
    static GoldManager Purse => Get<GoldManager>("GoldManager");
    static AutoDisposalManager AutoSell => Get<AutoDisposalManager>("AutoDisposalManager");

    sealed record Outcome(string Counts, string Flags, long Gold, string Haul, string Log, int NextRoll);

    void StartHome()
    {
        Clock.Set(Noon);
        StartGame();
    }

    /// <summary>A store with one item near the cap, one at the cap and one sold automatically, the rest empty.</summary>
    void Arrange(long gold)
    {
        foreach (var e in Enum.GetValues<ITEM>())
        {
            Items.possessionDic[e.ToString()] = 0;
            Items.isAcquiredDic[e + ItemManager.AcquiredSuffix] = false;
            AutoSell.autoDisposalDic[e] = false;
        }
        Items.possessionDic[nameof(ITEM.Copper)] = 990;
        Items.possessionDic[nameof(ITEM.Iron)] = 999;
        AutoSell.autoDisposalDic[ITEM.Stone] = true;
        Purse.currency = gold;
        Drawing.drawingRewardDic.Clear();
    }

    Outcome Snapshot(int logFrom) => new(
        string.Join(",", Enum.GetValues<ITEM>().Select(e => Items.GetPossession(e))),
        string.Join(",", Enum.GetValues<ITEM>().Select(e => Items.GetIsAcquired(e) ? 1 : 0)),
        Purse.GetGold(),
        string.Join(",", Drawing.drawingRewardDic.Select(kv => $"{kv.Key}={kv.Value}")),
        string.Join("\n", log.Entries.Skip(logFrom).Select(e => $"{e.Level} {e.Message}")),
        Rand.Range(0, int.MaxValue));

    /// <summary>The payout's digs one call of <see cref="GemManager.Drawing"/> per dig, each find counted in the haul.</summary>
    void PieceByPiece(int digs, RECIPE pickaxe)
    {
        for (int i = 0; i < digs; i++)
        {
            int found = Gems.Drawing(pickaxe);
            if (found == -1) continue;
            var item = (ITEM)found;
            Drawing.drawingRewardDic[item] = Drawing.drawingRewardDic.GetValueOrDefault(item) + 1;
        }
    }

    [Theory]
    // pickaxe, seconds of normal digging, starting gold
    [InlineData(RECIPE.StonePickaxe, 20000, 5000L)]
    [InlineData(RECIPE.GoldPickaxe, 7000, 0L)]
    [InlineData(RECIPE.AbyssLuminaPickaxe, 36000, 123456789L)]
    // Sales that reach the 64-bit limit: every single one logs, so the batch must too.
    [InlineData(RECIPE.AbyssLuminaPickaxe, 8000, long.MaxValue - 50)]
    public void Storing_each_items_finds_in_one_step_leaves_what_storing_them_one_by_one_leaves(RECIPE pickaxe, int seconds, long gold)
    {
        StartHome();
        int digs = (int)(seconds / (double)DrawingManager.DigSeconds);

        Arrange(gold);
        Rand.Seed(77);
        int from = log.Entries.Count;
        PieceByPiece(digs, pickaxe);
        var single = Snapshot(from);

        Arrange(gold);
        Rand.Seed(77);
        from = log.Entries.Count;
        Assert.Equal(digs, Drawing.Drawing(TimeSpan.FromSeconds(seconds), pickaxe));
        var batched = Snapshot(from);

        Assert.Equal(single, batched);
        Assert.Contains("Copper=", batched.Haul);
    }

    [Theory]
    // held before, pieces, auto-sold, purse bound, price row present
    [InlineData(0, 5, false, true, true)]
    [InlineData(995, 10, false, true, true)]
    [InlineData(999, 3, false, true, true)]
    [InlineData(10, 4, true, true, true)]
    [InlineData(998, 6, false, false, true)] // no purse: each sale is credited to the stored balance with its own line
    [InlineData(997, 5, false, true, false)] // no price row: each sale logs its error
    public void Adding_pieces_in_one_step_equals_single_adds(int held, int pieces, bool autoSold, bool purse, bool priced)
    {
        StartHome();
        Outcome Run(Action<ITEM> add)
        {
            Arrange(1000);
            Prefs.SetString(GoldManager.CurrencyKey, "1000");
            Items.possessionDic[nameof(ITEM.Gold)] = held;
            AutoSell.autoDisposalDic[ITEM.Gold] = autoSold;
            if (!priced) Items.csvReader!.GetDataDic<ITEM, ItemData>()!.Remove(ITEM.Gold);
            int from = log.Entries.Count;
            var wallet = Purse;
            if (!purse) { Items.goldManager = null; wallet.gameObject.name = "GoldManager (away)"; }
            add(ITEM.Gold);
            wallet.gameObject.name = "GoldManager";
            return Snapshot(from) with { Gold = purse ? wallet.GetGold() : GoldManager.ReadStored() };
        }

        ItemData? row = Items.csvReader!.GetDataDic<ITEM, ItemData>()![ITEM.Gold];
        var single = Run(item => { for (int i = 0; i < pieces; i++) Items.Add(item, 1); });
        if (!priced) Items.csvReader!.GetDataDic<ITEM, ItemData>()![ITEM.Gold] = row;
        var batched = Run(item => Items.AddPieces(item, pieces));
        if (!priced) Items.csvReader!.GetDataDic<ITEM, ItemData>()![ITEM.Gold] = row;
        Assert.Equal(single with { NextRoll = 0 }, batched with { NextRoll = 0 });
    }
}
