using System.Globalization;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>The gold label: the balance with "," between groups of three digits, then " G".</summary>
public sealed class GoldText : Behaviour
{
    // Right after the purse, so the first text is the loaded balance and not 0 G.
    public override int Order => GoldManager.StartOrder + 1;

    public GoldManager? goldManager;
    public Text? text;

    protected override void OnFirstFrame()
    {
        goldManager = GameObject.Find("GoldManager")?.GetComponent<GoldManager>();
        text = GetComponent<Text>();
        Sync();
    }

    public void Sync()
    {
        if (text == null || IsDestroyed) return;
        text.text = Format(goldManager?.GetGold() ?? 0);
    }

    // Straight into one string: the label changes at every sale.
    public static string Format(long gold) => string.Create(CultureInfo.InvariantCulture, $"{gold:#,0} G");
}
