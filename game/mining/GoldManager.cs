using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Mining;

/// <summary>
/// The purse of the home scene: a signed 64-bit balance, stored as decimal text under "Currency"
/// at every save of the store (the step that changed it ends with one), when the purse goes away,
/// when the app goes to the background and at quit.
/// </summary>
public sealed class GoldManager : Behaviour, IRegistered
{
    public override int Order => StartOrder.Purse;

    public const string CurrencyKey = "Currency";
    public const string FirstBootKey = "GoldFirstBoot";
    public const long FirstBootGrant = 10000;

    public event Action? action;
    public GoldText? currencyText;
    public long currency;

    // Until the balance is loaded, storing it would write a wrong value over the saved one.
    bool loaded;

    public bool IsLoaded => loaded;

    protected override void OnFirstFrame()
    {
        // Anything added before the load (normally nothing) is kept on top of the stored balance.
        currency = Sum(ReadStored(), currency);
        loaded = true;
        SavePoint.Install();
        currencyText = GameObject.FindIfPresent<GoldText>(GoldText.ObjectName);
        if (StoredValue.ReadInt(FirstBootKey, 0) == 0)
        {
            AddGold(FirstBootGrant);
            Prefs.SetInt(FirstBootKey, 1);
            // Written with the flag, so a crash before the next background cannot lose the grant.
            WriteKeys();
            Prefs.Save();
        }
    }

    // Developer key, active in every build.
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.G)) AddGold(100000);
    }

    protected override void OnBackground() => Store();
    protected override void OnQuit() => Store();
    protected override void OnDestroyed() => Store();

    public void AddGold(long add)
    {
        currency = Sum(currency, add);
        Changed(true);
    }

    public void SubGold(int sub)
    {
        currency = Sum(currency, -(long)sub);
        Changed(true);
    }

    public long GetGold() => currency;

    /// <summary>Sets the balance and stores it at once; listeners are not told.</summary>
    public void SetGold(int gold)
    {
        currency = gold;
        Prefs.SetString(CurrencyKey, StoredValue.ToText(currency));
        Prefs.Save();
        Changed(false);
    }

    public void AddEvent(Action listener) => action += listener;
    public void SubEvent(Action listener) => action -= listener;

    void Changed(bool notify)
    {
        if (currencyText.Exists()) currencyText!.Sync();
        if (notify) ChangeEvent.Raise(action, "gold");
    }

    void Store()
    {
        if (!loaded)
        {
            // Never loaded: leave the saved balance alone, but keep anything credited meanwhile.
            if (currency != 0)
            {
                CreditStored(currency);
                currency = 0;
            }
            Prefs.Save();
            return;
        }
        WriteKeys();
        Prefs.Save();
    }

    /// <summary>Puts the balance into the store, without flushing; nothing before the load.</summary>
    public void WriteKeys()
    {
        if (loaded) StoredValue.Write(CurrencyKey, currency);
    }

    /// <summary>The stored balance; damaged text is logged and read as 0.</summary>
    public static long ReadStored() => StoredValue.ReadLong(CurrencyKey, 0);

    /// <summary>
    /// Credits gold while no purse is loaded (sales during a battle): the amount goes into the stored
    /// balance, which the next purse loads. It reaches the disk with the next save of the store.
    /// </summary>
    public static void CreditStored(long amount)
    {
        var balance = Sum(ReadStored(), amount);
        Prefs.SetString(CurrencyKey, StoredValue.ToText(balance));
        Log.Info($"{amount} G credited to the stored balance (no purse in this scene); stored balance {balance} G.");
    }

    /// <summary>Adds without wrapping: a balance at the 64-bit limit stays there instead of flipping sign.</summary>
    public static long Sum(long a, long b)
    {
        long r = unchecked(a + b);
        if (((a ^ r) & (b ^ r)) >= 0) return r;
        Log.Warning($"Gold balance hit the 64-bit limit ({a} + {b}); kept at the limit.");
        return b > 0 ? long.MaxValue : long.MinValue;
    }
}
