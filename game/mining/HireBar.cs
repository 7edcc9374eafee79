using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Mining;

/// <summary>
/// The progress toward the next hire: the bar's own width is the share of the price the balance covers
/// (0 to 1 in the bar's units), with the balance and the price as its caption. Refreshed on every gold change.
/// </summary>
public sealed class HireBar : Behaviour
{
    public override int Order => StartOrder.HireBar;

    /// <summary>The control that opens hiring; it stops taking taps once all eight are hired.</summary>
    public Button? hireButton;
    /// <summary>The control that hires; it takes taps only while the balance pays the price.</summary>
    public Button? levelUpButton;
    public Text? necessatyGoldText;
    public HireManager? hireManager;
    public GoldManager? goldManager;
    public RectTransform? rect;

    protected override void OnFirstFrame()
    {
        hireManager = GameObject.Find<HireManager>(HireManager.ObjectName);
        rect = rectTransform;
        goldManager = Registry.Get<GoldManager>();
        goldManager?.AddEvent(BarSizeSync);
        BarSizeSync();
    }

    protected override void OnDestroyed() => goldManager?.SubEvent(BarSizeSync);

    public void BarSizeSync()
    {
        if (hireManager == null || goldManager == null) return;
        if (hireManager.GetHireLevel() >= HireManager.MaxHireLevel)
        {
            if (hireButton != null) hireButton.interactable = false;
            return;
        }
        long balance = goldManager.GetGold();
        int price = hireManager.GetNecessaryGold();
        if (levelUpButton != null) levelUpButton.interactable = balance >= price;
        if (necessatyGoldText != null)
        {
            // The caption changes at every sale: its characters go into the text's own buffer, no string is made.
            Span<char> chars = stackalloc char[MaxCaptionLength];
            necessatyGoldText.SetText(chars[..Write(chars, balance, price)]);
        }
        if (rect != null) rect.sizeDelta = new System.Numerics.Vector2(Share(balance, price), rect.sizeDelta.Y);
    }

    /// <summary>"3,924,936/50,000": digit groups, since the balance runs into the millions.</summary>
    public static string Caption(long balance, int price)
    {
        Span<char> chars = stackalloc char[MaxCaptionLength];
        return new string(chars[..Write(chars, balance, price)]);
    }

    // Two of the longest grouped numbers with their signs, and the slash.
    const int MaxCaptionLength = 64;

    static int Write(Span<char> to, long balance, long price)
    {
        to.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"{balance:#,0}/{price:#,0}", out int n);
        return n;
    }

    /// <summary>balance / price in single precision, at most 1; a price of 0 counts as paid, a debt as nothing.</summary>
    public static float Share(long balance, int price)
    {
        if (price <= 0) return 1f;
        float share = (float)balance / (float)price;
        return share > 0f ? MathF.Min(share, 1f) : 0f;
    }
}
