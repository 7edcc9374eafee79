using System.Globalization;
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Tutorial;

namespace Ooiwa.Game.Mining;

/// <summary>
/// The pulsing bonus offer of the home screen: hidden for 15 s, then shown for 30 s, again and again; a tap on
/// the shown offer grants it at once (a dig speed-up, gold, or a batch of an item owned before).
/// </summary>
// The file is not Bonus.cs: that name and BONUS.cs (the enumeration) are one file where case does not count.
public sealed class Bonus : Behaviour
{
    public const string ObjectName = "Bonus";
    public const float StaySeconds = 15f;
    public const float ShowSeconds = 30f;
    public const int MinSpeedUpMinutes = 3, MaxSpeedUpMinutes = 10;
    public const int MinMatCount = 10, MaxMatCount = 99;
    public const int GoldBase = 10000;
    public const double GoldSpread = 990000.0;
    public const string LabelName = "DigSpeedUpText";
    public const string OreName = "BonusOre";
    public const string WindowName = "NotificationWindowCanvas";
    public const string ItemTextName = "NotificationItemText";
    public const string ItemImageName = "NotificationItemImage";
    public const string GoldTextName = "NotificationGoldText";
    public const string GoldMessage = "以下の金額を獲得しました";
    public const string ItemMessage = "以下のアイテムを獲得しました";

    public Text? notificationText;
    public Vector3 scaleUp = new(1.2f, 1.2f, 1f);
    public Vector3 scaleDown = new(1f, 1f, 1f);
    public float duration = 1.0f;
    public AlphaEasing? alphaEasing;
    public BonusData nowBonusData;
    public BonusData adChackBonusData;
    public DelayedCall timer;
    public GoldManager? goldManager;
    public ItemManager? itemManager;
    public CSVReader? csvReader;
    public PickaxeManager? pickaxeManager;
    public TutorialManager? tutorialManager;
    public List<ITEM> items = new();

    /// <summary>Integer draw [min, max); tests replace it.</summary>
    internal Func<int, int, int> roll = Rand.Range;
    /// <summary>
    /// A double in [0, 1), unseeded and independent of the game's other draws, as the gold sum wants from a newly
    /// made generator, without making one at every offer; tests replace it.
    /// </summary>
    internal Func<double> freshValue = () => Random.Shared.NextDouble();

    /// <summary>True from the moment an offer fades in until it is hidden again; only then can it be taken.</summary>
    public bool IsShown { get; private set; }

    Tween? pulse;
    static readonly int BonusKinds = Enum.GetValues<BONUS>().Length;
    static readonly ITEM[] AllItems = Enum.GetValues<ITEM>();
    // Made once: the offer is scheduled every 15 and 30 s.
    Action? showBonus, stayBonus;
    // Long enough for every caption below.
    const int CaptionLength = 40;

    protected override void OnFirstFrame()
    {
        alphaEasing = GetComponent<AlphaEasing>();
        pickaxeManager = GameObject.Find<PickaxeManager>(PickaxeManager.ObjectName);
        itemManager = Registry.Get<ItemManager>();
        csvReader = Registry.Get<CSVReader>();
        tutorialManager = Registry.Get<TutorialManager>();
        pulse = Tweens.Sequence()
            .Append(Tweens.Scale(transform, scaleUp, duration))
            .Append(Tweens.Scale(transform, scaleDown, duration))
            .SetLoops(-1, LoopType.Restart);
        goldManager = Registry.Get<GoldManager>();
        StayBonus();
    }

    protected override void OnDestroyed() => pulse?.Kill();

    // Developer key, active in every build: the cycle stops where it is.
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.S)) StopTimer();
    }

    public void StayBonus()
    {
        Hide();
        Schedule(StaySeconds, showBonus ??= ShowBonus);
    }

    public void ShowBonus()
    {
        if (!TutorialRunning() && Draw()) Show();
        Schedule(ShowSeconds, stayBonus ??= StayBonus);
    }

    /// <summary>Draws the next offer and labels it; false when there is nothing to offer.</summary>
    bool Draw()
    {
        bool speedUp = pickaxeManager.Exists() && pickaxeManager!.GetIsDigSpeedUp();
        var kind = (BONUS)roll(speedUp ? 1 : 0, BonusKinds);
        var ore = Find<Image>(OreName);
        var label = Find<Text>(LabelName);
        switch (kind)
        {
            case BONUS.MATERIAL:
                items.Clear();
                if (itemManager.Exists())
                    foreach (var e in AllItems)
                        if (itemManager!.GetIsAcquired(e)) items.Add(e);
                if (items.Count == 0)
                {
                    Log.Warning("まだ入手したアイテムがないため、素材のボーナスは今回は出しません。");
                    return false;
                }
                nowBonusData.e_bonus = kind;
                nowBonusData.matCount = roll(MinMatCount, MaxMatCount);
                nowBonusData.item = items[roll(0, items.Count)];
                nowBonusData.itemSprite = Picture(nowBonusData.item);
                if (ore != null)
                {
                    ore.enabled = true;
                    ore.sprite = nowBonusData.itemSprite;
                }
                Caption(label, "    ×", nowBonusData.matCount, null, "個入手!");
                break;
            case BONUS.GOLD:
                nowBonusData.e_bonus = kind;
                nowBonusData.gold = GetExponentialRandomNumber();
                if (ore != null) ore.enabled = false;
                Caption(label, "", nowBonusData.gold, "N0", "G獲得!");
                break;
            default:
                nowBonusData.e_bonus = BONUS.SPEED_UP;
                nowBonusData.minutes = roll(MinSpeedUpMinutes, MaxSpeedUpMinutes);
                if (ore != null) ore.enabled = false;
                Caption(label, "採掘速度UP", nowBonusData.minutes, null, "分!");
                break;
        }
        return true;
    }

    /// <summary>10000 to 1000000, skewed low: 10000 + ⌊x³ × 990000⌋ with x from a new generator, cubed in single precision.</summary>
    public int GetExponentialRandomNumber() => GoldFor(freshValue());

    public static int GoldFor(double x)
    {
        float c = MathF.Pow((float)x, 3f);
        return GoldBase + (int)((double)c * GoldSpread);
    }

    /// <summary>The tap on the shown offer.</summary>
    public void TakeOffer()
    {
        // The tap control catches nothing while hidden; a call from elsewhere then must not grant a hidden offer.
        if (!IsShown)
        {
            Log.Warning("ボーナスは表示されていないため受け取れません。");
            return;
        }
        adChackBonusData = nowBonusData;
        GrantOffer();
    }

    public void GrantOffer()
    {
        StopTimer();
        switch (adChackBonusData.e_bonus)
        {
            case BONUS.SPEED_UP: DigSpeedUp(); break;
            case BONUS.GOLD: AddGold(); break;
            case BONUS.MATERIAL: AddMaterial(); break;
        }
        SavePoint.Commit("bonus");
    }

    public void DigSpeedUp()
    {
        HideOffer();
        if (pickaxeManager.Exists()) pickaxeManager!.DigSpeedUp(adChackBonusData.minutes);
        else Log.Error("PickaxeManager がないため、採掘速度UPを付けられません。");
        StayBonus();
    }

    public void AddGold()
    {
        HideOffer();
        if (goldManager.Exists()) goldManager!.AddGold(adChackBonusData.gold);
        else GoldManager.CreditStored(adChackBonusData.gold);
        StayBonus();
        SetEnabled(Find<Text>(ItemTextName), false);
        SetEnabled(Find<Image>(ItemImageName), false);
        var goldText = Find<Text>(GoldTextName);
        SetEnabled(goldText, true);
        Log.Info(GoldMessage);
        if (notificationText.Exists()) notificationText!.text = GoldMessage;
        if (goldText != null) goldText.text = adChackBonusData.gold.ToString("N0", CultureInfo.InvariantCulture) + "G";
        OpenWindow();
    }

    public void AddMaterial()
    {
        HideOffer();
        if (itemManager.Exists()) itemManager!.Add(adChackBonusData.item, adChackBonusData.matCount);
        else Log.Error($"ItemManager がないため、{adChackBonusData.item} ×{adChackBonusData.matCount} を入れられません。");
        StayBonus();
        var itemText = Find<Text>(ItemTextName);
        var itemImage = Find<Image>(ItemImageName);
        SetEnabled(itemText, true);
        SetEnabled(itemImage, true);
        SetEnabled(Find<Text>(GoldTextName), false);
        if (itemText != null) itemText.text = "×" + adChackBonusData.matCount.ToString(CultureInfo.InvariantCulture) + "個";
        if (itemImage != null) itemImage.sprite = adChackBonusData.itemSprite;
        if (notificationText.Exists()) notificationText!.text = ItemMessage;
        OpenWindow();
    }

    void HideOffer()
    {
        var fade = GameObject.Find<AlphaEasing>(ObjectName) ?? alphaEasing;
        fade?.EaseAlpha(false);
        IsShown = false;
    }

    void Hide()
    {
        alphaEasing?.EaseAlpha(false);
        IsShown = false;
    }

    void Show()
    {
        alphaEasing?.EaseAlpha(true);
        IsShown = true;
    }

    void Schedule(float seconds, Action next)
    {
        StopTimer();
        timer = StartDelayed(seconds, next);
    }

    void StopTimer()
    {
        StopDelayed(timer);
        timer = default;
    }

    bool TutorialRunning() =>
        tutorialManager.Exists() && (tutorialManager!.GetIsTutorial() || tutorialManager.GetIsPouchTutorial());

    Sprite? Picture(ITEM item)
    {
        if (!csvReader.Exists()) csvReader = Registry.Get<CSVReader>();
        var sprites = csvReader?.GetSpriteDic<ITEM>();
        return sprites != null && sprites.TryGetValue(item, out var s) ? s : null;
    }

    /// <summary>The offer's caption, written into the label's own buffer: no string is made at each offer.</summary>
    static void Caption(Text? label, string before, int number, string? format, string after)
    {
        if (label == null) return;
        Span<char> c = stackalloc char[CaptionLength];
        before.CopyTo(c);
        int n = before.Length;
        number.TryFormat(c[n..], out int w, format, CultureInfo.InvariantCulture);
        n += w;
        after.CopyTo(c[n..]);
        label.SetText(c[..(n + after.Length)]);
    }

    static void OpenWindow() => GameObject.Find<WindowEase>(WindowName)?.Open();

    static T? Find<T>(string objectName) where T : class => GameObject.Find<T>(objectName);

    static void SetEnabled(Graphic? g, bool on)
    {
        if (g != null) g.enabled = on;
    }
}
