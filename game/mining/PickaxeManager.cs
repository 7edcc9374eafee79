using System.Globalization;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Mining;

/// <summary>
/// Hands pickaxes to the selected worker (one copy from the inventory each, lifetime by kind) and runs the
/// dig speed-up: every worker at double speed until the stored end, with a countdown on "DigSpeedUpTime".
/// </summary>
public sealed class PickaxeManager : Behaviour
{
    public const string ObjectName = "PickaxeManager";
    public const string SpeedUpPanelName = "DigSpeedUpTime";
    public const string SpeedUpKey = "digSpeedUpEndTime";
    public const float SpeedUpRate = 2f;

    /// <summary>Minutes each pickaxe lasts.</summary>
    public static readonly IReadOnlyDictionary<RECIPE, int> Lifetimes = new Dictionary<RECIPE, int>
    {
        [RECIPE.StonePickaxe] = 2,
        [RECIPE.CopperPickaxe] = 5,
        [RECIPE.IronPickaxe] = 15,
        [RECIPE.GoldPickaxe] = 30,
        [RECIPE.DiamondPickaxe] = 60,
        [RECIPE.BlackDiamondPickaxe] = 180,
        [RECIPE.AbyssLuminaPickaxe] = 300,
    };

    public static int LifetimeMinutes(RECIPE e_pickaxe) => Lifetimes.GetValueOrDefault(e_pickaxe, 0);

    /// <summary>The longest any pickaxe lasts.</summary>
    public static readonly TimeSpan LongestLifetime = TimeSpan.FromMinutes(Lifetimes.Values.Max());

    public Text? speedUpText;
    public List<Player> players = new();
    public Dictionary<RECIPE, int> timeDic = new();
    public int collect;
    public RECIPE e_attachChackOKRecipe;
    public DateTime digSpeedUpEndTime;
    public bool isDigSpeedUp;

    protected override void OnFirstFrame()
    {
        timeDic.Clear();
        foreach (var (pickaxe, minutes) in Lifetimes) timeDic[pickaxe] = minutes;
        // Workers not hired yet are inactive now but can be hired and tapped later in this scene.
        players = Player.FindWorkers();
        isDigSpeedUp = false;
        if (ReadSpeedUpEnd(log: true) is { } end)
        {
            digSpeedUpEndTime = end;
            HoldSpeedUpEnd(Clock.UtcNow);
            if (Clock.UtcNow < digSpeedUpEndTime)
            {
                isDigSpeedUp = true;
                Panel()?.Alpha(true);
            }
        }
    }

    /// <summary>The stored speed-up end; null for none. A damaged text is logged (when asked) and counts as none.</summary>
    public static DateTime? ReadSpeedUpEnd(bool log)
    {
        var text = DateText.ReadKey(SpeedUpKey);
        if (text == DateText.None) return null;
        if (DateText.TryParse(text, out var end)) return end;
        if (log) Log.Error($"保存された倍速の終了時刻 \"{text}\" は日付として読めません。倍速なしとして続けます。");
        return null;
    }

    /// <summary>The longest speed-up a bonus grants.</summary>
    public static readonly TimeSpan LongestSpeedUp = TimeSpan.FromMinutes(Bonus.MaxSpeedUpMinutes - 1);

    // The longest speed-up granted in this run, when longer than a bonus gives.
    TimeSpan longestGranted = LongestSpeedUp;

    /// <summary>
    /// A speed-up never has more left than it was granted for; more means the clock was set back since the
    /// grant. The end is then pulled in to one full speed-up from now and stored, so it cannot run for ever.
    /// </summary>
    void HoldSpeedUpEnd(DateTime now)
    {
        if (!DateText.PastLongest(digSpeedUpEndTime, now, longestGranted, out var pulled)) return;
        Log.Warning($"保存された倍速の終了時刻 {DateText.ToText(digSpeedUpEndTime, DateText.Format)} が倍速の長さより先です" +
                    $"（時計が戻された？）。終了を {DateText.ToText(pulled, DateText.Format)} にします。");
        digSpeedUpEndTime = pulled;
        Prefs.SetString(SpeedUpKey, DateText.ToText(pulled, DateText.Format));
    }

    /// <summary>True while a stored speed-up has not ended at <paramref name="now"/>.</summary>
    public static bool SpeedUpRunning(DateTime now) => ReadSpeedUpEnd(log: false) is { } end && now < end;

    protected override void OnFrame()
    {
        if (!isDigSpeedUp) return;
        var now = Clock.UtcNow;
        HoldSpeedUpEnd(now);
        if (speedUpText.Exists()) ShowCountdown(speedUpText!, digSpeedUpEndTime - now);
        if (now <= digSpeedUpEndTime) return;
        if (speedUpText.Exists()) speedUpText!.text = "0:00";
        Panel()?.EaseAlpha(false);
        DigSpeedDown();
    }

    /// <summary>
    /// Minutes and seconds left. Whole minutes are counted past the hour, so 75 minutes read 75:00 and not 15:00;
    /// never below 0:00.
    /// </summary>
    public static string Countdown(TimeSpan remaining)
    {
        Span<char> chars = stackalloc char[MaxCountdownLength];
        return new string(chars[..WriteCountdown(chars, remaining)]);
    }

    // The most minutes a TimeSpan holds, the colon and two seconds digits.
    const int MaxCountdownLength = 32;

    static int WriteCountdown(Span<char> to, TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        to.TryWrite(CultureInfo.InvariantCulture, $"{(long)remaining.TotalMinutes}:{remaining.Seconds:D2}", out int n);
        return n;
    }

    // Written every frame; the label keeps the characters and only takes them in when they change.
    static void ShowCountdown(Text label, TimeSpan remaining)
    {
        Span<char> chars = stackalloc char[MaxCountdownLength];
        label.SetText(chars[..WriteCountdown(chars, remaining)]);
    }

    /// <summary>Selects the worker of that object name; the last match wins.</summary>
    public void AddPlayer(string playerName)
    {
        bool found = false;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].Exists() && players[i].name == playerName)
            {
                collect = i;
                found = true;
            }
        }
        if (found) return;
        // A worker made after this list was gathered still gets its pickaxe, not the previous selection's worker.
        var worker = GameObject.Find<Player>(playerName);
        if (worker == null)
        {
            Log.Warning($"PickaxeManager: no worker named {playerName}; the selection stays on {SelectedName()}.");
            return;
        }
        players.Add(worker);
        collect = players.Count - 1;
    }

    string SelectedName() => Selected()?.name ?? "nobody";

    Player? Selected() => collect >= 0 && collect < players.Count && players[collect].Exists() ? players[collect] : null;

    /// <summary>A pickaxe icon was tapped: attach at once to an idle worker, or ask first when the worker still digs.</summary>
    public void AttachChack(RECIPE e_pickaxe)
    {
        if (Possession(e_pickaxe) <= 0) return;
        var worker = Selected();
        if (worker == null)
        {
            Log.Warning("PickaxeManager: no worker is selected; the pickaxe stays in the pouch.");
            return;
        }
        if (!worker.GetIsDig())
        {
            AttachPickaxe(e_pickaxe);
            return;
        }
        GameObject.Find<WindowEase>(PickaxeChackWindow.CanvasName)?.Open();
        GameObject.Find<PickaxeChackWindow>(PickaxeChackWindow.CanvasName)?.SetRECIPE_AB(worker.GetPICKAXE(), e_pickaxe);
        e_attachChackOKRecipe = e_pickaxe;
    }

    public void AttachPickaxe(RECIPE e_pickaxe)
    {
        if (Possession(e_pickaxe) <= 0) return;
        Give(e_pickaxe);
    }

    /// <summary>
    /// The confirmation's OK: the new pickaxe replaces the running one, whose rest is lost. The count is checked
    /// once more so that a second OK can never take a copy that is not there.
    /// </summary>
    public void AttachChackOK()
    {
        var q = e_attachChackOKRecipe;
        if (Possession(q) <= 0)
        {
            Log.Warning($"PickaxeManager: {q} is no longer held; nothing was attached.");
            return;
        }
        Give(q);
    }

    void Give(RECIPE p)
    {
        var worker = Selected();
        if (worker == null || !timeDic.TryGetValue(p, out var minutes))
        {
            Log.Warning($"PickaxeManager: {p} cannot be attached (worker {SelectedName()}).");
            return;
        }
        worker.AttackPicxaxe(minutes, p);
        Items()?.Sub(p, 1);
        SavePoint.Commit("pickaxe");
        GameObject.Find<PickaxeWindow>(PickaxeWindow.CanvasName)?.ItemSyncAll();
    }

    /// <summary>Every worker digs twice as fast for the given minutes from now; a running speed-up is replaced, not extended.</summary>
    public void DigSpeedUp(int minutes)
    {
        Panel()?.EaseAlpha(true);
        var length = TimeSpan.FromMinutes(minutes);
        if (length > longestGranted) longestGranted = length;
        digSpeedUpEndTime = DateText.Later(Clock.UtcNow, length, out var held);
        if (held) Log.Warning($"時計が暦の範囲の端にあるため、倍速の終了を {DateText.ToText(digSpeedUpEndTime, DateText.Format)} にします。");
        foreach (var p in players)
            if (p.Exists()) p.SetAnimationSpeed(SpeedUpRate);
        // Saved by the bonus grant that gives it.
        Prefs.SetString(SpeedUpKey, DateTimeToString(digSpeedUpEndTime, DateText.Format));
        isDigSpeedUp = true;
    }

    public void DigSpeedDown()
    {
        foreach (var p in players)
            if (p.Exists()) p.SetAnimationSpeed(1f);
        isDigSpeedUp = false;
    }

    public bool GetIsDigSpeedUp() => isDigSpeedUp;
    public Dictionary<RECIPE, int> GetTimeDic() => timeDic;

    public DateTime StringToDateTime(string text) => DateText.Parse(text);
    public string DateTimeToString(DateTime t, string format) => DateText.ToText(t, format);

    static ItemManager? Items() => Registry.Get<ItemManager>();
    static int Possession(RECIPE p) => Items()?.GetPossession(p) ?? 0;
    static AlphaEasing? Panel() => GameObject.Find<AlphaEasing>(SpeedUpPanelName);
}
