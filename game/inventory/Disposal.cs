using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.Inventory;

/// <summary>
/// The sale window on "DisposalWindowCanvas": the item, its held count, a slider with two arrows for the
/// number to sell, the price, the sell button (the window's child 13) and the item's auto-sell switch.
/// Each <see cref="OpenSync"/> refills it completely.
/// </summary>
public sealed class Disposal : Behaviour
{
    public const string WindowName = "DisposalWindowCanvas";
    public const int SellButtonIndex = 13;
    public const string BadgeName = "AutoDisposalBadge";
    public const string ImageBName = "AutoDisposalImageB";
    public const string PricePrefix = "売却価格:";
    public const string PriceSuffix = "G";

    public Text? displayName;
    public Image? materialImage;
    public Text? materialValueText;
    public Text? minValue;
    public Text? maxValue;
    public Slider? slider;
    public Text? priceValue;
    public Image? resultIcon;
    /// <summary>Frame pictures indexed by rarity.</summary>
    public List<Sprite?> images = new();

    public CSVReader? csvReader;
    public GoldManager? goldManager;
    public ItemManager? itemManager;
    public AutoDisposalManager? autoDisposalManager;

    public ITEM e_material;

    bool listening;

    protected override void OnFirstFrame()
    {
        Bind();
        if (slider == null)
        {
            Log.Error("スライダーが設定されていません");
            return;
        }
        slider.onValueChanged.AddListener(OnSliderValueChanged);
        listening = true;
    }

    protected override void OnDestroyed()
    {
        if (listening) slider?.onValueChanged.RemoveListener(OnSliderValueChanged);
        listening = false;
    }

    void Bind()
    {
        if (!csvReader.Exists()) csvReader = Registry.Get<CSVReader>();
        if (!goldManager.Exists()) goldManager = Registry.Get<GoldManager>();
        if (!itemManager.Exists()) itemManager = Registry.Get<ItemManager>();
        if (!autoDisposalManager.Exists()) autoDisposalManager = Registry.Get<AutoDisposalManager>();
    }

    /// <summary>Fills the window for one item: range 1 to the held count, or 0 to 0 with the sell button off.</summary>
    public void OpenSync(ITEM e_material)
    {
        Bind();
        this.e_material = e_material;
        ShowAutoDisposal(AutoSold());

        var data = Data();
        if (resultIcon != null && data != null && data.rarity >= 0 && data.rarity < images.Count) resultIcon.sprite = images[data.rarity];
        if (displayName != null) displayName.text = data?.displayName ?? e_material.ToString();
        if (materialImage != null)
        {
            var picture = csvReader?.GetItemSpriteDic().GetValueOrDefault(e_material);
            materialImage.sprite = picture;
            materialImage.enabled = picture != null;
        }
        int held = Held();
        if (materialValueText != null) materialValueText.text = Pouch.CountPrefix + held;
        if (maxValue != null) maxValue.text = held.ToString();

        int low = held != 0 ? 1 : 0;
        if (minValue != null) minValue.text = low.ToString();
        if (slider != null)
        {
            slider.minValue = low;
            slider.maxValue = held;
            slider.value = low;
        }
        if (SellButton() is { } sell) sell.interactable = held != 0;
        // The count text follows the slider; refresh it even when the value happened not to move.
        GetComponentInChildren<DisposalText>(true)?.Sync();
        PriceSync();
    }

    public void PriceSync()
    {
        if (priceValue != null) priceValue.text = PricePrefix + Price(SliderCount()) + PriceSuffix;
    }

    public void OnSliderValueChanged(float value)
    {
        Log.Info("スライダーの値が変更されました: " + value);
        PriceSync();
    }

    public void Left() => Step(-1);
    public void Right() => Step(+1);

    // The slider keeps the value in its range and tells its listeners of a real change.
    void Step(int by)
    {
        if (slider != null) slider.value += by;
    }

    public void Sell()
    {
        Bind();
        UiSound.Play(SE.BUY);
        int v = SliderCount();
        int held = Held();
        // Never more than is held now, whatever the slider says: a count must not go negative.
        if (v > held)
        {
            Log.Warning($"Sale of {v} {e_material} asked with {held} held; {Math.Max(held, 0)} sold.");
            v = held;
        }
        if (v < 0) v = 0;
        itemManager?.Sub(e_material, v);
        long gold = Price(v);
        if (goldManager != null) goldManager.AddGold(gold);
        else GoldManager.CreditStored(gold);
        SavePoint.Commit("sale");
        GetComponent<WindowEase>()?.Close();
    }

    /// <summary>Switches the shown item's automatic selling and shows the new state here and in the pouch.</summary>
    public void AutoDisposal()
    {
        Bind();
        UiSound.Play(SE.MENU_OPEN);
        bool on = !AutoSold();
        autoDisposalManager?.SetAutoDisposalDic(e_material, on);
        ShowAutoDisposal(on);
        GameObject.Find<Pouch>(PouchWindow.Name)?.AutoDisposalSync(e_material);
    }

    /// <summary>The sell button, by its place in the window.</summary>
    public Button? SellButton() =>
        transform.childCount > SellButtonIndex ? transform.GetChild(SellButtonIndex).gameObject.GetComponent<Button>() : null;

    int SliderCount() => slider == null ? 0 : (int)slider.value;

    int Held() => itemManager?.GetPossession(e_material) ?? 0;

    bool AutoSold() => autoDisposalManager != null && autoDisposalManager.GetAutoDisposalDic(e_material);

    ItemData? Data()
    {
        var table = csvReader?.GetDataDic<ITEM, ItemData>();
        return table != null && table.TryGetValue(e_material, out var row) ? row : null;
    }

    // In 64 bits, as the inventory sells: no table price can wrap a sale negative.
    long Price(int count) => (long)(Data()?.price ?? 0) * count;

    void ShowAutoDisposal(bool on)
    {
        Show(BadgeName, on);
        Show(ImageBName, on);
    }

    // Hidden by switching the graphics off: the window's fades own their alpha.
    void Show(string objectName, bool on)
    {
        var go = FindInWindow(transform, objectName);
        if (go == null) return;
        foreach (var g in go.GetComponentsInChildren<Graphic>(true)) g.enabled = on;
    }

    static GameObject? FindInWindow(Transform t, string objectName)
    {
        foreach (var child in t.children)
        {
            if (child.name == objectName) return child.gameObject;
            var found = FindInWindow(child, objectName);
            if (found != null) return found;
        }
        return null;
    }
}
