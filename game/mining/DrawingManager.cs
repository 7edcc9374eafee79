using System.Globalization;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Mining;

/// <summary>
/// Offline earnings: keeps the moment the player left ("PauseTime", with the balance of that moment in
/// "GoldCollect") and, at the home start and at every return from the background, simulates the digs every
/// worker made meanwhile, stores them and opens the offline window when the absence was over three minutes.
/// While the home plays, every save moves "PauseTime" to its own instant: the play it holds is never paid again.
/// </summary>
public sealed class DrawingManager : Behaviour, IRegistered
{
    public const string ObjectName = "DrawingManager";
    public const string PauseTimeKey = "PauseTime";
    public const string GoldCollectKey = "GoldCollect";
    /// <summary>Round-trip UTC text with seven fractional digits and Z.</summary>
    public const string PauseTimeFormat = "o";
    public const float DigSeconds = 0.4f;
    public const float FastDigSeconds = 0.2f;
    /// <summary>The window opens only for an absence strictly longer than this.</summary>
    public const double WindowMinutes = 3.0;

    public override int Order => StartOrder.OfflinePayout;

    public GemManager? gemManager;
    public GoldManager? goldManager;
    public TimeSpan elapsedTime;
    public SortedDictionary<ITEM, int> drawingRewardDic = new();
    public long rewardGold;

    // Paying twice must not happen even when a return comes without a fresh save in between: the stored
    // text that was paid last and the instant up to which it was paid. Kept in memory only, like the
    // inventory it went into, so a crash that loses the haul also forgets that it was paid.
    // Kept as characters: it is rewritten at every save.
    char[] paidPauseText = new char[PauseTextLength];
    int paidPauseLength = -1;
    const int PauseTextLength = 40;
    DateTime paidUntil;
    long paidUntilGold;

    long goldBaseline;
    // What the open window already showed before this payout's gold difference: its gold is kept on a return.
    long shownGold;
    long rewardGoldBeforeDouble;
    bool doubled;
    bool payoutReady;
    // From the save of the leaving instant until the next payout, saves keep that instant.
    bool left;

    protected override void OnFirstFrame()
    {
        gemManager = Registry.Get<GemManager>();
        goldManager = Registry.Get<GoldManager>();
        Mark().Decide(Clock.UtcNow, TryReadPauseTime(out var pause, out _, log: false) ? pause : null);
        payoutReady = true;
        SavePoint.Install();
        Payout();
    }

    protected override void OnReturn()
    {
        // Before the first frame the start payout has not run; it covers this return too.
        if (!payoutReady) return;
        left = false;
        Payout();
    }

    protected override void OnBackground() => SaveIfStarted();
    protected override void OnQuit() => SaveIfStarted();

    void SaveIfStarted()
    {
        // Saving before the start payout read the old instant would lose the whole absence.
        if (!payoutReady)
        {
            Log.Warning("放置報酬の支払い前のため、アプリ停止時刻は前回のものを残します。");
            return;
        }
        SavePauseTime();
    }

    /// <summary>Stores the balance and UTC now as the moment the player left, and flushes.</summary>
    public void SavePauseTime()
    {
        WritePaidUntil(Clock.UtcNow);
        left = true;
        Prefs.Save();
        Log.Info("アプリ停止時刻を保存: " + Prefs.GetString(PauseTimeKey));
    }

    /// <summary>
    /// At every save while the home plays: the saved haul and balance are those of now, so now is the instant
    /// a later start pays from. Otherwise a kill after a save would pay again the time that save already holds.
    /// </summary>
    public void WriteKeys()
    {
        if (!payoutReady || left) return;
        WritePaidUntil(Clock.UtcNow);
    }

    void WritePaidUntil(DateTime now)
    {
        long gold = CurrentGold();
        Span<char> text = stackalloc char[PauseTextLength];
        DateTime.SpecifyKind(now, DateTimeKind.Utc).TryFormat(text, out int n, PauseTimeFormat, CultureInfo.InvariantCulture);
        StoredValue.Write(GoldCollectKey, gold);
        Prefs.SetString(PauseTimeKey, text[..n]);
        Mark().Write(now);
        // A return that comes without a fresh save pays from here, as from the stored instant.
        RememberPaid(text[..n]);
        paidUntil = now;
        paidUntilGold = gold;
    }

    bool IsPaid(string text) => paidPauseLength >= 0 && text.AsSpan().SequenceEqual(paidPauseText.AsSpan(0, paidPauseLength));

    void RememberPaid(ReadOnlySpan<char> text)
    {
        if (text.Length > paidPauseText.Length) paidPauseText = new char[text.Length];
        text.CopyTo(paidPauseText);
        paidPauseLength = text.Length;
    }

    public static string ToText(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString(PauseTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The stored instant as UTC; false (with a log line) when it is absent or unreadable.</summary>
    public static bool TryReadPauseTime(out DateTime instant, out string text, bool log)
    {
        instant = default;
        text = "";
        if (!Prefs.HasKey(PauseTimeKey))
        {
            if (log) Log.Info("保存されたアプリ停止時刻はありません。");
            return false;
        }
        text = Prefs.GetString(PauseTimeKey, null!) ?? "";
        if (!DateTime.TryParseExact(text, PauseTimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.RoundtripKind, out var parsed) || parsed.Kind == DateTimeKind.Unspecified)
        {
            if (log) Log.Error("保存された時刻の解析に失敗しました。");
            return false;
        }
        instant = parsed.ToUniversalTime();
        return true;
    }

    public bool RetrievePauseTime()
    {
        if (!TryReadPauseTime(out var instant, out _, log: true)) return false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "アプリ停止時刻を取得: {0}", instant.ToString("o", CultureInfo.InvariantCulture)));
        elapsedTime = Clock.UtcNow - instant;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "経過時間: {0}秒", elapsedTime.TotalSeconds));
        return true;
    }

    /// <summary>The start and return payout.</summary>
    void Payout()
    {
        if (!RetrievePauseTime()) return;
        var window = GameObject.Find<Leaving>(Leaving.CanvasName);
        if (window == null) return;
        var now = Clock.UtcNow;
        var from = PayFrom(out _) ?? now;
        if (elapsedTime < TimeSpan.Zero)
        {
            Log.Warning($"保存されたアプリ停止時刻が現在より {(-elapsedTime).TotalSeconds:F0} 秒先です（端末の時計が戻された？）。" +
                        "放置中の採掘はなしとして続けます。");
            return;
        }
        if (from > now)
        {
            Log.Info($"{ToText(from)} までは支払い済みです。放置中の採掘はなしとして続けます。");
            return;
        }
        if (TryReadPauseTime(out var pause, out _, log: false) && from > pause)
            Log.Info($"放置中の採掘は {ToText(from)} から数えます（それより前は支払い済みか、遊んでいた時間です）。");
        double minutes = (now - from).TotalMinutes;
        // A window still open keeps what it shows: this payout is added to its rows and its gold, and its doubling doubles all of it.
        bool dug = DrawingReward(addToShown: window.IsOpen);
        if (minutes > WindowMinutes && dug) window.Open();
        else if (window.IsOpen) window.Sync();
    }

    /// <summary>
    /// The instant digging is paid from: the stored one, or where the last payout of that same instant stopped,
    /// and never before the latest time already paid or played (a run whose clock was set back).
    /// </summary>
    DateTime? PayFrom(out string text)
    {
        if (!TryReadPauseTime(out var p, out text, log: false)) return null;
        if (IsPaid(text) && paidUntil > p) p = paidUntil;
        var floor = Mark().PaidUpTo();
        return floor > p ? floor : p;
    }

    ClockMark? mark;
    ClockMark Mark() => mark.Exists() ? mark! : mark = ClockMark.Get();

    /// <summary>Simulates every active worker's digs since the pause; true when at least one was digging.</summary>
    public bool DrawingReward() => DrawingReward(addToShown: false);

    /// <summary>
    /// As <see cref="DrawingReward()"/>; with <paramref name="addToShown"/> the haul and gold not yet doubled are
    /// kept and this payout is added to them (a doubled haul is over and starts anew).
    /// </summary>
    public bool DrawingReward(bool addToShown)
    {
        var workers = new List<Player>();
        foreach (var go in GameObject.FindAllActive())
            if (go.name.Contains(Player.WorkerMark, StringComparison.Ordinal) && go.GetComponent<Player>() is { } p) workers.Add(p);

        bool keep = addToShown && !doubled;
        shownGold = keep ? rewardGold : 0;
        if (!keep) drawingRewardDic.Clear();
        doubled = false;
        bool dug = false;
        var now = Clock.UtcNow;
        var from = PayFrom(out var pauseText);
        bool resumed = from != null && IsPaid(pauseText);
        if (from is { } pause)
        {
            var speedUpEnd = PickaxeManager.ReadSpeedUpEnd(log: false) ?? DateTime.MinValue;
            foreach (var worker in workers)
                if (Dig(worker, pause, speedUpEnd, now)) dug = true;
            RememberPaid(pauseText);
            paidUntil = now > pause ? now : pause;
        }

        goldBaseline = resumed ? paidUntilGold : StoredValue.ReadLong(GoldCollectKey, CurrentGold());
        RewardGoldFromBalance();
        paidUntilGold = CurrentGold();
        rewardGoldBeforeDouble = rewardGold;
        return dug;
    }

    bool Dig(Player worker, DateTime pause, DateTime speedUpEnd, DateTime now)
    {
        var breakTime = worker.GetBreakTime();
        TimeSpan span;
        if (pause < breakTime && breakTime < now)
        {
            Log.Info("放置中にピッケルが壊れたとき");
            span = breakTime - pause;
        }
        else if (pause < breakTime && breakTime > now)
        {
            Log.Info("放置時にピッケルがあり、再開時にも壊れていない");
            span = now - pause;
        }
        else return false;

        var pickaxe = worker.GetPICKAXE();
        int lifetime = PickaxeManager.LifetimeMinutes(pickaxe);
        if (lifetime <= 0)
        {
            Log.Error($"作業員 {worker.name} の {pickaxe} はつるはしではありません。放置中の採掘はなしとします。");
            return false;
        }
        // No pickaxe digs longer than it lasts; more means a damaged break time or a clock set back.
        var longest = TimeSpan.FromMinutes(lifetime);
        if (span > longest + DateText.ClockSlack)
        {
            Log.Warning($"作業員 {worker.name} の放置中の採掘時間 {span.TotalSeconds:F0} 秒が {pickaxe} の寿命を超えています。寿命の分だけ数えます。");
            // The stretch counted is the last one of that length: a speed-up counts only where it falls in it.
            pause = pause + span - longest;
            span = longest;
        }

        Log.Info("DigTime" + span.Seconds);
        if (pause > speedUpEnd) Drawing(span, pickaxe);
        else Drawing(span, speedUpEnd - pause, pickaxe);
        return true;
    }

    /// <summary>One dig per 0.4 s of <paramref name="digTime"/>; returns the digs made.</summary>
    public int Drawing(TimeSpan digTime, RECIPE e_pickaxe)
    {
        double digs = digTime.TotalSeconds / (double)DigSeconds;
        return Dig(digs > 0 ? (int)Math.Min(digs, int.MaxValue) : 0, e_pickaxe);
    }

    /// <summary>One dig per 0.2 s of the sped-up part and per 0.4 s of the rest, counted in whole seconds.</summary>
    public int Drawing(TimeSpan digSpan, TimeSpan digSpeedUpSpan, RECIPE e_pickaxe)
    {
        double a = digSpan.TotalSeconds, u = digSpeedUpSpan.TotalSeconds;
        int normal, fast;
        if (u < a)
        {
            normal = (int)(a - u);
            fast = (int)u;
        }
        else
        {
            normal = 0;
            fast = (int)a;
        }
        float sum = (float)fast / FastDigSeconds + (float)normal / DigSeconds;
        int digs = sum > 0 ? (int)Math.Min(sum, int.MaxValue) : 0;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "通常の採掘時間:{0} 倍速採掘時間:{1} 採掘回数:{2}", normal, fast, digs));
        return Dig(digs, e_pickaxe);
    }

    int Dig(int digs, RECIPE e_pickaxe)
    {
        if (digs <= 0) return 0;
        if (!gemManager.Exists()) gemManager = Registry.Get<GemManager>();
        if (gemManager == null)
        {
            Log.Error("GemManager がないため、放置中の採掘を数えられません。");
            return 0;
        }
        if (!gemManager.CanAddDrawnInOneStep(digs))
        {
            // Sales that log (no purse, a missing price, the balance at its limit) keep the order of the finds.
            for (int i = 0; i < digs; i++)
            {
                int one = gemManager.Drawing(e_pickaxe);
                if (one == -1) continue;
                var item = (ITEM)one;
                drawingRewardDic[item] = drawingRewardDic.TryGetValue(item, out var n) ? n + 1 : 1;
            }
            return digs;
        }
        // The rolls are made dig by dig, in order; the finds are stored per item in one step each, which
        // leaves the inventory, the gold and the haul as adding them piece by piece would.
        var found = foundCounts;
        Array.Clear(found);
        for (int i = 0; i < digs; i++)
        {
            int item = gemManager.DrawingRoll(e_pickaxe);
            if (item >= 0) found[item]++;
        }
        for (int i = 0; i < found.Length; i++)
        {
            if (found[i] == 0) continue;
            var item = (ITEM)i;
            gemManager.AddDrawn(item, found[i]);
            drawingRewardDic[item] = drawingRewardDic.TryGetValue(item, out var n) ? unchecked(n + found[i]) : found[i];
        }
        return digs;
    }

    // Counted once for all draws: Enum.GetValues makes an array and boxes every value.
    static readonly int ItemSlots = EnumCount<ITEM>();
    readonly int[] foundCounts = new int[ItemSlots];

    static int EnumCount<T>() where T : struct, Enum
    {
        int max = 0;
        foreach (var v in Enum.GetValues<T>()) max = Math.Max(max, Convert.ToInt32(v, CultureInfo.InvariantCulture));
        return max + 1;
    }

    public SortedDictionary<ITEM, int> GetDrawingRewardDic() => drawingRewardDic;
    public long GetRewardGold() => rewardGold;
    /// <summary>The gold difference as it stood before the doubling, shown on the before/after window.</summary>
    public long GetRewardGoldBeforeDouble() => rewardGoldBeforeDouble;
    /// <summary>False once this haul has been doubled: a haul is doubled at most once.</summary>
    public bool CanDouble() => !doubled;

    /// <summary>Every count of the haul doubles (the caller has stored the items again); the gold difference is worked out anew.</summary>
    public void DrawingRewardDicDouble()
    {
        if (doubled)
        {
            Log.Warning("この放置報酬はすでに2倍になっています。");
            return;
        }
        foreach (var item in drawingRewardDic.Keys.ToList()) drawingRewardDic[item] = unchecked(drawingRewardDic[item] * 2);
        doubled = true;
        RewardGoldFromBalance();
    }

    void RewardGoldFromBalance()
    {
        long current = CurrentGold();
        // A damaged baseline at the 64-bit edge must not wrap the difference.
        long difference = current == goldBaseline || goldBaseline == long.MinValue ? 0 : GoldManager.Sum(current, -goldBaseline);
        rewardGold = GoldManager.Sum(shownGold, difference);
    }

    long CurrentGold()
    {
        if (!goldManager.Exists()) goldManager = Registry.Get<GoldManager>();
        if (goldManager != null && goldManager.IsLoaded) return goldManager.GetGold();
        return GoldManager.ReadStored();
    }
}
