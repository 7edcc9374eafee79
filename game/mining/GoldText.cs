using System.Globalization;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Mining;

/// <summary>The gold label: the balance with "," between groups of three digits, then " G".</summary>
public sealed class GoldText : Behaviour
{
    public const string ObjectName = "GoldText";
    public override int Order => StartOrder.GoldLabel;

    public GoldManager? goldManager;
    public Text? text;

    protected override void OnFirstFrame()
    {
        goldManager = Registry.Get<GoldManager>();
        text = GetComponent<Text>();
        Sync();
    }

    public void Sync()
    {
        if (text == null || IsDestroyed) return;
        // The label changes at every sale: its characters go into the text's own buffer, no string is made.
        Span<char> chars = stackalloc char[MaxLength];
        text.SetText(chars[..Write(chars, goldManager?.GetGold() ?? 0)]);
    }

    // The longest balance with its groups and sign, and " G".
    const int MaxLength = 32;

    static int Write(Span<char> to, long gold)
    {
        to.TryWrite(CultureInfo.InvariantCulture, $"{gold:#,0} G", out int n);
        return n;
    }

    public static string Format(long gold)
    {
        Span<char> chars = stackalloc char[MaxLength];
        return new string(chars[..Write(chars, gold)]);
    }
}
