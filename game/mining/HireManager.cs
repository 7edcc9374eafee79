using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Mining;

/// <summary>
/// Hiring on the home screen: the scene's workers in hire order, of which the first <see cref="hireLevel"/>
/// are shown; each hire shows the next one, up to eight, and is stored under "HireLevel" with its price paid, in one save.
/// </summary>
public sealed class HireManager : Behaviour
{
    public const string ObjectName = "HireManager";
    public const string HireLevelKey = "HireLevel";
    public const string ButtonTextName = "HireButtonText";
    public const string WindowTextName = "NecessaryHireGoldText";
    public const string WindowName = "HireWindowCanvas";
    public const int MaxHireLevel = 8;

    public override int Order => StartOrder.Hire;

    /// <summary>The price of the next hire by hire level 1..8; the last is only shown, no hire follows it.</summary>
    public static readonly int[] Prices = { 10000, 50000, 200000, 800000, 1500000, 5000000, 10000000, 100000000 };

    public List<GameObject> players = new();
    public GoldManager? goldManager;
    public int hireLevel;
    public int necessaryGold;
    public Text? hireButtonText;

    protected override void OnFirstFrame()
    {
        hireLevel = ReadHireLevel();
        NecessaryGoldSync();
        for (int i = hireLevel; i < players.Count; i++)
            if (players[i].Exists()) players[i].SetActive(false);
        goldManager = Registry.Get<GoldManager>();
        hireButtonText = GameObject.Find<Text>(ButtonTextName);
        ButtonTextSync();
    }

    /// <summary>
    /// The stored level, held to 1..8: a damaged value below 1 would hide the player's own miner,
    /// one above 8 would show workers the scene does not have.
    /// </summary>
    public static int ReadHireLevel() => StoredValue.ReadInt(HireLevelKey, 1, 1, MaxHireLevel);

    /// <summary>Hires the next worker when the balance pays for it; otherwise nothing happens.</summary>
    public void LevelUp()
    {
        // Eight is the most: there is no ninth worker to show, so the shown price buys nothing.
        if (hireLevel >= MaxHireLevel || hireLevel >= players.Count) return;
        goldManager ??= Registry.Get<GoldManager>();
        if (goldManager == null || goldManager.GetGold() < necessaryGold) return;

        UiSound.Play(SE.BUY);
        if (players[hireLevel].Exists()) players[hireLevel].SetActive(true);

        int n = ReadHireLevel();
        hireLevel = Math.Min(n + 1, MaxHireLevel);
        Prefs.SetInt(HireLevelKey, hireLevel);

        // The next price is in place before the gold change refreshes the hire bar.
        int price = necessaryGold;
        NecessaryGoldSync();
        goldManager.SubGold(price);
        SavePoint.Commit("hire");
        WindowSync();
        GameObject.Find<WindowEase>(WindowName)?.Close();
        ButtonTextSync();
    }

    /// <summary>The price of the current level; a level outside 1..8 keeps the last one.</summary>
    public void NecessaryGoldSync()
    {
        if (hireLevel >= 1 && hireLevel <= Prices.Length) necessaryGold = Prices[hireLevel - 1];
    }

    /// <summary>The hire window's price line.</summary>
    public void WindowSync()
    {
        if (GameObject.Find<Text>(WindowTextName) is { } text)
            text.text = "必要G  " + necessaryGold + "G";
    }

    void ButtonTextSync()
    {
        if (hireButtonText != null) hireButtonText.text = hireLevel < MaxHireLevel ? "Lv." + hireLevel : "Lv.MAX";
    }

    public int GetNecessaryGold() => necessaryGold;
    public int GetHireLevel() => hireLevel;
}
